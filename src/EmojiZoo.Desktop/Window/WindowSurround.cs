using System.Numerics;
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;
using static EmojiZoo.Desktop.Window.RaylibGeometry;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The scenery beside the canvas where the window is wider or taller than it: the scene's backdrop
/// continued to the window's edges, painted small, blurred and drawn back up, with a shadow along the canvas.
/// </summary>
internal sealed class WindowSurround(PictureLoader pictures) : IDisposable
{
    // The continuation is painted this many times smaller, blurred there, and drawn back up with filtering.
    private const int SoftFactor = 6;

    // Laid over the continued art so it reads as scenery, quieter than the game in front of it.
    private static readonly Color Veil = new(27, 29, 46, 40);

    private static readonly Color EdgeShadow = new(20, 22, 38, 70);

    private RenderTexture2D _soft;
    private RenderTexture2D _blur;

    /// <summary>
    /// Paints, small, what the commands covering the whole canvas would show beyond it, in their order: a
    /// backdrop picture repeated at its own size, each copy the mirror image of its neighbour so the seams
    /// continue the picture; a full-canvas shade (a veil, the reel's night) over the whole window.
    /// </summary>
    public void Paint(List<DrawCommand> commands, CanvasTransform t, float canvasWidth, float canvasHeight, int width, int height)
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
        Raylib.ClearBackground(RaylibRenderer.Letterbox);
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
        if (!pictures.TryGet(c.Picture!, out var tex) || tex.Width <= 0 || tex.Height <= 0)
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
    public void Draw(Rectangle canvas, int width, int height)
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

    public void Dispose()
    {
        foreach (var texture in new[] { _soft, _blur })
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(texture);
            }
        }
    }
}
