/*
 * Starts the real service as a process and looks at what remains outside it. One test closes its
 * standard input during the start and expects exit 0 with no exception in either stream. The other
 * sends bursts of health probes and compares the database descriptors the process holds before and
 * after, which it can do only on Linux.
 */
using System.Diagnostics;
using System.Net;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>What the service leaves behind: no trace when told to stop as it starts, no descriptors after a run of probes.</summary>
public sealed class CleanStopTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-stop-" + Guid.NewGuid().ToString("N"));

    public CleanStopTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public async Task A_game_gone_while_the_service_starts_is_a_clean_stop_without_a_trace()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
            "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, "--database", Path.Combine(_dir, "lb.db"), "--exit-with-input", "true"])
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        // The game's end closes the service's input at once, while it is still starting.
        process.StandardInput.Close();
        // Both streams are drained while the process runs. If they were read only after the wait,
        // a full pipe could block the service and it would not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A service that ignores the closed input makes the wait throw after a minute instead of
        // hanging the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        var log = await output + await errors;
        Assert.Equal(0, process.ExitCode);
        // Stack trace lines start with this indent, so a trace is caught even where the
        // exception's type is not printed.
        Assert.DoesNotContain("   at ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Health_probes_at_once_leave_no_database_descriptors_open()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "descriptors are counted in /proc");
        var database = Path.Combine(_dir, "lb.db");
        using var service = await ServiceProcess.StartAsync("--database", database);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var health = new Uri(service.BaseUrl.Replace("/lb/", LeaderboardApp.HealthPath, StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(health)).StatusCode);
        // Counted after one answered probe, so descriptors that the first probe opens and keeps
        // belong to the baseline.
        var before = DatabaseDescriptors(service.Id, database);

        // Ten rounds of 30 make 300 probes, so even a small share of them leaving a descriptor
        // open would exceed the one extra allowed below.
        for (var round = 0; round < 10; round++)
        {
            var probes = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => http.GetAsync(health)));
            Assert.All(probes, p => Assert.Equal(HttpStatusCode.OK, p.StatusCode));
        }

        Assert.InRange(DatabaseDescriptors(service.Id, database), 0, before + 1);
    }

    /// <summary>
    /// Matching on the start of the link's target also counts files named after the database, such
    /// as lb.db-wal. Entries without a link target are left out.
    /// </summary>
    private static int DatabaseDescriptors(int process, string database) =>
        new DirectoryInfo($"/proc/{process}/fd").EnumerateFileSystemInfos()
            .Count(fd => fd.LinkTarget is { } target && target.StartsWith(database, StringComparison.Ordinal));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
