using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// What the start checks of a SQLite file before it serves from it: that its scores table is the
/// leaderboard's, and SQLite's quick check of every page, stopped after <see cref="Limit"/> so a huge file
/// cannot hold the start up (what it had not reached yet is left unchecked).
/// </summary>
internal static class SqliteTableCheck
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private static readonly string[] Columns = ["name", "score", "seq"];

    public static async Task SchemaAsync(SqliteConnection connection, string path, CancellationToken ct)
    {
        await using var info = connection.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info('scores')";
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        await using (var reader = await info.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                found.Add(reader.GetString(0));
            }
        }
        if (found.Count > 0 && Columns.FirstOrDefault(c => !found.Contains(c)) is { } missing)
        {
            throw new UnusableTableException($"{path}: its table scores is not the leaderboard's (it has no column {missing})");
        }
    }

    /// <summary>Whether a start leaves the file as it is until it has read the rows: already in write-ahead-log mode, and at this version.</summary>
    public static async Task<bool> TakesNoWriteAsync(SqliteConnection connection, CancellationToken ct)
    {
        await using var query = connection.CreateCommand();
        query.CommandText = "PRAGMA journal_mode";
        var mode = (string?)await query.ExecuteScalarAsync(ct);
        query.CommandText = "PRAGMA user_version";
        var version = (long)(await query.ExecuteScalarAsync(ct))!;
        return string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase) && version == SqliteSchema.Latest;
    }

    public static async Task PagesAsync(SqliteConnection connection, string path, CancellationToken ct)
    {
        var clock = Stopwatch.StartNew();
        // SQLite calls back every few thousand steps; a non-zero answer interrupts the check.
        SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, 4096, _ => clock.Elapsed > Limit ? 1 : 0, null);
        try
        {
            await using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check(1)";
            var verdict = (string?)await check.ExecuteScalarAsync(ct);
            if (verdict is not (null or "ok"))
            {
                // Worded as SQLite words damage, which is what the game looks for to set a table aside.
                throw new UnusableTableException($"{path}: SQLite Error 11: 'database disk image is malformed' ({verdict})");
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 9 && clock.Elapsed > Limit)
        {
            // Interrupted at the limit: the pages read were sound, the rest is left to the writes to find.
        }
        finally
        {
            SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, 0, null, null);
        }
    }
}
