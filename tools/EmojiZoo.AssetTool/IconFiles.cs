using System.Buffers.Binary;
using SkiaSharp;

namespace EmojiZoo.AssetTool;

/// <summary>
/// The icon in each system's files: PNGs in the freedesktop sizes, a Windows .ico and a macOS .icns, both
/// holding PNG-compressed images (which every supported version of either system reads).
/// </summary>
internal static class IconFiles
{
    public const string AppId = "org.emojizoo.EmojiZoo";

    /// <summary>The hicolor theme's usual application sizes.</summary>
    public static readonly int[] LinuxSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The PNG kinds of the icns format, with the pixel size each holds.
    private static readonly (string Type, int Size)[] MacEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The window's own icon, which the game sets at start.</summary>
    public const int WindowSize = 128;

    public static void WriteAll(string assets, string release)
    {
        var pngs = new Dictionary<int, byte[]>();
        byte[] PngOf(int size)
        {
            if (!pngs.TryGetValue(size, out var data))
            {
                using var bitmap = AppIcon.Render(size);
                using var pixmap = bitmap.PeekPixels();
                using var encoded = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                    ?? throw new IOException($"PNG encoding failed at {size} px.");
                pngs[size] = data = encoded.ToArray();
            }
            return data;
        }

        Write(Path.Combine(assets, "icon.png"), PngOf(WindowSize));
        foreach (var size in LinuxSizes)
        {
            Write(Path.Combine(release, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"), PngOf(size));
        }
        Write(Path.Combine(release, "icons", "EmojiZoo.ico"), Ico(WindowsSizes.Select(s => (s, PngOf(s)))));
        Write(Path.Combine(release, "icons", "EmojiZoo.icns"), Icns(MacEntries.Select(e => (e.Type, PngOf(e.Size)))));
        Console.WriteLine($"Wrote the icon: {Path.Combine(assets, "icon.png")} and {LinuxSizes.Length} sizes, .ico and .icns under {Path.Combine(release, "icons")}.");
    }

    /// <summary>An ICONDIR of 32-bit entries, each image a whole PNG file.</summary>
    internal static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        var header = new byte[6 + 16 * list.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        var offset = header.Length;
        for (var i = 0; i < list.Count; i++)
        {
            var (size, png) = list[i];
            var entry = header.AsSpan(6 + 16 * i);
            // 0 stands for 256.
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += png.Length;
        }
        stream.Write(header);
        foreach (var (_, png) in list)
        {
            stream.Write(png);
        }
        return stream.ToArray();
    }

    /// <summary>The "icns" container: big-endian lengths, each element its four-letter type and its PNG.</summary>
    internal static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        var head = new byte[8];
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(png.Length + 8));
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    private static void Write(string path, byte[] data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }
}
