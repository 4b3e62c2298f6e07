/*
 * Turns the argument list into one immutable settings record for the rest of the program. Parse
 * starts from the defaults and walks the arguments left to right, replacing the record with a
 * changed copy for each option it recognises. Numbers, sizes and the leaderboard address go
 * through small parsers that return a usable value or throw UsageException, so a caller gets a
 * whole record or none. Names and paths are stored as typed; GameSession, for one, checks the
 * scene name later.
 */
using System.Globalization;
using EmojiZoo.Desktop.Window;

namespace EmojiZoo.Desktop.CommandLine;

/// <summary>The command line.</summary>
public sealed record Options
{
    /// <summary>
    /// The initializer runs when Parse creates its first record, even if --data-dir follows; the
    /// copies made by "with" don't run it again.
    /// </summary>
    public string DataDir { get; init; } = ProfileFolder.Default();
    public string Scene { get; init; } = Game.Scenes.SceneNames.Menu;
    public int? Seed { get; init; }
    public string? Script { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Compared with game time, so 0 asks to quit as soon as GameSession checks it, while null sets
    /// no limit.
    /// </summary>
    public double? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? Assets { get; init; }
    public bool Mute { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>The leaderboard's address up to and including "/lb/", overriding the deployment settings.</summary>
    public string? Leaderboard { get; init; }

    public const string Usage = """
        usage: EmojiZoo [options]
          --data-dir DIR      where prefs, log and screenshots live
          --scene NAME        first scene to open (Menu, Game or Tags; default Menu)
          --seed N            seed the random source
          --script FILE       run commands from FILE, one a line
          --headless          run without a window
          --quit-after S      exit after S seconds of game time
          --screenshot FILE   save the window to FILE just before exit
          --stats             print start-up and frame-time figures at exit
          --window WxH        window size (default 540x960)
          --fullscreen        start full screen
          --assets DIR        where the fonts, pictures and sounds are (default: beside the program)
          --leaderboard URL   use the leaderboard service at URL instead of one on this computer
          --mute              start without audio
          --version           print the version and exit
        """;

    /// <summary>
    /// A repeated option overwrites the earlier value, and --help doesn't end the parsing, so a bad
    /// argument after it still throws.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                // Only a double dash marks a missing value: "--seed -5" gives -5, while "--script
                // --mute" is refused instead of taking "--mute" as the file name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"option {arg} needs a value");
                }
                // Advances the loop's own index, so the value isn't read again as an option. Call
                // this at most once per option.
                return args[++i];
            }
            o = arg switch
            {
                "--data-dir" => o with { DataDir = Value() },
                "--scene" => o with { Scene = Value() },
                "--seed" => o with { Seed = ParseInt(arg, Value()) },
                "--script" => o with { Script = Value() },
                "--headless" => o with { Headless = true },
                "--quit-after" => o with { QuitAfter = ParseSeconds(arg, Value()) },
                "--screenshot" => o with { Screenshot = Value() },
                "--stats" => o with { Stats = true },
                "--window" => o with { Window = ParseSize(Value()) },
                "--fullscreen" => o with { Fullscreen = true },
                "--assets" => o with { Assets = Value() },
                "--leaderboard" => o with { Leaderboard = ParseLeaderboard(Value()) },
                "--mute" => o with { Mute = true },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new UsageException($"unknown option {arg} (see --help)"),
            };
        }
        return o;
    }

    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v
        : throw new UsageException($"option {option} needs an integer, not \"{text}\"");

    /// <summary>
    /// Signs, spaces and exponents are refused: "1.5" passes, "-1" and "1e3" don't. The finite
    /// check is still needed because TryParse accepts the word "Infinity" whatever the style.
    /// </summary>
    internal static double ParseSeconds(string what, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v) ? v
        : throw new UsageException($"{what} needs a number of seconds, not \"{text}\"");

    private static string ParseLeaderboard(string text) =>
        Game.Platform.DeploymentSettings.NormalizeWebUrl(text)
        ?? throw new UsageException($"option --leaderboard needs an http or https address such as http://host:5080, not \"{text}\"");

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "540x960" splits into "540" and "960". "540x" fails on its empty second part, "1x2x3" on
        // the part count, and a number too big for int makes TryParse return false. The limits
        // include both ends.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= WindowSettings.MinWidth && h >= WindowSettings.MinHeight && w <= WindowSettings.MaxSide && h <= WindowSettings.MaxSide)
        {
            return (w, h);
        }
        throw new UsageException($"option --window needs WIDTHxHEIGHT from {WindowSettings.MinWidth}x{WindowSettings.MinHeight} to {WindowSettings.MaxSide}x{WindowSettings.MaxSide}, such as 540x960, not \"{text}\"");
    }
}
