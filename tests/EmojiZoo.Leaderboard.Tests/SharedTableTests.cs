using System.Net;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>Two service instances on one PostgreSQL database, as behind a load balancer.</summary>
[Collection(PostgresGroup.Name)]
public sealed class SharedTableTests(PostgresCluster cluster)
{
    private async Task<(ServiceHost A, ServiceHost B)> TwoInstancesAsync()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        return (await ServiceHost.StartAsync(new PostgresScoreStore(database)), await ServiceHost.StartAsync(new PostgresScoreStore(database)));
    }

    [SkippableFact]
    public async Task An_add_answered_by_one_instance_is_in_every_later_list_of_the_other()
    {
        var (a, b) = await TwoInstancesAsync();
        await using (a)
        await using (b)
        {
            // Other clients list on both all the while, so each instance always has a read of the table in
            // flight that may have started before the add was answered.
            using var stop = new CancellationTokenSource();
            var readers = new[] { a, b }.SelectMany(host => Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    await host.List();
                }
            }))).ToList();
            for (var i = 0; i < 100; i++)
            {
                var (writer, reader) = i % 2 == 0 ? (a, b) : (b, a);
                Assert.Equal(HttpStatusCode.OK, (await writer.Add("Shared", i)).Status);
                Assert.Contains(("Shared", i), await reader.Rows());
                Assert.Equal(HttpStatusCode.OK, (await reader.Add($"Row{i}", i)).Status);
                Assert.Contains(($"Row{i}", i), await writer.Rows());
            }
            await stop.CancelAsync();
            await Task.WhenAll(readers);
        }
    }

    [Fact]
    public async Task Change_reads_that_come_back_out_of_order_leave_the_list_at_the_newest_rows()
    {
        var store = new HeldReadStore();
        await using var host = await ServiceHost.StartAsync(store);
        store.Holding = true;
        store.Put("Fox", 1);
        var first = host.Rows();
        await store.HeldAsync(1);
        // Another instance moves the row while the first read is out: the next list sends a read of its own.
        store.Put("Fox", 2);
        var second = host.Rows();
        await store.HeldAsync(2);
        store.Release(1);
        Assert.Equal([("Fox", 2)], await second);
        store.Release(0);
        Assert.Equal([("Fox", 2)], await first);
        store.Holding = false;
        Assert.Equal([("Fox", 2)], await host.Rows());
        // The late, older read did not move back where the next read starts.
        Assert.Equal(2, store.ReadsAfter[^1]);
    }

    [SkippableFact]
    public async Task Concurrent_adds_through_both_instances_leave_one_row_per_name_with_its_last_score()
    {
        var (a, b) = await TwoInstancesAsync();
        await using (a)
        await using (b)
        {
            const int Tasks = 50, Names = 100, Adds = 1000;
            var last = new int[Names];
            await Task.WhenAll(Enumerable.Range(0, Tasks).Select(t => Task.Run(async () =>
            {
                for (var i = t; i < Adds; i += Tasks)
                {
                    var name = i % Names;
                    // Alternating instances, as a balancer might send one player's requests.
                    var host = i / Names % 2 == 0 ? a : b;
                    Assert.Equal(HttpStatusCode.OK, (await host.Add($"Name{name}", i)).Status);
                    last[name] = i;
                }
            })));
            foreach (var host in new[] { a, b })
            {
                var rows = await host.Rows();
                Assert.Equal(Enumerable.Range(0, Names).Select(n => ($"Name{n}", last[n])).OrderBy(r => r.Item1, StringComparer.Ordinal),
                    rows.OrderBy(r => r.Name, StringComparer.Ordinal));
            }
        }
    }

    [SkippableFact]
    public async Task New_names_added_through_both_instances_at_once_are_all_in_both_lists()
    {
        var (a, b) = await TwoInstancesAsync();
        await using (a)
        await using (b)
        {
            // Each instance takes its own writes into memory straight from the commit when nothing came
            // between: with both writing at once, one of the other's often has.
            const int ClientsEach = 16, AddsEach = 40;
            await Task.WhenAll(new[] { (Host: a, Tag: "A"), (Host: b, Tag: "B") }.SelectMany(h => Enumerable.Range(0, ClientsEach).Select(c => Task.Run(async () =>
            {
                for (var i = 0; i < AddsEach; i++)
                {
                    Assert.Equal(HttpStatusCode.OK, (await h.Host.Add($"{h.Tag}{c}x{i}", i)).Status);
                }
            }))));
            var expected = new[] { "A", "B" }.SelectMany(tag => Enumerable.Range(0, ClientsEach).SelectMany(c => Enumerable.Range(0, AddsEach).Select(i => $"{tag}{c}x{i}")))
                .Order(StringComparer.Ordinal);
            foreach (var host in new[] { a, b })
            {
                Assert.Equal(expected, (await host.Rows()).Select(r => r.Name).Order(StringComparer.Ordinal));
            }
        }
    }

    [SkippableFact]
    public async Task Adds_for_overlapping_names_through_two_instances_at_once_all_succeed()
    {
        var (a, b) = await TwoInstancesAsync();
        await using (a)
        await using (b)
        {
            // Each client walks the same few names in an order of its own, so the batches of the two
            // instances meet the same rows in different orders.
            const int ClientsEach = 24, AddsEach = 40, Names = 16;
            var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
            await Task.WhenAll(new[] { a, b }.SelectMany(host => Enumerable.Range(0, ClientsEach).Select(c => Task.Run(async () =>
            {
                var random = new Random(c * 31 + (host == a ? 0 : 1000));
                for (var i = 0; i < AddsEach; i++)
                {
                    var (status, body) = await host.Add($"Name{random.Next(Names)}", random.Next(1000));
                    if (status != HttpStatusCode.OK)
                    {
                        failures.Add($"{(int)status} {body}");
                    }
                }
            }))));
            Assert.True(failures.IsEmpty, $"{failures.Count} of {2 * ClientsEach * AddsEach} adds failed: {string.Join("; ", failures.Distinct().Take(3))}");
            Assert.Equal(await a.Rows(), await b.Rows());
        }
    }
}
