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

    /// <summary>
    /// The SQLite file, relative to the working folder; used when <see cref="Postgres"/> is empty. Empty:
    /// leaderboard.db in the service's data folder (<see cref="Hosting.DataFolder"/>).
    /// </summary>
    public string Database { get; set; } = "";

    /// <summary>A PostgreSQL connection string; when set, the table lives there and instances may share it.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>Adds one client address may make in a minute; past it the service answers 429.</summary>
    public int AddsPerMinute { get; set; } = 60;

    /// <summary>New names the whole service takes in a minute, from all clients together; past it a new name is refused.</summary>
    public int NewNamesPerMinute { get; set; } = 300;

    /// <summary>The most rows the table holds; past it new names are refused and known names still take scores.</summary>
    public int MaxRows { get; set; } = 100_000;

    /// <summary>
    /// Addresses (or networks, "10.0.0.0/8") of reverse proxies: only a request from one of them is counted
    /// by the client address its X-Forwarded-For names.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Client addresses whose adds are counted at once; past it the oldest is forgotten.</summary>
    public int TrackedAddresses { get; set; } = 100_000;

    /// <summary>
    /// Seconds a connection has to send a request's headers, counted from when it opened or had its last
    /// answer; past them it is closed, so idle connections cannot hold the service's slots for long.
    /// </summary>
    public int RequestHeadersSeconds { get; set; } = 10;

    /// <summary>
    /// Connections one peer (an IPv4 address, or an IPv6 /64) may hold at once; past it its new connections
    /// are closed at once. Counted by the connection's own address: behind a proxy, raise it above the
    /// proxy's connections. At most half the service's connection bound is used.
    /// </summary>
    public int ConnectionsPerAddress { get; set; } = 32;

    /// <summary>Seconds a request waits for the store before it is answered 503.</summary>
    public double StoreTimeout { get; set; } = 2;

    /// <summary>
    /// Seconds a stop (SIGTERM) keeps serving with readiness answering 503, so a load balancer stops sending
    /// requests first. None when the service goes with a game's standard input.
    /// </summary>
    public double DrainSeconds { get; set; } = 5;

    /// <summary>Stop when standard input closes: set by a game that starts the service, so it goes with the game.</summary>
    public bool ExitWithInput { get; set; }

    /// <summary>Listen beyond loopback although the codes are the shipped examples (a trial on a private network).</summary>
    public bool AllowExampleCodes { get; set; }

    /// <summary>Refuse the shipped example codes wherever it listens: a deployment whose own codes are missing stops instead of serving on them.</summary>
    public bool RefuseExampleCodes { get; set; }

    /// <summary>"text": one line an entry, its time first; "json": ASP.NET Core's JSON console form, one object a line.</summary>
    public string LogFormat { get; set; } = TextLogFormat;

    public const string TextLogFormat = "text";
    public const string JsonLogFormat = "json";

    internal void Validate()
    {
        if (LogFormat is not (TextLogFormat or JsonLogFormat))
        {
            throw new InvalidDataException($"{Section}:LogFormat must be {TextLogFormat} or {JsonLogFormat}.");
        }
        if (ReadCode.Length == 0 || WriteCode.Length == 0)
        {
            throw new InvalidDataException($"{Section}:ReadCode and {Section}:WriteCode must both be set.");
        }
        if (!(StoreTimeout > 0 && StoreTimeout <= 300))
        {
            throw new InvalidDataException($"{Section}:StoreTimeout must be more than 0 and at most 300 seconds.");
        }
        if (!(DrainSeconds >= 0 && DrainSeconds <= 60))
        {
            throw new InvalidDataException($"{Section}:DrainSeconds must be at least 0 and at most 60.");
        }
        if (AddsPerMinute < 1)
        {
            throw new InvalidDataException($"{Section}:AddsPerMinute must be at least 1.");
        }
        if (NewNamesPerMinute < 1)
        {
            throw new InvalidDataException($"{Section}:NewNamesPerMinute must be at least 1.");
        }
        if (MaxRows < 1)
        {
            throw new InvalidDataException($"{Section}:MaxRows must be at least 1.");
        }
        if (TrackedAddresses < 1)
        {
            throw new InvalidDataException($"{Section}:TrackedAddresses must be at least 1.");
        }
        if (ConnectionsPerAddress < 1)
        {
            throw new InvalidDataException($"{Section}:ConnectionsPerAddress must be at least 1.");
        }
        if (RequestHeadersSeconds < 1)
        {
            throw new InvalidDataException($"{Section}:RequestHeadersSeconds must be at least 1.");
        }
    }
}
