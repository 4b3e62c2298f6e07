using EmojiZoo.Engine.Rendering;
using Raylib_cs;
using static EmojiZoo.Desktop.Window.RaylibGeometry;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// An opaque shape that hides much of a repainted area over many layers: inside it nothing drawn before it
/// shows, so a grid on a sheet over the menu repaints its part from the grid up instead of through every layer beneath it.
/// </summary>
public static class CoveringShape
{
    /// <summary>Below this share of the area, drawing the rest around it in bands costs more than it saves.</summary>
    private const float Enough = 0.25f;

    /// <summary>
    /// The index (from <paramref name="from"/> on) of the shape outside every clip that hides the most of
    /// <paramref name="bounds"/> (as far as a scissor set to it reaches) over the most commands, and the pixels
    /// it surely paints there; null when none hides enough of it.
    /// </summary>
    public static (int Index, Rectangle Inside)? Find(List<DrawCommand> commands, int from, CanvasTransform t, Rectangle bounds)
    {
        var depth = 0;
        (int, Rectangle)? best = null;
        var bestWorth = 0f;
        bounds = Scissored(bounds);
        var area = bounds.Width * bounds.Height;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            depth += c.Kind switch
            {
                DrawKind.PushClip => 1,
                DrawKind.PopClip => -1,
                _ => 0,
            };
            if (i < from || depth != 0 || c.Kind != DrawKind.Shape || c.Color.A != 255)
            {
                continue;
            }
            var inside = Inner(c, t, bounds);
            // What it saves grows with the pixels it hides and with the commands beneath it that they skip.
            var worth = inside.Width * inside.Height * (i - from + 1);
            if (inside.Width * inside.Height >= Enough * area && worth > bestWorth)
            {
                (best, bestWorth) = ((i, inside), worth);
            }
        }
        return best;
    }

    /// <summary>
    /// The whole pixels of <paramref name="bounds"/> a shape surely paints: those wholly inside it, less its
    /// corners, keeping the bigger of the band between its left and right corners and the band between its top and bottom ones.
    /// </summary>
    private static Rectangle Inner(DrawCommand c, CanvasTransform t, Rectangle bounds)
    {
        var r = Map(c.Rect, t);
        // At most what Raylib rounds the corners by, plus a pixel for the arcs' segments.
        var corner = c.Radius > 0 ? MathF.Min(c.Radius * t.Scale, MathF.Min(r.Width, r.Height) / 2) + 1 : 0;
        var across = Intersect(Whole(r.X, r.Y + corner, r.Width, r.Height - 2 * corner), bounds);
        var down = Intersect(Whole(r.X + corner, r.Y, r.Width - 2 * corner, r.Height), bounds);
        return across.Width * across.Height >= down.Width * down.Height ? across : down;
    }

    /// <summary>The pixels a scissor set to <paramref name="r"/> lets through, as the renderer sets it.</summary>
    private static Rectangle Scissored(Rectangle r) => new((int)r.X, (int)r.Y, MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));

    private static Rectangle Whole(float x, float y, float width, float height)
    {
        var (left, top) = (MathF.Ceiling(x), MathF.Ceiling(y));
        var (right, bottom) = (MathF.Floor(x + width), MathF.Floor(y + height));
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>The parts of what a scissor set to <paramref name="bounds"/> lets through outside <paramref name="inside"/> (which lies within them): up to four bands.</summary>
    public static IEnumerable<Rectangle> Around(Rectangle bounds, Rectangle inside)
    {
        bounds = Scissored(bounds);
        var (right, bottom) = (bounds.X + bounds.Width, bounds.Y + bounds.Height);
        var (innerRight, innerBottom) = (inside.X + inside.Width, inside.Y + inside.Height);
        Rectangle[] bands =
        [
            new(bounds.X, bounds.Y, bounds.Width, inside.Y - bounds.Y),
            new(bounds.X, innerBottom, bounds.Width, bottom - innerBottom),
            new(bounds.X, inside.Y, inside.X - bounds.X, inside.Height),
            new(innerRight, inside.Y, right - innerRight, inside.Height),
        ];
        return bands.Where(b => b.Width > 0 && b.Height > 0);
    }
}
