/*
 * Launches the built service as a child process with one bad setting at a time, then checks its
 * exit code and both output streams. The process is needed because the exit code and standard
 * error are what is being tested.
 */
using System.Diagnostics;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A service that cannot start says why in one line and exits with 2, never with a stack trace.</summary>
public class StartupErrorTests
{
    /// <summary>
    /// Each row holds the extra arguments and a text the error line must contain.
    /// </summary>
    public static TheoryData<string[], string> BadStarts => new()
    {
        { ["--postgres", "this is not a connection string"], "cannot start" },
        { ["--adds-per-minute", "0"], "AddsPerMinute" },
        { ["--trusted-proxy", "10.0.0.1", "--trusted-proxy", "proxy.example"], "--trusted-proxy proxy.example" },
        { ["--trusted-proxy"], "--trusted-proxy needs an address" },
        // A folder where the database file should be.
        { ["--database", AppContext.BaseDirectory], "cannot start" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task A_bad_setting_is_one_line_and_exit_2(string[] settings, string says)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The other arguments are valid and the row's settings come last, so a lone
        // --trusted-proxy really has no value after it.
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
            "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, .. settings])
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        // Both reads start before the wait, since a full pipe would block the child and it would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A service that accepted the bad setting would keep running, so the wait is cut off and
        // throws.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(2, process.ExitCode);
        var line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("EmojiZoo.Leaderboard: cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // Stack frames are printed with this prefix; standard output is searched too, in case the
        // trace went there.
        Assert.DoesNotContain("   at ", await output + line, StringComparison.Ordinal);
    }
}
