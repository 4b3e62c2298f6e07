namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// How replies come back to the main thread. Those the screen waits for are dropped once it is gone; a
/// publish's outcome is logged whatever the screen does meanwhile.
/// </summary>
public interface IReplyPost
{
    /// <summary>Cancelled when the screen goes; requests whose replies only the screen wants stop with it.</summary>
    CancellationToken ScreenGone { get; }

    /// <summary>Runs <paramref name="delivered"/> (or <paramref name="failed"/>) once the work is done, unless the screen is gone by then.</summary>
    void WhileOpen<T>(Task<T> work, Action<T> delivered, Action<Exception> failed);

    /// <summary>Runs <paramref name="delivered"/> once the work is done, screen or no screen.</summary>
    void Always<T>(Task<T> work, Action<T> delivered);
}
