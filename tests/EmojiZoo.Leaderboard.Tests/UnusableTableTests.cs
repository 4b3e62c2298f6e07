using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// A table the service cannot use (another program's schema, a damaged page, not a database at all) stops
/// the start with one line and exit status 3, apart from a bad setting's 2, so whoever started it can set
/// the file aside; a damaged file says so in SQLite's words.
/// </summary>
public sealed class UnusableTableTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-unusable-" + Guid.NewGuid().ToString("N"));

    public UnusableTableTests() => Directory.CreateDirectory(_dir);

    public static TheoryData<string, string> Tables => new()
    {
        { "foreign", "has no column seq" },
        { "damaged index", "SQLite Error 11:" },
        // Checked while its rows are read, as a file the service ran on before is.
        { "damaged index of a current table", "SQLite Error 11:" },
        { "garbage", "SQLite Error 26:" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task An_unusable_table_is_one_line_and_exit_3(string kind, string says)
    {
        var path = Path.Combine(_dir, "lb.db");
        switch (kind)
        {
            case "foreign":
                Execute(path, "CREATE TABLE scores (name TEXT PRIMARY KEY, score INTEGER NOT NULL); INSERT INTO scores VALUES ('Fox', 1);");
                break;
            case "damaged index":
                DamageIndex(path);
                break;
            case "damaged index of a current table":
                await Storage.SqliteScoreStore.MigrateAsync(path, CancellationToken.None);
                // The names' index: the start reads neither it nor the table through it, only the check does.
                DamageIndex(path, current: true, index: "sqlite_autoindex_scores_1");
                break;
            default:
                await File.WriteAllBytesAsync(path, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);
                break;
        }

        var (exit, errors) = await RunAsync(path);
        Assert.Equal(LeaderboardApp.UnusableTableExit, exit);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("EmojiZoo.Leaderboard: cannot start: the table cannot be used: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_sound_table_of_an_older_service_starts()
    {
        var path = Path.Combine(_dir, "lb.db");
        Execute(path, "CREATE TABLE scores (name TEXT NOT NULL PRIMARY KEY, score INTEGER NOT NULL, seq INTEGER NOT NULL); INSERT INTO scores VALUES ('Fox', 1, 1);");
        await using var host = await ServiceHost.StartAsync(new Storage.SqliteScoreStore(path));
        Assert.Equal([("Fox", 1)], await host.Rows());
    }

    /// <summary>A table of many rows whose index's root page is overwritten: the file opens, its rows read, and its index is garbage.</summary>
    private static void DamageIndex(string path, bool current = false, string index = "scores_order")
    {
        // A table the service made keeps its write-ahead log and its tables; one made here is an older service's.
        Execute(path, (current ? "" : "PRAGMA journal_mode = DELETE;\n") + """
            CREATE TABLE IF NOT EXISTS scores (name TEXT NOT NULL PRIMARY KEY, score INTEGER NOT NULL, seq INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS scores_order ON scores (score DESC, seq);
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000)
            INSERT INTO scores SELECT 'Name' || i, i, i FROM n;
            """);
        long root, pageSize;
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = $"SELECT rootpage FROM sqlite_master WHERE name = '{index}'";
            root = (long)query.ExecuteScalar()!;
            query.CommandText = "PRAGMA page_size";
            pageSize = (long)query.ExecuteScalar()!;
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        file.Position = (root - 1) * pageSize;
        file.Write([.. Enumerable.Range(0, (int)pageSize).Select(i => (byte)(0xA5 ^ i))]);
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static async Task<(int Exit, string Errors)> RunAsync(string database)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
            "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, "--database", database])
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        await output;
        return (process.ExitCode, await errors);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
