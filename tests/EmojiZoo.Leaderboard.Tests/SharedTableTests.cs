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
        var database = await cluster.NewDatabaseAsync();
        return (await ServiceHost.StartAsync(new PostgresScoreStore(database)), await ServiceHost.StartAsync(new PostgresScoreStore(database)));
    }

    [SkippableFact]
    public async Task An_add_answered_by_one_instance_is_in_every_later_list_of_the_other()
    {
        var (a, b) = await TwoInstancesAsync();
        await using (a)
        await using (b)
        {
            for (var i = 0; i < 50; i++)
            {
                var (writer, reader) = i % 2 == 0 ? (a, b) : (b, a);
                // The reader has a cached reply of the table as it was.
                await reader.List();
                Assert.Equal(HttpStatusCode.OK, (await writer.Add("Shared", i)).Status);
                Assert.Contains(("Shared", i), await reader.Rows());
            }
        }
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
}
