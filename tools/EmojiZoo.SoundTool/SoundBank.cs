using EmojiZoo.Game.Sound;

namespace EmojiZoo.SoundTool;

/// <summary>
/// Every sound of the game as notes. Pitches stay in the middle of the range (nothing shrill), taps and ticks
/// are quieter than the chimes, and the "no" sounds are lower and hollow rather than harsh, yet above 250 Hz
/// or so, where a laptop's speakers still carry them.
/// </summary>
internal static class SoundBank
{
    private const double Soft = 0.09;

    public static IReadOnlyList<(string Name, Func<double[]> Render)> Sounds { get; } =
    [
        (SoundNames.Tap, () => Synth.Render(0.07, [new(0, 740, 0.07, 1, Voice.Sine, 560)], noise: 0.25, noiseLength: 0.02, loudness: Soft)),
        (SoundNames.Right, () => Synth.Render(0.38,
        [
            new(0, 659.3, 0.3),
            new(0.07, 880, 0.31),
        ])),
        // The same rise as a right answer, one step higher and with a third note: it reads as "more".
        (SoundNames.RightTop, () => Synth.Render(0.56,
        [
            new(0, 784, 0.32),
            new(0.06, 1046.5, 0.36),
            new(0.12, 1318.5, 0.44, 0.8),
        ])),
        (SoundNames.Wrong, () => Synth.Render(0.42,
        [
            new(0, 349.2, 0.22, 1, Voice.Hollow, 330),
            new(0.13, 293.7, 0.29, 1, Voice.Hollow, 262),
        ])),
        (SoundNames.Help, () => Synth.Render(0.46,
        [
            new(0, 523.3, 0.22, 0.7, Voice.Sine, 1046.5),
            new(0.16, 1046.5, 0.3, 0.8),
        ], noise: 0.15, noiseLength: 0.2)),
        (SoundNames.HelpFail, () => Synth.Render(0.3,
        [
            new(0, 392, 0.12, 1, Voice.Hollow),
            new(0.12, 370, 0.18, 1, Voice.Hollow),
        ])),
        (SoundNames.Tick, () => Synth.Render(0.06, [new(0, 988, 0.06, 1, Voice.Sine)], noise: 0.2, noiseLength: 0.015, loudness: Soft)),
        (SoundNames.TimeOut, () => Synth.Render(0.95,
        [
            new(0, 523.3, 0.75, 1, Voice.Hollow, 349.2),
            new(0.3, 261.6, 0.65, 0.7, Voice.Hollow, 196),
        ])),
        // A rest first, so the chime of the last answer is heard before the phrase.
        (SoundNames.GameEnd, () => Synth.Render(1.85,
        [
            new(0.18, 523.3, 0.45),
            new(0.33, 659.3, 0.45),
            new(0.48, 784, 0.45),
            new(0.66, 1046.5, 1.15, 0.6),
            new(0.66, 659.3, 1.15, 0.45),
            new(0.66, 523.3, 1.15, 0.45),
        ])),
        (SoundNames.Coins, () => Synth.Render(0.42,
        [
            new(0, 987.8, 0.16),
            new(0.08, 1318.5, 0.34, 0.9),
        ], noise: 0.08, noiseLength: 0.12)),
        (SoundNames.Refused, () => Synth.Render(0.34, [new(0, 277.2, 0.34, 1, Voice.Hollow, 247)])),
    ];
}
