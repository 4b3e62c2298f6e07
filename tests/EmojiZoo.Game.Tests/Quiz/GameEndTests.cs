/*
 * Covers what happens when a game ends, either after its last picture or because time ran out.
 * GameFixture.Play scripts and answers a whole game, while the timeout tests set RoundTime to 1
 * before starting and then step past it. Coins and rating are settled at the moment of the ending,
 * but the end panel appears only with the next fixed step, so tests call Step before they look at
 * it. Several tests use that gap to press buttons that are still reachable and check that nothing
 * is settled twice.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Quiz;

public class GameEndTests
{
    /// <summary>
    /// The rating thresholds lie between these rows: a total of 21 earns +8, 20 earns nothing, and
    /// a negative total costs 4. Doubling is offered from a total of 1 upward, so not for 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 8, 5 }, "R +8", 8, true)] // 21
    [InlineData(new[] { 8, 5, 5, 2 }, "R +0", 0, true)] // 20
    [InlineData(new[] { 1 }, "R +0", 0, true)]
    [InlineData(new[] { 0 }, "R +0", 0, false)]
    [InlineData(new[] { -1 }, "R -4", -4, false)]
    public void The_end_pays_the_score_and_moves_the_rating(int[] points, string ratingText, int ratingChange, bool doubleOffered)
    {
        var fx = new GameFixture();
        fx.Rating = 10;
        var score = points.Sum();

        fx.Play(points);

        Assert.True(fx.Game.HasEnded);
        Assert.False(fx.Game.RanOutOfTime);
        // The fixture's balance starts at 50. This is checked before the step that shows the
        // panel, so the payment does not depend on the panel.
        Assert.Equal(50 + score, fx.Coin1);
        Assert.Equal(10 + ratingChange, fx.Rating);
        Assert.Equal(ratingText, fx.Text("TRatingEnd1"));
        Assert.Equal(doubleOffered, fx.Object("btnAfterWinDoubleCoin").Active);
        fx.Step();
        Assert.True(fx.IsShown("End"));
        Assert.False(fx.IsShown("EndTime"));
        Assert.Equal(score.ToString(), fx.Text("TextEnd0"));
    }

    [Theory]
    [InlineData("ENG", false, "RatingBadgeEnd", "R +8")]
    [InlineData("ENG", true, "RatingBadgeTime", "R -10")]
    [InlineData("AR", false, "RatingBadgeEnd", "R +8")]
    [InlineData("AR", true, "RatingBadgeTime", "R -10")]
    public void The_rating_change_stands_beside_the_ratings_trophy(string language, bool timedOut, string badge, string change)
    {
        var fx = new GameFixture(language: language);
        if (timedOut)
        {
            fx.Prefs.SetInt("RoundTime", 1);
            fx.StartPlaying();
            // One second at 0.02 s a step is 50 steps, so 60 carry the game past the timeout and
            // the step that shows its panel.
            fx.Step(60);
        }
        else
        {
            fx.Play(8, 8, 5);
            fx.Step();
        }
        fx.Frame();

        // The two panels have separate labels: TRatingEnd1 belongs to the finished game and
        // TRatingEnd0 to the one that timed out.
        var (pill, icon, text) = (fx.Visible(badge).WorldRect, fx.Visible(badge + "Icon"), fx.Visible(badge == "RatingBadgeEnd" ? "TRatingEnd1" : "TRatingEnd0"));
        Assert.Equal(change, text.Require<Label>().Text);
        Assert.Equal(GamePictures.Trophy, icon.Require<Image>().Picture);
        var (i, t) = (icon.WorldRect, text.WorldRect);
        // Touching edges count as inside, so a trophy exactly as tall as its pill passes.
        static bool Inside(RectF a, RectF b) => a.X >= b.X && a.Y >= b.Y && a.Right <= b.Right && a.Bottom <= b.Bottom;
        Assert.True(Inside(i, pill), $"The trophy {i} sticks out of its pill {pill}.");
        Assert.True(Inside(t, pill), $"The change {t} sticks out of its pill {pill}.");
        // Read from the row's start: the trophy first, on the right in Arabic.
        Assert.True(language == "AR" ? i.X >= t.X + t.Width : i.X + i.Width <= t.X, $"The trophy {i} and the change {t} overlap or stand the wrong way round.");
        // Only the order of trophy and text is mirrored in Arabic. The change itself, such as "R
        // +8", must not be laid out right to left.
        Assert.NotEqual(true, text.Require<Label>().RightToLeft);
    }

    [Fact]
    public void A_negative_score_takes_coins_below_zero()
    {
        var fx = new GameFixture();
        fx.Coin1 = 2;

        // The score is added without a floor at zero: 2 - 4 = -2.
        fx.Play(-4);

        Assert.Equal(-2, fx.Coin1);
    }

    [Fact]
    public void A_tampered_balance_restarts_from_zero_plus_the_game()
    {
        var fx = new GameFixture();
        var entry = ProtectedStore.EntryName("Coin1");
        // Changes one entry behind the protected store's back, so it no longer agrees with its
        // partner. The balance then reads as zero and the result is 0 + 8 + 5 = 13, not 50 + 13.
        fx.Prefs.SetInt(entry, fx.Prefs.GetInt(entry) + 1);

        fx.Play(8, 5);

        Assert.Equal(13, fx.Coin1);
    }

    [Theory]
    [InlineData("ENG", 89, 0, "Sorry, but luck is not on your side;(")]
    [InlineData("ENG", 90, 5, "You got 5 coins, congratulations;)")]
    [InlineData("ENG", 100, 5, "You got 5 coins, congratulations;)")]
    [InlineData("RU", 0, 0, "Увыыы, в этот раз, удача не на твоей стороне;(")]
    [InlineData("RU", 90, 5, "Вы получили 5 монет, поздравляем;)")]
    [InlineData("FR", 95, 5, "Vous avez reçu 5 pièces, félicitations;)")]
    public void A_draw_of_90_or_more_pays_a_bonus_of_five(string language, int draw, int coin2, string message)
    {
        var fx = new GameFixture(language: language);
        fx.ScriptPictures(0, 3);
        // Draws are served in queue order within a range, and the pictures draw from 0 to 100 too.
        // This one is queued after ScriptPictures so that it reaches the bonus and not a picture.
        fx.Random.Queue(0, 101, draw);
        fx.StartPlaying();

        fx.AnswerWorth(8);
        fx.AnswerWorth(1);

        Assert.Equal(coin2, fx.Coin2);
        Assert.Equal(message, fx.Text("TEndCoin2"));
        Assert.Equal(0, fx.Random.Pending);
        // Two draws for each of the two pictures and one for the bonus make five. A bonus rolled
        // twice would show up here.
        Assert.Equal(5, fx.Random.DrawCount(0, 101));
    }

    [Fact]
    public void The_end_panel_shows_the_playing_time_in_whole_seconds()
    {
        var fx = new GameFixture();
        fx.ScriptPictures(0, 3);
        fx.StartPlaying();
        fx.Step(148); // 149 steps of 0.02 s: 2.98 s

        fx.AnswerWorth(8);
        fx.AnswerWorth(5);
        fx.Step();

        Assert.Equal("13", fx.Text("TextEnd0"));
        // 2.98 s shows as 2, so the time is cut off and not rounded. The 100 steps that follow
        // would add two seconds if the clock still ran after the end.
        Assert.Equal("2", fx.Text("TextEnd1"));
        fx.Step(100);
        Assert.Equal("2", fx.Text("TextEnd1"));
        Assert.Equal("13", fx.Text("TextEnd0"));
    }

    [Theory]
    [InlineData(93)]
    [InlineData(94)]
    [InlineData(500)]
    public void A_game_asking_for_more_pictures_than_the_deck_holds_ends_after_the_last_one_drawn(int maxEmoji)
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("MaxEmoji", maxEmoji);
        var game = fx.StartPlaying();
        Assert.Equal("93", fx.Text("TCountEmojiEnd"));

        // Checks before each press that the game is still going, so it can end only with the 93rd
        // answer. The answers are not scripted, which is why the payout is compared with GameScore
        // and not with a number.
        for (var i = 0; i < GameFixture.DeckSize; i++)
        {
            Assert.False(game.HasEnded, $"The game ended after {i} pictures.");
            fx.Press("AButton0");
        }
        fx.Step();

        Assert.True(game.HasEnded);
        Assert.False(game.RanOutOfTime);
        Assert.Equal("0", fx.Text("TCountEmojiEnd"));
        Assert.True(fx.IsShown("End"));
        Assert.Equal(50 + fx.Context.GameScore, fx.Coin1);
    }

    [Fact]
    public void Taps_after_the_last_picture_change_nothing()
    {
        var fx = new GameFixture();
        // Gives the helps a stock and coins to spend, so that an unchanged state cannot be
        // explained by having nothing left to use.
        fx.Prefs.SetInt("Delete", 1);
        fx.Prefs.SetInt("OneWord", 1);
        fx.Coin1 = 200;
        fx.Play(8);
        // The draw count reveals an answer or help that did work behind the scenes, even if no
        // score or balance moved.
        var draws = fx.Random.Draws.Count;
        var before = (fx.Context.GameScore, fx.Coin1, fx.Coin2, fx.Rating, fx.Prefs.GetInt("TempFakeScore"), fx.Text("TScore"));

        // The end panel appears only with the next step; until then the buttons can still be pressed.
        fx.Press("AButton0");
        fx.Press("AButton5");
        fx.Press("BHelp2_0");
        fx.Press("BHelp3_0");

        Assert.Equal(before, (fx.Context.GameScore, fx.Coin1, fx.Coin2, fx.Rating, fx.Prefs.GetInt("TempFakeScore"), fx.Text("TScore")));
        Assert.Equal(draws, fx.Random.Draws.Count);
        fx.Step();
        Assert.False(fx.Tap("AButton0"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_of_either_end_panel_loads_the_menu(bool timedOut)
    {
        var fx = new GameFixture();
        if (timedOut)
        {
            fx.Prefs.SetInt("RoundTime", 1);
            fx.StartPlaying();
            fx.Step(60);
        }
        else
        {
            fx.Play(8);
            fx.Step();
        }

        fx.Press("BMenu");
        fx.Frame();

        Assert.Equal("Menu", fx.SceneName);
        // Returning to the menu leaves the score in the context. It is cleared when the next game
        // loads, as the following test shows.
        Assert.Equal(timedOut ? 0 : 8, fx.Context.GameScore);
    }

    [Fact]
    public void A_new_game_after_the_menu_starts_from_scratch()
    {
        var fx = new GameFixture();
        fx.Play(8, 5);
        // Takes a copy of the two names now, because fx.Game refers to another game once the next
        // one is loaded.
        var first = fx.Game.Pictures.Select(e => e.Name).ToList();
        fx.Step();
        fx.Press("BMenu");
        fx.Frame();
        fx.Prefs.SetInt("MaxEmoji", 10);

        var game = fx.LoadGame();

        Assert.Equal(0, fx.Context.GameScore);
        Assert.Equal(0, game.PictureIndex);
        Assert.False(game.HasStarted || game.HasEnded || game.Helps.IsUsed(QuizHelp.MultiplyPoints));
        Assert.Equal(10, game.Pictures.Count);
        Assert.NotEqual(first, game.Pictures.Take(2).Select(e => e.Name));
        Assert.True(fx.IsShown("Tutyr"));
        Assert.False(fx.IsShown("End"));
    }

    [Fact]
    public void A_game_that_timed_out_is_settled_once_even_if_an_answer_comes_before_its_panel()
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("RoundTime", 1);
        // With a single picture, one accepted answer would finish the game the normal way and
        // settle it a second time, which is the case under test.
        fx.Prefs.SetInt("MaxEmoji", 1);
        fx.Prefs.SetInt("DoubleScore", 2);
        fx.Rating = 30;
        fx.StartPlaying();
        // Stops on the very step that ends the game, before the next one shows the panel. A plain
        // Step(60) would skip that gap. The limit of 60 only keeps a game that fails to end from
        // looping forever.
        for (var i = 0; i < 60 && !fx.Game.HasEnded; i++)
        {
            fx.Step();
        }
        Assert.True(fx.Game.RanOutOfTime);
        Assert.False(fx.IsShown("EndTime"));

        // The panel shows on the next step; until then the answers and helps are still under the pointer.
        fx.Tap("AButton0");
        fx.Tap("BHelp1_0");
        fx.Step(3);

        // One settlement gives 30 - 10 = 20 and leaves the coins at 50. The blank TRatingEnd1
        // shows that the normal ending did not run as well.
        Assert.Equal(20, fx.Rating);
        Assert.Equal(50, fx.Coin1);
        Assert.Equal("R -10", fx.Text("TRatingEnd0"));
        Assert.Equal("", fx.Text("TRatingEnd1"));
        Assert.False(fx.Game.Helps.IsUsed(QuizHelp.MultiplyPoints));
    }
}
