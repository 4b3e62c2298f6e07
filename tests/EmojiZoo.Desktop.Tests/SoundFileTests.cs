/*
 * Checks the shipped wave files from three sides: limits on length, peak, centre and loudness, the
 * set of names the game knows, and a fresh render by the generator. Read turns a file into samples
 * for the first two tests and fails on a header it does not expect, so those tests pin the file
 * format too. The last test compares raw bytes, so changing a sound's recipe means shipping the
 * newly generated file with it.
 */
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Game.Sound;
using EmojiZoo.SoundTool;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The shipped sounds: the files the game names, gentle and clean, and exactly what the generator makes.</summary>
public class SoundFileTests
{
    private static readonly AssetPaths Assets = new(null);

    public static TheoryData<string> Names => [.. SoundNames.All];

    /// <summary>The samples of a 16-bit mono PCM file at the generator's rate, from -1 to 1; anything else fails.</summary>
    private static double[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Read at the fixed offsets of the plain 44-byte header; an extra chunk before the samples
        // would shift them and fail the "data" check below.
        var (format, channels, rate, bits) = (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34));
        Assert.Equal((1, 1, Synth.Rate, 16), (format, channels, rate, bits));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        // Two bytes make a sample, so a data length of 2000 gives 1000 samples, and the file must
        // then end at byte 2044.
        var count = BitConverter.ToInt32(bytes, 40) / 2;
        Assert.Equal(44 + count * 2, bytes.Length);
        // Dividing by 32768 maps the lowest value to exactly -1 and the highest, 32767, to just
        // under 1.
        return Enumerable.Range(0, count).Select(i => BitConverter.ToInt16(bytes, 44 + i * 2) / 32768.0).ToArray();
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sound_is_short_below_full_scale_centred_and_silent_at_its_ends(string name)
    {
        var samples = Read(Assets.Sound(name));

        var seconds = (double)samples.Length / Synth.Rate;
        Assert.InRange(seconds, 0.03, name == SoundNames.GameEnd ? 2.5 : 1.0);
        // At least 3 dB of headroom: nothing can clip, even two at once.
        Assert.InRange(samples.Max(Math.Abs), 0.1, 0.71);
        Assert.InRange(samples.Average(), -0.001, 0.001);
        // Exactly zero, with no tolerance: a jump from or to silence would be heard as a click.
        Assert.Equal((0.0, 0.0), (samples[0], samples[^1]));
    }

    [Fact]
    public void The_sounds_are_about_equally_loud_and_taps_and_ticks_softer()
    {
        var loudness = SoundNames.All.ToDictionary(n => n, n => Synth.LoudestRms(Read(Assets.Sound(n))));
        var soft = new[] { SoundNames.Tap, SoundNames.Tick };

        Assert.All(loudness.Where(kv => !soft.Contains(kv.Key)), kv => Assert.InRange(kv.Value, 0.18, 0.23));
        Assert.All(soft, n => Assert.InRange(loudness[n], 0.05, 0.12));
    }

    [Fact]
    public void The_generator_makes_exactly_the_shipped_files_and_no_other()
    {
        Assert.Equal(SoundNames.All.Order(), SoundBank.Sounds.Select(s => s.Name).Order());
        // The name "x" only leads to the sounds folder; no such sound is needed. Sorting both
        // sides ignores order but still catches a missing, extra or doubled file.
        Assert.Equal(SoundNames.All.Select(n => n + ".wav").Order(), Directory.GetFiles(Path.GetDirectoryName(Assets.Sound("x"))!).Select(Path.GetFileName).Order());
        foreach (var (name, render) in SoundBank.Sounds)
        {
            Assert.True(Wav.Encode(render(), Synth.Rate).AsSpan().SequenceEqual(File.ReadAllBytes(Assets.Sound(name))), $"{name}.wav differs from what the generator makes.");
        }
    }
}
