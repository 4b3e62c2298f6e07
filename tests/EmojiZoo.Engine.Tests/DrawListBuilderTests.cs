/*
 * Checks the draw commands DrawListBuilder makes from a scene: their order, rectangles, clipping,
 * colours and text. The constructor loads an empty scene; each test adds objects under _root, may
 * then scroll, move the pointer or change a pose, and calls Build for the commands of that moment.
 * Commands are told apart by position, kind or colour, so several tests give each shape its own
 * blue value and read the order back from it. Pointer and keyboard input goes through the runtime,
 * because hover, press and focus change what is drawn.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class DrawListBuilderTests
{
    private static readonly Rgba Blue = Rgba.Hex(0x3060C0);

    /// <summary>
    /// With MonoMeasurer each character is half the font size wide, 10 units at size 20, which is
    /// where the text positions below come from.
    /// </summary>
    private readonly DrawListBuilder _builder = new(new MonoMeasurer());
    private SceneObject _root = null!;
    private readonly GameRuntime _runtime;

    public DrawListBuilderTests() => _runtime = TestScene.Load(root => _root = root);

    /// <summary>
    /// Copied into a new list, so results kept from an earlier build can be compared with a later
    /// one.
    /// </summary>
    private List<DrawCommand> Build() => [.. _builder.Build(_runtime)];

    private static Image Shape(SceneObject parent, string name, RectF bounds, Rgba? color = null) =>
        parent.AddChild(name, bounds).AddComponent(new Image { Color = color ?? Blue });

    [Fact]
    public void Objects_are_drawn_parents_first_siblings_in_order_and_kept_objects_last()
    {
        // The lowest byte of the colour serves as a tag: 0x000003 is read back as B = 3. The value
        // 9 marks shapes that must not appear.
        var back = Shape(_root, "back", new RectF(0, 0, 400, 400), Rgba.Hex(0x000001));
        Shape(back.Object, "back-child", new RectF(0, 0, 10, 10), Rgba.Hex(0x000002));
        Shape(_root, "front", new RectF(0, 0, 10, 10), Rgba.Hex(0x000003));
        var hidden = Shape(_root, "hidden", new RectF(0, 0, 10, 10), Rgba.Hex(0x000009));
        hidden.Object.Active = false;
        Shape(hidden.Object, "under-hidden", new RectF(0, 0, 10, 10), Rgba.Hex(0x000009));
        var kept = Shape(_root, "kept", new RectF(0, 0, 10, 10), Rgba.Hex(0x000004));
        _runtime.KeepAlive(kept.Object);
        // Kept objects come after the whole scene, even its later additions.
        Shape(_root, "front2", new RectF(0, 0, 10, 10), Rgba.Hex(0x000005));

        var order = Build().Select(c => (int)c.Color.B).ToList();

        // No 9 turns up: a shape under a hidden parent is left out although it is active itself.
        Assert.Equal([1, 2, 3, 5, 4], order);
    }

    [Fact]
    public void A_child_is_placed_relative_to_its_parent()
    {
        var panel = Shape(_root, "panel", new RectF(100, 50, 200, 200));
        Shape(panel.Object, "dot", new RectF(10, 20, 5, 5));

        // The parent's corner is added to the child's: 100 + 10 and 50 + 20. The panel itself is
        // command 0.
        Assert.Equal(new RectF(110, 70, 5, 5), Build()[1].Rect);
    }

    [Fact]
    public void A_scroll_views_children_are_drawn_between_a_clip_to_its_rect_and_its_release()
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        var content = list.AddChild("content", new RectF(0, 0, 400, 600));
        list.AddComponent(new ScrollView { Content = content }).Scroll = 50;
        Shape(content, "row", new RectF(0, 100, 400, 50));
        Shape(_root, "after", new RectF(0, 0, 10, 10));

        var commands = Build();

        // The clip is released before the next sibling, so the shape after the list is not cut to
        // the list's rectangle.
        Assert.Equal([DrawKind.PushClip, DrawKind.Shape, DrawKind.PopClip, DrawKind.Shape], commands.Select(c => c.Kind));
        Assert.Equal(new RectF(0, 100, 400, 200), commands[0].Rect);
        // The list's top 100 plus the row's 100, less the scroll of 50, gives 150.
        Assert.Equal(new RectF(0, 150, 400, 50), commands[1].Rect);
    }

    [Fact]
    public void Rows_scrolled_out_of_view_are_not_drawn_but_what_of_them_reaches_into_it_is()
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        var content = list.AddChild("content", new RectF(0, 0, 400, 2000));
        var view = list.AddComponent(new ScrollView { Content = content });
        for (var i = 0; i < 20; i++)
        {
            // Row i covers i * 100 to i * 100 + 90 and is tagged i + 1, so row 5 is read back as
            // 6.
            Shape(content, $"row{i}", new RectF(0, i * 100, 400, 90), Rgba.Hex((uint)i + 1));
        }
        // A badge hanging far below the first row, into the view once it has scrolled.
        Shape(content.Children[0], "badge", new RectF(0, 640, 20, 20), Rgba.Hex(0xFF));
        Shape(_root, "after", new RectF(0, 0, 10, 10), Rgba.Hex(0xFE));

        view.Scroll = 550;
        var drawn = Build().Where(c => c.Kind == DrawKind.Shape).Select(c => (int)c.Color.B).ToList();

        // Rows 5 to 7 overlap the view (550 to 750); the first row is far above it, but its badge is drawn.
        Assert.Equal([0xFF, 6, 7, 8, 0xFE], drawn);
    }

    [Fact]
    public void A_disabled_control_and_everything_on_it_are_dimmed()
    {
        var button = _root.AddButton("ok", new RectF(0, 0, 200, 100));
        button.Object.Require<Image>().Color = Blue;
        button.Object.AddChild("caption", new RectF(0, 0, 200, 100)).AddComponent(new Label { Text = "OK", Color = Rgba.Black });
        var enabled = Build();

        button.Interactable = false;
        var disabled = Build();

        Assert.Equal([255, 255], enabled.Select(c => (int)c.Color.A));
        // The button's image and its caption go from 255 to the same 114, so the dimming reaches
        // children. The next check shows that the colour channels stay as they were.
        Assert.Equal([114, 114], disabled.Select(c => (int)c.Color.A));
        Assert.Equal((Blue.R, Blue.G, Blue.B), (disabled[0].Color.R, disabled[0].Color.G, disabled[0].Color.B));
    }

    [Fact]
    public void Hovering_shades_a_control_and_pressing_shades_and_shrinks_it_but_not_its_children()
    {
        var button = _root.AddButton("ok", new RectF(100, 100, 200, 100));
        button.Object.Require<Image>().Color = Blue;
        Shape(button.Object, "icon", new RectF(0, 0, 20, 20));
        var idle = Build()[0];

        // The point lies inside the button, which covers 100 to 300 by 100 to 200, but outside the
        // icon in its corner.
        _runtime.Input.PointerMove(150, 150);
        var hover = Build()[0];
        _runtime.Input.PointerDown(150, 150);
        var pressed = Build();

        Assert.NotEqual(idle.Color, hover.Color);
        Assert.Equal(idle.Rect, hover.Rect);
        // A smaller sum of the three channels means a darker colour; for hovering only a
        // difference is required.
        Assert.True(pressed[0].Color.R + pressed[0].Color.G + pressed[0].Color.B < Blue.R + Blue.G + Blue.B);
        Assert.True(pressed[0].Rect.Width < 200 && pressed[0].Rect.Height < 100);
        // The centre stays at 200, 150, so the button shrinks evenly on all sides, while the icon
        // below keeps its full 20 by 20 at the old corner.
        Assert.Equal((200f, 150f), (pressed[0].Rect.CenterX, pressed[0].Rect.CenterY));
        Assert.Equal(new RectF(100, 100, 20, 20), pressed[1].Rect);
    }

    [Fact]
    public void The_fill_amount_cuts_a_shape_from_the_right_and_is_passed_on_for_a_picture()
    {
        // A quarter of 200 leaves a rectangle 50 wide. The picture below keeps its whole rectangle
        // and carries 0.5 in Fill instead.
        Shape(_root, "bar", new RectF(0, 0, 200, 20)).FillAmount = 0.25f;
        _root.AddChild("photo", new RectF(0, 50, 100, 100)).AddComponent(new Image { Picture = "zebra", FillAmount = 0.5f });
        Shape(_root, "empty", new RectF(0, 0, 200, 20)).FillAmount = 0;

        var commands = Build();

        // Two commands for three images: a fill of 0 yields none at all.
        Assert.Equal(2, commands.Count);
        Assert.Equal(new RectF(0, 0, 50, 20), commands[0].Rect);
        Assert.Equal((DrawKind.Picture, "zebra", 0.5f, new RectF(0, 50, 100, 100)),
            (commands[1].Kind, commands[1].Picture, commands[1].Fill, commands[1].Rect));
    }

    [Fact]
    public void A_poses_alpha_fades_the_object_and_its_children_and_zero_hides_them()
    {
        var panel = Shape(_root, "panel", new RectF(0, 0, 100, 100));
        Shape(panel.Object, "child", new RectF(0, 0, 10, 10));

        panel.Object.Pose = Pose.Identity with { Alpha = 0.5f };
        // Half of 255 is 127.5, cut to 127. The child has no alpha of its own set and takes the
        // same value from its parent.
        Assert.Equal([127, 127], Build().Select(c => (int)c.Color.A));

        panel.Object.Pose = Pose.Identity with { Alpha = 0 };
        // Zero alpha produces no commands, rather than commands with a transparent colour.
        Assert.Empty(Build());
    }

    [Fact]
    public void A_label_draws_one_text_command_per_line_at_the_fitted_size_centred_in_its_box()
    {
        var label = _root.AddChild("title", new RectF(0, 0, 100, 100)).AddComponent(new Label
        {
            Text = "aa bb\ncccccc",
            FontSize = 20,
            MinFontSize = 10,
            LineSpacing = 1,
        });
        // An empty label must add no command, or the list of two lines below would not match.
        _root.AddChild("blank", new RectF(0, 0, 100, 100)).AddComponent(new Label { Text = "" });

        var texts = Build();

        // At size 20 the six c's are 60 wide; "aa bb" is 50, so both fit on their own lines.
        Assert.Equal(["aa bb", "cccccc"], texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal((DrawKind.Text, 20f), (t.Kind, t.FontSize)));
        // Two lines of 20 take 40 of the 100 units of height, so they start at 30 and 50. Widths
        // of 50 and 60 leave 25 and 20 on the left.
        Assert.Equal(new RectF(25, 30, 50, 20), texts[0].Rect);
        Assert.Equal(new RectF(20, 50, 60, 20), texts[1].Rect);
        Assert.True(_builder.LayoutOf(label).Fits);
    }

    [Fact]
    public void A_focused_field_draws_a_caret_after_the_text_before_it()
    {
        var o = _root.AddChild("name", new RectF(0, 0, 200, 40));
        var text = o.AddChild("text", new RectF(0, 0, 200, 40)).AddComponent(new Label { FontSize = 20, HorizontalAlign = TextAlign.Start });
        var field = o.AddComponent(new InputField { TextLabel = text });
        // Without focus and without text the field draws nothing, neither caret nor label.
        Assert.Empty(Build());

        // The click has to come first, as it gives the field the focus that typing needs. After
        // "abcd" the caret stands at the end, and Left moves it to just before the d.
        _runtime.Input.ClickCenter(o);
        _runtime.Input.TextInput("abcd");
        _runtime.Input.KeyDown(Key.Left);
        // The field has no image of its own, so the caret is the one shape; Single fails if there
        // is none or a second.
        var caret = Build().Single(c => c.Kind == DrawKind.Shape);

        Assert.True(field.Focused);
        // Three letters of 10 units come before the caret.
        Assert.InRange(caret.Rect.X, 30, 32);
    }
}
