namespace EmojiZoo.Leaderboard.Names;

/// <summary>Whether an add may go to the store: a name the table holds always may; a new one needs room and budget.</summary>
public enum NewNameVerdict
{
    /// <summary>The name is in the table, or a new one that was given room.</summary>
    Admitted,

    /// <summary>A new name while this minute's new names are spent; nothing is stored.</summary>
    OverBudget,

    /// <summary>A new name while the table holds its most rows; nothing is stored.</summary>
    TableFull,
}
