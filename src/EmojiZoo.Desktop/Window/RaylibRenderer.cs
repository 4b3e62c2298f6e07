using System.Numerics;
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Draws the engine's draw commands with Raylib, through the canvas-to-window transform, into a kept copy
/// of the window so a frame repaints only what changed, then copies that to the window. Where the window
/// is wider or taller than the canvas, the scene's backdrop (whatever covers the whole canvas) is continued
/// to the window's edges, softened, so the game sits in its own scenery rather than between flat bars.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    public static readonly Color Letterbox = new(27, 29, 46, 255);

    /// <summary>Stands in for a picture not uploaded yet: faint and grey, so a frame or two without it reads as nothing at all.</summary>
    private static readonly Color Placeholder = new(128, 128, 140, 40);

    // The continuation is painted this many times smaller, blurred there, and drawn back up with filtering.
    private const int SoftFactor = 6;

    // Laid over the continued art so it reads as scenery, quieter than the game in front of it.
    private static readonly Color Veil = new(27, 29, 46, 40);

    private static readonly Color EdgeShadow = new(20, 22, 38, 70);

    private readonly PictureLoader _pictures;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly LazyFont _arabicRegular;
    private readonly LazyFont _arabicBold;
    private readonly TrueTypeTextMeasurer _measurer;
    private readonly Stack<Rectangle> _clips = new();
    private RenderTexture2D _frame;
    private RenderTexture2D _soft;
    private RenderTexture2D _blur;

    /// <summary><paramref name="measurer"/> is the one the draw list was laid out with; Arabic runs are placed by its widths.</summary>
    public RaylibRenderer(PictureLoader pictures, Font regular, Font bold, LazyFont arabicRegular, LazyFont arabicBold, TrueTypeTextMeasurer measurer)
    {
        _pictures = pictures;
        _regular = regular;
        _bold = bold;
        _arabicRegular = arabicRegular;
        _arabicBold = arabicBold;
        _measurer = measurer;
    }

    /// <summary>
    /// Repaints <paramref name="region"/> (canvas units; all of it when null or when the window changed size)
    /// of the kept frame, then copies the whole kept frame into the window; call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(List<DrawCommand> commands, CanvasTransform t, float canvasWidth, float canvasHeight, RectF? region)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0)
            {
                Raylib.UnloadRenderTexture(_frame);
            }
            _frame = Raylib.LoadRenderTexture(width, height);
            region = null;
        }

        var canvas = Map(new RectF(0, 0, canvasWidth, canvasHeight), t);
        // Outside the canvas only a whole repaint draws; a partial one stays inside the canvas.
        var surround = region is null && (canvas.X >= 1 || canvas.Y >= 1);
        if (surround)
        {
            PaintSurround(commands, t, canvasWidth, canvasHeight, width, height);
        }
        Raylib.BeginTextureMode(_frame);
        Rectangle bounds;
        if (region is { } part)
        {
            bounds = Intersect(Outward(Map(part, t)), canvas);
            Scissor(bounds);
            Raylib.ClearBackground(Letterbox);
        }
        else
        {
            Raylib.ClearBackground(Letterbox);
            if (surround)
            {
                DrawSurround(canvas, width, height);
            }
            bounds = canvas;
            Scissor(bounds);
        }
        _clips.Push(bounds);
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Shape:
                    DrawShape(c, t);
                    break;
                case DrawKind.Picture:
                    DrawPicture(c, t);
                    break;
                case DrawKind.Text:
                    DrawText(c, t);
                    break;
                case DrawKind.PushClip:
                    var r = Intersect(Map(c.Rect, t), _clips.Peek());
                    _clips.Push(r);
                    Scissor(r);
                    break;
                case DrawKind.PopClip:
                    _clips.Pop();
                    Scissor(_clips.Peek());
                    break;
            }
        }
        Raylib.EndScissorMode();
        _clips.Clear();
        Raylib.EndTextureMode();

        // A render texture is stored bottom up, hence the negative height. Nothing in it needs blending onto the window.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_frame.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // A line comes shaped and in drawing order; each run is drawn with the face that has its letters.
    private void DrawText(DrawCommand c, CanvasTransform t)
    {
        var text = c.Text!;
        var (x, y) = t.ToWindow(c.Rect.X, c.Rect.Y);
        var size = c.FontSize * t.Scale;
        var color = ToColor(c.Color);
        if (!text.Any(ch => ArabicShaper.IsArabic(ch)))
        {
            Raylib.DrawTextEx(c.Bold ? _bold : _regular, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
            return;
        }
        var start = 0;
        var penX = c.Rect.X;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && ArabicShaper.IsArabic(text[i]) == ArabicShaper.IsArabic(text[start]))
            {
                continue;
            }
            var run = text[start..i];
            var (rx, ry) = t.ToWindow(penX, c.Rect.Y);
            if (ArabicShaper.IsArabic(text[start]))
            {
                var shift = _measurer.ArabicShift * size;
                Raylib.DrawTextEx((c.Bold ? _arabicBold : _arabicRegular).Get(), run, new Vector2(MathF.Round(rx), MathF.Round(ry + shift)),
                    size * _measurer.ArabicScale, 0, color);
            }
            else
            {
                Raylib.DrawTextEx(c.Bold ? _bold : _regular, run, new Vector2(MathF.Round(rx), MathF.Round(ry)), size, 0, color);
            }
            penX += _measurer.Measure(run, c.FontSize, c.Bold);
            start = i;
        }
    }

    /// <summary>
    /// Paints, small, what the commands covering the whole canvas would show beyond it, in their order: a
    /// backdrop picture repeated at its own size, each copy the mirror image of its neighbour so the seams
    /// continue the picture; a full-canvas shade (a veil, the reel's night) over the whole window.
    /// </summary>
    private void PaintSurround(List<DrawCommand> commands, CanvasTransform t, float canvasWidth, float canvasHeight, int width, int height)
    {
        var (sw, sh) = (Math.Max(1, width / SoftFactor), Math.Max(1, height / SoftFactor));
        Fit(ref _soft, sw, sh);
        Fit(ref _blur, sw, sh);
        var scale = (float)sw / width;
        BeginOpaque(_soft);
        var clipped = 0;
        foreach (var c in commands)
        {
            clipped += c.Kind switch
            {
                DrawKind.PushClip => 1,
                DrawKind.PopClip => -1,
                _ => 0,
            };
            var r = c.Rect;
            if (clipped > 0 || r.X > 0.5f || r.Y > 0.5f || r.Right < canvasWidth - 0.5f || r.Bottom < canvasHeight - 0.5f)
            {
                continue;
            }
            if (c.Kind == DrawKind.Picture)
            {
                Continue(c, t, scale, sw, sh);
                Raylib.DrawRectangle(0, 0, sw, sh, Veil);
            }
            else if (c.Kind == DrawKind.Shape && c.Color.A > 0)
            {
                Raylib.DrawRectangle(0, 0, sw, sh, ToColor(c.Color));
            }
        }
        EndOpaque();
        Blur(_soft, _blur);
        Blur(_blur, _soft);
    }

    private static void Fit(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return;
        }
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        // A blur's shifted reads past the edge repeat the edge, not the far side.
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
    }

    // Blending writes no alpha in these textures, so they stay opaque and a running average stays exact.
    private static void BeginOpaque(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Letterbox);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, false);
    }

    private static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    /// <summary>A 3×3 box blur: nine copies read one pixel apart, the k-th laid over the others at 1/k, which averages them.</summary>
    private static void Blur(RenderTexture2D from, RenderTexture2D to)
    {
        var (w, h) = (from.Texture.Width, from.Texture.Height);
        BeginOpaque(to);
        var k = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                k++;
                // A render texture is stored bottom up, hence the negative height.
                Raylib.DrawTexturePro(from.Texture, new Rectangle(dx, dy, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0,
                    new Color(255, 255, 255, 255 / k));
            }
        }
        EndOpaque();
    }

    private void Continue(DrawCommand c, CanvasTransform t, float scale, int sw, int sh)
    {
        if (!_pictures.TryGet(c.Picture!, out var tex) || tex.Width <= 0 || tex.Height <= 0)
        {
            return;
        }
        var dest = Map(Fitted(c, tex), t);
        var (x0, y0, w, h) = (dest.X * scale, dest.Y * scale, dest.Width * scale, dest.Height * scale);
        if (w < 0.5f || h < 0.5f)
        {
            return;
        }
        var color = ToColor(c.Color);
        for (var i = (int)MathF.Floor(-x0 / w); x0 + i * w < sw; i++)
        {
            for (var j = (int)MathF.Floor(-y0 / h); y0 + j * h < sh; j++)
            {
                // A negative size draws the source as its mirror image.
                var src = new Rectangle(0, 0, (i & 1) == 0 ? tex.Width : -tex.Width, (j & 1) == 0 ? tex.Height : -tex.Height);
                Raylib.DrawTexturePro(tex, src, new Rectangle(x0 + i * w, y0 + j * h, w, h), Vector2.Zero, 0, color);
            }
        }
    }

    /// <summary>Draws the painted surround over the whole window, with a soft shadow along the canvas's edges.</summary>
    private void DrawSurround(Rectangle canvas, int width, int height)
    {
        // Only the strips beside the canvas: the canvas covers the rest at once.
        var strips = canvas.X >= 1
            ? new[] { new Rectangle(0, 0, canvas.X, height), new Rectangle(canvas.X + canvas.Width, 0, width - canvas.X - canvas.Width, height) }
            : [new Rectangle(0, 0, width, canvas.Y), new Rectangle(0, canvas.Y + canvas.Height, width, height - canvas.Y - canvas.Height)];
        var (sx, sy) = ((float)_soft.Texture.Width / width, (float)_soft.Texture.Height / height);
        foreach (var strip in strips)
        {
            // A render texture is stored bottom up: its rows are counted from the bottom and read with a negative height.
            var src = new Rectangle(strip.X * sx, _soft.Texture.Height - (strip.Y + strip.Height) * sy, strip.Width * sx, -strip.Height * sy);
            Raylib.DrawTexturePro(_soft.Texture, src, strip, Vector2.Zero, 0, Color.White);
        }
        var edge = (int)MathF.Ceiling(MathF.Max(6, canvas.Width * 0.03f));
        var clear = EdgeShadow with { A = 0 };
        var (left, top) = ((int)MathF.Floor(canvas.X), (int)MathF.Floor(canvas.Y));
        var (right, bottom) = ((int)MathF.Ceiling(canvas.X + canvas.Width), (int)MathF.Ceiling(canvas.Y + canvas.Height));
        if (canvas.X >= 1)
        {
            Raylib.DrawRectangleGradientH(left - edge, top, edge, bottom - top, clear, EdgeShadow);
            Raylib.DrawRectangleGradientH(right, top, edge, bottom - top, EdgeShadow, clear);
        }
        if (canvas.Y >= 1)
        {
            Raylib.DrawRectangleGradientV(left, top - edge, right - left, edge, clear, EdgeShadow);
            Raylib.DrawRectangleGradientV(left, bottom, right - left, edge, EdgeShadow, clear);
        }
    }

    private static void Scissor(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static void DrawShape(DrawCommand c, CanvasTransform t)
    {
        var r = Map(c.Rect, t);
        var radius = c.Radius * t.Scale;
        var roundness = radius > 0 ? Math.Clamp(2 * radius / MathF.Min(r.Width, r.Height), 0, 1) : 0;
        var segments = Math.Clamp((int)(radius / 2), 6, 24);
        if (c.ShadowOffset > 0 && c.Color.A > 0)
        {
            var shadow = r with { Y = r.Y + c.ShadowOffset * t.Scale };
            Raylib.DrawRectangleRounded(shadow, roundness, segments, new Color(20, 22, 38, (int)(c.Color.A * 0.16f)));
        }
        if (c.Color.A > 0)
        {
            Raylib.DrawRectangleRounded(r, roundness, segments, ToColor(c.Color));
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            var thick = c.OutlineWidth * t.Scale;
            var inner = new Rectangle(r.X + thick / 2, r.Y + thick / 2, r.Width - thick, r.Height - thick);
            var innerRound = radius > 0 ? Math.Clamp(2 * (radius - thick / 2) / MathF.Min(inner.Width, inner.Height), 0, 1) : 0;
            Raylib.DrawRectangleRoundedLinesEx(inner, innerRound, segments, thick, ToColor(c.OutlineColor));
        }
    }

    private void DrawPicture(DrawCommand c, CanvasTransform t)
    {
        if (!_pictures.TryGet(c.Picture!, out var tex))
        {
            var alpha = (byte)(Placeholder.A * c.Color.A / 255);
            Raylib.DrawRectangleRounded(Map(c.Rect, t), 0.2f, 8, Placeholder with { A = alpha });
            return;
        }
        var dest = Fitted(c, tex);
        // The part of the destination left showing, as fractions of its width, and the part of the picture that lands there.
        var fill = Math.Clamp(c.Fill, 0, 1);
        var (from, to) = c.FillFromRight ? (1 - fill, 1f) : (0f, fill);
        var (srcFrom, srcTo) = c.Flip ? (1 - to, 1 - from) : (from, to);
        var width = tex.Width * (srcTo - srcFrom);
        // A negative width makes Raylib draw the source as its mirror image.
        var src = new Rectangle(tex.Width * srcFrom, 0, c.Flip ? -width : width, tex.Height);
        dest = dest with { X = dest.X + dest.Width * from, Width = dest.Width * fill };
        Raylib.DrawTexturePro(tex, src, Map(dest, t), Vector2.Zero, 0, ToColor(c.Color));
    }

    /// <summary>Where a picture lands: its rectangle, or the centred part of it the picture's proportions fill.</summary>
    private static RectF Fitted(DrawCommand c, Texture2D tex)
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

    private static Rectangle Map(RectF r, CanvasTransform t)
    {
        var (x, y) = t.ToWindow(r.X, r.Y);
        return new Rectangle(x, y, r.Width * t.Scale, r.Height * t.Scale);
    }

    /// <summary>The smallest whole-pixel rectangle holding <paramref name="r"/>.</summary>
    private static Rectangle Outward(Rectangle r)
    {
        var x = MathF.Floor(r.X);
        var y = MathF.Floor(r.Y);
        return new Rectangle(x, y, MathF.Ceiling(r.X + r.Width) - x, MathF.Ceiling(r.Y + r.Height) - y);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(_frame);
        }
        foreach (var texture in new[] { _soft, _blur })
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(texture);
            }
        }
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
        _arabicRegular.Dispose();
        _arabicBold.Dispose();
    }
}
