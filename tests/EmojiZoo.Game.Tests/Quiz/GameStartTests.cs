using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Quiz;

public class GameStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_background_is_drawn_from_the_list(int draw)
    {
        var fx = new GameFixture();
        fx.Random.Queue(0, GamePictures.Backgrounds.Count, draw);

        fx.LoadGame();

        Assert.Equal(GamePictures.Backgrounds[draw], fx.Object("BackImg").Require<Image>().Picture);
        Assert.Equal(1, fx.Random.DrawCount(0, GamePictures.Backgrounds.Count));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(93)]
    public void A_game_takes_the_first_MaxEmoji_entries_of_the_shuffled_deck(int maxEmoji)
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("MaxEmoji", maxEmoji);

        var game = fx.LoadGame();

        Assert.Equal(game.Deck.Take(maxEmoji), game.Pictures);
        Assert.Equal(maxEmoji.ToString(), fx.Text("TCountEmojiEnd"));
    }

    [Fact]
    public void The_deck_is_shuffled_with_one_draw_per_position()
    {
        var fx = new GameFixture();
        fx.ScriptDeck(50, 7, 92);

        var game = fx.LoadGame();

        Assert.Equal(["Lion", "Camel", "Zebra"], game.Pictures.Take(3).Select(e => e.Name));
        Assert.Equal(Enumerable.Range(0, 93).Select(i => (i, 93)), fx.Random.Draws.Take(93).Select(d => (d.A, d.B)));
    }

    [Fact]
    public void The_first_picture_is_presented_with_its_name_coins_and_a_fresh_score()
    {
        var fx = new GameFixture();
        fx.Context.GameScore = 77;
        fx.Coin1 = 123;
        fx.ScriptDeck(35);

        var game = fx.LoadGame();

        Assert.Equal(0, fx.Context.GameScore);
        Assert.Equal("Giraffe", fx.Text("MainEmojiText"));
        Assert.Equal("deck/35_giraffe", fx.Object("MainEmojiImg").Require<Image>().Picture);
        Assert.Equal("123", fx.Text("TCoin1"));
        Assert.Equal(0, game.PictureIndex);
        Assert.False(game.HasStarted || game.HasEnded);
    }

    // A fault in the decoy loop shows up as a repeated, blank or stray text on some picture of a long game.
    [Theory]
    [InlineData(1, "ENG")]
    [InlineData(2, "ENG")]
    [InlineData(3, "ENG")]
    [InlineData(1, "RU")]
    [InlineData(1, "FR")]
    [InlineData(1, "AR")]
    [InlineData(2, "AR")]
    public void Every_picture_shows_six_distinct_statements_of_the_deck(int seed, string language)
    {
        var fx = new GameFixture(seed: seed, language: language);
        fx.Prefs.SetInt("MaxEmoji", 40);
        var game = fx.StartPlaying();
        var offerable = game.Deck.SelectMany(e => e.Statements.Skip(1)).Where(t => t != "").ToHashSet();

        for (var picture = 0; picture < 40; picture++)
        {
            var answers = fx.Answers();
            Assert.Equal(6, answers.Distinct().Count());
            Assert.All(answers, t => Assert.Contains(t, offerable));
            Assert.All(fx.Usable(), Assert.True);
            fx.Press($"AButton{picture % 6}");
        }
        Assert.True(game.HasEnded);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(13)]
    public void An_animal_with_three_statements_never_shows_an_empty_button(int entry)
    {
        var fx = new GameFixture();
        fx.ScriptDeck(entry);
        // Keep two of the three statements: the shuffle's middle draw, then d1 >= 50 and the pick 2.
        fx.Random.Queue(1, 3, 1, 2).Queue(0, 101, 50);
        // The empty slots of all three entries are offered as decoys first, and must be passed over.
        fx.QueueDecoy(1, 3);
        fx.QueueDecoy(2, 3);
        fx.QueueDecoy(13, 3);

        var game = fx.LoadGame();

        var answers = fx.Answers();
        Assert.DoesNotContain("", answers);
        Assert.Equal(6, answers.Distinct().Count());
        Assert.Equal(2, game.Pictures[0].Statements.Skip(1).Intersect(answers).Count());
        Assert.Equal(0, fx.Random.Pending);
    }

    // Ant's statements: Colonists, Social, Insect, Walks on the earth; the decoys share none of them.
    [Theory]
    [InlineData(49, 19, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(49, 20, 1)]
    [InlineData(0, 100, 1)]
    [InlineData(50, 1, 1)]
    [InlineData(50, 2, 2)]
    [InlineData(100, 2, 2)]
    public void The_kept_count_decides_how_many_own_statements_stay(int d1, int second, int kept)
    {
        var fx = new GameFixture();
        fx.ScriptDeck(0);
        fx.Random.Queue(0, 101, d1);
        if (d1 < 50)
        {
            fx.Random.Queue(0, 101, second);
        }
        else
        {
            fx.Random.Queue(1, 3, second);
        }
        // First statements of bat, cat, chipmunk, butterfly, eagle and goat.
        foreach (var entry in new[] { 2, 9, 13, 6, 28, 36 }.Take(6 - kept))
        {
            fx.QueueDecoy(entry, 1);
        }

        fx.LoadGame();

        var answers = fx.Answers();
        string[] own = ["Colonists", "Social", "Insect", "Walks on the earth"];
        Assert.Equal(kept, answers.Intersect(own).Count());
        Assert.Equal(6 - kept, answers.Except(own).Count());
        Assert.Equal(0, fx.Random.Pending);
        Assert.Equal(d1 < 50 ? 2 : 1, fx.Random.DrawCount(0, 101));
    }

    [Fact]
    public void Decoys_pass_over_empty_and_repeated_texts_but_take_the_generic_one()
    {
        var fx = new GameFixture();
        fx.ScriptDeck(0);
        fx.Random.Queue(0, 101, 0, 0);
        fx.QueueDecoy(29, 3); // "Animal"
        fx.QueueDecoy(1, 3); // ""
        fx.QueueDecoy(33, 3); // "Animal" again
        fx.QueueDecoy(42, 1); // "Helps people"
        fx.QueueDecoy(21, 1); // "Helps people" again, from a dog
        fx.QueueDecoy(1, 4); // "Walks on the earth", one of Ant's own
        foreach (var entry in new[] { 2, 9, 13 })
        {
            fx.QueueDecoy(entry, 1);
        }

        fx.LoadGame();

        Assert.Equal(
            ["Animal", "Feels the rain", "Helps people", "Lives in a cave", "Sleeps a lot", "Walks on the earth"],
            fx.Answers().Order(StringComparer.Ordinal));
        Assert.Equal(0, fx.Random.Pending);
    }

    [Theory]
    [InlineData(10, 1, 0, new[] { 1 })]
    [InlineData(10, 1, 8, new[] { 9 })]
    [InlineData(10, 1, 9, new int[0])]
    [InlineData(10, 5, 0, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(10, 5, 7, new[] { 8, 9 })]
    [InlineData(10, 5, 9, new int[0])]
    [InlineData(3, 5, 0, new[] { 1, 2 })]
    [InlineData(10, 0, 0, new int[0])]
    public void The_preview_strip_shows_the_coming_pictures_up_to_the_end(int maxEmoji, int show, int answered, int[] previewed)
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("MaxEmoji", maxEmoji);
        fx.Prefs.SetInt("MaxEmojiShow", show);
        var game = fx.StartPlaying();

        for (var i = 0; i < answered; i++)
        {
            fx.Press("AButton0");
        }

        for (var j = 0; j < 5; j++)
        {
            var slot = fx.Object($"ImgNext{j}");
            Assert.Equal(j < previewed.Length, slot.ActiveInHierarchy);
            if (j < previewed.Length)
            {
                Assert.Equal(game.Pictures[previewed[j]].Picture, slot.Require<Image>().Picture);
            }
        }
    }

    // Every draw of a one-picture game after the deck shuffle, in order. Draws are queued per range, so a
    // change of order keeps the answers but not this list.
    [Fact]
    public void One_picture_draws_in_a_fixed_order()
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("MaxEmoji", 1);
        fx.ScriptDeck(0);
        var backgrounds = GamePictures.Backgrounds.Count;
        fx.Random.Queue(0, backgrounds, 1);
        // Ant's Colonists, Social, Insect, Walks on the earth become Walks, Social, Insect, Colonists.
        fx.Random.Queue(0, 4, 3).Queue(1, 4, 1).Queue(2, 4, 2).Queue(3, 4, 3);
        // Kept count: d1 of 50 or more, then 2 of 1 or 2; the bonus draw at the end misses.
        fx.Random.Queue(0, 101, 60, 10).Queue(1, 3, 2);
        (int Entry, int Column)[] decoys = [(1, 3), (2, 1), (9, 1), (0, 2), (13, 1), (6, 1)];
        foreach (var (entry, column) in decoys)
        {
            fx.QueueDecoy(entry, column);
        }
        int[] mix = [4, 1, 5, 3, 5, 5];
        for (var i = 0; i < 6; i++)
        {
            fx.Random.Queue(i, 6, mix[i]);
        }
        fx.Random.Queue(-1, -5, -2);

        fx.StartPlaying();
        // Badger's empty slot and Ant's own "Social", already kept, are drawn and passed over.
        Assert.Equal(["Feels the rain", "Social", "Never sleep", "Sleeps a lot", "Lives in a cave", "Walks on the earth"], fx.Answers());
        fx.TapAnswer("Feels the rain");

        List<(int, int, int)> expected =
        [
            (0, backgrounds, 1),
            (0, 4, 3), (1, 4, 1), (2, 4, 2), (3, 4, 3),
            (0, 101, 60), (1, 3, 2),
            .. decoys.SelectMany(d => new[] { (0, GameFixture.DeckSize, d.Entry), (1, 5, d.Column) }),
            .. mix.Select((j, i) => (i, 6, j)),
            (-1, -5, -2),
            (0, 101, 10),
        ];
        Assert.Equal(expected, fx.Random.Draws.Skip(GameFixture.DeckSize));
        Assert.Equal((-2, 0), (fx.Context.GameScore, fx.Random.Pending));
    }
}
