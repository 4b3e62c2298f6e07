namespace EmojiZoo.Game.Leaderboard;

/// <summary>The step the leaderboard client is at.</summary>
public enum LeaderboardState
{
    /// <summary>The table is asked for.</summary>
    Loading,

    /// <summary>A table was read whole.</summary>
    Shown,

    /// <summary>The table could not be had or read.</summary>
    Offline,

    /// <summary>The nickname is checked against the table before it is registered.</summary>
    Registering,

    /// <summary>The rating is published, and what follows waits for the answer.</summary>
    Publishing,
}
