/*
 * Checks which part of the canvas RedrawCheck wants repainted when one list of draw commands
 * follows another. DrawnOnce sets the starting point: it asks for the first list, which needs the
 * whole canvas, and then reports it as drawn. The tests pass a second list to Changed and expect
 * null for nothing, a rectangle for a local change, or the full canvas.
 */
using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Desktop.Tests;

public class RedrawCheckTests
{
    private static readonly RectF Canvas = new(0, 0, 720, 1280);
    /// <summary>
    /// 540/720 and 960/1280 are both 0.75, so the canvas fills this window without bars.
    /// </summary>
    private static readonly CanvasTransform Window = CanvasTransform.Fit(540, 960, 720, 1280);

    private static DrawCommand Panel(float x, float y) => new(DrawKind.Shape, new RectF(x, y, 100, 50), new Rgba(255, 255, 255), Radius: 8, ShadowOffset: 6);

    private static DrawCommand Icon(float x, byte alpha = 255) => new(DrawKind.Picture, new RectF(x, 400, 120, 120), new Rgba(255, 255, 255, alpha), Picture: "ui/hourglass");

    /// <summary>
    /// Changed asks and Drawn records, so a test must go through both before it can compare a
    /// second list.
    /// </summary>
    private static RedrawCheck DrawnOnce(params DrawCommand[] commands)
    {
        var check = new RedrawCheck();
        Assert.Equal(Canvas, check.Changed([.. commands], Window, Canvas));
        check.Drawn([.. commands], Window);
        return check;
    }

    [Fact]
    public void The_same_list_again_needs_nothing_drawn_even_from_a_new_list_object()
    {
        var check = DrawnOnce(Panel(10, 10), Icon(300));

        Assert.Null(check.Changed([Panel(10, 10), Icon(300)], Window, Canvas));
    }

    [Fact]
    public void A_changed_command_repaints_where_it_was_and_where_it_is_with_its_shadow()
    {
        var check = DrawnOnce(Panel(10, 10), Icon(300));

        // Drawn is not called between these three, so each list is meant to be compared with the
        // one from DrawnOnce.
        var moved = check.Changed([Panel(10, 10), Icon(340)], Window, Canvas)!.Value;
        var faded = check.Changed([Panel(10, 10), Icon(300, alpha: 128)], Window, Canvas)!.Value;
        var panel = check.Changed([Panel(10, 30), Icon(300)], Window, Canvas)!.Value;

        // The icon is 120 wide, so it covered 300 to 420 and now covers 340 to 460; the area has
        // to span both.
        Assert.True(moved.X <= 300 && moved.Right >= 460 && moved.Y <= 400 && moved.Bottom >= 520, moved.ToString());
        // The panel with its shadow ends at 116, well left of 200.
        Assert.True(moved.X > 200, "the unchanged panel stays out of the repainted area");
        Assert.True(faded.X <= 300 && faded.Right >= 420);
        // Old place 10..60 plus its 6 px shadow, new place 30..86 with the shadow.
        Assert.True(panel.Y <= 10 && panel.Bottom >= 86, panel.ToString());
    }

    public static TheoryData<string, DrawCommand[]> Redrawn => new()
    {
        { "one command more", [Panel(10, 10), Icon(300), Icon(500)] },
        { "a command of another kind at the same place", [Panel(10, 10), new DrawCommand(DrawKind.PushClip, new RectF(0, 0, 5, 5), default)] },
    };

    /// <summary>
    /// The first row differs in length; the second has the same length but another kind in second
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Redrawn))]
    public void A_list_of_another_shape_repaints_everything(string why, DrawCommand[] next)
    {
        var check = DrawnOnce(Panel(10, 10), Icon(300));

        Assert.True(Canvas == check.Changed([.. next], Window, Canvas), why);
    }

    [Fact]
    public void A_moved_clip_or_a_resized_window_repaints_everything()
    {
        // A clip affects the commands inside it, so moving it by 10 can change pixels far from its
        // own edge.
        var clip = new DrawCommand(DrawKind.PushClip, new RectF(0, 200, 720, 600), default);
        var pop = new DrawCommand(DrawKind.PopClip, new RectF(0, 200, 720, 600), default);
        var check = DrawnOnce(clip, Icon(300), pop);

        Assert.Equal(Canvas, check.Changed([clip with { Rect = new RectF(0, 210, 720, 600) }, Icon(300), pop], Window, Canvas));
        Assert.Equal(Canvas, check.Changed([clip, Icon(300), pop], CanvasTransform.Fit(600, 1000, 720, 1280), Canvas));
    }

    [Fact]
    public void Changes_wholly_off_the_canvas_need_nothing_drawn()
    {
        var check = DrawnOnce(Panel(10, 10), Icon(-400));

        // The icon goes from -400..-280 to -300..-180, and both lie left of the canvas edge at 0.
        Assert.Null(check.Changed([Panel(10, 10), Icon(-300)], Window, Canvas));
    }

    [Fact]
    public void Text_repaints_round_its_glyphs_overhang()
    {
        var line = new DrawCommand(DrawKind.Text, new RectF(100, 100, 200, 40), new Rgba(0, 0, 0), Text: "Soon", FontSize: 40);

        var footprint = RedrawCheck.Footprint(line);

        // The rectangle is 100..300 by 100..140, and the footprint must reach at least 10 further
        // on all four sides, a quarter of the font size.
        Assert.True(footprint.X <= 90 && footprint.Right >= 310 && footprint.Y <= 90 && footprint.Bottom >= 150, footprint.ToString());
    }
}
