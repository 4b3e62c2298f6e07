/*
 * Checks how RedrawCheck finds the part of the canvas to repaint by comparing a list of draw
 * commands with the one last drawn. Changed gives null for nothing, an area for a local change,
 * and the whole canvas when a small area cannot be relied on. Most tests record a baseline through
 * DrawnOnce and then ask Changed about other lists without calling Drawn again, so each answer is
 * measured against that baseline. The last two tests call the static Footprint and Showing, which
 * need no baseline.
 */
using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Desktop.Tests;

public class RedrawCheckTests
{
    private static readonly RectF Canvas = new(0, 0, 720, 1280);
    /// <summary>
    /// Both sides give the same scale, 540/720 = 960/1280 = 0.75 window pixels a canvas unit, so
    /// the canvas fills the window without bars.
    /// </summary>
    private static readonly CanvasTransform Window = CanvasTransform.Fit(540, 960, 720, 1280);

    /// <summary>
    /// Panel(10, 10) covers 10 to 110 across and 10 to 60 down, and its shadow reaches 66.
    /// </summary>
    private static DrawCommand Panel(float x, float y) => new(DrawKind.Shape, new RectF(x, y, 100, 50), new Rgba(255, 255, 255), Radius: 8, ShadowOffset: 6);

    private static DrawCommand Icon(float x, byte alpha = 255) => new(DrawKind.Picture, new RectF(x, 400, 120, 120), new Rgba(255, 255, 255, alpha), Picture: "ui/hourglass");

    /// <summary>
    /// A new check has nothing to compare with, so its first answer must be the whole canvas. Drawn
    /// then stores the list and the window as the baseline, and without that call later questions
    /// would have nothing to be measured against.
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

        // The icon is 120 wide, so it leaves 300 to 420 and takes 340 to 460. The area must cover
        // both, 300 to 460, or the old picture would stay on the screen.
        var moved = check.Changed([Panel(10, 10), Icon(340)], Window, Canvas)!.Value;
        var faded = check.Changed([Panel(10, 10), Icon(300, alpha: 128)], Window, Canvas)!.Value;
        var panel = check.Changed([Panel(10, 30), Icon(300)], Window, Canvas)!.Value;

