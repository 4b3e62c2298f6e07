/*
 * Builds the same screen in English and Arabic and compares where things are and how they are
 * drawn. Screen brings a fixture to a resting state; Objects and World read the scene tree, while
 * Draw turns it into draw commands for what only drawing decides, such as text edges, flips and
 * bar fills. Near compares positions that went through float arithmetic. The remaining tests drive
 * input or switch the language and check that both follow the reading direction.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>In Arabic every screen is drawn as the mirror image of its English layout; pictures and texts themselves are not mirrored.</summary>
public class RightToLeftScreenTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    /// <summary>
    /// Three names stand for scenes outside the menu; any other is taken as the navigation button
    /// of a menu panel. The language is fixed in the profile before anything loads.
    /// </summary>
    private static GameFixture Screen(string language, string screen)
    {
        var fx = new GameFixture(language: language);
        switch (screen)
        {
            case "Tutorial":
                fx.LoadGame();
                fx.Frame();
                break;
            case "Playing":
                fx.StartPlaying();
                break;
            case "Tags":
                fx.LoadTags();
                fx.Frame();
                break;
            default:
                fx.OpenPanel(screen);
                // The draw list is compared with where objects rest, once the panel has slid in.
                fx.Wait(Transitions.Length, 1 / 60f);
                break;
        }
        return fx;
    }

    /// <summary>
    /// Hidden objects are included and the order is that of the tree, which lets two screens be
    /// compared index by index.
    /// </summary>
    private static List<SceneObject> Objects(GameFixture fx) => [.. fx.Runtime.Scene!.Root.SelfAndDescendants()];

    private static List<DrawCommand> Draw(GameFixture fx) => [.. new DrawListBuilder(Measurer).Build(fx.Runtime)];

    private static RectF World(GameFixture fx, string name) => fx.Visible(name).WorldRect;

    /// <summary>
    /// Allows a hundredth of a unit, since mirroring adds and subtracts floats and may not land on
    /// the exact value.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(Math.Abs(expected - actual) < 0.01f, $"{what}: expected {expected}, got {actual}.");

    public static TheoryData<string> Screens => new() { "IDMenu1", "IDMenu4", "IDMenu2", "IDMenu5", "Tutorial", "Playing", "Tags" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_object_is_where_its_english_mirror_image_is_and_keeps_its_bounds(string screen)
    {
        var (eng, ar) = (Screen("ENG", screen), Screen("AR", screen));
        var (left, right) = (Objects(eng), Objects(ar));
        // Must hold before the loop, which pairs objects by index: the language may not add, drop
        // or reorder any.
        Assert.Equal(left.Select(o => o.Name), right.Select(o => o.Name));

        for (var i = 0; i < left.Count; i++)
        {
            var (e, a) = (left[i].WorldRect, right[i].WorldRect);
            Assert.Equal(left[i].Bounds, right[i].Bounds);
            // On a screen 720 wide an object at X 20 with width 100 belongs at 720 - 20 - 100 =
            // 600. Only X goes through this sum, so the other values are compared exactly.
            Near(720 - e.X - e.Width, a.X, right[i].Name);
            Assert.Equal((e.Y, e.Width, e.Height), (a.Y, a.Width, a.Height));
        }
    }

    [Fact]
    public void The_top_bar_and_the_navigation_bar_read_from_the_right()
    {
        var fx = Screen("AR", "IDMenu2");

        Assert.True(World(fx, "TopBarLogo").X > World(fx, "btnLang").X);
        Assert.True(World(fx, "TopBarTitle").X > World(fx, "btnLang").X);
        var nav = new[] { "IDMenu1", "IDMenu4", "IDMenu2", "IDMenu5" }.Select(n => World(fx, n).X).ToList();
        // The buttons are listed in English order, so descending X means that the first one stands
        // furthest right.
        Assert.Equal(nav.OrderDescending(), nav);
        // The title's text hugs its right edge, next to the logo.
        var title = Draw(fx).Single(c => c is { Kind: DrawKind.Text, Text: "EmojiZoo" });
        Near(World(fx, "TopBarTitle").Right, title.Rect.Right, "title");
    }

    [Theory]
    [InlineData("IDMenu4")]
    [InlineData("IDMenu2")]
    public void Play_marks_point_left_in_arabic_and_no_other_picture_is_flipped(string screen)
    {
        var ar = Draw(Screen("AR", screen)).Where(c => c.Kind == DrawKind.Picture).ToList();
        var eng = Draw(Screen("ENG", screen)).Where(c => c.Kind == DrawKind.Picture).ToList();

        // Makes sure the screen has a play mark at all; the check below would pass without one.
        Assert.Contains(ar, c => c.Picture == GamePictures.Play);
        Assert.All(ar, c => Assert.Equal(c.Picture == GamePictures.Play, c.Flip));
        Assert.All(eng, c => Assert.False(c.Flip));
    }

    [Theory]
    [InlineData("ENG", false)]
    [InlineData("AR", true)]
    public void Bars_fill_from_the_side_the_screen_reads_from(string language, bool fromRight)
    {
        var fx = Screen(language, "IDMenu5");
        // A partly filled bar has its start and end at different places, so a fill from the wrong
        // side shows.
        fx.Object("SoundVolume").Require<Slider>().Value = 4;
        fx.Frame();
        var fill = fx.Object("SoundVolumeFill").Require<Image>();
        var bar = World(fx, "SoundVolumeBar");

        // Draw commands are matched by look here: the fill is the one shape with this colour at
        // the bar's top edge.
        var shape = Draw(fx).Single(c => c.Kind == DrawKind.Shape && c.Color == fill.Color && c.Rect.Y == bar.Y);

        Near(bar.Width * fill.FillAmount, shape.Rect.Width, "fill");
        Near(fromRight ? bar.Right : bar.X, fromRight ? shape.Rect.Right : shape.Rect.X, "fill's start");
        // The knob rides on the end of the fill.
        Near(fromRight ? shape.Rect.X : shape.Rect.Right, World(fx, "SoundVolumeKnob").CenterX, "knob");
    }

    [Theory]
    [InlineData("ENG", 0.9f, 9)]
    [InlineData("AR", 0.9f, 1)]
    [InlineData("AR", 0.1f, 9)]
    public void Dragging_the_volume_follows_the_fill(string language, float along, int value)
    {
        var fx = Screen(language, "IDMenu5");
        var slider = fx.Object("SoundVolume").Require<Slider>();
        var r = slider.Object.WorldRect;

        fx.Runtime.Input.PointerDown(r.X + r.Width * along, r.CenterY);
        fx.Runtime.Input.PointerUp(r.X + r.Width * along, r.CenterY);

        // Scales the value to tenths of the maximum, whatever the slider's own range, and allows
        // half a step.
        Assert.Equal(value, slider.Value * 10 / slider.MaxValue, 0.5f);
    }

    [Theory]
    [InlineData("ENG", "EnterName", "EnterNameText")]
    [InlineData("AR", "EnterName", "EnterNameText")]
    [InlineData("ENG", "EnterNewName", "EnterNewNameText")]
    [InlineData("AR", "EnterNewName", "EnterNewNameText")]
    public void Both_nickname_fields_put_the_text_and_the_caret_on_the_reading_side(string language, string box, string text)
    {
        // Which of the two fields belongs to the menu depends on firstStart, so the fixture is
        // chosen by the field under test.
        var fx = new GameFixture(firstStart: box == "EnterNewName", language: language);
        fx.LoadMenu();
        fx.Frame();
        var field = fx.Object(box);
        // Opens the field and its parents up to, but not including, the root, so it can be typed
        // into even if its panel is not the one showing.
        for (var o = field; o.Parent is not null; o = o.Parent)
        {
            o.Active = true;
        }
        fx.Runtime.Input.Focus(field.Require<InputField>());
        fx.Type("Zoo");
        var label = World(fx, text);

        var commands = Draw(fx);
        var line = commands.Single(c => c is { Kind: DrawKind.Text, Text: "Zoo" });
        // The caret is recognised as the last shape that is 3 wide.
        var caret = commands.Last(c => c.Kind == DrawKind.Shape && c.Rect.Width == 3);

        if (language == "AR")
        {
            Near(label.Right, line.Rect.Right, "text");
        }
        else
        {
            Near(label.X, line.Rect.X, "text");
        }
        // Holds for both languages: "Zoo" is a Latin word and runs left to right even in an Arabic
        // field, so the caret stands at its right end.
        Assert.InRange(caret.Rect.X, line.Rect.Right - 1, line.Rect.Right + 4);
    }

    [Fact]
    public void Switching_arabic_english_arabic_in_settings_restores_the_exact_rects()
    {
        static List<(string, RectF, RectF)> Rects(GameFixture fx) => [.. Objects(fx).Select(o => (o.Name, o.Bounds, o.WorldRect))];
        var english = Rects(Screen("ENG", "IDMenu5"));
        var fx = Screen("AR", "IDMenu5");
        var arabic = Rects(fx);

        fx.Press("SelectLangENG");
        fx.Frame();
        var back = Rects(fx);
        fx.Press("SelectLangAR");
        fx.Frame();

        // Compared exactly, without Near: a switch must give the same floats as a fresh start in
        // that language, so repeated mirroring may not drift.
        Assert.Equal(english, back);
        Assert.Equal(arabic, Rects(fx));
        // Guards the two checks above, which would prove nothing if the languages had equal
        // layouts.
        Assert.NotEqual(english, arabic);
    }
}
