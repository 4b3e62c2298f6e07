namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// What a list reply holds: the whole table (<see cref="Top"/> negative), or its best <see cref="Top"/> rows,
/// each with its place, and then the asked player's row when it is not among them, of a table of
/// <see cref="Size"/> rows.
/// </summary>
public readonly record struct ListScope(int Top, int Size)
{
    public static ListScope Whole { get; } = new(-1, -1);

    public static ListScope Bounded(int top, int size) => new(top, size);

    public bool IsBounded => Top >= 0;
}
