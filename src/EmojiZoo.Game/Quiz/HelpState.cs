namespace EmojiZoo.Game.Quiz;

/// <summary>How a help stands for the player.</summary>
public enum HelpState
{
    /// <summary>Its upgrade is not owned.</summary>
    Locked,

    /// <summary>Owned and not used where it counts (the game or the picture).</summary>
    Available,

    Used,
}
