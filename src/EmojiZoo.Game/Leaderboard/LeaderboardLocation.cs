namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// Where the table lives: a configured server, or a service this computer starts for itself, whose address
/// is known only once it listens. Requests wait for <see cref="WebUrl"/> off the main thread.
/// </summary>
public sealed class LeaderboardLocation
{
    private readonly Lazy<Task<string>> _webUrl;

    private LeaderboardLocation(Func<Task<string>> webUrl, string server)
    {
        _webUrl = new Lazy<Task<string>>(webUrl, LazyThreadSafetyMode.ExecutionAndPublication);
        Server = server;
    }

    /// <summary>
    /// The address up to and including "/lb/"; faults when the local service could not start. The first
    /// read starts that service, so a run that never shows the table starts none.
    /// </summary>
    public Task<string> WebUrl => _webUrl.Value;

    /// <summary>The configured server's host and port, as Settings shows it; empty for this computer's table.</summary>
    public string Server { get; }

    public bool IsLocal => Server.Length == 0;

    public static LeaderboardLocation Configured(string webUrl)
    {
        var uri = new Uri(webUrl);
        return new LeaderboardLocation(() => Task.FromResult(webUrl), uri.IsDefaultPort ? uri.Host : $"{uri.Host}:{uri.Port}");
    }

    /// <summary>A table on this computer; <paramref name="start"/> must return at once and finish off the main thread.</summary>
    public static LeaderboardLocation Local(Func<Task<string>> start) => new(start, "");

    /// <summary>No table at all: every request fails, saying why.</summary>
    public static LeaderboardLocation None { get; } =
        new(() => Task.FromException<string>(new InvalidOperationException("no leaderboard service is configured")), "");
}
