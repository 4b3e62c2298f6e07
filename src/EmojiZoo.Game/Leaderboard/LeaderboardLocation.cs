namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// Where the table lives: a configured server, or a service this computer starts for itself, whose address
/// is known only once it listens. Requests wait for <see cref="WebUrl"/> off the main thread.
/// </summary>
public sealed class LeaderboardLocation
{
    private readonly Func<Task<string>> _webUrl;

    private LeaderboardLocation(Func<Task<string>> webUrl, string server)
    {
        _webUrl = webUrl;
        Server = server;
    }

    /// <summary>
    /// The address up to and including "/lb/"; faults when the local service could not start. Read once a
    /// request: for this computer's table the read starts the service when it is not running (so a run that
    /// never shows the table starts none, and one that died is started again when next wanted).
    /// </summary>
    public Task<string> WebUrl => _webUrl();

    /// <summary>The configured server's host and port, as Settings shows it; empty for this computer's table.</summary>
    public string Server { get; }

    public bool IsLocal => Server.Length == 0;

    public static LeaderboardLocation Configured(string webUrl)
    {
        var uri = new Uri(webUrl);
        var address = Task.FromResult(webUrl);
        return new LeaderboardLocation(() => address, uri.IsDefaultPort ? uri.Host : $"{uri.Host}:{uri.Port}");
    }

    /// <summary>
    /// A table on this computer; <paramref name="address"/> is asked before every request, must return at
    /// once and do any start off the main thread.
    /// </summary>
    public static LeaderboardLocation Local(Func<Task<string>> address) => new(address, "");

    private static readonly Task<string> Nowhere =
        Task.FromException<string>(new InvalidOperationException("no leaderboard service is configured"));

    /// <summary>No table at all: every request fails, saying why.</summary>
    public static LeaderboardLocation None { get; } = new(() => Nowhere, "");
}
