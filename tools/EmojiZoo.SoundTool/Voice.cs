namespace EmojiZoo.SoundTool;

/// <summary>The tone colours the sounds are made of; each is a sum of a few sine partials.</summary>
internal enum Voice
{
    /// <summary>A soft mallet: the fundamental with a faint octave, for chimes.</summary>
    Bell,

    /// <summary>Fundamental and a third harmonic, dull: for the "no" sounds.</summary>
    Hollow,

    /// <summary>A pure sine: ticks and taps.</summary>
    Sine,
}
