/*
 * Checks what starting the service or running its migrate command does to the schema version a
 * SQLite file carries. Each test puts files in a directory of its own, drives the service as a
 * separate process or in-process host, then opens the file directly to see what was left there.
 * The version is SQLite's user_version, with 2 the latest here, so the tests cover files at 0, at
 * 2 and at 3.
 */
using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A SQLite file is the service's own: a start brings its schema up to date, and a newer one is refused.</summary>
public sealed class SqliteSchemaTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-schema-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// SQLite keeps this number in the database file itself, and it reads 0 until something sets
    /// it.
    /// </summary>
    private static long UserVersion(string file) => Scalar(file, "PRAGMA user_version");

    private static long OrderIndexes(string file) => Scalar(file, "SELECT count(*) FROM sqlite_master WHERE name = 'scores_order'");

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file, which Dispose later
    /// deletes. SQLite integers arrive as long, so the cast holds only for queries that yield one
    /// integer.
    /// </summary>
    private static long Scalar(string file, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = sql;
        return (long)read.ExecuteScalar()!;
    }

    private static void Execute(string file, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public async Task A_start_on_a_new_file_or_one_made_before_the_version_was_kept_brings_it_to_the_latest_and_keeps_the_rows()
    {
        var fresh = Path.Combine(_dir, "fresh.db");
        var old = Path.Combine(_dir, "old.db");
        // Nothing here sets user_version, so this file has tables and a row yet still reads as
        // version 0, just as an empty one does.
        Execute(old, """
            CREATE TABLE scores (name TEXT NOT NULL PRIMARY KEY, score INTEGER NOT NULL, seq INTEGER NOT NULL);
            CREATE INDEX scores_order ON scores (score DESC, seq);
            CREATE TABLE probe (id INTEGER PRIMARY KEY, at INTEGER NOT NULL);
            INSERT INTO scores VALUES ('Owl', 7, 1);
            """);

        // As the game starts its own service: no migrate first.
        using (var service = await ServiceProcess.StartAsync("--database", fresh))
        {
            await service.StopAsync();
        }
        await using (var host = await ServiceHost.StartAsync(new Storage.SqliteScoreStore(old)))
        {
            await host.Add("Fox", 5);
            // Owl was inserted by the SQL above, so its place ahead of Fox (7 against 5) shows the
            // row outlived the upgrade.
            Assert.Equal([("Owl", 7), ("Fox", 5)], await host.Rows());
        }

        Assert.Equal((2L, 2L), (UserVersion(fresh), UserVersion(old)));
        // The old file was created with this index, so a count of 0 means the upgrade dropped it;
        // the labels tell which file failed.
        Assert.Equal([("fresh", 0L), ("old", 0L)], [("fresh", OrderIndexes(fresh)), ("old", OrderIndexes(old))]);
    }

    [Fact]
    public async Task The_migrate_command_makes_the_tables_once_and_then_has_nothing_to_do()
    {
        var file = Path.Combine(_dir, "lb.db");

        var first = await ServiceProcess.RunToExitAsync(["migrate", "--database", file]);
        var second = await ServiceProcess.RunToExitAsync(["migrate", "--database", file]);

        // The tuple is exit code, standard output and standard error.
        Assert.Equal((0, $"Migrated the schema of {file} from version 0 to 2\n", ""), first);
        Assert.Equal((0, $"The schema of {file} is at version 2; nothing to do\n", ""), second);
        Assert.Equal(2L, UserVersion(file));
    }

    [Fact]
    public async Task A_file_of_a_newer_schema_is_refused_in_one_line_with_its_own_status()
    {
        var file = Path.Combine(_dir, "lb.db");
        // One above the latest version, in a file with no tables.
        Execute(file, "PRAGMA user_version = 3");

        var (code, output, errors) = await ServiceProcess.RunToExitAsync(["--urls", "http://127.0.0.1:0", "--database", file]);

        Assert.Equal(LeaderboardApp.SchemaVersionExit, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("EmojiZoo.Leaderboard: cannot start: the schema is at version 3, newer than this service knows (2): run the release that migrated it, or a later one", line);
        Assert.DoesNotContain(LeaderboardApp.ReadyLine, output, StringComparison.Ordinal);
        // The refused start must leave the file's version as it was.
        Assert.Equal(3L, UserVersion(file));
    }
}
