using System.Diagnostics;
using System.Net;
using EmojiZoo.Leaderboard.Storage;
using Npgsql;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// Instances on one PostgreSQL table hold leases: while they do, adds wait for every holder to apply them
/// and holders answer lists from memory; a holder that stalls or dies holds adds up only until its lease
/// lapses, and one whose lease lapsed reads before its lists again.
/// </summary>
[Collection(PostgresGroup.Name)]
public sealed class LeaseTests(PostgresCluster cluster)
{
    private const int SigStop = 19;
    private const int SigCont = 18;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static async Task<long> LiveLeasesAsync(string database)
    {
        await using var source = NpgsqlDataSource.Create(database);
        await using var count = source.CreateCommand("SELECT count(*) FROM lb_leases WHERE expires > clock_timestamp()");
        return (long)(await count.ExecuteScalarAsync())!;
    }

    private static async Task<List<Guid>> LeaseIdsAsync(string database)
    {
        await using var source = NpgsqlDataSource.Create(database);
        await using var read = source.CreateCommand("SELECT id FROM lb_leases WHERE expires > clock_timestamp()");
        await using var reader = await read.ExecuteReaderAsync();
        var ids = new List<Guid>();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetGuid(0));
        }
        return ids;
    }

    private static async Task<bool> LapsedAsync(string database, Guid lease)
    {
        await using var source = NpgsqlDataSource.Create(database);
        await using var read = source.CreateCommand("SELECT coalesce((SELECT expires <= clock_timestamp() FROM lb_leases WHERE id = $1), true)");
        read.Parameters.Add(new NpgsqlParameter { Value = lease });
        return (bool)(await read.ExecuteScalarAsync())!;
    }

    private static async Task WaitForLeasesAsync(string database, int count)
    {
        var clock = Stopwatch.StartNew();
        while (await LiveLeasesAsync(database) != count)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{count} leases were not held");
            await Task.Delay(50);
        }
    }

    [SkippableFact]
    public async Task Holders_answer_lists_from_memory_with_every_add_of_the_other_until_their_lease_lapses()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        await using var a = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await using var b = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await WaitForLeasesAsync(database, 2);
        // Idle past a lease's length, with no notices to wake them, both still renew.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        Assert.Equal(2, await LiveLeasesAsync(database));
        for (var i = 0; i < 20; i++)
        {
            var (writer, reader) = i % 2 == 0 ? (a, b) : (b, a);
            Assert.Equal(HttpStatusCode.OK, (await writer.Add("Fox", i)).Status);
            Assert.Equal([("Fox", i)], await reader.Rows());
        }

        using (cluster.Freeze())
        {
            // Nothing can be added anywhere meanwhile, so the memory is still the table; once the lease is
            // past (1 s of the default 2 s time-out), a list waits for the stalled database and gets 503.
            Assert.Equal([("Fox", 19)], await b.Rows());
            await Task.Delay(TimeSpan.FromSeconds(1.5));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await b.List()).Status);
        }

        var clock = Stopwatch.StartNew();
        while ((await a.Add("Owl", 3)).Status != HttpStatusCode.OK)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "adds did not recover");
            await Task.Delay(100);
        }
        Assert.Contains(("Owl", 3), await b.Rows());
        await WaitForLeasesAsync(database, 2);
        Assert.Equal(HttpStatusCode.OK, (await b.Add("Owl", 4)).Status);
        Assert.Contains(("Owl", 4), await a.Rows());
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(5, false)]
    public async Task An_own_write_goes_straight_into_memory_only_when_it_follows_the_last_write_applied(long version, bool applies)
    {
        // Past a write not yet read, the rows would move the table's last sequence number beyond that
        // write's, and no later read would ask for it. No database answers here; nothing needs one.
        await using var lease = new PostgresLease(NpgsqlDataSource.Create("Host=127.0.0.1;Port=1;Timeout=1"), TimeSpan.FromSeconds(1), () => { });
        lease.Applied(5, default);
        var ran = false;
        Assert.Equal(applies, lease.TryApplyOwn(version, () => ran = true));
        Assert.Equal(applies, ran);
    }

    [SkippableFact]
    public async Task An_instance_whose_listening_connection_is_cut_stays_exact_and_serves_from_memory_again_once_it_listens()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        await using var a = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await using var b = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await WaitForLeasesAsync(database, 2);

        // The connections that renew the leases are the ones that listen for notices.
        await using (var admin = NpgsqlDataSource.Create(database))
        await using (var cut = admin.CreateCommand("""
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity
            WHERE datname = current_database() AND (query LIKE 'UPDATE lb_leases SET expires%' OR query LIKE 'INSERT INTO lb_leases%')
            """))
        {
            Assert.Equal(2L, (long)(await cut.ExecuteScalarAsync())!);
        }
        // Notices are lost meanwhile: lists read before they are answered until each listens and reads again.
        for (var i = 0; i < 10; i++)
        {
            var (writer, reader) = i % 2 == 0 ? (a, b) : (b, a);
            Assert.Equal(HttpStatusCode.OK, (await writer.Add("Fox", i)).Status);
            Assert.Equal([("Fox", i)], await reader.Rows());
        }

        var clock = Stopwatch.StartNew();
        while (true)
        {
            // From memory, with the database stalled, only once its lease is held again and read after.
            using (cluster.Freeze())
            {
                if ((await b.List()).Status == HttpStatusCode.OK)
                {
                    break;
                }
            }
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the instance did not serve from memory again");
            await Task.Delay(200);
        }
        Assert.Equal(HttpStatusCode.OK, (await a.Add("Owl", 3)).Status);
        Assert.Contains(("Owl", 3), await b.Rows());
    }

    [SkippableFact]
    public async Task A_lease_is_not_renewed_while_a_write_holds_the_version_row_and_is_again_after_its_commit()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        await using var host = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await WaitForLeasesAsync(database, 1);
        var lease = Assert.Single(await LeaseIdsAsync(database));

        // A write of another instance that has looked at the leases and not yet committed: a renewal that
        // went ahead of it could serve from a read that misses it.
        await using (var writer = NpgsqlDataSource.Create(database))
        await using (var connection = await writer.OpenConnectionAsync())
        await using (var tx = await connection.BeginTransactionAsync())
        {
            await using (var hold = new NpgsqlCommand("UPDATE lb_version SET version = version + 1 WHERE id = 1", connection, tx))
            {
                await hold.ExecuteNonQueryAsync();
            }
            await Task.Delay(TimeSpan.FromSeconds(1.5));
            Assert.True(await LapsedAsync(database, lease), "the lease was renewed past a write that held the version row");
            // Lists do not wait for the write: they read the table as it was.
            Assert.Equal(HttpStatusCode.OK, (await host.List()).Status);
            await tx.CommitAsync();
        }
        await WaitForLeasesAsync(database, 1);
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Owl", 3)).Status);
        Assert.Equal([("Owl", 3)], await host.Rows());
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Adds_wait_for_a_stalled_or_killed_instance_only_until_its_lease_lapses(bool killed)
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        await using var a = await ServiceHost.StartAsync(new PostgresScoreStore(database));
        await WaitForLeasesAsync(database, 1);
        var leaseOfA = Assert.Single(await LeaseIdsAsync(database));
        using var b = await ServiceProcess.StartAsync("--postgres", database);
        using var client = new HttpClient { BaseAddress = new Uri(b.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        await WaitForLeasesAsync(database, 2);
        var leaseOfB = Assert.Single(await LeaseIdsAsync(database), id => id != leaseOfA);
        Assert.Equal(HttpStatusCode.OK, (await a.Add("Fox", 1)).Status);
        Assert.Contains("Fox|1\n", await client.GetStringAsync($"{ServiceHost.ReadCode}/pipe/"), StringComparison.Ordinal);

        if (killed)
        {
            b.Kill();
        }
        else
        {
            Assert.Equal(0, Kill(b.Id, SigStop));
        }
        try
        {
            // Answered within the time-out, and not before the silent instance's lease had lapsed.
            Assert.Equal(HttpStatusCode.OK, (await a.Add("Fox", 2)).Status);
            Assert.True(await LapsedAsync(database, leaseOfB));
            // The instance left alone keeps its own lease, notices or none.
            Assert.False(await LapsedAsync(database, leaseOfA));
            Assert.Equal(HttpStatusCode.OK, (await a.Add("Fox", 3)).Status);
        }
        finally
        {
            if (!killed)
            {
                _ = Kill(b.Id, SigCont);
            }
        }
        if (!killed)
        {
            // Its lease lapsed while it was stopped: its first list reads the table rather than trust memory.
            Assert.Contains("Fox|3\n", await client.GetStringAsync($"{ServiceHost.ReadCode}/pipe/"), StringComparison.Ordinal);
            await WaitForLeasesAsync(database, 2);
            Assert.Equal(HttpStatusCode.OK, (await a.Add("Fox", 4)).Status);
            Assert.Contains("Fox|4\n", await client.GetStringAsync($"{ServiceHost.ReadCode}/pipe/"), StringComparison.Ordinal);
        }
    }
}
