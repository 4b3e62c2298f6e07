/*
 * Turns the argument array into one read-only object in a single pass from left to right. Parse
 * looks for a command in the first argument only, then takes plain switches by exact match, and
 * splits what is left into a name and a value. KeyOf is the gate for those names: it maps a short
 * option to its configuration key, lets a known section key or a host key through as written, and
 * answers null for the rest, which Parse turns into a UsageException. Names are checked here but
 * values are not, so "--max-rows abc" passes.
 */
namespace EmojiZoo.Leaderboard.Startup;

/// <summary>
/// The service's arguments, checked before anything starts: every option is one the service knows and has
/// its value, so a misspelt one stops the start instead of being ignored. <see cref="Settings"/> holds them
/// as "--Key=value", for the configuration.
/// </summary>
public sealed class CommandLine
{
    public const string HelpSwitch = "--help";
    public const string VersionSwitch = "--version";
    /// <summary>
    /// Becomes a setting equal to true, which ExampleCodes.Check reads; that method also quotes
    /// this name in its message, so both follow a rename.
    /// </summary>
    public const string AllowExampleCodesSwitch = "--allow-example-codes";
    /// <summary>
    /// Outranks the allowing switch when both are given, because ExampleCodes.Check tests for
    /// refusal first.
    /// </summary>
    public const string RefuseExampleCodesSwitch = "--refuse-example-codes";
    /// <summary>
    /// Absent from ValueSwitches because it sets no configuration key: Parse gathers its values in
    /// TrustedProxies.
    /// </summary>
    public const string TrustedProxySwitch = "--trusted-proxy";
    public const string BackupCommand = "backup";
    public const string MigrateCommand = "migrate";

    private const string Section = LeaderboardSettings.Section;

