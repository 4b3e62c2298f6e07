namespace EmojiZoo.Game.Platform;

/// <summary>The HTTP client the leaderboard uses: one GET for an address given as text.</summary>
public interface IHttpGet
{
    /// <summary>
    /// Never throws for a failed request: the failure is the reply's error text, which never repeats the
    /// address (it carries access codes). Runs off the main thread; the caller brings the reply back.
    /// </summary>
    Task<HttpReply> GetAsync(string address, CancellationToken ct);
}
