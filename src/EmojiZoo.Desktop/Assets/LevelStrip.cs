using System.Numerics;
using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>
/// Reads a picture the asset tool wrote with its smaller levels stacked below it (side S, height 2S − 1:
/// S, S/2 … 1, each at the left edge) into a mipmapped image, so nothing is made at start-up.
/// </summary>
public static class LevelStrip
{
    public static bool IsStrip(int width, int height) =>
        width > 0 && BitOperations.IsPow2(width) && height == 2 * width - 1;

    /// <summary>The image with its levels gathered as Raylib lays out mipmaps; any other image comes back as it was. Takes ownership of <paramref name="decoded"/>.</summary>
    public static unsafe Image ToMipmapped(Image decoded)
    {
        if (!IsStrip(decoded.Width, decoded.Height))
        {
            return decoded;
        }
        Raylib.ImageFormat(ref decoded, PixelFormat.UncompressedR8G8B8A8);
        var side = decoded.Width;
        long total = 0;
        for (var s = side; s >= 1; s /= 2)
        {
            total += (long)s * s * 4;
        }
        var target = (byte*)Raylib.MemAlloc((uint)total);
        var source = (byte*)decoded.Data;
        long offset = 0;
        var top = 0;
        for (var s = side; s >= 1; s /= 2)
        {
            for (var row = 0; row < s; row++)
            {
                Buffer.MemoryCopy(source + ((long)(top + row) * side * 4), target + offset + ((long)row * s * 4), s * 4, s * 4);
            }
            offset += (long)s * s * 4;
            top += s;
        }
        Raylib.UnloadImage(decoded);
        return new Image
        {
            Data = target,
            Width = side,
            Height = side,
            Mipmaps = BitOperations.Log2((uint)side) + 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
