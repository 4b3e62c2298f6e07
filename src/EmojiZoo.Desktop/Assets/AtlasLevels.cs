using System.Numerics;
using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>
/// A font atlas's smaller levels, each pixel the mean of the four below it, made on the thread that drew the
/// glyphs. Made by OpenGL instead, on the window's thread, the first of them cost the software renderer most of
/// a tenth of a second before the first frame.
/// </summary>
public static class AtlasLevels
{
    private const int BytesPerPixel = 2;

    /// <summary>
    /// A grey-and-alpha image with every level down to one pixel, laid out as Raylib's mipmaps; any other image
    /// (none at all, say) comes back as it was. Takes ownership of <paramref name="atlas"/>.
    /// </summary>
    public static unsafe Image Add(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width < 1 || atlas.Height < 1 || atlas.Data == null)
        {
            return atlas;
        }
        var levels = BitOperations.Log2((uint)Math.Max(atlas.Width, atlas.Height)) + 1;
        long total = 0;
        for (int i = 0, w = atlas.Width, h = atlas.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * BytesPerPixel;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var first = (long)atlas.Width * atlas.Height * BytesPerPixel;
        Buffer.MemoryCopy(atlas.Data, data, first, first);
        Raylib.UnloadImage(atlas);
        var from = data;
        for (int i = 1, w = atlas.Width, h = atlas.Height; i < levels; i++)
        {
            var to = from + (long)w * h * BytesPerPixel;
            Halve(from, w, h, to);
            from = to;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>One level from the one above; a side of one pixel (or an odd one's last) takes its only neighbour twice.</summary>
    private static unsafe void Halve(byte* from, int width, int height, byte* to)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        for (var y = 0; y < h; y++)
        {
            var top = from + (long)Math.Min(2 * y, height - 1) * width * BytesPerPixel;
            var bottom = from + (long)Math.Min(2 * y + 1, height - 1) * width * BytesPerPixel;
            var row = to + (long)y * w * BytesPerPixel;
            for (var x = 0; x < w; x++)
            {
                var left = Math.Min(2 * x, width - 1) * BytesPerPixel;
                var right = Math.Min(2 * x + 1, width - 1) * BytesPerPixel;
                for (var c = 0; c < BytesPerPixel; c++)
                {
                    row[x * BytesPerPixel + c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) >> 2);
                }
            }
        }
    }
}
