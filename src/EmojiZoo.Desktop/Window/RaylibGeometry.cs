using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>Canvas rectangles and colours as Raylib takes them, in window pixels.</summary>
internal static class RaylibGeometry
{
    /// <summary>Where a picture lands: its rectangle, or the centred part of it the picture's proportions fill.</summary>
    public static RectF Fitted(DrawCommand c, Texture2D tex)
    {
        var dest = c.Rect;
        if (c.PreserveAspect && tex.Width > 0 && tex.Height > 0)
        {
            var s = MathF.Min(dest.Width / tex.Width, dest.Height / tex.Height);
            var w = tex.Width * s;
            var h = tex.Height * s;
            dest = new RectF(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
        }
        return dest;
    }

    public static Rectangle Map(RectF r, CanvasTransform t)
    {
        var (x, y) = t.ToWindow(r.X, r.Y);
        return new Rectangle(x, y, r.Width * t.Scale, r.Height * t.Scale);
    }

    /// <summary>The smallest whole-pixel rectangle holding <paramref name="r"/>.</summary>
    public static Rectangle Outward(Rectangle r)
    {
        var x = MathF.Floor(r.X);
        var y = MathF.Floor(r.Y);
        return new Rectangle(x, y, MathF.Ceiling(r.X + r.Width) - x, MathF.Ceiling(r.Y + r.Height) - y);
    }

    /// <summary>
    /// Whether any pixel of <paramref name="c"/> can land inside <paramref name="clip"/> (window pixels), as far as a
    /// scissor set to it lets through: its footprint reaches it.
    /// </summary>
    public static bool Reaches(DrawCommand c, CanvasTransform t, Rectangle clip)
    {
        var r = Map(RedrawCheck.Footprint(c), t);
        // A scissor starts at the clip's whole pixel and runs a pixel past its fraction.
        return r.X < clip.X + clip.Width + 1 && clip.X - 1 < r.X + r.Width && r.Y < clip.Y + clip.Height + 1 && clip.Y - 1 < r.Y + r.Height;
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
