/*
 * Drives the tag mode through a headless fixture: a test opens the scene, presses buttons by
 * object name or number key, then compares labels, pictures, log lines, stored values and the
 * scene name. Tests that need known words go through LoadFirstRound, which scripts the random
 * source before the scene draws its first round. The mode scores and logs its own Russian words,
 * while the labels show what TagWords.Show makes of them for the current language, so each check
 * has to pick the right side. xUnit builds a new instance for each test case, so no round or
 * profile carries over through _fx.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;
using EmojiZoo.Game.Tests.TagMode;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The tag mode as a player reaches it: from the menu's third mode card, free, and back.</summary>
public class TagsSceneTests
{
    /// <summary>
    /// French makes the words on the buttons differ from the mode's own words, so a check that
    /// mixes up the two sides fails.
    /// </summary>
    private readonly GameFixture _fx = new(language: "FR");

    /// <summary>Opens the tag mode on the scripted first round; its buttons show <see cref="TagRoundTests.FirstRoundTags"/>.</summary>
    private static TagRound LoadFirstRound(GameFixture fx)
    {
        // The queue has to be filled before LoadTags, because loading the scene already draws
        // round 1 from this random source.
        TagRoundTests.QueueFirstRound(fx.Random);
        return fx.LoadTags();
    }

    /// <summary>
    /// Reads the labels as the player sees them, in button order 0 to 5, so the words are
    /// translated. fx.TagButtons() gives the same tags in the mode's own words.
    /// </summary>
    private string[] Words() => [.. Enumerable.Range(0, 6).Select(i => _fx.Text($"Buttons{i}Word"))];

    private string[] ShownNames() => [.. Enumerable.Range(0, 3).Select(k => _fx.Text($"Texts{k}Word"))];

    [Fact]
    public void The_scene_draws_the_rounds_pictures_names_and_tags_as_it_opens()
    {
        // In Russian TagWords.Show returns each word unchanged, asterisks included, so the labels
        // can be compared with the mode's own words directly.
        var fx = new GameFixture(language: "RU");

        var round = LoadFirstRound(fx);

        Assert.Equal(["tags/goose", "tags/airplane", "tags/cat"], fx.TagPictures());
        Assert.Equal(["Гусяра*", "Самолет", "Кот****"], Enumerable.Range(0, 3).Select(k => fx.Text($"Texts{k}Word")));
        Assert.Equal(TagRoundTests.FirstRoundTags, Enumerable.Range(0, 6).Select(i => fx.Text($"Buttons{i}Word")));
        // Pending at 0 shows that opening the scene used up every queued value. A round that draws
        // fewer numbers than the script holds fails here.
        Assert.Equal((1, 0), (round.Number, fx.Random.Pending));
        Assert.Empty(fx.Log.Lines);
    }

    [Fact]
    public void Round_after_round_the_number_keys_press_a_tag_of_all_three_for_3()
    {
        var round = _fx.LoadTags();

        for (var number = 1; number <= 60; number++)
        {
            var labels = _fx.TagButtons();
            Assert.Equal(6, labels.Distinct().Count());
            Assert.Equal(3, _fx.TagNames().Distinct().Count());
            Assert.Equal(labels.Select(t => TagWords.Show(t, "FR")), Words());
            // FindIndex gives -1 when no tag scores 3, so the check on the next line must come
            // before the index is turned into a key.
            var shared = Array.FindIndex(labels, t => round.Score(t) == 3);
            Assert.True(shared >= 0, $"Round {number}: no button shows a tag of all three ({string.Join(", ", labels)}).");
            // Emptied just before the key press, so the two lines expected below belong to this
            // round alone.
            _fx.Log.Lines.Clear();

            // Relies on the digit keys following one another in the enum: index 0 presses D1,
            // index 3 presses D4.
            _fx.Key(Key.D1 + shared);

            Assert.Equal(["You pressed=" + labels[shared], $"You score=3 in round {number}"], _fx.Log.Lines);
        }
        // The count starts at 1 and each of the 60 presses moves it on by one, whatever the round
        // held.
        Assert.Equal(61, round.Number);
    }

    [Fact]
    public void A_cleared_round_blanks_the_names_and_tags_but_keeps_the_pictures()
    {
        var round = LoadFirstRound(_fx);

        round.Clear();

        Assert.All(ShownNames(), n => Assert.Equal("", n));
        Assert.All(Words(), t => Assert.Equal("", t));
        Assert.Equal(["tags/goose", "tags/airplane", "tags/cat"], _fx.TagPictures());
    }

    [Fact]
    public void A_round_with_nothing_to_show_blanks_the_pictures_too_and_a_press_scores_0()
    {
        var round = LoadFirstRound(_fx);
        // Swapped after round 1 is drawn, so the first press is still scored on the old objects:
        // the goose and the plane fly, the cat does not, which makes 2. Only drawing round 2 meets
        // the new catalogue, whose one object has nothing but empty tags, and that logs
        // NoTagsLine.
        round.Catalogue = new TagCatalogue([new TaggedObject("A", "pA", ["", "", "", "", ""])]);

        _fx.Press("Buttons0");

        Assert.Equal(["You pressed=летает", "You score=2 in round 1", TagRound.NoTagsLine], _fx.Log.Lines);
        Assert.Equal(3, _fx.TagPictures().Count(p => p is null));
        Assert.All(ShownNames(), n => Assert.Equal("", n));
        Assert.All(Words(), t => Assert.Equal("", t));
        _fx.Log.Lines.Clear();

        // The button is blank by now, so the press logs an empty tag and scores 0. It still counts
        // as round 2, and the next draw fails and logs the same line again.
        _fx.Press("Buttons0");

        Assert.Equal(["You pressed=", "You score=0 in round 2", TagRound.NoTagsLine], _fx.Log.Lines);
    }

    [Fact]
    public void The_third_mode_card_opens_the_tag_mode_without_a_key_and_the_mode_stores_nothing()
    {
        // With no key in stock, a mode that asked for one could not open.
        _fx.Prefs.SetInt("Key1", 0);
        _fx.OpenPanel("IDMenu4");
        // ToDictionary takes a copy, so later writes to the profile cannot change the values
        // compared against. It is taken after the panel opens, which leaves anything the menu
        // stores out of the comparison.
        var before = _fx.Prefs.Values.ToDictionary();

        _fx.Press("BtnTags");
        // Buttons0 belongs to the scene being opened, so a frame runs between the card's press and
        // the first tag press.
        _fx.Frame();
        _fx.Press("Buttons0");
        _fx.Press("Buttons5");
        _fx.Frame();

        Assert.Equal("Tags", _fx.SceneName);
        Assert.Equal(3, _fx.Tags.Number);
        Assert.Equal(before, _fx.Prefs.Values);
        Assert.Equal(("#$@%^?", "Retour", "Choisis le mot qui va aux trois"), (_fx.Text("TagsTitle"), _fx.Text("BMenuText"), _fx.Text("TagsHint")));

        _fx.Press("BMenu");
        _fx.Frame();

        Assert.Equal("Menu", _fx.SceneName);
        Assert.Equal(0, _fx.Prefs.GetInt("Key1"));
    }

    /// <summary>
    /// The buttons index the scripted round of goose, plane and cat: "moves" at 3 fits all three,
    /// "flies" at 0 fits two, "claws" at 2 only the cat, and "friend" at 4 none.
    /// </summary>
    [Theory]
    [InlineData(3, "3/3")]
    [InlineData(0, "2/3")]
    [InlineData(2, "1/3")]
    [InlineData(4, "0/3")]
    public void A_press_floats_the_tag_and_its_score_over_the_button_for_a_moment(int button, string score)
    {
        LoadFirstRound(_fx);
        var pill = _fx.Object("TagMark");

        _fx.Press($"Buttons{button}");
        // At 0.3 s the mark is fully opaque, and after the further 1.2 s below it has faded out.
        _fx.Wait(0.3f);

        Assert.Equal((TagWords.Show(TagRoundTests.FirstRoundTags[button], "FR"), score), (_fx.Text("TagMarkTag"), _fx.Text("TagMarkScore")));
        var colour = score switch { "3/3" => Palette.Good, "0/3" => Palette.Bad, _ => Palette.Warn };
        Assert.Equal(colour, _fx.Object("TagMarkScore").Require<Label>().Color);
        // Above the pressed button's column.
        var (at, mark) = (_fx.Object($"Buttons{button}").WorldRect, pill.Bounds);
        Assert.Equal(at.X + at.Width / 2, mark.X + mark.Width / 2);
        // Y grows downwards, so a mark above the button has its bottom edge at or before the
        // button's top.
        Assert.True(mark.Bottom <= at.Y, $"The mark {mark} is not above {at}.");
        Assert.Equal(1f, pill.Pose.Alpha, 0.01f);

        _fx.Wait(1.2f);

        Assert.Equal(0f, pill.Pose.Alpha, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_mark_of_a_press_never_covers_a_buttons_number_or_text(int button)
    {
        LoadFirstRound(_fx);
        var pill = _fx.Object("TagMark");
        var buttons = Enumerable.Range(0, 6).Select(i => _fx.Object($"Buttons{i}")).ToList();

        _fx.Press($"Buttons{button}");
        var seen = 0;
        // Steps through 1.4 s in frames of 0.02 s, about 70 of them, because the mark might cover
        // a button at just one point of its way.
        for (var t = 0f; t < 1.4f; t += 0.02f)
        {
            _fx.Wait(0.02f, 0.02f);
            // A mark this transparent cannot be seen, so its place in such a frame does not
            // matter.
            if (pill.Pose.Alpha < 0.01f)
            {
                continue;
            }
            seen++;
            var drawn = pill.WorldRect;
            foreach (var b in buttons)
            {
                var r = b.WorldRect;
                // The comparisons are strict, so rectangles that only share an edge do not
                // overlap: a mark ending at 100 may sit on a button starting at 100.
                var overlaps = drawn.X < r.Right && r.X < drawn.Right && drawn.Y < r.Bottom && r.Y < drawn.Bottom;
                Assert.False(overlaps, $"At {t:0.00} s the mark {drawn} covers {b.Name} {r}.");
            }
        }
        // Without this the test would pass if the mark never appeared. More than 40 frames means
        // it was seen for over 0.8 s.
        Assert.True(seen > 40, $"The mark showed for only {seen} frames.");
    }

    [Theory]
    [InlineData("ENG", new[] { "flies", "alive", "claws", "moves", "friend", "big" }, new[] { "Goose", "Plane", "Cat" })]
    [InlineData("FR", new[] { "vole", "vivant", "griffes", "bouge", "ami", "grand" }, new[] { "Oie", "Avion", "Chat" })]
    [InlineData("AR", new[] { "يطير", "حي", "مخالب", "يتحرك", "صديق", "كبير" }, new[] { "إوزة", "طائرة", "قطة" })]
    [InlineData("RU", new[] { "летает", "живое", "когти", "двигается", "друг", "большой" }, new[] { "Гусяра*", "Самолет", "Кот****" })]
    public void The_player_reads_the_names_and_tags_in_the_menus_language_and_the_mode_keeps_its_own_words(string code, string[] tags, string[] names)
    {
        var fx = new GameFixture(language: code);
        // As the first frame after the load draws it.
        LoadFirstRound(fx);

        Assert.Equal(tags, Enumerable.Range(0, 6).Select(i => fx.Text($"Buttons{i}Word")));
        Assert.Equal(names, Enumerable.Range(0, 3).Select(k => fx.Text($"Texts{k}Word")));
        Assert.Equal("#$@%^?", fx.Text("TagsTitle"));
        // What the mode draws, counts, scores and logs stays in its own words.
        Assert.Equal(TagRoundTests.FirstRoundTags, fx.TagButtons());
        Assert.Equal(["Гусяра*", "Самолет", "Кот****"], fx.TagNames());
        Assert.Equal(5, fx.Tags.Catalogue.Tags.Single(t => t.Name == "двигается").Count);
        fx.Press("Buttons3");
        Assert.Equal(["You pressed=двигается", "You score=3 in round 1"], fx.Log.Lines);
        // The press has moved the mode to round 2. After a frame the new tags must be shown in the
        // player's language as well.
        fx.Frame();
        Assert.Equal(fx.TagButtons().Select(t => TagWords.Show(t, code)), Enumerable.Range(0, 6).Select(i => fx.Text($"Buttons{i}Word")));
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void Every_word_of_the_base_has_its_own_word_in_each_other_language(string code)
    {
        var catalogue = _fx.LoadTags().Catalogue;
        var words = catalogue.Objects.Select(o => o.Name).Concat(catalogue.Tags.Select(t => t.Name)).ToList();

        var shown = words.Select(w => TagWords.Show(w, code)).ToList();

        Assert.Equal(21, words.Distinct().Count());
        // Compared with words.Count rather than 21, so a word listed twice fails too, since equal
        // words are shown alike.
        Assert.Equal(words.Count, shown.Distinct().Count());
        // A Cyrillic letter or an asterisk means the word came through untranslated. The letter ё
        // is named separately because it lies outside the range а-я.
        Assert.All(shown, w => Assert.DoesNotMatch("[а-яА-ЯёЁ*]", w));
        Assert.All(shown, w => Assert.NotEqual("", w.Trim()));
        Assert.Equal(words, words.Select(w => TagWords.Show(w, "RU")));
    }

    [Fact]
    public void Opened_directly_on_a_new_profile_the_mode_plays_and_writes_nothing()
    {
        // No language is stored and the menu is skipped, so the mode has to find words to show
        // without writing a default to the profile.
        var fx = new GameFixture(firstStart: false, language: null);

        fx.LoadTags();
        fx.Press("Buttons2");

        Assert.Equal(2, fx.Tags.Number);
        Assert.Empty(fx.Prefs.Values);
        Assert.All(fx.TagNames(), n => Assert.NotEmpty(n));
    }
}
