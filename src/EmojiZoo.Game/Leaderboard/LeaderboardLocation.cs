namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// Where the table lives: a configured server, or a service this computer starts for itself, whose address
/// is known only once it listens. Requests wait for <see cref="WebUrl"/> off the main thread.
/// </summary>
public sealed class LeaderboardLocation
{
    private LeaderboardLocation(Task<string> webUrl, string server)
    {
        WebUrl = webUrl;
        Server = server;
    }

    /// <summary>The address up to and including "/lb/"; faults when the local service could not start.</summary>
    public Task<string> WebUrl { get; }

    /// <summary>The configured server's host and port, as Settings shows it; empty for this computer's table.</summary>
    public string Server { get; }

    public bool IsLocal => Server.Length == 0;

    public static LeaderboardLocation Configured(string webUrl)
    {
        var uri = new Uri(webUrl);
        return new LeaderboardLocation(Task.FromResult(webUrl), uri.IsDefaultPort ? uri.Host : $"{uri.Host}:{uri.Port}");
    }

    public static LeaderboardLocation Local(Task<string> starting) => new(starting, "");

    /// <summary>No table at all: every request fails, saying why.</summary>
    public static LeaderboardLocation None { get; } =
        new(Task.FromException<string>(new InvalidOperationException("no leaderboard service is configured")), "");
}
