namespace EmojiZoo.Game.Quiz;

/// <summary>One of the six answers offered for a picture, as the round holds it; the buttons only show it.</summary>
/// <param name="Text">What the button reads.</param>
/// <param name="Slot">The statement slot of the shown animal it counts as, or <see cref="DeckEntry.NoSlot"/> for a decoy.</param>
/// <param name="Usable">False once a help has taken it off the picture.</param>
public readonly record struct OfferedAnswer(string Text, int Slot, bool Usable)
{
    /// <summary>An answer a help took away: an empty button that cannot be pressed.</summary>
    public static readonly OfferedAnswer Withdrawn = new("", DeckEntry.NoSlot, false);

    /// <summary>A text offered on a picture of <paramref name="entry"/>, counted by the slot that holds it.</summary>
    public static OfferedAnswer For(DeckEntry entry, string text) => new(text, entry.SlotOf(text), true);
}
