using System.Diagnostics;
using System.Net;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// Liveness says the service answers; readiness says it takes writes: it turns to 503 within the store's
/// time-out when writes fail or wait, for good on a damaged table, and for the drain before a stop.
/// </summary>
[Collection(AloneGroup.Name)]
public sealed class ReadinessTests : IDisposable
{
    private const double StoreTimeout = 1;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-ready-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper _output;

    public ReadinessTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>SQLite's error code of the failing writes, whether an add fails first, and whether readiness comes back once writes do.</summary>
    public static TheoryData<int, bool, bool> Failures => new()
    {
        // A full disk, found by the probe alone and after a failed add; a write that goes through again ends it.
        { 13, false, true },
        { 13, true, true },
        // A damaged table stays unready until the service is restarted.
        { 11, true, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Readiness_fails_within_the_time_out_while_writes_fail_and_liveness_does_not(int errorCode, bool addFirst, bool recovers)
    {
        var store = new FailingStore(Path.Combine(_dir, "lb.db")) { ErrorCode = errorCode };
        await using var host = await ServiceHost.StartAsync(store, settings: ["--store-timeout", "1"]);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await host.GetFromRoot(LeaderboardApp.ReadyPath));

        store.Failing = true;
        // The last probe's answer serves the checks of the next quarter second.
        await Task.Delay(300);
        if (addFirst)
        {
            Assert.Equal(HttpStatusCode.InternalServerError, (await host.Add("Fox", 1)).Status);
        }
        var clock = Stopwatch.StartNew();
        var ready = await host.GetFromRoot(LeaderboardApp.ReadyPath);
        _output.WriteLine($"readiness answered {ready.Status} in {clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.True(clock.Elapsed.TotalSeconds < StoreTimeout + 0.5, $"readiness took {clock.Elapsed}");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.Status);
        Assert.StartsWith("Unhealthy: ", ready.Body, StringComparison.Ordinal);
        // Reads still work: the process lives, and the old probe, which only reads, still says so.
        Assert.Equal(HttpStatusCode.OK, (await host.GetFromRoot(LeaderboardApp.LivePath)).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.GetFromRoot(LeaderboardApp.HealthPath)).Status);

        store.Failing = false;
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Owl", 2)).Status);
        Assert.Equal(recovers ? HttpStatusCode.OK : HttpStatusCode.ServiceUnavailable, (await host.GetFromRoot(LeaderboardApp.ReadyPath)).Status);
    }

    [Fact]
    public async Task Another_process_holding_the_write_lock_makes_readiness_fail_within_the_time_out()
    {
        var path = Path.Combine(_dir, "lb.db");
        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(path), settings: ["--store-timeout", "1"]);
        Assert.Equal(HttpStatusCode.OK, (await host.GetFromRoot(LeaderboardApp.ReadyPath)).Status);

        await using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            await other.OpenAsync();
            await using (var hold = other.CreateCommand())
            {
                hold.CommandText = "BEGIN IMMEDIATE";
                await hold.ExecuteNonQueryAsync();
            }
            await Task.Delay(300);
            for (var i = 0; i < 3; i++)
            {
                var clock = Stopwatch.StartNew();
                Assert.Equal(HttpStatusCode.ServiceUnavailable, (await host.GetFromRoot(LeaderboardApp.ReadyPath)).Status);
                _output.WriteLine($"readiness answered 503 in {clock.Elapsed.TotalMilliseconds:0} ms");
                Assert.True(clock.Elapsed.TotalSeconds < StoreTimeout + 0.5, $"readiness took {clock.Elapsed}");
            }
            Assert.Equal(HttpStatusCode.OK, (await host.GetFromRoot(LeaderboardApp.LivePath)).Status);
            await using var release = other.CreateCommand();
            release.CommandText = "ROLLBACK";
            await release.ExecuteNonQueryAsync();
        }

        // Once the lock is gone an add goes through and readiness follows it.
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while ((await host.Add("Fox", 1)).Status != HttpStatusCode.OK && DateTime.UtcNow < deadline)
        {
            await Task.Delay(200);
        }
        Assert.Equal(HttpStatusCode.OK, (await host.GetFromRoot(LeaderboardApp.ReadyPath)).Status);
    }

    [SkippableFact]
    public async Task A_stop_drains_with_readiness_503_while_requests_are_still_answered_then_exits_cleanly()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stop is a SIGTERM");
        using var service = await ServiceProcess.StartAsync("--database", Path.Combine(_dir, "lb.db"), "--Leaderboard:DrainSeconds", "3");
        using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl), Timeout = TimeSpan.FromSeconds(5) };
        var ready = new Uri(service.BaseUrl.Replace("/lb/", LeaderboardApp.ReadyPath, StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(ready)).StatusCode);

        var clock = Stopwatch.StartNew();
        var stop = service.StopAsync();
        await Task.Delay(500);
        using (var draining = await http.GetAsync(ready))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, draining.StatusCode);
            Assert.Equal("Unhealthy: stopping", await draining.Content.ReadAsStringAsync());
        }
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/Fox/1", UriKind.Relative))).StatusCode);
        await stop;
        Assert.InRange(clock.Elapsed.TotalSeconds, 3, 20);
        Assert.True(service.HasExited);
        Assert.DoesNotContain(await service.OutputAsync(), l => l.Contains("   at ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
