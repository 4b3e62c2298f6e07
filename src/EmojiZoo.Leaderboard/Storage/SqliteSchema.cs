using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The leaderboard's tables in a SQLite file and their version, kept in the file's user_version. The file is
/// the service's own, so every start brings it up to date; a file made before the version was kept is version 1.
/// </summary>
internal static class SqliteSchema
{
    /// <summary>Each step takes the schema from its index to the next version.</summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE IF NOT EXISTS scores (
            name  TEXT    NOT NULL PRIMARY KEY,
            score INTEGER NOT NULL,
            seq   INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS scores_order ON scores (score DESC, seq);
        CREATE TABLE IF NOT EXISTS probe (id INTEGER PRIMARY KEY, at INTEGER NOT NULL);
        """,
        // Nothing reads through the order index (the start sorts the rows in memory), and every add wrote a
        // page of it at a random place: without it a busy commit writes about half the pages.
        """
        DROP INDEX IF EXISTS scores_order;
        """,
    ];

    public static int Latest => Steps.Length;

    public static async Task<SchemaMigration> MigrateAsync(SqliteConnection connection, CancellationToken ct)
    {
        await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync(ct);
        var recorded = Convert.ToInt32(await ScalarAsync(connection, tx, "PRAGMA user_version", ct), System.Globalization.CultureInfo.InvariantCulture);
        var from = recorded > 0 ? recorded
            : await ScalarAsync(connection, tx, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'scores'", ct) is null ? 0 : 1;
        if (from > Latest)
        {
            throw SchemaVersionException.Newer(from, Latest);
        }
        for (var version = from; version < Latest; version++)
        {
            await ScalarAsync(connection, tx, Steps[version], ct);
        }
        if (recorded != Latest)
        {
            await ScalarAsync(connection, tx, $"PRAGMA user_version = {Latest}", ct);
        }
        await tx.CommitAsync(ct);
        return new SchemaMigration(from, Latest);
    }

    private static async Task<object?> ScalarAsync(SqliteConnection connection, SqliteTransaction tx, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        return await command.ExecuteScalarAsync(ct);
    }
}