    /// <summary>The options that take a value, and the setting each one sets.</summary>
    internal static readonly IReadOnlyDictionary<string, string> ValueSwitches = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["--urls"] = "urls",
        ["--read-code"] = $"{Section}:{nameof(LeaderboardSettings.ReadCode)}",
        ["--write-code"] = $"{Section}:{nameof(LeaderboardSettings.WriteCode)}",
        ["--database"] = $"{Section}:{nameof(LeaderboardSettings.Database)}",
        ["--postgres"] = $"{Section}:{nameof(LeaderboardSettings.Postgres)}",
        ["--adds-per-minute"] = $"{Section}:{nameof(LeaderboardSettings.AddsPerMinute)}",
        ["--new-names-per-minute"] = $"{Section}:{nameof(LeaderboardSettings.NewNamesPerMinute)}",
        ["--max-rows"] = $"{Section}:{nameof(LeaderboardSettings.MaxRows)}",
        ["--store-timeout"] = $"{Section}:{nameof(LeaderboardSettings.StoreTimeout)}",
        ["--exit-with-input"] = $"{Section}:{nameof(LeaderboardSettings.ExitWithInput)}",
        ["--log-format"] = $"{Section}:{nameof(LeaderboardSettings.LogFormat)}",
    };

    /// <summary>Every setting of the section, which "--Leaderboard:Name VALUE" may set.</summary>
    private static readonly HashSet<string> SectionKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        nameof(LeaderboardSettings.ReadCode), nameof(LeaderboardSettings.WriteCode), nameof(LeaderboardSettings.Database),
        nameof(LeaderboardSettings.Postgres), nameof(LeaderboardSettings.AddsPerMinute), nameof(LeaderboardSettings.NewNamesPerMinute),
        nameof(LeaderboardSettings.MaxRows), nameof(LeaderboardSettings.TrackedAddresses), nameof(LeaderboardSettings.RequestHeadersSeconds),
        nameof(LeaderboardSettings.ConnectionsPerAddress), nameof(LeaderboardSettings.StoreTimeout), nameof(LeaderboardSettings.DrainSeconds),
        nameof(LeaderboardSettings.ExitWithInput), nameof(LeaderboardSettings.AllowExampleCodes), nameof(LeaderboardSettings.LogFormat),
        nameof(LeaderboardSettings.RefuseExampleCodes),
    };

    /// <summary>ASP.NET Core's own sections, passed on whole: their keys are theirs to check.</summary>
    private static readonly string[] HostSections = ["Logging:", "Kestrel:"];

    /// <summary>
    /// Private, so that Parse is the only way to get an instance and each one has passed its
    /// checks.
    /// </summary>
    private CommandLine()
    {
    }

    public bool Help { get; private init; }

    public bool Version { get; private init; }

    /// <summary>The file a "backup FILE" command copies the table into; null for a normal start.</summary>
    public string? BackupTarget { get; private init; }

    /// <summary>Whether this is the "migrate" command, which makes or upgrades the store's schema and exits.</summary>
    public bool Migrate { get; private init; }

    /// <summary>The settings, each as "--Key=value".</summary>
    public IReadOnlyList<string> Settings { get; private init; } = [];

    /// <summary>
    /// The addresses in the order given, repeats included and not parsed here. They stay out of
    /// Settings, so the configuration does not carry them.
    /// </summary>
    public IReadOnlyList<string> TrustedProxies { get; private init; } = [];

    /// <summary>Reads the arguments; an unknown option, a missing value or a stray word throws <see cref="UsageException"/>.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var settings = new List<string>(args.Count);
        var proxies = new List<string>();
        bool help = false, version = false;
        string? backup = null;
        var start = 0;
        // A command counts only as the first argument and in this exact case. Anywhere else, as in
        // "--urls X migrate", the word reaches the loop and is refused as unexpected.
        var migrate = args.Count > 0 && args[0] == MigrateCommand;
        if (migrate)
        {
            start = 1;
        }
        else if (args.Count > 0 && args[0] == BackupCommand)
        {
            // A leading dash means an option stands where the file should be, so "backup
            // --max-rows 5" fails here instead of writing to a file named "--max-rows".
            if (args.Count < 2 || args[1].StartsWith('-'))
            {
                throw new UsageException($"{BackupCommand} needs the file to write");
            }
            backup = args[1];
            start = 2;
        }
        for (var i = start; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Noted without ending the pass: "--help --nonsense" still throws for the unknown
                // option.
                case HelpSwitch or "-h" or "-?":
                    help = true;
                    continue;
                case VersionSwitch:
                    version = true;
                    continue;
                case AllowExampleCodesSwitch:
                    // A switch takes no value. "--allow-example-codes=true" does not match its
                    // case, gets no key from KeyOf and is refused as unknown.
                    settings.Add($"--{Section}:{nameof(LeaderboardSettings.AllowExampleCodes)}=true");
                    continue;
                case RefuseExampleCodesSwitch:
                    settings.Add($"--{Section}:{nameof(LeaderboardSettings.RefuseExampleCodes)}=true");
                    continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"unexpected argument '{arg}'");
            }
            // Only the first equals sign splits, so "--postgres=Host=db;Port=1" gives the name
            // "--postgres" and the value "Host=db;Port=1". With nothing after the sign the value
            // is empty, not null, and the next argument is left alone.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            string? value = equals < 0 ? null : arg[(equals + 1)..];
            var key = KeyOf(name) ?? throw new UsageException($"unknown option '{name}'");
            if (value is null)
            {
                // A following argument that starts with two dashes is read as the next option, not
                // as the value; a value like that has to be joined with "=". One dash is accepted,
                // so "--max-rows -5" gets past this point.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException(name == TrustedProxySwitch ? $"{name} needs an address" : $"{name} needs a value");
                }
                // Moves the index past the value, which the loop would otherwise refuse as a stray
                // word. For "backup out.db --max-rows 5" the loop starts at index 2, takes "5"
                // from index 3 and ends.
                value = args[++i];
            }
            if (name == TrustedProxySwitch)
            {
                proxies.Add(value);
            }
            else
            {
                // Key and value go into one string, so a value that itself begins with dashes
                // cannot be mistaken for a key. A repeated option is added again, in order; no
                // winner is picked here.
                settings.Add($"--{key}={value}");
            }
        }
        return new CommandLine { Help = help, Version = version, BackupTarget = backup, Migrate = migrate, Settings = settings, TrustedProxies = proxies };
    }

    /// <summary>The configuration key an option sets, or null when it is none the service knows.</summary>
    private static string? KeyOf(string name)
    {
        if (name == TrustedProxySwitch)
        {
            // Returned only to mark the option as known; Parse does not use this key.
            return name;
        }
        if (ValueSwitches.TryGetValue(name, out var key))
        {
            return key;
        }
        // Parse has already made sure of the two leading dashes, so the cut cannot run past the
        // end; a bare "--" leaves an empty string, which matches nothing below.
        var bare = name[2..];
        // Case is ignored here, unlike for the short options: "--leaderboard:maxrows" passes and
        // "--MAX-ROWS" does not. A new setting must be added to SectionKeys before this form
        // accepts it.
        if (bare.StartsWith(Section + ":", StringComparison.OrdinalIgnoreCase) && SectionKeys.Contains(bare[(Section.Length + 1)..]))
        {
            return bare;
        }
        // The length test refuses a section name with no key after it, such as "--Logging:".
        return HostSections.Any(s => bare.StartsWith(s, StringComparison.OrdinalIgnoreCase) && bare.Length > s.Length) ? bare : null;
    }

    /// <summary>
    /// Written by hand and not built from ValueSwitches, so a new option or a changed default has
    /// to be entered here as well.
    /// </summary>
    public const string Usage = """
        Usage: EmojiZoo.Leaderboard [migrate | backup FILE] [options]

          migrate                     make or upgrade the store's schema and exit (PostgreSQL needs it before a start)
          backup FILE                 copy the SQLite table, while a service may be running, into FILE and exit
          --urls URL[;URL]            where to listen (default http://127.0.0.1:5080; or ASPNETCORE_URLS)
          --read-code CODE            the whole code of list requests
          --write-code CODE           the whole code of add requests
          --database FILE             the SQLite file (default leaderboard.db in the data folder)
          --postgres CONN             a PostgreSQL connection string, in place of SQLite
          --adds-per-minute N         adds one client address may make in a minute (default 60)
          --new-names-per-minute N    new names the service takes in a minute (default 300)
          --max-rows N                the most rows the table holds (default 100000)
          --store-timeout SECONDS     how long a request waits for the store before a 503 (default 2)
          --trusted-proxy ADDRESS     a reverse proxy whose X-Forwarded-For is believed; may be repeated
          --exit-with-input true      stop when standard input closes
          --log-format text|json      log lines as text (the default) or as ASP.NET Core's JSON, one object a line
          --allow-example-codes       listen beyond loopback although the codes are the shipped examples
          --refuse-example-codes      refuse to start on the shipped example codes, even on loopback
          --Leaderboard:NAME VALUE    any other setting of leaderboard.settings.json (Leaderboard__NAME in the environment)
          --version                   print the version and exit
          --help                      print this and exit

        Settings come from leaderboard.settings.json beside the program, then the environment, then the command line.
        """;
}
