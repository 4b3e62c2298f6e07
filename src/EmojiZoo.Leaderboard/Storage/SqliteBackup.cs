using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// An online copy of a SQLite table: SQLite's backup of the whole file under one read transaction, so it
/// holds every add committed before it began and none half-written, while a running service goes on
/// adding. The copy is written beside its destination, checked, left as a single file without a log, and
/// only then put in place.
/// </summary>
public static class SqliteBackup
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>; returns the rows copied.</summary>
    public static async Task<long> CopyAsync(string source, string destination, CancellationToken ct)
    {
        source = Path.GetFullPath(source);
        destination = Path.GetFullPath(destination);
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"{source} does not exist: no table to back up", source);
        }
        if (string.Equals(source, destination, StringComparison.Ordinal))
        {
            throw new IOException($"{destination} is the table itself: back it up to another file");
        }
        var partial = destination + ".partial";
        File.Delete(partial);
        try
        {
            await using (var from = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadWrite)))
            await using (var to = new SqliteConnection(ConnectionString(partial, SqliteOpenMode.ReadWriteCreate)))
            {
                await from.OpenAsync(ct);
                await to.OpenAsync(ct);
                from.BackupDatabase(to);
                // The source's log mode came with its pages: the copy is to be one file that stands alone.
                await ExecuteAsync(to, "PRAGMA journal_mode = DELETE", ct);
                await SqliteTableCheck.SchemaAsync(to, destination, ct);
                await SqliteTableCheck.PagesAsync(to, destination, ct);
                await using var count = to.CreateCommand();
                count.CommandText = "SELECT COUNT(*) FROM scores";
                var rows = (long)(await count.ExecuteScalarAsync(ct))!;
                await to.CloseAsync();
                File.Move(partial, destination, overwrite: true);
                return rows;
            }
        }
        finally
        {
            File.Delete(partial);
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        // A service's checkpoint may hold the file for a moment.
        DefaultTimeout = 30,
    }.ToString();

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }
}
