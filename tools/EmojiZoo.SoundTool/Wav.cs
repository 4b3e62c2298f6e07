/*
 * Encodes samples in memory as a 44-byte header plus two bytes each, then writes them in one go
 * and returns the file size.
 */
using System.Text;

namespace EmojiZoo.SoundTool;

/// <summary>Writes 16-bit mono PCM WAV.</summary>
internal static class Wav
{
    public static long Save(double[] samples, int rate, string path)
    {
        var bytes = Encode(samples, rate);
        File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }

    public static byte[] Encode(double[] samples, int rate)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            var data = samples.Length * 2;
            w.Write("RIFF"u8);
            // Counts all that follows this field: 36 header bytes and the data.
            w.Write(36 + data);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(data);
            foreach (var s in samples)
            {
                // Clamping first keeps an overshoot from wrapping in the cast; 1 gives 32767, -1
                // gives -32767.
                w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
            }
        }
        return stream.ToArray();
    }
}
