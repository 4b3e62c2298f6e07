namespace EmojiZoo.Game.Quiz;

/// <summary>One deck entry: a picture, the animal's name and five statements with the points each scores.</summary>
public sealed class DeckEntry
{
    /// <summary>Scores for a text no slot of the entry holds.</summary>
    public const int NoSlot = GameMoment.NoSlot;

    public DeckEntry(string picture, string name, IReadOnlyList<string> statements, IReadOnlyList<int> points)
    {
        Picture = picture;
        Name = name;
        Statements = statements;
        Points = points;
    }

    /// <summary>The picture, which names the entry in every language.</summary>
    public string Picture { get; }

    public string Name { get; }

    /// <summary>Slot 0 is the statement every animal shares, slots 1 to 4 run from the most particular down; "" where the entry has none.</summary>
    public IReadOnlyList<string> Statements { get; }

    /// <summary>What each slot scores.</summary>
    public IReadOnlyList<int> Points { get; }

    /// <summary>
    /// The slot a text counts as: the shared statement wins, otherwise the last slot holding it; texts are
    /// compared exactly, so a decoy equal to one of the entry's statements counts as that statement.
    /// </summary>
    public int SlotOf(string text)
    {
        if (Statements[0] == text)
        {
            return 0;
        }
        for (var k = Statements.Count - 1; k >= 1; k--)
        {
            if (Statements[k] == text)
            {
                return k;
            }
        }
        return NoSlot;
    }

    /// <summary>Whether a text is one of the entry's statements; an empty one never counts.</summary>
    public bool Holds(string text) => text != "" && Statements.Contains(text);
}
