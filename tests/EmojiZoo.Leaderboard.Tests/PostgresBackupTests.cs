/*
 * Fills a database through a running service, dumps it with pg_dump before that host stops,
 * restores the dump into a second database and serves from there. RunAsync starts each tool and
 * fails the test with the tool's error text when its exit code is not 0. The whole test is skipped
 * where the cluster is unavailable.
 */
using System.Diagnostics;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The guide's pg_dump and pg_restore, taken while the service runs, give back its table and its sequence.</summary>
[Collection(PostgresGroup.Name)]
public sealed class PostgresBackupTests(PostgresCluster cluster) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-pgdump-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public async Task A_dump_taken_while_serving_restores_the_rows_and_their_order()
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        var database = await cluster.MigratedDatabaseAsync();
        var dump = Path.Combine(_dir, "leaderboard.dump");
        await using (var host = await ServiceHost.StartAsync(new PostgresScoreStore(database)))
        {
            // Fox and Ant tie at 5 with Fox first, so the final list shows whether arrival order
            // survived.
            await host.Add("Fox", 5);
            await host.Add("Owl", 7);
            await host.Add("Ant", 5);
            await RunAsync(cluster.Program("pg_dump"), "--format=custom", "--table=lb_scores", "--table=lb_seq", "--table=lb_version", "--table=lb_schema", "--table=lb_leases", $"--file={dump}", PostgresCluster.Url(database));
        }

        // This database is empty, so the tables can come only from the dump. With --if-exists, the
        // drops that --clean issues do not fail on missing objects.
        var restored = await cluster.NewDatabaseAsync();
        await RunAsync(cluster.Program("pg_restore"), "--clean", "--if-exists", $"--dbname={PostgresCluster.Url(restored)}", dump);

        await using var again = await ServiceHost.StartAsync(new PostgresScoreStore(restored));
        // The sequence came back too: a later equal score still comes after the earlier ones.
        Assert.Equal(System.Net.HttpStatusCode.OK, (await again.Add("Bee", 5)).Status);
        // Bee takes its number from the restored sequence. Had that restarted from its beginning,
        // Bee could not be relied on to land after Ant.
        Assert.Equal([("Owl", 7), ("Fox", 5), ("Ant", 5), ("Bee", 5)], await again.Rows());
    }

    private static async Task RunAsync(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // Only the error stream is redirected, and it is read to its end before the wait, so a
        // full pipe cannot block the tool.
        using var process = Process.Start(psi)!;
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(program)}: {errors}");
    }
}
