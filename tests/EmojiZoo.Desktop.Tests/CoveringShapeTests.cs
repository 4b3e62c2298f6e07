using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Tests;

public class CoveringShapeTests
{
    // The wide canvas in a 1600x900 window: 1.25 window pixels a canvas unit.
    private static readonly CanvasTransform Window = CanvasTransform.Fit(1600, 900, 1280, 720);

    private static DrawCommand Shape(RectF r, byte alpha = 255, float radius = 0) => new(DrawKind.Shape, r, new Rgba(240, 240, 250, alpha), Radius: radius);

    private static readonly DrawCommand Backdrop = new(DrawKind.Picture, new RectF(0, 0, 1280, 720), new Rgba(255, 255, 255), Picture: "backgrounds/bg1");
    private static readonly DrawCommand Scrim = Shape(new RectF(0, 108, 1280, 612), alpha: 90);
    private static readonly DrawCommand Sheet = Shape(new RectF(12, 116, 1256, 596), radius: 32);
    private static readonly DrawCommand Grid = Shape(new RectF(12, 314.3f, 1256, 389.9f));
    private static readonly DrawCommand Clip = new(DrawKind.PushClip, Grid.Rect, default);
    private static readonly DrawCommand Pop = new(DrawKind.PopClip, Grid.Rect, default);
    private static readonly DrawCommand Card = Shape(new RectF(54.5f, 320, 157, 184), radius: 24);

    // The grid's part of the window, in whole pixels.
    private static readonly Rectangle GridArea = new(15, 392, 1570, 488);

    [Fact]
    public void The_opaque_shape_outside_every_clip_that_hides_the_area_over_the_most_layers_is_chosen_with_the_pixels_it_surely_paints()
    {
        List<DrawCommand> commands = [Backdrop, Scrim, Sheet, Grid, Clip, Card, Pop];

        var (index, inside) = CoveringShape.Find(commands, 0, Window, GridArea)!.Value;
        // Over the whole window, the backdrop and the scrim kept, the sheet hides more pixels but the grid hides the sheet too.
        var whole = CoveringShape.Find(commands, 2, Window, new Rectangle(0, 0, 1600, 900))!.Value.Index;
        // Of the sheet, only a band between its rounded corners: across, 145 to 890 down less 41 pixels at either
        // end; or down, 15 to 1585 across less as much, which hides more of the grid's area but less of its middle.
        var sheet = CoveringShape.Find([Backdrop, Sheet], 0, Window, GridArea)!.Value.Inside;
        var middle = CoveringShape.Find([Backdrop, Sheet], 0, Window, GridArea with { Y = 400, Height = 400 })!.Value.Inside;

        Assert.Equal((3, 3), (index, whole));
        Assert.Equal(new Rectangle(56, 392, 1488, 488), sheet);
        Assert.Equal(new Rectangle(15, 400, 1570, 400), middle);
        // The grid from 392.875 to 880.25 down: only whole pixels inside it, and none of the area outside.
        Assert.Equal(new Rectangle(15, 393, 1570, 487), inside);
        Assert.Null(CoveringShape.Find(commands, 4, Window, GridArea));
    }

    public static TheoryData<string, DrawCommand[]> Uncovered => new()
    {
        { "see-through", [Backdrop, Shape(Grid.Rect, alpha: 254)] },
        { "inside a clip", [Backdrop, Clip, Shape(Grid.Rect), Pop] },
        { "too little of the area", [Backdrop, Shape(Grid.Rect with { Width = 300 })] },
    };

    [Theory]
    [MemberData(nameof(Uncovered))]
    public void A_shape_that_may_let_what_is_under_it_show_covers_nothing(string why, DrawCommand[] commands)
    {
        Assert.True(CoveringShape.Find([.. commands], 0, Window, GridArea) is null, why);
    }

    [Theory]
    [InlineData(10, 20, 300, 200)]
    [InlineData(10.6f, 20.3f, 299.2f, 200.9f)]
    public void The_bands_around_the_inside_and_the_inside_fill_what_the_scissor_lets_through_once_each(float x, float y, float width, float height)
    {
        var bounds = new Rectangle(x, y, width, height);
        var inside = new Rectangle(40, 60, 200, 100);

        var parts = CoveringShape.Around(bounds, inside).Append(inside).ToList();

        var (left, top) = ((int)x, (int)y);
        var (right, bottom) = (left + (int)MathF.Ceiling(width), top + (int)MathF.Ceiling(height));
        for (var px = left - 1; px <= right; px++)
        {
            for (var py = top - 1; py <= bottom; py++)
            {
                var hits = parts.Count(p => px >= p.X && px < p.X + p.Width && py >= p.Y && py < p.Y + p.Height);
                Assert.Equal(px >= left && px < right && py >= top && py < bottom ? 1 : 0, hits);
            }
        }
    }
}
