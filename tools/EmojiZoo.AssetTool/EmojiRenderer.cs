/*
 * Parses icon SVGs and draws them by their visible ink, so empty space around an icon doesn't
 * affect its size or position. Load keeps each parsed SVG in a list until Dispose, after which the
 * pictures it returned must not be used. InkBounds measures a picture by drawing it small and
 * scanning the pixels, and RenderSquare uses that result to centre and scale the final bitmap,
 * which its caller owns.
 */
using SkiaSharp;
using Svg.Skia;

namespace EmojiZoo.AssetTool;

/// <summary>Turns icon SVGs into Skia pictures and transparent square bitmaps.</summary>
internal sealed class EmojiRenderer : IDisposable
{
    private readonly List<SKSvg> _loaded = [];

    public SKPicture Load(IconSet set, string name)
    {
        var svg = new SKSvg();
        // The picture lives only as long as its SKSvg, so keep them together.
        _loaded.Add(svg);
        return svg.FromSvg(set.ToSvg(name)) ?? throw new InvalidDataException($"Could not parse '{set.Prefix}:{name}'.");
    }

    /// <summary>Area of the picture that has visible ink, in picture units.</summary>
    public static SKRect InkBounds(SKPicture picture)
    {
        const int Probe = 512;
        var cull = picture.CullRect;
        // The longer side fills the 512-pixel probe, so the bounds are only as fine as 1/512 of
        // that side.
        var scale = Probe / Math.Max(cull.Width, cull.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(Probe, Probe, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        // The starting values are inside out, so the first inked pixel replaces all four, and maxX
        // still at -1 means none was found.
        int minX = Probe, minY = Probe, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < Probe; y++)
        {
            for (var x = 0; x < Probe; x++)
            {
                // Four bytes per pixel with alpha last, hence the + 3. Alpha of 4 or less out of
                // 255 counts as empty, so barely visible edges don't widen the bounds.
                if (pixels[(((y * Probe) + x) * 4) + 3] > 4)
                {
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            throw new InvalidDataException("Picture is blank.");
        }

        // Converts probe pixels back to picture units. The + 1 takes in the far edge of the last
        // pixel: with a 128-unit picture at scale 4, pixels 40 to 471 become 10 to 118.
        return new SKRect(
            cull.Left + (minX / scale),
            cull.Top + (minY / scale),
            cull.Left + ((maxX + 1) / scale),
            cull.Top + ((maxY + 1) / scale));
    }

    /// <summary>Draws the picture's ink centred in a square, leaving the given margin on the longer side.</summary>
    public static SKBitmap RenderSquare(SKPicture picture, int size, float marginFraction, bool hFlip = false)
    {
        var ink = InkBounds(picture);
        // The margin is taken from both ends: size 200 with a margin of 0.1 leaves a box of 160.
        var box = size * (1 - (2 * marginFraction));
        var scale = box / Math.Max(ink.Width, ink.Height);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(size / 2f, size / 2f);
        if (hFlip)
        {
            // The origin is already at the centre of the square, so this mirrors the icon in
            // place.
            canvas.Scale(-1, 1);
        }

        canvas.Scale(scale);
        canvas.Translate(-ink.MidX, -ink.MidY);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    public void Dispose()
    {
        foreach (var svg in _loaded)
        {
            svg.Dispose();
        }

        _loaded.Clear();
    }
}
