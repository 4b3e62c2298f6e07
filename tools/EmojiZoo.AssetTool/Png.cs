/*
 * Saves bitmaps as PNG files at the highest compression level, creating the target folder first
 * and encoding before the file is opened, and returns the encoded size in bytes.
 */
using SkiaSharp;

namespace EmojiZoo.AssetTool;

internal static class Png
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static long Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Options) ?? throw new IOException($"PNG encoding failed for {path}.");
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }

        return data.Size;
    }
}
