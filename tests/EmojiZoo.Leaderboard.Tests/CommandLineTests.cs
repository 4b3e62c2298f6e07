/*
 * Runs the service with given arguments and environment and checks what an operator sees. Lines
 * that should end at once go through RunToExitAsync and are judged by exit status and text. Lines
 * that should serve go through StartAsync and are judged by the address the service reports. Much
 * of the table concerns the example codes, which are accepted or refused depending on the
 * listening address and on the switches that allow or refuse them.
 */
using EmojiZoo.Leaderboard.Startup;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The command line as an operator meets it: help and version exit at once, a mistake is one line and exit 2.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Passed in cases about some other mistake, so that the example codes from the settings file
    /// can't be the reason for the refusal.
    /// </summary>
    private static readonly string[] OwnCodes = ["--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode];
    /// <summary>
    /// Shared by many cases, so it must stay empty: the test copies a case's environment before
    /// adding the database path to it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoEnvironment = [];
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The shipped settings file beside the test's copy of the service supplies the example codes where none are given.
    public static TheoryData<string[], Dictionary<string, string?>, int, string> Lines => new()
    {
        { ["--help"], NoEnvironment, 0, "Usage: EmojiZoo.Leaderboard" },
        { ["--urls", "http://0.0.0.0:0", "--database", "x.db", "-h"], NoEnvironment, 0, "Usage: EmojiZoo.Leaderboard" },
        { ["--version"], NoEnvironment, 0, "EmojiZoo.Leaderboard " + LeaderboardApp.Version },
        { ["--database", "x.db", "--version", "--store-timeout", "3"], NoEnvironment, 0, "EmojiZoo.Leaderboard " + LeaderboardApp.Version },
        { ["--postgress", "Host=db"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: unknown option '--postgress'" },
        { ["--Leaderboard:DrainSecond", "1"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: unknown option '--Leaderboard:DrainSecond'" },
        { ["--database"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: --database needs a value" },
        { ["--database", "--max-rows", "5"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: --database needs a value" },
        { ["serve"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: unexpected argument 'serve'" },
        { ["backup"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: backup needs the file to write" },
        { [.. OwnCodes, "--store-timeout", "abc"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: Failed to convert configuration value 'abc' at 'Leaderboard:StoreTimeout'" },
        { [.. OwnCodes, "--max-rows=lots"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: Failed to convert configuration value 'lots' at 'Leaderboard:MaxRows'" },
        { [.. OwnCodes, "--exit-with-input", "maybe"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: Failed to convert configuration value 'maybe' at 'Leaderboard:ExitWithInput'" },
        { [.. OwnCodes, "--log-format", "xml"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: Leaderboard:LogFormat must be text or json." },
        { ["--urls", "http://0.0.0.0:0"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: the read or write code is the example shipped with the service, and http://0.0.0.0:0 is not loopback" },
        { ["--urls", "http://127.0.0.1:0;http://[::]:0"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: the read or write code is the example shipped with the service, and http://[::]:0 is not loopback" },
        { ["--read-code", ServiceHost.ReadCode, "--urls", "http://*:0"], NoEnvironment, 2, "EmojiZoo.Leaderboard: cannot start: the read or write code is the example shipped" },
        { [], new() { ["ASPNETCORE_URLS"] = "http://0.0.0.0:0" }, 2, "EmojiZoo.Leaderboard: cannot start: the read or write code is the example shipped with the service, and http://0.0.0.0:0" },
        // As the unit starts it, with an environment file that sets one code only: loopback does not let the other through.
        { ["--urls", "http://127.0.0.1:0", "--refuse-example-codes"], new() { ["Leaderboard__ReadCode"] = ServiceHost.ReadCode }, 2,
            "EmojiZoo.Leaderboard: cannot start: the read or write code is the example shipped with the service, and --refuse-example-codes refuses it: set codes of your own (Leaderboard__ReadCode, Leaderboard__WriteCode)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public async Task A_command_line_gives_its_exit_status_and_first_line(string[] args, Dictionary<string, string?> environment, int exit, string firstLine)
    {
        // Whatever slips through to a start listens where nothing else does, and is killed as a failure.
        var env = new Dictionary<string, string?>(environment) { ["Leaderboard__Database"] = Path.Combine(_dir, "lb.db") };
        var (code, output, errors) = await ServiceProcess.RunToExitAsync(args, env);

        Assert.Equal(exit, code);
        // Help and version are read from standard output, mistakes from standard error.
        var said = (exit == 0 ? output : errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the start is compared, so a case may give as much of the message as it cares about,
        // such as a refusal cut off before its advice.
        Assert.StartsWith(firstLine, said[0], StringComparison.Ordinal);
        if (exit != 0)
        {
            // A mistake must be one line in all, with nothing on standard output, where a script
            // might take it for a result.
            Assert.Single(said);
            Assert.Equal("", output);
        }
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Help_names_every_option()
    {
        var (code, output, _) = await ServiceProcess.RunToExitAsync(["--help"]);

        Assert.Equal(0, code);
        // The value switches come from the parser's own table, so a switch added there without a
        // line in the help fails this test.
        foreach (var option in CommandLine.ValueSwitches.Keys.Append(CommandLine.TrustedProxySwitch).Append(CommandLine.AllowExampleCodesSwitch))
        {
            // The trailing space keeps a longer option that starts with the same text from
            // standing in for this one.
            Assert.Contains(option + " ", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task ASPNETCORE_URLS_is_where_it_listens_when_no_urls_are_given()
    {
        // The address is loopback, so the rule on example codes does not stop the start, yet it
        // differs from the usual 127.0.0.1. A service that ignored the variable would therefore
        // show another address.
        using var service = await ServiceProcess.StartAsync(
            new ServiceProcess.Start { Urls = null, Environment = new Dictionary<string, string?> { ["ASPNETCORE_URLS"] = "http://127.0.0.2:0" } },
            "--database", Path.Combine(_dir, "lb.db"));

        Assert.StartsWith("http://127.0.0.2:", service.BaseUrl, StringComparison.Ordinal);
        using var http = new HttpClient();
        // The database is new, so the list is empty text. The request also shows that the service
        // answers at the address it reported.
        Assert.Equal("", await http.GetStringAsync(service.BaseUrl + ServiceHost.ReadCode + "/pipe/"));
    }

    /// <summary>
    /// The two ways example codes may serve: on loopback without any switch, and on all addresses
    /// with the switch that allows them.
    /// </summary>
    public static TheoryData<string[], string> ExampleStarts => new()
    {
        // The game's own service: its codes are the examples, on loopback.
        { ["--urls", "http://127.0.0.1:0"], "http://127.0.0.1:" },
        { ["--urls", "http://0.0.0.0:0", CommandLine.AllowExampleCodesSwitch], "http://0.0.0.0:" },
    };

    [Theory]
    [MemberData(nameof(ExampleStarts))]
    public async Task The_example_codes_serve_on_loopback_or_when_allowed(string[] args, string listens)
    {
        // The example codes are given outright, so the outcome does not hang on what the settings
        // file supplies. Urls is null because each case brings its own --urls.
        using var service = await ServiceProcess.StartAsync(new ServiceProcess.Start { Urls = null },
            ["--read-code", ExampleCodes.ReadCode, "--write-code", ExampleCodes.WriteCode, "--database", Path.Combine(_dir, "lb.db"), .. args]);

        Assert.StartsWith(listens, service.BaseUrl, StringComparison.Ordinal);
    }
}
