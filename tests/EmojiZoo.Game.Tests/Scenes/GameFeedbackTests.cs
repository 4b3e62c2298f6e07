/*
 * Checks the scene's short animations: the ghost and score pop over a tapped button, the change of
 * picture, the end panels and the countdown beats. Two clocks are involved: Step advances the
 * game's rules, and Frames runs rendered frames of a sixtieth of a second, which move the
 * animations. A test therefore makes something happen by a tap or Step, runs a frame so the views
 * show it, then counts frames to reach the moment it wants to inspect. Texts hold their final
 * values at once while poses still move, so the two are asserted apart.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>What the game scene shows of each tap and of a game's end, frame by frame at 60 frames a second.</summary>
public class GameFeedbackTests
{
    private const float Frame = 1 / 60f;

    private static void Frames(GameFixture fx, int count)
    {
        for (var i = 0; i < count; i++)
        {
            fx.Runtime.Frame(Frame);
        }
    }

    /// <summary>A game of two pictures, playing; the index of each scored answer's button is kept.</summary>
    private static (GameFixture Fx, List<int> Tapped) Playing(int pictures = 2)
    {
        // The handler is attached once play has begun and collects button indexes in tap order. A
        // test needs them because AnswerWorth takes points, not a button.
        var fx = new GameFixture();
        fx.ScriptPictures(GameFixture.Playable.Take(pictures).ToArray());
        fx.StartPlaying();
        var tapped = new List<int>();
        fx.Game.AnswerScored += a => tapped.Add(a.Answer);
        return (fx, tapped);
    }

    public static TheoryData<int, TapOutcome, string> Taps => new()
    {
        { 8, TapOutcome.Scored, "+8" },
        { 1, TapOutcome.Scored, "+1" },
        { 0, TapOutcome.Nothing, "0" },
        { -3, TapOutcome.Penalty, "-3" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Every_tap_shows_its_result_over_the_tapped_button_for_half_a_second(int points, TapOutcome outcome, string pop)
    {
        var (fx, tapped) = Playing();
        // Read before the tap, since the answer brings the next picture and its texts onto the
        // same buttons.
        var answers = fx.Answers();

        fx.AnswerWorth(points);
        Frames(fx, 1);

        var ghost = fx.Visible("TapGhost");
        var button = fx.Object($"AButton{tapped[0]}");
        Assert.Equal(button.Bounds, ghost.Bounds);
        Assert.Equal(answers[tapped[0]], fx.Text("TapGhostText"));
        // The ghost lies over a live button and must not catch the taps meant for it.
        Assert.False(ghost.Require<Image>().RaycastTarget);
        var (face, symbol) = outcome switch
        {
            TapOutcome.Scored => (Palette.Good, GamePictures.Check),
            TapOutcome.Nothing => (Palette.CardAlt, null),
            _ => (Palette.Bad, GamePictures.Cross),
        };
        Assert.Equal(face, ghost.Require<Image>().Color);
        // The symbol, not the colour alone: a check, a "0" or a cross.
        Assert.Equal(symbol is not null, fx.IsShown("TapGhostSymbol"));
        Assert.Equal(symbol is null, fx.IsShown("TapGhostZero"));
        if (symbol is not null)
        {
            Assert.Equal(symbol, fx.Object("TapGhostSymbol").Require<Image>().Picture);
        }
        Assert.Equal(pop, fx.Text("ScorePopText"));
        Assert.Equal(ScorePop.Clip, fx.Object("ScorePop").Require<Animation>().Playing);

        // With the first frame this makes 25 frames, about 0.42 seconds; the 12 after it make 37,
        // about 0.62. The half second lies between them, with room for a few frames of drift.
        Frames(fx, 24);
        Assert.True(fx.IsShown("TapGhost"), "The result went before 0.4 s.");
        Frames(fx, 12);
        Assert.False(fx.IsShown("TapGhost"), "The result still shows after 0.6 s.");
    }

    [Fact]
    public void A_tap_made_while_the_last_one_shows_counts_and_replaces_it()
    {
        // Three pictures, so the second tap is not the last and the game goes on.
        var (fx, tapped) = Playing(3);
        fx.AnswerWorth(8);
        Frames(fx, 2);
        Assert.True(fx.IsShown("TapGhost"));

        // The ghost lies over the button of the next picture at the same place, and lets the tap through.
        Assert.True(fx.Tap($"AButton{tapped[0]}"));
        Frames(fx, 1);

        Assert.Equal(2, fx.Game.PictureIndex);
        Assert.Equal(2, tapped.Count);
        Assert.Equal(fx.Object($"AButton{tapped[1]}").Bounds, fx.Visible("TapGhost").Bounds);
        // 31 frames after the second tap, about 0.52 seconds, the replacing ghost must be gone as
        // well.
        Frames(fx, 30);
        Assert.False(fx.IsShown("TapGhost"));
    }

    [Fact]
    public void The_next_picture_pops_in_as_the_answered_one_slides_off()
    {
        var (fx, _) = Playing();
        // Kept from before the answer, because the main image switches to the next picture and
        // only the leaving one still shows this.
        var first = fx.Object("MainEmojiImg").Require<Image>().Picture;
        Assert.False(fx.IsShown("MainEmojiLeaving"));

        fx.AnswerWorth(5);
        Frames(fx, 1);

        Assert.NotEqual(first, fx.Object("MainEmojiImg").Require<Image>().Picture);
        Assert.Equal(first, fx.Visible("MainEmojiLeaving").Require<Image>().Picture);
        // 13 frames in all, about 0.22 seconds, by which time the old picture is hidden and the
        // new one rests at its normal pose.
        Frames(fx, 12);
        Assert.False(fx.IsShown("MainEmojiLeaving"));
        Assert.Equal(Pose.Identity, fx.Object("MainEmojiImg").Pose);
    }

    [Fact]
    public void The_end_panel_holds_its_final_figures_at_once_and_reveals_them_in_order()
    {
        var fx = new GameFixture();
        fx.Play(8, 8, 5);
        // The panel appears on a step after the last answer, so without this the frames would find
        // no panel.
        fx.Step();
        Frames(fx, 1);

        // What scripts and dumps read is final from the panel's first frame.
        Assert.True(fx.IsShown("End"));
        Assert.Equal("21", fx.Text("TextEnd0"));
        Assert.Equal("R +8", fx.Text("TRatingEnd1"));
        // The final text is already there but fully transparent, which keeps the reveal from
        // delaying anyone who reads the label.
        Assert.Equal(0, fx.Object("TextEnd0").Pose.Alpha);
        Assert.Equal(0, fx.Object("RatingBadgeEnd").Pose.Alpha);
        Assert.True(fx.IsShown("EndCoins"));

        // Collects the running figure from its separate label, frame by frame. That label is empty
        // before and after the count, so empty texts are skipped.
        var counted = new List<int>();
        for (var i = 0; i < 70; i++)
        {
            Frames(fx, 1);
            if (fx.Text("TextEnd0Count") is { Length: > 0 } shown)
            {
                counted.Add(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.True(counted.Count > 10, $"The score counted up over {counted.Count} frames.");
        // The figure may repeat from one frame to the next but must never fall.
        Assert.Equal(counted.Order(), counted);
        // The last figure seen may stop a little short of 21, because the count can end between
        // two frames.
        Assert.InRange(counted[^1], 15, 21);
        Assert.Equal("", fx.Text("TextEnd0Count"));
        Assert.Equal(Pose.Identity, fx.Object("TextEnd0").Pose);
        Assert.Equal(Pose.Identity, fx.Object("RatingBadgeEnd").Pose);
        Assert.False(fx.IsShown("EndCoins"));
    }

    [Fact]
    public void The_time_out_panel_pops_its_rating_after_the_card()
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("RoundTime", 1);
        fx.StartPlaying();
        // Ten steps more than the one second of play, which leaves room for the step that shows
        // the panel after the time-out.
        fx.Step(60);
        Frames(fx, 1);

        Assert.True(fx.IsShown("EndTime"));
        Assert.Equal("R -10", fx.Text("TRatingEnd0"));
        Assert.Equal(0, fx.Object("RatingBadgeTime").Pose.Alpha);
        Frames(fx, 30);
        Assert.Equal(Pose.Identity, fx.Object("RatingBadgeTime").Pose);
    }

    [Fact]
    public void Each_of_the_last_three_seconds_beats_with_its_tick()
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("RoundTime", 5);
        fx.StartPlaying();
        var beats = fx.Object("TimeIcon").Require<Animation>();

        // One of the five seconds: four are left, so no beat is due yet.
        fx.Step(50);
        Assert.Equal(0, beats.PlayCounts.GetValueOrDefault(CountdownBar.TickClip));
        // Stops at 249 steps, one short of the full 250, so the beats for 3, 2 and 1 have played
        // and the time-out has not yet come.
        fx.Step(50 * 4 - 1);

        Assert.Equal(QuizRound.LastSeconds, beats.PlayCounts[CountdownBar.TickClip]);
        Assert.Equal(QuizRound.LastSeconds, fx.Object("RBGS").Require<Animation>().PlayCounts[CountdownBar.TickClip]);
    }

    /// <summary>The menu button sits under the last thing shown above it, with no empty row between.</summary>
    private static void AssertMenuFollows(GameFixture fx, string above)
    {
        // Y grows downwards, so the menu's top minus the bottom of the item above is the gap. A
        // negative gap would mean an overlap, and more than 40 an empty row.
        var menu = fx.Visible("BMenu").WorldRect;
        var last = fx.Visible(above).WorldRect;
        var card = fx.Visible("EndCard").WorldRect;
        Assert.InRange(menu.Y - last.Bottom, 0, 40);
        Assert.InRange(card.Bottom - menu.Bottom, 0, 40);
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void The_menu_button_takes_the_row_of_a_double_coins_offer_that_is_gone(string language)
    {
        var fx = new GameFixture(language: language);
        fx.Play(8, 5);
        fx.Step();
        // A second of frames lets the panel's entrance play before positions are measured.
        Frames(fx, 60);
        AssertMenuFollows(fx, "btnAfterWinDoubleCoin");
        var cardWithOffer = fx.Visible("EndCard").WorldRect;

        // Withdraws the offer on a panel already laid out, so the menu has to move up below the
        // coins line.
        fx.Runtime.FindObjectOfType<EndPanel>()!.HideDoubleCoinsOffer();
        Frames(fx, 1);

        AssertMenuFollows(fx, "TEndCoin2");
        var card = fx.Visible("EndCard").WorldRect;
        Assert.True(card.Height < cardWithOffer.Height);
        // The card must shrink around its middle: its height drops while its vertical centre
        // stays, compared to one decimal.
        Assert.Equal(cardWithOffer.Y + cardWithOffer.Height / 2, card.Y + card.Height / 2, 1);
    }

    [Fact]
    public void A_game_with_no_offer_shows_no_hole_either()
    {
        var fx = new GameFixture();
        // With a score of 0 the offer is missing from the start, so the layout is tested without
        // anything being hidden later.
        fx.Play(0);
        fx.Step();
        Frames(fx, 60);

        Assert.False(fx.IsShown("btnAfterWinDoubleCoin"));
        AssertMenuFollows(fx, "TEndCoin2");
    }
}
