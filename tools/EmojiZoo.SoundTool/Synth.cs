namespace EmojiZoo.SoundTool;

/// <summary>Renders notes and a little noise into one mono buffer, then brings it to a common loudness.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>
    /// The loudness every sound is brought to: the RMS of its loudest 50 ms. Matching that rather than the
    /// peak keeps a long low note from sounding louder than a short chime.
    /// </summary>
    public const double Loudness = 0.21;

    /// <summary>No sound is scaled past this peak, well under full scale.</summary>
    public const double MaxPeak = 0.7;

    private const double Window = 0.05;

    private const double Attack = 0.006;

    public static double[] Render(double seconds, IEnumerable<Note> notes, double noise = 0, double noiseLength = 0, double loudness = Loudness)
    {
        var buffer = new double[(int)Math.Ceiling(seconds * Rate)];
        foreach (var n in notes)
        {
            AddNote(buffer, n);
        }
        if (noise > 0)
        {
            AddNoise(buffer, noise, noiseLength);
        }
        RemoveOffset(buffer);
        FadeEdges(buffer);
        Normalise(buffer, loudness);
        return buffer;
    }

    private static void AddNote(double[] buffer, Note n)
    {
        var start = (int)(n.At * Rate);
        var count = Math.Min((int)(n.Length * Rate), buffer.Length - start);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var progress = t / n.Length;
            var hz = n.ToHz > 0 ? n.Hz * Math.Pow(n.ToHz / n.Hz, progress) : n.Hz;
            phase += 2 * Math.PI * hz / Rate;
            // A quick rise, then an exponential fall that reaches silence at the note's end.
            var envelope = Math.Min(1, t / Attack) * Math.Exp(-5 * progress) * (1 - progress);
            buffer[start + i] += n.Gain * envelope * Tone(n.Voice, phase);
        }
    }

    private static double Tone(Voice voice, double phase) => voice switch
    {
        Voice.Bell => Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase),
        Voice.Hollow => Math.Sin(phase) + 0.25 * Math.Sin(3 * phase),
        _ => Math.Sin(phase),
    };

    // Low-passed noise, a soft "shh" under a tone; seeded, so the files come out the same each time.
    private static void AddNoise(double[] buffer, double gain, double length)
    {
        var random = new Random(12);
        var count = Math.Min((int)(length * Rate), buffer.Length);
        var smooth = 0.0;
        for (var i = 0; i < count; i++)
        {
            smooth += 0.15 * (random.NextDouble() * 2 - 1 - smooth);
            var progress = (double)i / count;
            buffer[i] += gain * smooth * Math.Min(1, i / (Attack * Rate)) * Math.Pow(1 - progress, 3);
        }
    }

    private static void RemoveOffset(double[] buffer)
    {
        var mean = buffer.Average();
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    // Starts and ends at zero, so a sound cut off or overlapped never clicks.
    private static void FadeEdges(double[] buffer)
    {
        var fade = Math.Min(buffer.Length / 2, (int)(0.004 * Rate));
        for (var i = 0; i < fade; i++)
        {
            var g = (double)i / fade;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
    }

    private static void Normalise(double[] buffer, double loudness)
    {
        var peak = buffer.Max(Math.Abs);
        var rms = LoudestRms(buffer);
        if (peak > 0 && rms > 0)
        {
            var gain = Math.Min(loudness / rms, MaxPeak / peak);
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= gain;
            }
        }
    }

    /// <summary>The RMS of the loudest window (the whole sound when it is shorter), stepped a quarter window at a time.</summary>
    public static double LoudestRms(IReadOnlyList<double> samples)
    {
        var window = Math.Min(samples.Count, (int)(Window * Rate));
        var step = Math.Max(1, window / 4);
        var best = 0.0;
        for (var start = 0; start + window <= samples.Count; start += step)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * samples[i];
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }
}
