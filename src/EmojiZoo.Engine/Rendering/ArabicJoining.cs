namespace EmojiZoo.Engine.Rendering;

/// <summary>How a character joins its neighbours, as Unicode's joining types name it.</summary>
public enum ArabicJoining
{
    /// <summary>Joins neither neighbour, and breaks the join between them (hamza, digits, spaces, Latin).</summary>
    NonJoining,

    /// <summary>Joins only the letter before it, so the letter after it starts afresh (alef, dal, reh, waw).</summary>
    Right,

    /// <summary>Joins both neighbours (beh, seen, lam).</summary>
    Dual,

    /// <summary>Joins both neighbours and has no forms of its own (tatweel).</summary>
    Causing,

    /// <summary>Skipped over when joining (vowel marks).</summary>
    Transparent,
}
