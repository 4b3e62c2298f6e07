/*
 * Decodes a PNG file into a PngImage of plain colour bytes, so that tests can look at single
 * pixels of a screenshot. Read walks the chunks, takes the size and colour kind from IHDR and
 * joins the IDAT pieces into one stream. That stream is inflated as a whole and handed to
 * Unfilter, which rebuilds the rows from the top down, with Paeth as one of its predictors. An
 * unsupported kind fails a test assertion, and an unknown filter throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Just enough PNG reading for the app's own screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public static class Png
{
    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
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
                // Byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA) and byte
                // 12 the interlace method.
                Assert.True(data[8] == 8 && data[9] is 2 or 6 && data[12] == 0, $"{path}: a PNG kind this reader does not know");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // An encoder may cut the compressed data anywhere, so the pieces must be joined
                // before inflating.
                idat.Write(data);
            }
            // Besides its data a chunk has 4 bytes of length, 4 of type and 4 of checksum; the
            // checksum is not compared.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels), channels);
    }

    // Each row starts with its filter type; the filters predict a byte from its left, upper and upper-left neighbours.
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // A raw row is one byte longer than a pixel row. With width 2 and RGB the stride is 6,
            // so row 1 has its filter at raw[7] and its data from raw[8], and lands at pixels[6].
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, as do the bytes left of the first pixel.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                // The cast keeps the low eight bits, as PNG sums wrap at 256: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 100, 50, 60 the
    /// estimate is 90 and the distances 10, 40, 30, so a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
