using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Tests;

public class RaylibGeometryTests
{
    // The wide canvas in a 1600x900 window: 1.25 window pixels a canvas unit, so canvas 400 is pixel 500.
    private static readonly CanvasTransform Window = CanvasTransform.Fit(1600, 900, 1280, 720);

    // A band of the window from pixel 500 down, as a covering shape leaves one above it: a scissor of 500 to 900.
    private static readonly Rectangle Below = new(0, 500, 1600, 400);

    private static readonly Rgba White = new(255, 255, 255);

    public static TheoryData<string, DrawCommand, bool> Commands => new()
    {
        { "a card wholly above", new DrawCommand(DrawKind.Shape, new RectF(100, 200, 150, 180), White, Radius: 24), false },
        { "a card whose shadow alone reaches down into it", new DrawCommand(DrawKind.Shape, new RectF(100, 200, 150, 196), White, Radius: 24, ShadowOffset: 6), true },
        { "a card a pixel inside it", new DrawCommand(DrawKind.Shape, new RectF(100, 399, 150, 180), White), true },
        { "a line whose glyphs overhang into it", new DrawCommand(DrawKind.Text, new RectF(100, 360, 200, 32), White, Text: "Fox", FontSize: 32), true },
        { "a line well above", new DrawCommand(DrawKind.Text, new RectF(100, 300, 200, 32), White, Text: "Fox", FontSize: 32), false },
        { "a picture below the window", new DrawCommand(DrawKind.Picture, new RectF(100, 730, 120, 120), White, Picture: "deck/fox"), false },
        { "a picture across it", new DrawCommand(DrawKind.Picture, new RectF(1200, 300, 120, 420), White, Picture: "deck/fox"), true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_command_is_drawn_in_a_clip_only_when_some_pixel_of_it_can_land_there(string what, DrawCommand command, bool reaches)
    {
        Assert.True(RaylibGeometry.Reaches(command, Window, Below) == reaches, what);
    }
}
