using System.Diagnostics;
using System.Net;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A PostgreSQL whose processes are stopped, not dead: connections stay open and nothing answers.</summary>
[Collection(PostgresGroup.Name)]
public sealed class StalledDatabaseTests(PostgresCluster cluster)
{
    private static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(1);

    /// <summary>What a stalled store must not hold up: each request and the answer it must get meanwhile.</summary>
    private static readonly (string Path, string Kind)[] Requests =
    [
        ($"{ServiceHost.ReadCode}/pipe/", "list"),
        ($"{ServiceHost.WriteCode}/add/Owl/7", "add"),
        ("/healthz", "health"),
        ("/readyz", "readiness"),
    ];

    [SkippableFact]
    public async Task A_table_of_another_program_stops_the_start_as_unusable()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var connection = await cluster.NewDatabaseAsync();
        await using (var source = Npgsql.NpgsqlDataSource.Create(connection))
        await using (var create = source.CreateCommand("CREATE TABLE lb_scores (name text PRIMARY KEY, score integer NOT NULL)"))
        {
            await create.ExecuteNonQueryAsync();
        }
        await using var store = new PostgresScoreStore(connection);
        var e = await Assert.ThrowsAsync<UnusableTableException>(() => store.InitializeAsync(CancellationToken.None));
        Assert.Contains("has no column seq", e.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Every_request_is_answered_503_within_the_time_out_while_the_database_is_stalled_and_served_again_after()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        await using var host = await ServiceHost.StartAsync(new PostgresScoreStore(await cluster.MigratedDatabaseAsync()), settings: ["--store-timeout", "1"]);
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Fox", 5)).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.Get("/healthz")).Status);

        using (cluster.Freeze())
        {
            // Twice: the second round meets connections the first one left hanging.
            for (var round = 0; round < 2; round++)
            {
                var answers = await Task.WhenAll(Requests.Select(async r =>
                {
                    var clock = Stopwatch.StartNew();
                    var (status, _) = await host.Get(r.Path).WaitAsync(TimeSpan.FromSeconds(10));
                    return (r.Kind, status, clock.Elapsed);
                }));
                foreach (var (kind, status, elapsed) in answers)
                {
                    // Right after the stall a list may still come from memory, while the instance's lease
                    // surely holds; by the second round the add's time-out has outlasted the lease.
                    var fromMemory = kind == "list" && round == 0 && status == HttpStatusCode.OK;
                    Assert.True(status == HttpStatusCode.ServiceUnavailable || fromMemory, $"{kind}: {status} in round {round}");
                    Assert.True(elapsed < TimeOut * 3, $"{kind}: answered after {elapsed.TotalSeconds:0.0} s in round {round}");
                }
            }
        }

        // Once the database answers, the same instance serves again without a restart. A read that was
        // cut off while it stalled may still be winding down, so a list can lag an add by a moment.
        var deadline = Stopwatch.StartNew();
        while ((await host.Add("Owl", 7)).Status != HttpStatusCode.OK || (await host.List()).Status != HttpStatusCode.OK)
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(20), "adds and lists did not recover");
            await Task.Delay(100);
        }
        Assert.Equal([("Owl", 7), ("Fox", 5)], await host.Rows());
        Assert.Equal(HttpStatusCode.OK, (await host.Get("/healthz")).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.Get("/readyz")).Status);
        Assert.DoesNotContain(host.Log.Lines, l => l.Line.Contains("healthz", StringComparison.OrdinalIgnoreCase) || l.Category.Contains("HealthChecks", StringComparison.Ordinal));
    }
}
