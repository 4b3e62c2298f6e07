namespace EmojiZoo.Leaderboard;

/// <summary>
/// The service's settings, the "Leaderboard" section of its configuration: leaderboard.settings.json beside
/// the program, then environment variables (Leaderboard__ReadCode …), then the command line.
/// </summary>
public sealed class LeaderboardSettings
{
    public const string Section = "Leaderboard";

    /// <summary>The whole code of list requests, as the game builds it.</summary>
    public string ReadCode { get; set; } = "";

    /// <summary>The whole code of add requests, as the game builds it.</summary>
    public string WriteCode { get; set; } = "";

    /// <summary>The SQLite file, relative to the working folder; used when <see cref="Postgres"/> is empty.</summary>
    public string Database { get; set; } = "leaderboard.db";

    /// <summary>A PostgreSQL connection string; when set, the table lives there and instances may share it.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>Adds one client address may make in a minute; past it the service answers 429.</summary>
    public int AddsPerMinute { get; set; } = 60;

    /// <summary>Seconds a request waits for the store before it is answered 503.</summary>
    public double StoreTimeout { get; set; } = 2;

    /// <summary>Stop when standard input closes: set by a game that starts the service, so it goes with the game.</summary>
    public bool ExitWithInput { get; set; }

    internal void Validate()
    {
        if (ReadCode.Length == 0 || WriteCode.Length == 0)
        {
            throw new InvalidDataException($"{Section}:ReadCode and {Section}:WriteCode must both be set.");
        }
        if (!(StoreTimeout > 0 && StoreTimeout <= 300))
        {
            throw new InvalidDataException($"{Section}:StoreTimeout must be more than 0 and at most 300 seconds.");
        }
        if (AddsPerMinute < 1)
        {
            throw new InvalidDataException($"{Section}:AddsPerMinute must be at least 1.");
        }
    }
}