        Assert.True(moved.X <= 300 && moved.Right >= 460 && moved.Y <= 400 && moved.Bottom >= 520, moved.ToString());
        Assert.True(moved.X > 200, "the unchanged panel stays out of the repainted area");
        Assert.True(faded.X <= 300 && faded.Right >= 420);
        // Old place 10..60 plus its 6 px shadow, new place 30..86 with the shadow.
        Assert.True(panel.Y <= 10 && panel.Bottom >= 86, panel.ToString());
    }

    [Fact]
    public void A_list_that_opens_a_clip_where_a_command_was_repaints_everything()
    {
        var check = DrawnOnce(Panel(10, 10), Icon(300));

        // A clip decides how much of the commands after it can be seen, so a changed set of clips
        // is answered with the whole canvas. The first list puts a clip where the icon was, the
        // second adds a clipped icon at the end.
        Assert.Equal(Canvas, check.Changed([Panel(10, 10), new DrawCommand(DrawKind.PushClip, new RectF(0, 0, 5, 5), default)], Window, Canvas));
        Assert.Equal(Canvas, check.Changed([Panel(10, 10), Icon(300), Clip(0, 200), Icon(500), Pop(0, 200)], Window, Canvas));
    }

    [Fact]
    public void A_command_more_or_less_repaints_only_where_it_lands_or_was()
    {
        var check = DrawnOnce(Panel(10, 10), Icon(300), Panel(600, 10));

        // The new icon, 100 to 220 across, moves the last panel one place down the list. Comparing
        // place by place would count that panel as changed and stretch the area to its right edge
        // at 700, so the unchanged tail has to be matched from the end.
        var added = check.Changed([Panel(10, 10), Icon(300), Icon(100), Panel(600, 10)], Window, Canvas)!.Value;
        var removed = check.Changed([Panel(10, 10), Panel(600, 10)], Window, Canvas)!.Value;

        Assert.True(added.X <= 100 && added.Right >= 220 && added.Right < 300 && added.Y <= 400 && added.Bottom >= 520, added.ToString());
        Assert.True(added.Y > 100 && removed.Y > 100, "the panels before and after stay out of it");
        Assert.True(removed.X <= 300 && removed.Right >= 420 && removed.Right < 600, removed.ToString());
    }

    private static DrawCommand Clip(float top, float height) => new(DrawKind.PushClip, new RectF(0, top, 720, height), default);

    private static DrawCommand Pop(float top, float height) => new(DrawKind.PopClip, new RectF(0, top, 720, height), default);

    /// <summary>
    /// Rows are 180 high and stand 200 apart in the test below, which leaves a gap of 20 between
    /// them.
    /// </summary>
    private static DrawCommand Row(float y) => new(DrawKind.Shape, new RectF(20, y, 680, 180), new Rgba(255, 255, 255), Radius: 24, ShadowOffset: 3);

    [Fact]
    public void A_scrolled_list_repaints_no_further_than_its_view()
    {
        // A view from 400 to 800 over rows 200 apart; those wholly out of it are left out of the list.
        DrawCommand[] Scrolled(float by) => [Panel(10, 10), Clip(400, 400), .. Enumerable.Range(0, 8).Select(i => Row(i * 200 - by)).Where(r => r.Rect.Bottom > 400 && r.Rect.Y < 800), Pop(400, 400), Panel(10, 1000)];
        var check = DrawnOnce(Scrolled(0));

        // Unscrolled, the view holds the rows at 400 and 600. Scrolled by 100 it holds those at
        // 300, 500 and 700, so the list changes its length as well as its positions.
        var moreRows = check.Changed([.. Scrolled(100)], Window, Canvas)!.Value;
        // Scrolled by 10 the rows stand at 390, 590 and 790. The first begins above the view and
        // the last ends below it, so both edges of the area come from the clip.
        var sameRows = check.Changed([.. Scrolled(10)], Window, Canvas)!.Value;

        Assert.NotEqual(Scrolled(0).Length, Scrolled(100).Length);
        // Across, the area is the row's 20 to 700 with 3 more on each side, as much as its shadow
        // offset: 17 to 703. Down, it is cut to the view, 400 to 800.
        Assert.Equal(new RectF(17, 400, 686, 400), moreRows);
        Assert.Equal(400, sameRows.Y);
        Assert.Equal(800, sameRows.Bottom);
    }

    [Fact]
    public void A_moved_clip_or_a_resized_window_repaints_everything()
    {
        var clip = new DrawCommand(DrawKind.PushClip, new RectF(0, 200, 720, 600), default);
        var pop = new DrawCommand(DrawKind.PopClip, new RectF(0, 200, 720, 600), default);
        var check = DrawnOnce(clip, Icon(300), pop);

        Assert.Equal(Canvas, check.Changed([clip with { Rect = new RectF(0, 210, 720, 600) }, Icon(300), pop], Window, Canvas));
        // The list is the same, but a 600 by 1000 window has another scale, so every command lands
        // on other pixels.
        Assert.Equal(Canvas, check.Changed([clip, Icon(300), pop], CanvasTransform.Fit(600, 1000, 720, 1280), Canvas));
    }

    [Fact]
    public void Changes_wholly_off_the_canvas_need_nothing_drawn()
    {
        // The icon goes from -400..-280 to -300..-180, both left of the canvas edge at 0, so
        // nothing of the change can be seen.
        var check = DrawnOnce(Panel(10, 10), Icon(-400));

        Assert.Null(check.Changed([Panel(10, 10), Icon(-300)], Window, Canvas));
    }

    [Fact]
    public void Text_repaints_round_its_glyphs_overhang()
    {
        var line = new DrawCommand(DrawKind.Text, new RectF(100, 100, 200, 40), new Rgba(0, 0, 0), Text: "Soon", FontSize: 40);

        var footprint = RedrawCheck.Footprint(line);

        // The text's box is 100 to 300 across and 100 to 140 down. The footprint must reach at
        // least 10 further on each side, a quarter of the font size.
        Assert.True(footprint.X <= 90 && footprint.Right >= 310 && footprint.Y <= 90 && footprint.Bottom >= 150, footprint.ToString());
    }

    [Fact]
    public void Pictures_that_arrive_repaint_where_they_are_drawn_and_as_far_as_their_clips_let_them_show()
    {
        // Two cards of a grid that shows 400 to 800: one in its view, one half scrolled out of it, one wholly out.
        DrawCommand Card(float y, string picture) => new(DrawKind.Picture, new RectF(100, y, 120, 120), new Rgba(255, 255, 255), Picture: picture);
        var backdrop = new DrawCommand(DrawKind.Picture, Canvas, new Rgba(255, 255, 255), Picture: "backgrounds/bg1");
        List<DrawCommand> commands = [backdrop, Icon(300), Clip(400, 400), Card(500, "deck/cat"), Card(740, "deck/dog"), Card(900, "deck/owl"), Pop(400, 400)];

        // Null means nothing to repaint: no picture arrived, or those that did are not drawn or
        // lie wholly outside their clip, like the owl at 900 in a view that ends at 800.
        Assert.Null(RedrawCheck.Showing(commands, [], Canvas));
        Assert.Null(RedrawCheck.Showing(commands, ["deck/owl", "deck/not-drawn"], Canvas));
        Assert.Equal(RedrawCheck.Footprint(commands[1]), RedrawCheck.Showing(commands, ["ui/hourglass"], Canvas));
        Assert.Equal(RedrawCheck.Footprint(commands[3]), RedrawCheck.Showing(commands, ["deck/cat"], Canvas));
        // Cut at the view's foot, and both cards in one area.
        var both = RedrawCheck.Showing(commands, ["deck/cat", "deck/dog", "deck/owl"], Canvas)!.Value;
        // The cat's card starts the area at its own top edge. The dog's card runs from 740 to 860,
        // but the clip ends it at 800, and the owl adds nothing.
        Assert.Equal((RedrawCheck.Footprint(commands[3]).Y, 800f), (both.Y, both.Bottom));
        // The backdrop arriving repaints all of the canvas, and nothing past it.
        Assert.Equal(Canvas, RedrawCheck.Showing(commands, ["backgrounds/bg1"], Canvas));
    }
}
