/*
 * Holds the bytes Png.Read produced and answers questions about their colours. Share and
 * DistinctColours scan a rectangle through Pixel, with right and bottom exclusive and a negative
 * value standing for the picture's own edge.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Desktop.Tests;

/// <summary>A decoded picture: rows of pixels, top first.</summary>
public sealed class PngImage(int width, int height, byte[] pixels, int channels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows follow each other without padding, so in a picture 10 wide with 4 channels, pixel
        // (3, 2) starts at byte 92.
        var i = (y * Width + x) * channels;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>The share of the rectangle's pixels that are exactly the colour (alpha ignored).</summary>
    public double Share(Rgba colour, int left = 0, int top = 0, int right = -1, int bottom = -1)
    {
        right = right < 0 ? Width : right;
        bottom = bottom < 0 ? Height : bottom;
        var hits = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (Pixel(x, y) == (colour.R, colour.G, colour.B))
                {
                    hits++;
                }
            }
        }
        // The cast comes before the division, which would otherwise drop the fraction.
        return (double)hits / ((right - left) * (bottom - top));
    }

    public int DistinctColours(int left = 0, int top = 0, int right = -1, int bottom = -1)
    {
        right = right < 0 ? Width : right;
        bottom = bottom < 0 ? Height : bottom;
        var seen = new HashSet<int>();
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = Pixel(x, y);
                // Packs the colour into one number, so (1, 2, 3) becomes 0x010203; pixels that
                // differ just in alpha count once.
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }
}
