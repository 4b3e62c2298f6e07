namespace EmojiZoo.Game.Quiz;

/// <summary>What asking a round to begin did.</summary>
public enum StartResult
{
    Started,

    /// <summary>The round had already begun or ended: a second press of start changes nothing.</summary>
    Ignored,

    /// <summary>No key to pay for the game; it never begins.</summary>
    NoKey,
}
