/*
 * Walks the language, greeting and nickname screens of a first start in windows of different
 * shapes. FirstRun sets the window and opens the menu on the language screen, and Next presses the
 * button that leads on, so a loop over Screens stays in step with what is shown. At each step the
 * tests collect layout faults through WideScreens, or compare all rectangles of two runs through
 * WideLayout. Others change the window in the middle of a run to see that the layout follows and
 * nothing entered is lost.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Tests.Shared;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Menu;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The first run's three screens laid out for the window's shape: on the canvas, apart, fitting, and pressed by name alike.</summary>
public class WideFirstRunTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    /// <summary>
    /// Passes the shared list on, because MemberData looks for the name in this class.
    /// </summary>
    public static TheoryData<int, int, string> Windows() => WideLayout.Windows();

    /// <summary>
    /// In each of these arrays the picture must come first, as the side-by-side test measures the
    /// other parts from entry 0. The language buttons are built from LanguageChoices, so a language
    /// added there is checked without a change here.
    /// </summary>
    private static readonly string[] LanguageParts =
        ["Scene1Globe", "tLangPick", .. LanguageChoices.WithTexts.Select(c => Names.FirstRunLanguagePrefix + c.Code), Names.FirstRunAccept];

    private static readonly string[] GreetingParts = ["Scene2Wave", "tLangHello", "tLangHello2", Names.FirstRunContinue];

    private static readonly string[] NicknameParts = ["Scene3Icon", "tLangYouName", Names.NicknameField, "NicknameHint", Names.ConfirmNickname];

    /// <summary>
    /// Kept in the order the player meets the screens, because the index is also the step handed to
    /// Next.
    /// </summary>
    private static readonly (string Screen, string Card, string[] Parts)[] Screens =
    [
        (Names.LanguageScreen, "Scene1Card", LanguageParts),
        (Names.GreetingScreen, "Scene2Card", GreetingParts),
        (Names.NicknameScreen, "Scene3Card", NicknameParts),
    ];

    /// <summary>A first start in a window of the size, on the language screen, the language stored already.</summary>
    private static GameFixture FirstRun(int width, int height, string language)
    {
        var fx = new GameFixture(language: language);
        // Comes before LoadMenu, so the screens are laid out for this window from the start and
        // not by a later switch.
        fx.Runtime.FitWindow(width, height);
        fx.LoadMenu();
        return fx;
    }

    /// <summary>Walks on from the screen of <paramref name="step"/> to the next one; the last one stays.</summary>
    private static void Next(GameFixture fx, int step)
    {
        // Entry 0 leaves the language screen and entry 1 the greeting. Step 2 lies past the end,
        // so a loop may call Next after the last screen and nothing is pressed.
        string[] ways = [Names.FirstRunAccept, Names.FirstRunContinue];
        if (step < ways.Length)
        {
            fx.Press(ways[step]);
            fx.Frame();
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_screen_lies_on_the_canvas_apart_inside_its_card_and_its_texts_fit(int width, int height, string language)
    {
        var fx = FirstRun(width, height, language);
        Assert.Equal(WideScreens.IsWide(width, height) ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var builder = new DrawListBuilder(Measurer);
        var faults = new List<string>();
        for (var step = 0; step < Screens.Length; step++)
        {
            var (screen, card, parts) = Screens[step];
            Assert.True(fx.IsShown(screen), screen);
            // The card and the step dots form one group and the parts another, because the parts
            // lie on the card and cannot be apart from it.
            faults.AddRange(WideScreens.Misplaced(fx, [fx.Object(card), fx.Object("StepDots")]));
            faults.AddRange(WideScreens.Misplaced(fx, [.. parts.Select(fx.Object)]));
            faults.AddRange(WideScreens.SticksOut(fx.Object(card)));
            faults.AddRange(WideScreens.SticksOut(fx.Object("StepDots")));
            faults.AddRange(WideScreens.Misfits(builder, fx.Object(screen)));
            Next(fx, step);
        }

        // Checked only after all three screens, so one failure lists the faults of each.
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void Every_prompt_of_the_language_screen_fits_in_either_shape(string language)
    {
        var fx = FirstRun(1920, 1080, language);
        var builder = new DrawListBuilder(Measurer);
        var prompt = fx.Object("tLangPick").Require<Engine.Ui.Label>();
        var misfits = new List<string>();
        foreach (var (width, height) in new[] { (1920, 1080), (720, 1280) })
        {
            fx.Runtime.FitWindow(width, height);
            // The prompt changes as time passes, so it is measured again after every 4 s. With
            // four languages, for example, that makes 5 measurements in each shape, one more than
            // there are languages.
            for (var i = 0; i < LanguageChoices.WithTexts.Count + 1; i++)
            {
                if (!builder.LayoutOf(prompt).Fits)
                {
                    misfits.Add($"{width}x{height}: \"{prompt.Text}\"");
                }
                fx.Wait(4);
            }
        }

        Assert.Empty(misfits);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_each_screen_spans_the_width_with_its_question_beside_its_answer(int width, int height)
    {
        var fx = FirstRun(width, height, "ENG");
        for (var step = 0; step < Screens.Length; step++)
        {
            var (_, card, parts) = Screens[step];
            var span = WideScreens.Span(parts.Append(card).Select(fx.Object));
            // On a canvas 1600 wide the card and its parts must reach across at least 1440.
            Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"{card} spans {span} of {fx.Runtime.CanvasWidth}.");
            // Side by side: the picture and the question first, what the player picks or presses beside them.
            var picture = fx.Object(parts[0]).WorldRect;
            // At least one part has to start to the right of the picture's right edge, which a
            // stacked layout would fail. This holds for English only, since Arabic mirrors the
            // screen.
            Assert.Contains(parts, p => fx.Object(p).WorldRect.X > picture.Right);
            Next(fx, step);
        }
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void The_whole_first_run_is_pressed_and_typed_by_name_across_live_switches(string language)
    {
        var fx = FirstRun(1920, 1080, language);

        fx.Press(Names.FirstRunLanguagePrefix + "FR");
        fx.Frame();
        // The window changes between picking French and accepting it, so the choice has to survive
        // the new layout.
        fx.Runtime.FitWindow(720, 1280);
        fx.Press(Names.FirstRunAccept);
        fx.Frame();
        fx.Runtime.FitWindow(1600, 900);
        fx.Press(Names.FirstRunContinue);
        fx.Frame();
        // Typed without pressing the field first, so the screen must open with the field focused.
        // The window changes again before the name is confirmed, and the typed text must outlast
        // that too.
        fx.Type("Zebra");
        fx.Runtime.FitWindow(1024, 768);
        fx.Frame();
        fx.Press(Names.ConfirmNickname);
        fx.Frame();

        Assert.Equal(("FR", "Zebra"), (fx.Prefs.GetString("Language"), fx.Prefs.GetString("UserName")));
        Assert.Equal("Rating", fx.ShownPanel());
    }

    [Fact]
    public void In_arabic_each_wide_screen_is_the_mirror_image_of_the_english_one()
    {
        // Both runs have to be on the same screen when compared, so they move on together at the
        // end of each step.
        var (english, arabic) = (FirstRun(1600, 900, "ENG"), FirstRun(1600, 900, "AR"));
        for (var step = 0; step < Screens.Length; step++)
        {
            WideLayout.AssertMirror(english, arabic);
            Next(english, step);
            Next(arabic, step);
        }
    }

    [Fact]
    public void A_round_trip_through_a_wide_window_leaves_every_rect_as_the_tall_first_run_has_it()
    {
        // One run stays tall throughout and serves as the measure for the other, which goes wide
        // and back on each screen.
        var (never, trip) = (FirstRun(720, 1280, "ENG"), FirstRun(720, 1280, "ENG"));
        for (var step = 0; step < Screens.Length; step++)
        {
            trip.Runtime.FitWindow(1920, 1080);
            // If the wide window changed no rectangle, the comparison after the way back would
            // prove nothing.
            Assert.NotEqual(WideLayout.Rects(never), WideLayout.Rects(trip));
            trip.Runtime.FitWindow(720, 1280);
            Assert.Equal(WideLayout.Rects(never), WideLayout.Rects(trip));
            Next(never, step);
            Next(trip, step);
        }
    }
}
