/*
 * Loads the quiz scene at many window sizes and languages and judges it by the rectangles of its
 * objects: on the canvas, clear of each other, wide enough, mirrored in Arabic. Most tests start
 * from Game, which fits the window, loads the scene and runs one frame, then read rectangles or
 * press controls by name. Layout and text faults are gathered as strings and asserted empty at the
 * end, so one run names all the misplaced controls or misfitting texts it finds. The later tests
 * call FitWindow again on a loaded scene, to check that presses, rectangles and the tap ghost
 * survive a change of shape.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Tests.Shared;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Quiz;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The game scene laid out for the window's shape: every control on the canvas, apart, its text fitting, and pressed by name alike.</summary>
public class WideGameSceneTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    public static TheoryData<int, int, string> Windows() => WideLayout.Windows();

    private static readonly string[] PlayControls =
    [
        "Hud", "TimeTrack", "TimeIcon", "PreviewStrip", "EmojiCard",
        .. Enumerable.Range(0, QuizRound.AnswerCount).Select(Names.AnswerButton),
        .. Enumerable.Range(1, 3).Select(n => Names.HelpPart(n, 0)),
    ];

    private static readonly string[] TutorialControls =
    [
        "TUITutorial0", .. Enumerable.Range(1, 7).Select(r => $"TutorialRow{r}"), "TutorialChip10", "TutorialChip11", Names.SkipTutorial, Names.Start,
    ];

    private static readonly string[] EndControls =
        ["EndIcon", "TUIGameWin0", "EndRow0", "EndRow1", "RatingBadgeEnd", Names.EndBonus, Names.DoubleCoins, Names.Menu];

    private static readonly string[] TimeOutControls =
        ["EndTimeIcon", "TUIGameLose0", "TUIGameLose1", "RatingBadgeTime", Names.ConsolationVideo, Names.Menu];

    /// <summary>
    /// The window is fitted before the scene loads, so the layout starts in the shape under test.
    /// Tests of a live switch call FitWindow again afterwards.
    /// </summary>
    private static GameFixture Game(int width, int height, string language)
    {
        var fx = new GameFixture(language: language);
        fx.Runtime.FitWindow(width, height);
        fx.LoadGame();
        fx.Frame();
        return fx;
    }

    /// <summary>
    /// Looks only below the given panel, because a name such as Names.Menu is expected on both the
    /// end panel and the time-out panel. Single throws if the panel lacks the name or holds it
    /// twice. Whether the object is active is not checked.
    /// </summary>
    private static SceneObject Shown(GameFixture fx, string panel, string name) =>
        fx.Object(panel).SelfAndDescendants().Single(o => o.Name == name);

    /// <summary>Each named control of a screen lies on the canvas and clear of the others.</summary>
    private static List<string> Misplaced(GameFixture fx, IEnumerable<SceneObject> controls)
    {
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);
        var list = controls.ToList();
        var faults = new List<string>();
        foreach (var c in list)
        {
            var r = c.WorldRect;
            // The comparisons are strict, so a control may touch the canvas's edge.
            if (r.X < canvas.X || r.Y < canvas.Y || r.Right > canvas.Right || r.Bottom > canvas.Bottom)
            {
                faults.Add($"{c.Name} {r} is off the canvas {canvas}");
            }
        }
        // Starting j after i takes each pair once and never compares a control with itself.
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                // Only a shared area counts. A box ending at X 100 and another starting there have
                // zero width in common and pass.
                if (list[i].WorldRect.Intersect(list[j].WorldRect) is { Width: > 0, Height: > 0 })
                {
                    faults.Add($"{list[i].Name} {list[i].WorldRect} overlaps {list[j].Name} {list[j].WorldRect}");
                }
            }
        }
        return faults;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_of_every_screen_is_on_the_canvas_and_clear_of_the_others(int width, int height, string language)
    {
        var fx = Game(width, height, language);
        // The expected shape comes from the same aspect limit the runtime exposes; a window
        // exactly on the limit counts as wide.
        var wide = width >= height * GameRuntime.LandscapeAspect;
        Assert.Equal(wide ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var faults = new List<string>();

        // The screens are checked as separate groups from one loaded scene, with nothing pressed
        // in between. Controls of different groups may therefore share space without being
        // reported.
        faults.AddRange(Misplaced(fx, TutorialControls.Select(n => Shown(fx, Names.Tutorial, n))));
        faults.AddRange(Misplaced(fx, PlayControls.Select(fx.Object)));
        // These two are only held to the canvas: overlap faults are dropped by matching the
        // wording of Misplaced's message, so a change to that wording would empty this check.
        faults.AddRange(Misplaced(fx, [fx.Object(Names.NamePlate), fx.Object("SaveNotice")]).Where(f => f.Contains("off the canvas")));
        faults.AddRange(Misplaced(fx, EndControls.Select(n => Shown(fx, Names.EndPanel, n))));
        // The end panel is measured a second time with the offer hidden, since the controls that
        // remain must be well placed in that state too.
        fx.Runtime.FindObjectOfType<EndPanel>()!.HideDoubleCoinsOffer();
        faults.AddRange(Misplaced(fx, EndControls.Where(n => n != Names.DoubleCoins).Select(n => Shown(fx, Names.EndPanel, n))));
        faults.AddRange(Misplaced(fx, TimeOutControls.Select(n => Shown(fx, Names.TimeOutPanel, n))));

        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_the_play_screen_spans_the_width(int width, int height)
    {
        var fx = Game(width, height, "ENG");
        var rects = PlayControls.Select(n => fx.Object(n).WorldRect).ToList();

        // Measured from the leftmost edge to the rightmost, gaps included: on a canvas 1000 wide
        // the controls would have to reach across at least 900.
        var span = rects.Max(r => r.Right) - rects.Min(r => r.X);

        Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"The controls span {span} of {fx.Runtime.CanvasWidth}.");
        // The picture on the left, the answers on the right, the counters over both.
        Assert.True(fx.Object("EmojiCard").WorldRect.Right < fx.Object(Names.AnswerButton(0)).WorldRect.X);
        // Index i pairs each rectangle with its name because rects was projected from PlayControls
        // in order. The smallest Y is the top of the highest answer button. Min throws on an empty
        // sequence, so the check fails loudly if no name starts with this prefix.
        Assert.True(fx.Object("Hud").WorldRect.Bottom <= rects.Where((_, i) => PlayControls[i].StartsWith("AButton", StringComparison.Ordinal)).Min(r => r.Y));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_game_scene_fits_its_box(int width, int height, string language)
    {
        var fx = Game(width, height, language);
        var builder = new DrawListBuilder(Measurer);
        var picture = fx.Runtime.FindObjectOfType<PictureView>()!;
        var answer = fx.Object("AButton0Text").Require<Label>();
        var end = fx.Runtime.FindObjectOfType<EndPanel>()!;
        // The first pass measures the labels as the scene loaded them, hidden ones included; empty
        // texts are skipped.
        var misfits = fx.Runtime.Scene!.Root.SelfAndDescendants().Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(l => $"{l.Object.Name}: \"{l.Text}\"").ToList();

        // Puts a text into a real label and measures it there, so the box and style are the ones
        // in the scene. The label keeps the last text tried.
        void Check(Label label, string text)
        {
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add($"{label.Object.Name}: \"{text}\"");
            }
        }
        // A row's first entry is tried on the picture's name and the rest on an answer button. A
        // row of 4, 7, -1, 7 would test animal 7 once on the button and animal 4 on the picture;
        // negative entries are dropped before they can be used as an index. Button 0 alone is
        // measured for all the answers.
        foreach (var i in DeckTable.Rows.SelectMany(r => r.Skip(1)).Where(i => i >= 0).Distinct())
        {
            Check(answer, fx.Tables.Animals[i]);
        }
        foreach (var i in DeckTable.Rows.Select(r => r[0]).Distinct())
        {
            Check(picture.Name, fx.Tables.Animals[i]);
        }
        Check(end.Bonus, fx.Tables.GameWin[3]);
        Check(end.Bonus, fx.Tables.GameWin[5]);

        Assert.Empty(misfits);
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void Controls_pressed_by_name_work_in_either_shape_and_across_a_live_switch(string language)
    {
        var fx = Game(1920, 1080, language);
        var game = fx.Game;
        var answered = new List<int>();
        // Subscribed before the start so that the first answer is recorded as well.
        game.AnswerScored += s => answered.Add(s.Answer);

        fx.Press(Names.Start);
        fx.Step();
        fx.Press(Names.AnswerButton(4));
        // The window turns between presses, so answer 4 is given in the wide shape, 1 in the tall
        // one and 5 in the wide one again. The recorded order shows that none was lost or sent to
        // another button.
        fx.Runtime.FitWindow(720, 1280);
        fx.Press(Names.AnswerButton(1));
        fx.Runtime.FitWindow(2560, 1080);
        fx.Press(Names.AnswerButton(5));

        Assert.Equal([4, 1, 5], answered);
        Assert.True(fx.Tap(Names.HelpPart(2, 0)), "The second help did not take the click.");
    }

    [Fact]
    public void In_arabic_the_wide_screen_is_the_mirror_image_of_the_english_one()
    {
        // AssertMirror pairs the objects by their order in the tree. On a canvas 1600 wide, an
        // English box at X 100 with width 200 must stand at X 1300 in Arabic, with the same Y and
        // size.
        WideLayout.AssertMirror(Game(1600, 900, "ENG"), Game(1600, 900, "AR"));
    }

    [Fact]
    public void A_tall_window_and_a_round_trip_through_a_wide_one_leave_every_rect_as_the_portrait_game_has_it()
    {
        // The reference never calls FitWindow, so it holds the layout the game has without any
        // switch. The coins offer is hidden in both games to compare them in the same state.
        var never = new GameFixture();
        never.LoadGame();
        never.Runtime.FindObjectOfType<EndPanel>()!.HideDoubleCoinsOffer();
        var trip = Game(720, 1280, "ENG");
        trip.Runtime.FindObjectOfType<EndPanel>()!.HideDoubleCoinsOffer();

        trip.Runtime.FitWindow(1920, 1080);
        // Proves that the wide window really moved something; without it the final comparison
        // would also pass if FitWindow did nothing.
        Assert.NotEqual(WideLayout.Rects(never), WideLayout.Rects(trip));
        trip.Runtime.FitWindow(720, 1280);

        Assert.Equal(WideLayout.Rects(never), WideLayout.Rects(trip));
    }

    [Fact]
    public void The_tap_ghost_covers_the_tapped_button_where_the_wide_screen_places_it()
    {
        var fx = Game(1920, 1080, "ENG");
        fx.Press(Names.Start);
        fx.Step();

        fx.Press(Names.AnswerButton(3));

        Assert.Equal(fx.Object(Names.AnswerButton(3)).WorldRect, fx.Visible(Names.TapGhost).WorldRect);
    }

    [Theory]
    [InlineData(1920, 1080, 720, 1280)]
    [InlineData(720, 1280, 1600, 900)]
    public void A_tap_ghost_shown_as_the_window_turns_stays_on_its_button(int width, int height, int turnedWidth, int turnedHeight)
    {
        var fx = Game(width, height, "ENG");
        fx.Press(Names.Start);
        fx.Step();
        fx.Press(Names.AnswerButton(2));

        // The turn comes after the tap, with no further frame requested, so the ghost has to
        // follow its button as part of the switch itself. The two data rows cover turning from
        // wide to tall and from tall to wide.
        fx.Runtime.FitWindow(turnedWidth, turnedHeight);

        Assert.Equal(fx.Object(Names.AnswerButton(2)).WorldRect, fx.Visible(Names.TapGhost).WorldRect);
    }
}
