/*
 * Checks that a row's children can be swapped to the opposite sides for right-to-left layouts and
 * put back exactly. Row builds one fixture with an icon, two labels and a button, and the tests
 * toggle its mirror component and compare child rects and label directions. They also cover
 * repeated calls, children moved while mirrored, and cloned rows. The last test goes through the
 * draw list instead, to check where a label's start and end fall for each direction.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class MirrorInRightToLeftTests
{
    /// <summary>
    /// Filled in by the scene builder callback that the constructor passes to Load, so it is set
    /// before a test body runs.
    /// </summary>
    private SceneObject _root = null!;
    private readonly GameRuntime _runtime;

    public MirrorInRightToLeftTests() => _runtime = TestScene.Load(root => _root = root);

    // Widths and places that floats do not hold exactly, so a restore by arithmetic would drift.
    private (MirrorInRightToLeft Mirror, SceneObject Icon, Label Caption, Label Value, SceneObject Button) Row()
    {
        var row = _root.AddChild("row", new RectF(13.3f, 7, 333.3f, 76));
        var mirror = row.AddComponent(new MirrorInRightToLeft());
        var icon = row.AddChild("icon", new RectF(14.1f, 8, 60.7f, 60));
        var caption = row.AddChild("caption", new RectF(90.3f, 4, 170.1f, 68)).AddComponent(new Label { Text = "Coins", HorizontalAlign = TextAlign.Start });
        // This label has an explicit direction while the caption leaves its own at null. Putting
        // back must therefore tell "not set" from "set to false".
        var value = row.AddChild("value", new RectF(270.7f, 4, 50.9f, 68)).AddComponent(new Label { Text = "12", HorizontalAlign = TextAlign.End, RightToLeft = false });
        var button = row.AddChild("button", new RectF(0.1f, 0, 40.3f, 20));
        // The button component is what exempts this object from the swap while KeepsButtons has
        // its initial value. The other children have none.
        button.AddComponent(new Button());
        return (mirror, icon, caption, value, button);
    }

    private static float[] Xs(params SceneObject[] objects) => [.. objects.Select(o => o.Bounds.X)];

    [Fact]
    public void Mirroring_swaps_the_children_sides_once_and_keeps_buttons()
    {
        var (mirror, icon, caption, value, button) = Row();

        mirror.SetMirrored(true);
        var once = Xs(icon, caption.Object, value.Object, button);
        mirror.SetMirrored(true);

        // A swapped child gets the row width minus its old x minus its own width, so the icon goes
        // from 14.1 to about 258.5, while the button stays at 0.1. The comparison has no
        // tolerance, so the subtractions are written in the order that gives the same float.
        Assert.Equal([333.3f - 14.1f - 60.7f, 333.3f - 90.3f - 170.1f, 333.3f - 270.7f - 50.9f, 0.1f], once);
        Assert.Equal(once, Xs(icon, caption.Object, value.Object, button));
        Assert.Equal((true, true), (caption.RightToLeft, value.RightToLeft));
        Assert.Equal(new RectF(13.3f, 7, 333.3f, 76), mirror.Object.Bounds);
    }

    [Fact]
    public void Putting_back_restores_the_exact_rects_and_directions_however_often_it_is_asked()
    {
        var (mirror, icon, caption, value, button) = Row();
        // ToList takes the rects now. A lazy query would read the children again at the assertion
        // and compare them with themselves.
        var before = mirror.Object.Children.Select(c => c.Bounds).ToList();

        for (var i = 0; i < 3; i++)
        {
            mirror.SetMirrored(true);
            mirror.SetMirrored(false);
            mirror.SetMirrored(false);
        }

        Assert.Equal(before, mirror.Object.Children.Select(c => c.Bounds));
        Assert.Equal<bool?>([null, false], [caption.RightToLeft, value.RightToLeft]);
        Assert.False(mirror.Mirrored);
    }

    [Fact]
    public void A_row_that_moves_its_buttons_swaps_them_too()
    {
        var (mirror, _, _, _, button) = Row();
        mirror.KeepsButtons = false;

        mirror.SetMirrored(true);

        // With the exemption off, the button moves like its siblings, from 0.1 to about 292.9.
        Assert.Equal(333.3f - 0.1f - 40.3f, button.Bounds.X);
    }

    [Fact]
    public void A_child_placed_anew_while_mirrored_goes_back_from_its_new_place()
    {
        var (mirror, icon, _, _, _) = Row();
        mirror.SetMirrored(true);

        // The icon is at about 258.5 when it is moved to 200. Going back must mirror the new
        // place, giving about 72.6, and not restore the remembered 14.1. This result is
        // calculated, hence the tolerance of three decimals.
        icon.Bounds = icon.Bounds with { X = 200 };
        mirror.SetMirrored(false);

        Assert.Equal(333.3f - 200 - 60.7f, icon.Bounds.X, 3);
    }

    [Fact]
    public void A_copy_of_a_mirrored_row_is_mirrored_and_goes_back_on_its_own()
    {
        var (mirror, _, _, _, _) = Row();
        var before = mirror.Object.Children.Select(c => c.Bounds).ToList();
        mirror.SetMirrored(true);

        // The clone has to carry the remembered rects as well as the mirrored flag, or it could
        // not return to the exact starting places. Its state must also be separate, since the
        // source row stays mirrored afterwards.
        var copy = mirror.Object.CloneUnder(_root).Require<MirrorInRightToLeft>();
        Assert.True(copy.Mirrored);
        copy.SetMirrored(false);

        Assert.Equal(before, copy.Object.Children.Select(c => c.Bounds));
        Assert.True(mirror.Mirrored);
        Assert.NotEqual(before, mirror.Object.Children.Select(c => c.Bounds));
    }

    [Theory]
    [InlineData("Coins", TextAlign.Start, null, 0f)]
    [InlineData("Coins", TextAlign.Start, true, 75f)]
    [InlineData("12", TextAlign.End, true, 0f)]
    [InlineData("12", TextAlign.End, false, 90f)]
    [InlineData("\u0639\u0645\u0644\u0629", TextAlign.Start, null, 80f)]
    [InlineData("\u0639\u0645\u0644\u0629", TextAlign.Start, false, 0f)]
    [InlineData("12", TextAlign.Center, true, 45f)]
    public void A_label_direction_decides_where_start_and_end_are(string text, TextAlign align, bool? rightToLeft, float x)
    {
        // A character is 5 wide at font size 10, so in the 100 wide box "Coins" takes 25 and
        // starts at 0 or 75, "12" takes 10 and starts at 0, 45 or 90, and the four escaped
        // characters take 20. With a null direction the text itself decides, which is why the two
        // Start cases without a direction land on opposite sides. The equal minimum font size
        // keeps the text from shrinking.
        _root.AddChild("label", new RectF(0, 0, 100, 40))
            .AddComponent(new Label { Text = text, HorizontalAlign = align, RightToLeft = rightToLeft, FontSize = 10, MinFontSize = 10 });

        var line = new DrawListBuilder(new MonoMeasurer()).Build(_runtime).Single(c => c.Kind == DrawKind.Text);

        Assert.Equal(x, line.Rect.X, 3);
    }
}
