/*
 * Checks drawing, pointer input, clipping, label alignment and the caret on a screen that can be
 * mirrored. Each test adds objects under the shared root, sets the _mirrored flag, then reads the
 * draw list or sends input through the runtime. The screen is 400 wide, so a rect at x with width
 * w is expected at 400 - x - w. Several tests do the same thing before and after the flag changes,
 * to show that mirroring alone makes the difference.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

/// <summary>A mirrored screen is drawn and hit as the mirror image of its layout, which itself never changes.</summary>
public class ScreenMirrorTests
{
    private bool _mirrored;
    private SceneObject _root = null!;
    private readonly GameRuntime _runtime;

    public ScreenMirrorTests()
    {
        _runtime = TestScene.Load(root => _root = root);
        // The runtime gets a function rather than a value, so a test can change the flag after the
        // scene has loaded and the next draw or input follows it.
        _runtime.MirrorWhen = () => _mirrored;
    }

    private List<DrawCommand> Draw() => new DrawListBuilder(new MonoMeasurer()).Build(_runtime);

    // Widths and places that floats do not hold exactly, so a restore by arithmetic would drift.
    private (SceneObject Row, SceneObject Icon, Button Button) Row()
    {
        var row = _root.AddChild("row", new RectF(13.3f, 7, 333.3f, 76));
        row.Pose = new Pose(5.1f, 0, 1, 1);
        var icon = row.AddChild("icon", new RectF(14.1f, 8, 60.7f, 60));
        icon.AddComponent(new Image { Picture = "fox" });
        var button = row.AddChild("button", new RectF(250.3f, 10, 70.9f, 50));
        return (row, icon, button.AddComponent(new Button()));
    }

    [Fact]
    public void Every_rect_is_drawn_and_hit_at_its_mirror_image_and_the_layout_stays()
    {
        var (row, icon, button) = Row();
        // Bounds are copied before mirroring, to be compared afterwards with what the objects
        // still hold.
        var bounds = new[] { row.Bounds, icon.Bounds, button.Object.Bounds };
        var laidOut = icon.WorldRect;
        var clicks = 0;
        button.Bind(() => clicks++);

        _mirrored = true;
        var drawn = Draw().Single(c => c.Kind == DrawKind.Picture).Rect;

        Assert.Equal(new RectF(400 - laidOut.X - laidOut.Width, laidOut.Y, laidOut.Width, laidOut.Height), icon.WorldRect);
        Assert.Equal(icon.WorldRect, drawn);
        Assert.Equal(laidOut, icon.LayoutRect);
        Assert.Equal(bounds, new[] { row.Bounds, icon.Bounds, button.Object.Bounds });
        // Where the button was laid out there is nothing now; its mirror image takes the click.
        var at = button.Object.LayoutRect;
        // The button lies wholly right of the middle at 200, so its mirror image lies wholly left
        // of it and the two places cannot overlap.
        Assert.Null(_runtime.Input.HitObject(at.CenterX, at.CenterY));
        _runtime.Input.ClickCenter(button.Object);
        Assert.Equal(1, clicks);

        _mirrored = false;
        // Compared without a tolerance: switching back must give exactly the first rect, not one
        // that went through two subtractions.
        Assert.Equal(laidOut, icon.WorldRect);
        Assert.Equal(laidOut, Draw().Single(c => c.Kind == DrawKind.Picture).Rect);
    }

    [Fact]
    public void Bars_fill_from_the_right_and_only_directional_pictures_are_flipped()
    {
        _root.AddChild("bar", new RectF(40, 10, 200, 20)).AddComponent(new Image { FillAmount = 0.25f });
        _root.AddChild("strip", new RectF(40, 40, 200, 20)).AddComponent(new Image { Picture = "strip", FillAmount = 0.25f });
        _root.AddChild("play", new RectF(40, 70, 20, 20)).AddComponent(new Image { Picture = "play", Directional = true });

        // Sorting by Y makes the indexes fixed: 0 is the bar, 1 the strip, 2 the play picture.
        List<DrawCommand> Drawn() => [.. Draw().OrderBy(c => c.Rect.Y)];
        var plain = Drawn();
        _mirrored = true;
        var mirrored = Drawn();

        Assert.Equal(new RectF(40, 10, 50, 20), plain[0].Rect);
        // The bar's box moves to 400 - 40 - 200 = 160, and its filled quarter, 50 wide, sits at
        // the right end, 150 further on.
        Assert.Equal(new RectF(160 + 150, 10, 50, 20), mirrored[0].Rect);
        Assert.Equal((false, false, false), (plain[1].FillFromRight, plain[1].Flip, plain[2].Flip));
        Assert.Equal((true, false, true), (mirrored[1].FillFromRight, mirrored[1].Flip, mirrored[2].Flip));
        // Unlike the plain bar, a picture keeps its whole rect when partly filled; the side it
        // fills from travels in FillFromRight.
        Assert.Equal(new RectF(160, 40, 200, 20), mirrored[1].Rect);
    }

    [Fact]
    public void A_slider_grows_towards_the_side_its_fill_starts_from()
    {
        var track = _root.AddChild("track", new RectF(100, 0, 200, 40));
        var slider = track.AddComponent(new Slider { MaxValue = 10, WholeNumbers = true });

        // The track spans 100 to 300 and is its own mirror image, so the same press hits it both
        // times. From the left it is 60 of 200, which gives 3; from the right it is 140 of 200,
        // which gives 7.
        _runtime.Input.PointerDown(160, 20);
        _runtime.Input.PointerUp(160, 20);
        var plain = slider.Value;
        _mirrored = true;
        _runtime.Input.PointerDown(160, 20);
        _runtime.Input.PointerUp(160, 20);

        Assert.Equal((3f, 7f), (plain, slider.Value));
    }

    [Fact]
    public void A_clip_is_mirrored_with_what_it_holds()
    {
        var list = _root.AddChild("list", new RectF(10, 10, 100, 300));
        var content = list.AddChild("content", new RectF(0, 0, 100, 600));
        list.AddComponent(new ScrollView { Content = content });
        _mirrored = true;

        // The clip moves to 400 - 10 - 100 = 290; left at 10 it would cut away the mirrored
        // content.
        Assert.Equal(new RectF(290, 10, 100, 300), Draw().Single(c => c.Kind == DrawKind.PushClip).Rect);
    }

    /// <summary>
    /// A letter is 5 wide at size 10, so "Coins" takes 25 and starts at 75 when set to the right of
    /// a 100 wide box. With no direction given, Arabic text starts on the right of a plain screen,
    /// and on a mirrored one Latin text does too. An explicit direction gives the mirror image of
    /// the plain place: "12" at 0 goes to 400 - 0 - 10 = 390.
    /// </summary>
    [Theory]
    [InlineData("Coins", TextAlign.Start, null, false, 0f)]
    [InlineData("Coins", TextAlign.Start, true, false, 75f)]
    [InlineData("12", TextAlign.End, true, false, 0f)]
    [InlineData("12", TextAlign.End, false, false, 90f)]
    [InlineData("\u0639\u0645\u0644\u0629", TextAlign.Start, null, false, 80f)]
    [InlineData("\u0639\u0645\u0644\u0629", TextAlign.Start, false, false, 0f)]
    [InlineData("12", TextAlign.Center, true, false, 45f)]
    // On a mirrored screen (the box itself at 300) every label reads as its own mirror image, Latin text included.
    [InlineData("Coins", TextAlign.Start, null, true, 375f)]
    [InlineData("\u0639\u0645\u0644\u0629", TextAlign.Start, null, true, 380f)]
    [InlineData("12", TextAlign.End, null, true, 300f)]
    [InlineData("12", TextAlign.End, false, true, 300f)]
    [InlineData("12", TextAlign.End, true, true, 390f)]
    [InlineData("12", TextAlign.Center, null, true, 345f)]
    public void A_label_direction_decides_where_start_and_end_are(string text, TextAlign align, bool? rightToLeft, bool mirrored, float x)
    {
        _root.AddChild("label", new RectF(0, 0, 100, 40))
            .AddComponent(new Label { Text = text, HorizontalAlign = align, RightToLeft = rightToLeft, FontSize = 10, MinFontSize = 10 });
        // Equal FontSize and MinFontSize above keep the label from shrinking, so the expected
        // positions can rest on the width at size 10.
        _mirrored = mirrored;

        var line = Draw().Single(c => c.Kind == DrawKind.Text);

        Assert.Equal(x, line.Rect.X, 3);
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 380f)]
    public void The_caret_stands_after_the_typed_text_on_the_side_it_is_drawn(bool mirrored, float textEdge)
    {
        // The text box starts at 10 + 10 = 20, so its mirrored right edge is at 380. The box has
        // no image, which leaves the caret as the only shape drawn.
        var box = _root.AddChild("box", new RectF(10, 10, 200, 40));
        var text = box.AddChild("text", new RectF(10, 0, 180, 40)).AddComponent(new Label { HorizontalAlign = TextAlign.Start, FontSize = 10, MinFontSize = 10 });
        var field = box.AddComponent(new InputField { TextLabel = text });
        _mirrored = mirrored;
        _runtime.Input.Focus(field);
        _runtime.Input.TextInput("Zoo");

        var commands = Draw();
        var line = commands.Single(c => c.Kind == DrawKind.Text);
        var caret = commands.Single(c => c.Kind == DrawKind.Shape);

        Assert.Equal(textEdge, mirrored ? line.Rect.Right : line.Rect.X, 3);
        // The caret stays right of the Latin letters on both screens: "Zoo" is 15 wide, so it
        // stands at 36 plain and at 381 mirrored.
        Assert.Equal(line.Rect.Right + 1, caret.Rect.X, 3);
    }
}
