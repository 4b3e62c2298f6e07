/*
 * Checks that the window size passed to FitWindow turns the canvas between 400x600 and 600x400,
 * and that objects placed with two rects take the one that suits the current shape. The Runtime
 * helper loads a scene with one such object and one with a single rect, and its flag says whether
 * that scene is laid out for landscape. The tests then call FitWindow, load another scene, or keep
 * an object over the scene, and read Shape and Bounds afterwards. The canvas turns wide only if
 * the window is wide enough and what is showing is laid out for it.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

/// <summary>The window's shape picks the canvas's, for a scene laid out for both; placed objects follow it live.</summary>
public class CanvasShapeTests
{
    /// <summary>
    /// The two rects share a size but do not overlap (x 10..110 against 250..350), so a hit at the
    /// centre of one cannot land on the other.
    /// </summary>
    private static readonly RectF Tall = new(10, 300, 100, 50);
    private static readonly RectF Wide = new(250, 20, 100, 50);

    private static GameRuntime Runtime(bool landscape, out SceneObject placed, out SceneObject fixedInPlace)
    {
        // A lambda cannot assign out parameters, so the build callback fills these locals. They
        // are set once LoadSceneNow has run it.
        SceneObject? p = null, f = null;
        var runtime = new GameRuntime(400, 600);
        runtime.RegisterScene("wide", root =>
        {
            p = root.AddPanel("placed", Tall).PlaceInLandscape(Wide);
            f = root.AddPanel("fixed", new RectF(0, 0, 40, 40));
        }, landscape);
        runtime.RegisterScene("tall", _ => { });
        runtime.LoadSceneNow("wide");
        (placed, fixedInPlace) = (p!, f!);
        return runtime;
    }

    /// <summary>
    /// The rows pin 1100x1000 (ratio 1.1) as portrait and 1024x768 (about 1.33) as landscape; a
    /// turning point between those two passes.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasShape.Landscape)]
    [InlineData(1024, 768, CanvasShape.Landscape)]
    [InlineData(1000, 1000, CanvasShape.Portrait)]
    [InlineData(1100, 1000, CanvasShape.Portrait)]
    [InlineData(720, 1280, CanvasShape.Portrait)]
    public void A_window_beyond_about_square_gets_the_landscape_canvas(int width, int height, CanvasShape expected)
    {
        var runtime = Runtime(landscape: true, out var placed, out _);

        runtime.FitWindow(width, height);

        Assert.Equal(expected, runtime.Shape);
        var (w, h) = expected == CanvasShape.Landscape ? (600f, 400f) : (400f, 600f);
        Assert.Equal((w, h), (runtime.CanvasWidth, runtime.CanvasHeight));
        Assert.Equal(new RectF(0, 0, w, h), runtime.Scene!.Root.Bounds);
        Assert.Equal(expected == CanvasShape.Landscape ? Wide : Tall, placed.Bounds);
    }

    [Fact]
    public void Switching_back_and_forth_re_places_objects_and_moves_hits_and_mirroring_with_them()
    {
        var runtime = Runtime(landscape: true, out var placed, out var fixedInPlace);
        var shapes = new List<CanvasShape>();
        runtime.ShapeChanged += shapes.Add;

        runtime.FitWindow(1600, 900);
        Assert.Same(placed, runtime.Input.HitObject(Wide.CenterX, Wide.CenterY));
        runtime.MirrorWhen = () => true;
        Assert.Equal(600 - Wide.Right, placed.WorldRect.X);
        runtime.MirrorWhen = () => false;

        runtime.FitWindow(900, 1600);
        Assert.Equal(Tall, placed.Bounds);
        Assert.Same(placed, runtime.Input.HitObject(Tall.CenterX, Tall.CenterY));
        Assert.Equal(new RectF(0, 0, 40, 40), fixedInPlace.Bounds);
        // One entry per turn: neither changing MirrorWhen nor reading hits may raise ShapeChanged.
        Assert.Equal([CanvasShape.Landscape, CanvasShape.Portrait], shapes);
    }

    [Fact]
    public void A_scene_not_laid_out_for_the_width_stays_portrait_in_a_wide_window_and_the_next_one_turns()
    {
        var runtime = Runtime(landscape: false, out var placed, out _);
        runtime.FitWindow(1920, 1080);
        Assert.Equal(CanvasShape.Portrait, runtime.Shape);
        Assert.Equal(Tall, placed.Bounds);

        runtime.RegisterScene("wide2", root => root.AddPanel("late", Tall).PlaceInLandscape(Wide), landscape: true);
        // FitWindow is not called again, so the runtime must remember the 1920x1080 window and
        // apply it to the newly loaded scene.
        runtime.LoadSceneNow("wide2");
        Assert.Equal(CanvasShape.Landscape, runtime.Shape);
        Assert.Equal(Wide, runtime.Scene!.Root.Find("late")!.Bounds);

        runtime.LoadSceneNow("tall");
        Assert.Equal(CanvasShape.Portrait, runtime.Shape);
    }

    [Fact]
    public void Something_kept_over_the_scene_that_is_not_laid_out_for_the_width_keeps_the_canvas_tall_while_it_shows()
    {
        var runtime = Runtime(landscape: true, out var placed, out _);
        runtime.FitWindow(1920, 1080);
        // AddPanel gives a single rect and no landscape one, which is what holds the canvas in
        // portrait.
        var kept = runtime.Scene!.Root.AddPanel("reel", new RectF(0, 0, 400, 600));
        runtime.KeepAlive(kept);

        runtime.Frame(0);
        Assert.Equal((CanvasShape.Portrait, Tall), (runtime.Shape, placed.Bounds));

        // Hiding the kept object is enough to release the canvas; it need not be removed.
        kept.SetActive(false);
        runtime.Frame(0);
        Assert.Equal((CanvasShape.Landscape, Wide), (runtime.Shape, placed.Bounds));
    }

    [Fact]
    public void Something_kept_that_is_laid_out_for_the_width_takes_its_wide_rects_as_it_is_kept_and_leaves_the_canvas_wide()
    {
        var runtime = Runtime(landscape: true, out var placed, out _);
        runtime.FitWindow(1920, 1080);
        // Built before it has a runtime, as a reel is.
        var kept = new SceneObject("reel").Place(new RectF(0, 0, 400, 600), new RectF(0, 0, 600, 400));
        var inner = kept.AddChild("line", Tall).PlaceInLandscape(Wide);
        runtime.KeepAlive(kept);

        runtime.Frame(0);
        Assert.Equal((CanvasShape.Landscape, Wide), (runtime.Shape, placed.Bounds));
        Assert.Equal((new RectF(0, 0, 600, 400), Wide), (kept.Bounds, inner.Bounds));

        runtime.FitWindow(720, 1280);
        Assert.Equal((new RectF(0, 0, 400, 600), Tall), (kept.Bounds, inner.Bounds));
    }

    [Fact]
    public void A_copy_keeps_its_placement_and_a_placed_rect_is_known_for_either_shape()
    {
        var runtime = Runtime(landscape: true, out var placed, out _);
        var child = placed.AddChild("child", new RectF(5, 5, 10, 10));

        // The canvas is still portrait here, so the landscape rect is worked out without turning
        // it: 250 + 5 and 20 + 5 give (255, 25).
        Assert.Equal(new RectF(255, 25, 10, 10), child.PlacedRect(CanvasShape.Landscape));
        Assert.Equal(new RectF(15, 305, 10, 10), child.PlacedRect(CanvasShape.Portrait));

        // Cloned while portrait, so the copy can reach Wide only if it carried the landscape rect
        // along.
        var copy = placed.CloneUnder(runtime.Scene!.Root);
        runtime.FitWindow(1920, 1080);
        Assert.Equal(Wide, copy.Bounds);
    }
}
