using System.Buffers.Binary;
using System.IO.Compression;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Just enough PNG reading to tell a real screenshot from a blank one.</summary>
public static class Png
{
    public static (int Width, int Height, int DistinctBytes) Inspect(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG");
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var seen = new HashSet<byte>();
        foreach (var b in raw.GetBuffer().AsSpan(0, (int)raw.Length))
        {
            seen.Add(b);
        }
        return (width, height, seen.Count);
    }
}
