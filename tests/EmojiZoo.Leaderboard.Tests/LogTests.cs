/*
 * Drives the service in process and as a child process, and checks what reaches its log while
 * requests are refused, the store fails, or nobody reads the output. The in-process tests share
 * one pattern: start a host over a database in this instance's own directory, send requests,
 * dispose the host, then read the captured lines. FailureLog is also tested alone on a fake clock,
 * because its quiet time is too exact to test by waiting. Dispose removes the directory after the
 * test.
 */
using System.Diagnostics;
using System.Net;
using EmojiZoo.Leaderboard.Logging;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The log stays small and never holds up an answer, whatever the clients and the store do.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets a directory and database
    /// that no other shares.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-log-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public async Task Refusals_are_one_summary_line_with_counts_by_route_and_status()
    {
        var host = await ServiceHost.StartAsync(new Storage.SqliteScoreStore(Path.Combine(_dir, "lb.db")), addsPerMinute: 3);
        for (var i = 0; i < 20; i++)
        {
            await host.List("wrongcode");
        }
        for (var i = 0; i < 3; i++)
        {
            // The name is a letter too short, so the answer is 400, yet the request still counts
            // against the client's three adds a minute. These three spend the allowance, which is
            // why all five valid adds that follow get 429.
            Assert.Equal(HttpStatusCode.BadRequest, (await host.Add("ab", "5")).Status);
        }
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, (await host.Add("Fox", 5)).Status);
        }
        await host.Get("nothing/here");
        // The host is disposed before the log is read, so lines written during shutdown are
        // included.
        await host.DisposeAsync();

        var lines = host.Log.Lines.Where(l => l.Category.StartsWith("EmojiZoo", StringComparison.Ordinal)).Select(l => l.Line).ToList();
        // Assert.Single fails on a second matching line as well as on none, so the twenty refusals
        // must be folded into one. The other counts are then looked for in that same line.
        var summary = Assert.Single(lines, l => l.Contains(" 403: ", StringComparison.Ordinal));
        Assert.Contains("/lb/{code}/pipe/ 403: 20", summary, StringComparison.Ordinal);
        Assert.Contains("/lb/{code}/add/{name}/{score} 400: 3", summary, StringComparison.Ordinal);
        Assert.Contains("/lb/{code}/add/{name}/{score} 429: 5", summary, StringComparison.Ordinal);
        Assert.Contains("(no route) 404: 1", summary, StringComparison.Ordinal);
        // Nothing else names a refused request.
        Assert.DoesNotContain(lines, l => l != summary && (l.Contains(" 403", StringComparison.Ordinal) || l.Contains(" 429", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_store_failure_is_one_line_naming_its_kind_with_one_trace_a_kind()
    {
        var store = new FailingStore(Path.Combine(_dir, "lb.db"));
        var host = await ServiceHost.StartAsync(store);
        // Failing is set only after the start, so the host opens its store normally and just the
        // adds meet the error.
        store.Failing = true;
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(HttpStatusCode.InternalServerError, (await host.Add($"Fox{i}", i)).Status);
        }
        // Many adds in one failed batch share its failure.
        var batch = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => host.Add($"Owl{i}", i)));
        // The adds run concurrently and may share a batch, and each caller must still get its own
        // 500.
        Assert.All(batch, reply => Assert.Equal(HttpStatusCode.InternalServerError, reply.Status));
        store.Failing = false;
        // This success ends the first episode of failures. It also stores Ant with 1, so the same
        // add repeated in the loop below changes nothing.
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Ant", 1)).Status);
        // Failures that alternate with answers, as on a full disk where an unchanged add still goes through:
        // the kind was written a moment ago, so the episodes after the first are only counted.
        for (var i = 0; i < 200; i++)
        {
            store.Failing = true;
            Assert.Equal(HttpStatusCode.InternalServerError, (await host.Add($"Bee{i}", 1)).Status);
            store.Failing = false;
            Assert.Equal(HttpStatusCode.OK, (await host.Add("Ant", 1)).Status);
        }
        await host.DisposeAsync();

        var lines = host.Log.Lines.Select(l => l.Line).ToList();
        // A stack frame begins with "   at ", so this finds the entries that carry a trace.
        var traces = lines.Where(l => l.Contains("   at ", StringComparison.Ordinal)).ToList();
        Assert.True(1 == traces.Count, string.Join("\n", lines));
        Assert.All(traces, t => Assert.Contains("/lb/{code}/add/{name}/{score} failed: SqliteException 13: SQLite Error 13", t, StringComparison.Ordinal));
        // The route recovers 201 times in all, once after the first episode and once in each of
        // the 200 rounds, but only one recovery may be written.
        Assert.Single(lines, l => l.Contains("/lb/{code}/add/{name}/{score} answers again after", StringComparison.Ordinal));
        // The repeats are counted, not written: those of the first episode, and the 200 later ones.
        var counted = Assert.Single(lines, l => l.Contains("/lb/{code}/add/{name}/{score} SqliteException 13: ", StringComparison.Ordinal));
        var count = System.Text.RegularExpressions.Regex.Match(counted, @"SqliteException 13: (\d+)").Groups[1].Value;
        // In all 10 + 50 + 200 = 260 adds fail and one is written in full, which leaves at most
        // 259 to count. The lower bound, 9 + 200 = 209, holds even if none of the fifty concurrent
        // adds is counted by itself.
        Assert.InRange(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), 209, 259);
        Assert.True(lines.Count(l => l.Contains("failed: ", StringComparison.Ordinal)) == 1, string.Join("\n", lines));
        // The size is bounded too, so 260 failures can't swell the log through a few very long
        // lines.
        Assert.True(string.Join("\n", lines).Length < 20_000, $"{string.Join("\n", lines).Length} characters of log");
    }

    [Fact]
    public void A_kind_is_traced_again_once_its_quiet_time_has_passed_and_a_new_kind_at_once()
    {
        var captured = new CapturedLog();
        using var factory = LoggerFactory.Create(b => b.AddProvider(captured));
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var log = new FailureLog(factory.CreateLogger<FailureLog>(), new AnswerTally(factory.CreateLogger<AnswerTally>()), time);
        const string Route = "/lb/{code}/add/{name}/{score}";
        // The first failure of a kind is written at once, and its quiet time runs from here.
        log.Failed(Route, new IOException("disk"));
        log.Served(Route);
        time.Advance(FailureLog.Quiet - TimeSpan.FromSeconds(1));
        // One second short of the quiet time, so this one is not written, even though the route
        // has answered since.
        log.Failed(Route, new IOException("disk"));
        // Another kind on the same route has a quiet time of its own and is written straight away.
        log.Failed(Route, new InvalidOperationException("other"));
        log.Served(Route);
        // Now exactly Quiet has passed since the first IOException was written, and the next must
        // be written. So the limit itself counts as passed, and the failure held back a second ago
        // did not restart the wait.
        time.Advance(TimeSpan.FromSeconds(1));
        log.Failed(Route, new IOException("disk"));

        var written = captured.Lines.Select(l => l.Line).Where(l => l.Contains("failed: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, written.Count);
        Assert.Contains("IOException: disk", written[0], StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: other", written[1], StringComparison.Ordinal);
        Assert.Contains("IOException: disk", written[2], StringComparison.Ordinal);
        // These exceptions are created but never thrown, so they have no stack frames. The full
        // type name, which the exception's own text begins with, marks the two IOException entries
        // instead.
        Assert.Equal(2, written.Count(l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("System.IO.IOException", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public async Task A_blocked_standard_output_holds_up_no_answer()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "a pipe nobody reads stands for a stuck log reader");
        // Every answer logs at Debug, and nobody reads the output after the ready line: the pipe fills at once.
        using var service = await ServiceProcess.StartAsync(
            new ServiceProcess.Start
            {
                DrainOutput = false,
                Environment = new Dictionary<string, string?> { ["Logging__LogLevel__Default"] = "Debug", ["Logging__LogLevel__Microsoft.AspNetCore"] = "Debug" },
            },
            "--database", Path.Combine(_dir, "lb.db"));
        // An answer held up by the log would run past these five seconds, and the cancelled
        // request would fail the test.
        using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl), Timeout = TimeSpan.FromSeconds(5) };
        var clock = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, 8).Select(c => Task.Run(async () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // One request in ten is an add, starting with i = 0: 100 adds and 900 lists a
                // client, so both writing and reading are tried while the output is stuck.
                var path = i % 10 == 0 ? $"{ServiceHost.WriteCode}/add/Client{c}/{i}" : $"{ServiceHost.ReadCode}/pipe/";
                using var reply = await http.GetAsync(new Uri(path, UriKind.Relative));
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            }
        }));
        await Task.WhenAll(clients);
        // The service must outlive the blocked pipe as well as answer through it.
        Assert.False(service.HasExited);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"8,000 answers took {clock.Elapsed}");
    }

    /// <summary>Settings; whether hosting's request lines are written; whether hosting's diagnostics stay on for requests.</summary>
    public static TheoryData<string[], bool, bool> HostingDiagnostics => new()
    {
        { [], false, false },
        { ["--Logging:LogLevel:Microsoft.AspNetCore", "Information"], true, true },
        { ["--Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics", "Debug"], true, true },
        // Named on its own: left as set, though it writes nothing a request.
        { ["--Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics", "Warning"], false, true },
    };

    /// <summary>
    /// The last case shows why two flags are needed: at Warning the category is still enabled for
    /// Critical, but "Request starting" is logged at Information and so is not written.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostingDiagnostics))]
    public async Task Hosting_diagnostics_are_off_for_requests_unless_their_lines_are_wanted(string[] settings, bool requestLines, bool on)
    {
        var host = await ServiceHost.StartAsync(new Storage.SqliteScoreStore(Path.Combine(_dir, "lb.db")), 100_000, settings);
        Assert.Equal(HttpStatusCode.OK, (await host.List()).Status);
        // The logger comes from the running host's own factory, so it reflects the filters in
        // force there, and it must be asked before the host is disposed.
        var hosting = host.Services.GetRequiredService<ILoggerFactory>().CreateLogger(HostingDiagnosticsSwitch.Category);
        // Critical is the highest level, so a false here means the category is off altogether, not
        // just set to a stricter level.
        var enabled = hosting.IsEnabled(LogLevel.Critical);
        await host.DisposeAsync();

        var lines = host.Log.Lines.Where(l => l.Category == HostingDiagnosticsSwitch.Category).Select(l => l.Line).ToList();
        Assert.Equal(requestLines, lines.Any(l => l.Contains("Request starting", StringComparison.Ordinal)));
        Assert.Equal(on, enabled);
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, and on Windows an open file would
        // make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
