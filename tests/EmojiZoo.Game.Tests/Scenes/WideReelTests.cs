/*
 * Plays the video reel over the menu and checks its layout, its motion and how it ends, in both
 * window shapes. Reel wires a VideoReelService into a fixture, attaches an EndListener, opens a
 * menu panel and shows the reel, returning the fixture with the list that collects results. The
 * tests then read the rectangles of the reel's objects, mostly through the helpers in WideScreens.
 * The animals keep moving while the reel plays, so they are checked apart from the fixed parts.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.VideoReel;
using EmojiZoo.Tests.Shared;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Zoo;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The video reel laid out for the window's shape: it no longer holds a wide screen tall, and it is on the canvas, apart and fitting.</summary>
public class WideReelTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    public static TheoryData<int, int, string> Windows() => WideLayout.Windows();

    /// <summary>
    /// The fixed parts, which must not overlap. The glow and the animals are left out and get
    /// checks of their own.
    /// </summary>
    private static readonly string[] Parts = [Names.ReelClose, "ImgStar", Names.ReelHeading, Names.ReelLine, Names.ReelTime, "ReelTrack"];

    private static readonly string[] Animals = [.. Enumerable.Range(0, 6).Select(i => $"ImgAnimal{i}")];

    /// <summary>A reel playing over the menu of a registered player, in a window of the size; the results it reports.</summary>
    private static (GameFixture Fx, List<ShowResult> Ended) Reel(int width, int height, string language)
    {
        var fx = new GameFixture(language: language);
        var service = new VideoReelService(fx.Runtime, fx.Context);
        fx.Context.Ads = service;
        var ended = new List<ShowResult>();
        // The listener is attached before Show, so no result of this reel can be missed.
        service.AddListener(new EndListener(ended.Add));
        // The window is fitted before the menu panel and the reel open, so both start in the shape
        // under test.
        fx.Runtime.FitWindow(width, height);
        fx.OpenPanel("IDMenu1");
        service.Show(VideoReelService.Placement);
        fx.Frame();
        return (fx, ended);
    }

    private static SceneObject Root(GameFixture fx) => fx.Object(VideoReelBuilder.RootName);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reel_takes_the_windows_shape_and_lies_on_the_canvas_apart_with_every_line_fitting(int width, int height, string language)
    {
        var (fx, _) = Reel(width, height, language);
        Assert.True(Root(fx).ActiveInHierarchy);
        Assert.Equal(WideScreens.IsWide(width, height) ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);
        // The root must fill the canvas exactly, not just lie inside it.
        Assert.Equal(canvas, Root(fx).WorldRect);
        var faults = WideScreens.Misplaced(fx, [.. Parts.Select(fx.Object)]);
        // The glow is compared with nothing else, so only its place on the canvas is tested.
        faults.AddRange(WideScreens.Misplaced(fx, [fx.Object("ReelGlow")]).Where(f => f.Contains("off the canvas")));
        // The lanes run between the words above and the countdown below, whatever place across an animal has reached.
        foreach (var animal in Animals.Select(fx.Object))
        {
            var lane = animal.Bounds;
            // Only heights are compared, with 16 added above the lane. For a lane from 300 to 400,
            // a part ending at 290 crosses it, while one ending at 284 or starting at 400 does
            // not.
            faults.AddRange(Parts.Select(fx.Object).Where(p => p.WorldRect.Y < lane.Bottom && lane.Y - 16 < p.WorldRect.Bottom)
                .Select(p => $"{animal.Name}'s lane {lane} crosses {p.Name} {p.WorldRect}"));
        }
        var builder = new DrawListBuilder(Measurer);
        var texts = ReelTexts.For(language);
        var (line, time) = (fx.Object(Names.ReelLine).Require<Label>(), fx.Object(Names.ReelTime).Require<Label>());
        faults.AddRange(WideScreens.Misfits(builder, Root(fx)));
        // After the texts on show, each line the reel can display is tried in the line label, and
        // the earned text and the 30 second countdown in the time label.
        foreach (var (label, text) in texts.Lines.Select(l => (line, l)).Append((time, texts.Earned)).Append((time, texts.RewardInSeconds(30))))
        {
            label.Text = text;
            faults.AddRange(WideScreens.Misfits(builder, label.Object));
        }

        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_the_reel_spans_the_width_and_its_animals_come_and_go_at_both_edges(int width, int height)
    {
        var (fx, _) = Reel(width, height, "ENG");

        var span = WideScreens.Span(Parts.Select(fx.Object));
        Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"The reel spans {span} of {fx.Runtime.CanvasWidth}.");
        var drawn = new List<float>();
        // Forty short waits sample the centres of the six animals, 240 values in all. The lowest
        // and highest are taken over all of them together, so the two edges may be passed by
        // different animals.
        for (var i = 0; i < 40; i++)
        {
            fx.Wait(0.1f);
            drawn.AddRange(Animals.Select(n => fx.Object(n).LayoutRect).Select(r => r.X + r.Width / 2));
        }
        Assert.True(drawn.Min() < 0 && drawn.Max() > fx.Runtime.CanvasWidth, $"The animals only went from {drawn.Min()} to {drawn.Max()}.");
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void The_reel_turns_with_the_window_while_it_plays_and_closes_by_name_in_either_shape(string language)
    {
        var (fx, ended) = Reel(1920, 1080, language);
        // Recorded at 1920 by 1080 and compared further down at 2560 by 1080, so the parts must
        // have the same canvas rectangles in both wide windows.
        var wide = Parts.Select(n => fx.Object(n).WorldRect).ToList();

        fx.Runtime.FitWindow(720, 1280);
        Assert.Equal(CanvasShape.Portrait, fx.Runtime.Shape);
        Assert.Equal(fx.Runtime.CanvasRect(CanvasShape.Portrait), Root(fx).WorldRect);
        Assert.Empty(WideScreens.Misplaced(fx, [.. Parts.Select(fx.Object)]));
        fx.Runtime.FitWindow(2560, 1080);
        Assert.Equal(wide, Parts.Select(n => fx.Object(n).WorldRect));
        fx.Press(Names.ReelClose);

        // Closing early must report exactly one result, and report it as skipped.
        Assert.Equal([ShowResult.Skipped], ended);
        Assert.False(Root(fx).ActiveInHierarchy);
        // With the reel gone the menu keeps the wide canvas it had under it.
        Assert.Equal(CanvasShape.Landscape, fx.Runtime.Shape);
    }

    [Fact]
    public void In_arabic_the_wide_reel_is_the_mirror_image_of_the_english_one()
    {
        var (english, arabic) = (Reel(1600, 900, "ENG").Fx, Reel(1600, 900, "AR").Fx);
        var (left, right) = (Root(english).SelfAndDescendants().ToList(), Root(arabic).SelfAndDescendants().ToList());
        Assert.Equal(left.Select(o => o.Name), right.Select(o => o.Name));
        // The moving animals are left out of the comparison of places; their names and order were
        // still compared above.
        foreach (var (e, a) in left.Zip(right).Where(p => !Animals.Contains(p.First.Name)).Select(p => (p.First.WorldRect, p.Second.WorldRect)))
        {
            Assert.Equal(english.Runtime.CanvasWidth - e.Right, a.X, 0.01f);
            Assert.Equal((e.Y, e.Width, e.Height), (a.Y, a.Width, a.Height));
        }
    }

    [Fact]
    public void A_round_trip_through_a_wide_window_gives_the_reel_back_its_tall_rects()
    {
        var (never, trip) = (Reel(720, 1280, "ENG").Fx, Reel(720, 1280, "ENG").Fx);
        // Bounds is compared, as in the lane check, so that how far an animal has run does not
        // enter into it.
        static List<(string, RectF)> Rects(GameFixture fx) => [.. Root(fx).SelfAndDescendants().Select(o => (o.Name, o.Bounds))];

        trip.Runtime.FitWindow(1920, 1080);
        // Without this difference the final equality would also hold for a switch that changed
        // nothing.
        Assert.NotEqual(Rects(never), Rects(trip));
        trip.Runtime.FitWindow(720, 1280);

        Assert.Equal(Rects(never), Rects(trip));
    }

    /// <summary>
    /// Passes on only the result of a finished show; the other callbacks are there because the
    /// interface asks for them.
    /// </summary>
    private sealed class EndListener(Action<ShowResult> ended) : IAdListener
    {
        public void OnAdsReady(string placementId) { }

        public void OnAdsError(string message) { }

        public void OnAdsStarted(string placementId) { }

        public void OnAdsFinished(string placementId, ShowResult result) => ended(result);
    }
}
