using System.Net;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

public sealed class SqliteServiceTests : ServiceContract, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-" + Guid.NewGuid().ToString("N"));

    public SqliteServiceTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// A fresh file name per call gives each store an empty table, even when one test asks for
    /// several.
    /// </summary>
    protected override Task<IScoreStore> NewStoreAsync() =>
        Task.FromResult<IScoreStore>(new SqliteScoreStore(Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".db")));

    [Fact]
    public async Task The_table_is_kept_in_the_file_across_restarts()
    {
        var file = Path.Combine(_dir, "kept.db");
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(file)))
        {
            await host.Add("Fox", 5);
            await host.Add("Owl", 7);
        }
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(file)))
        {
            await host.Add("Ant", 7);
            // Owl and Ant tie on 7 and Owl stays first because it was added earlier, so the order
            // of adds must survive the restart as well as the scores.
            Assert.Equal([("Owl", 7), ("Ant", 7), ("Fox", 5)], await host.Rows());
        }
    }

    [Fact]
    public async Task After_a_clean_stop_the_database_file_alone_holds_every_row()
    {
        var file = Path.Combine(_dir, "alone.db");
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(file)))
        {
            for (var i = 0; i < 60; i++)
            {
                await host.Add($"Row{i}", i);
            }
        }
        // The host is disposed by now, so a log that is absent or empty means its pages have
        // reached the main file.
        Assert.True(!File.Exists(file + "-wal") || new FileInfo(file + "-wal").Length == 0, "the log still holds pages");
        // A backup of the one file the operator knows of, taken with the service stopped.
        var copy = Path.Combine(_dir, "backup", "alone.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(file, copy);
        await using var restored = await ServiceHost.StartAsync(new SqliteScoreStore(copy));
        Assert.Equal(Enumerable.Range(0, 60).Reverse().Select(i => ($"Row{i}", i)), await restored.Rows());
    }

    /// <summary>
    /// Adds still queued, in a transaction, or committed and not yet in the mirror when the scoreboard stops:
    /// each is answered as stored, and the file holds it.
    /// </summary>
    [Fact]
    public async Task Adds_waiting_when_the_board_stops_are_answered_and_kept()
    {
        var file = Path.Combine(_dir, "stop.db");
        const int Adds = 3_000;
        var board = new Scoreboard(new SqliteScoreStore(file), TimeSpan.FromSeconds(30), new Names.NewNames(100_000, 100_000, TimeProvider.System));
        await board.StartAsync(CancellationToken.None);
        // Queued as they are called, before the first await: all of them wait for the writer when the stop comes.
        var adds = Enumerable.Range(0, Adds).Select(i => board.AddAsync($"Row{i}", i)).ToList();
        await board.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(await Task.WhenAll(adds).WaitAsync(TimeSpan.FromSeconds(30)), v => Assert.Equal(Names.NewNameVerdict.Admitted, v));
        await using var restarted = await ServiceHost.StartAsync(new SqliteScoreStore(file));
        Assert.Equal(Enumerable.Range(0, Adds).Reverse().Select(i => ($"Row{i}", i)), await restarted.Rows());
    }

    [Fact]
    public async Task A_large_table_read_in_parts_at_start_gives_every_row_once()
    {
        var file = Path.Combine(_dir, "large.db");
        await SqliteScoreStore.MigrateAsync(file, CancellationToken.None);
        const int Size = 250_000;
        await using (var fill = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false"))
        {
            fill.Open();
            using var insert = fill.CreateCommand();
            // Rowids with a gap and out of the sequence's order, as deletes and rewrites of a file leave them.
            insert.CommandText = $"""
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Size})
                INSERT INTO scores (rowid, name, score, seq) SELECT i * 3 + (i > 1000) * 500000, IIF(i % 7 = 0, 'Ёж' || i, 'Row' || i), i % 997, {Size} - i + 1 FROM n
                """;
            insert.ExecuteNonQuery();
        }
        await using var store = new SqliteScoreStore(file);
        await store.InitializeAsync(CancellationToken.None);
        var rows = await store.ReadChangesAsync(0, CancellationToken.None);
        Assert.Equal(Size, rows.Count);
        Assert.Equal(Size, rows.Select(r => r.Name).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, Size).Select(i => (long)i), rows.Select(r => r.Seq).Order());
        Assert.Equal(2, (await store.ReadChangesAsync(Size - 2, CancellationToken.None)).Count);
        // The start's own read, straight into the mirror's arrays, gives the table the rows give.
        var read = await ((IScoreStore)store).ReadTableAsync(CancellationToken.None);
        Assert.Equal(new TableMirror(rows).Reply().ToArray(), read.Reply().ToArray());
        Assert.Equal(Size, read.Count);
    }

    [Fact]
    public async Task The_write_ahead_log_stays_small_while_the_service_runs()
    {
        var file = Path.Combine(_dir, "busy.db");
        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(file));
        long largest = 0;
        // One add at a time, so each is a commit of its own and the log grows by a few pages each time.
        for (var i = 0; i < 400; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await host.Add($"Row{i}", i)).Status);
            // The peak is kept because the log may shrink between adds. Reading Length throws if
            // the file is missing, so the log must exist after every add.
            largest = Math.Max(largest, new FileInfo(file + "-wal").Length);
        }
        Assert.True(largest <= SqliteScoreStore.LogLimitBytes, $"the log reached {largest} bytes");
    }

    public void Dispose()
    {
        // Pooled connections can keep the files open after a store is done, which would make the
        // delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
