/*
 * Runs a real leaderboard service as a child process in a temporary directory and checks how
 * EmbeddedLeaderboard brings it back after it dies or hangs. The tests find the process through
 * its command line, kill or stop it, and then ask for the address again, since that request is
 * what triggers a restart. Limits on restarts are measured on a ManualClock that the tests push
 * forward, while the watch for a silent service is waited for in real time. Scores are added and
 * read over plain HTTP, which shows that the table survives the process.
 */
using System.Diagnostics;
using EmojiZoo.Desktop.Embedded;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The service the game starts for itself, watched from outside: killed, it is started again, within bounds.</summary>
public sealed class EmbeddedLeaderboardTests : IDisposable
{
    /// <summary>
    /// The request paths below are built from these values: the public code is followed by the
    /// first number when reading, and the second number stands between the two private codes when
    /// adding. Change them together with the literals in the tests.
    /// </summary>
    private static readonly DeploymentSettings Settings = new(12345678, 42)
    {
        PublicCode = "0123456789abcdef",
        PrivateCode1 = "Abc-def-ghi-jkl-m",
        PrivateCode2 = "Nop_qrs_tuv_wxy_zAB_CDEFG",
    };

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// The random part makes the path unique to one test instance, which lets Service() recognise
    /// its own process by it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-embedded-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly List<string> _log = [];
    private readonly EmbeddedLeaderboard _service;

    public EmbeddedLeaderboardTests()
    {
        Directory.CreateDirectory(_dir);
        // The callback locks the list because log lines may arrive on a thread other than the
        // test's.
        _service = new EmbeddedLeaderboard(_dir, Settings, line =>
        {
            lock (_log)
            {
                _log.Add(line);
            }
        }, _clock);
    }

    public void Dispose()
    {
        // The service goes first, so that its process no longer uses the directory when it is
        // deleted.
        _service.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private static async Task<string> List(string address) => await Http.GetStringAsync(address + "0123456789abcdef12345678/pipe/");

    /// <summary>
    /// Single throws when no process, or more than one, carries the directory in its command line,
    /// so a stray second service would fail the test too.
    /// </summary>
    private Process Service() => Process.GetProcesses().Single(p => CommandLine(p).Contains(_dir, StringComparison.Ordinal));

    /// <summary>Kills the service of this test's table, as a crash would, and waits until it has gone.</summary>
    private void KillService()
    {
        var service = Service();
        service.Kill();
        // Without the wait, the next request could still find the old process alive and hand out
        // its address.
        service.WaitForExit();
    }

    private static string CommandLine(Process p)
    {
        try
        {
            return File.ReadAllText($"/proc/{p.Id}/cmdline");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A process may end between the listing and the read, or may not be readable by this
            // user; an empty command line simply matches nothing.
            return "";
        }
    }

    [Fact]
    public async Task A_killed_service_is_started_again_when_next_asked_for_at_most_every_few_seconds_and_a_few_times_a_run()
    {
        var first = await _service.AddressAsync();
        // While the service runs, callers get the very same task, so asking twice starts nothing
        // twice.
        Assert.Same(_service.AddressAsync(), _service.AddressAsync());
        var add = await Http.GetAsync(first + "Abc-def-ghi-jkl-m42Nop_qrs_tuv_wxy_zAB_CDEFG/add/Fox/7");
        Assert.True(add.IsSuccessStatusCode);

        KillService();
        // Too soon after the last start: refused at once, so the panel can say so.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => _service.AddressAsync());
        Assert.Contains("started again", refused.Message, StringComparison.Ordinal);

        // The clock has stood still since the first start, so exactly one pause has passed: the
        // limit itself must already allow a restart.
        _clock.Now += EmbeddedLeaderboard.RestartPause;
        var second = await _service.AddressAsync();
        Assert.Equal("Fox|7\n", await List(second));
        Assert.Contains(_log, l => l.StartsWith("The leaderboard service stopped (exit code", StringComparison.Ordinal));

        // Two starts are used up by now and each round uses one more, so the loop ends with
        // MaxStarts spent. Were the maximum 4, it would run for 2 and 3.
        for (var start = 2; start < EmbeddedLeaderboard.MaxStarts; start++)
        {
            KillService();
            _clock.Now += EmbeddedLeaderboard.RestartPause;
            await List(await _service.AddressAsync());
        }
        KillService();
        // An hour rules out the pause between starts as the reason for the refusal, leaving the
        // count of starts.
        _clock.Now += TimeSpan.FromHours(1);
        var spent = await Assert.ThrowsAsync<InvalidOperationException>(() => _service.AddressAsync());
        Assert.Contains("not started again in this run", spent.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_service_stopped_by_a_signal_is_ended_within_a_few_probes_and_started_again_with_its_table()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var first = await _service.AddressAsync();
        Assert.True((await Http.GetAsync(first + "Abc-def-ghi-jkl-m42Nop_qrs_tuv_wxy_zAB_CDEFG/add/Fox/7")).IsSuccessStatusCode);
        using var stopped = Service();
        // SIGSTOP freezes the process without ending it: it still exists but answers no probe,
        // which an exit check alone would not notice.
        using (var kill = Process.Start("kill", ["-STOP", stopped.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        var clock = Stopwatch.StartNew();

        // Still running, so the address stays the same until the watch ends it.
        Assert.Equal(first, await _service.AddressAsync());
        // The bound turns a watch that never acts into a failed test instead of an endless wait.
        using (var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
        {
            await stopped.WaitForExitAsync(bound.Token);
        }
        var ended = clock.Elapsed;
        _clock.Now += EmbeddedLeaderboard.RestartPause;
        var second = await _service.AddressAsync();

        // The lower bound proves that the service was not ended before the full number of silent
        // probes could have passed.
        Assert.InRange(ended, LivenessWatch.ProbeInterval * LivenessWatch.SilentProbes, TimeSpan.FromSeconds(30));
        Assert.NotEqual(first, second);
        Assert.Equal("Fox|7\n", await List(second));
        lock (_log)
        {
            Assert.Single(_log, l => l.StartsWith("The leaderboard service answered nothing", StringComparison.Ordinal));
            Assert.Contains(_log, l => l.StartsWith("The leaderboard service stopped (exit code", StringComparison.Ordinal));
        }
    }
}
