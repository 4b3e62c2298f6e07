using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The leaderboard's objects in PostgreSQL and their version, kept in lb_schema. Only a migrate changes
/// them, so a service's own role needs no right beyond reading and writing the tables. Tables made before
/// the version was kept are version 1.
/// </summary>
internal static class PostgresSchema
{
    /// <summary>Each step takes the schema from its index to the next version.</summary>
    private static readonly string[] Steps =
    [
        """
        CREATE SEQUENCE IF NOT EXISTS lb_seq;
        CREATE TABLE IF NOT EXISTS lb_scores (
            name  text    NOT NULL PRIMARY KEY,
            score integer NOT NULL,
            seq   bigint  NOT NULL
        );
        CREATE INDEX IF NOT EXISTS lb_scores_order ON lb_scores (score DESC, seq);
        CREATE INDEX IF NOT EXISTS lb_scores_seq ON lb_scores (seq);
        CREATE TABLE IF NOT EXISTS lb_version (id integer PRIMARY KEY, version bigint NOT NULL);
        INSERT INTO lb_version (id, version) VALUES (1, 0) ON CONFLICT (id) DO NOTHING;
        """,
        // The instances serving from memory, each until its lease expires by the database's clock, and the
        // write version each has applied.
        """
        CREATE TABLE IF NOT EXISTS lb_leases (
            id      uuid        NOT NULL PRIMARY KEY,
            expires timestamptz NOT NULL,
            applied bigint      NOT NULL
        );
        """,
    ];

    public static int Latest => Steps.Length;

    /// <summary>Throws unless the schema is at <see cref="Latest"/>; reads only.</summary>
    public static async Task CheckAsync(NpgsqlDataSource source, CancellationToken ct)
    {
        await using var connection = await source.OpenConnectionAsync(ct);
        var found = await VersionAsync(connection, null, ct);
        if (found < Latest)
        {
            throw SchemaVersionException.Older(found, Latest);
        }
        if (found > Latest)
        {
            throw SchemaVersionException.Newer(found, Latest);
        }
        // Without them every add would wait out its time-out on a lease table it cannot read.
        await using var rights = new NpgsqlCommand("SELECT has_table_privilege('lb_leases', 'SELECT, INSERT, UPDATE, DELETE')", connection);
        if (await rights.ExecuteScalarAsync(ct) is not true)
        {
            throw new InvalidDataException("the service's role may not read and write the table lb_leases: grant it SELECT, INSERT, UPDATE, DELETE on it (a migrate to version 2 made it)");
        }
    }

    public static async Task<SchemaMigration> MigrateAsync(NpgsqlDataSource source, CancellationToken ct)
    {
        await using var connection = await source.OpenConnectionAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // Two migrates at once: the second waits here and finds the work done.
        await using (var wait = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7316001)", connection, tx))
        {
            await wait.ExecuteNonQueryAsync(ct);
        }
        var from = await VersionAsync(connection, tx, ct);
        if (from > Latest)
        {
            throw SchemaVersionException.Newer(from, Latest);
        }
        for (var version = from; version < Latest; version++)
        {
            await using var step = new NpgsqlCommand(Steps[version], connection, tx);
            await step.ExecuteNonQueryAsync(ct);
        }
        await using (var record = new NpgsqlCommand($"""
            CREATE TABLE IF NOT EXISTS lb_schema (id integer PRIMARY KEY CHECK (id = 1), version integer NOT NULL);
            INSERT INTO lb_schema (id, version) VALUES (1, {Latest}) ON CONFLICT (id) DO UPDATE SET version = EXCLUDED.version;
            """, connection, tx))
        {
            await record.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
        return new SchemaMigration(from, Latest);
    }

    /// <summary>The recorded version; 1 for the tables alone (or without the lease table), 0 for none. A table of the name that is not the leaderboard's is unusable.</summary>
    private static async Task<int> VersionAsync(NpgsqlConnection connection, NpgsqlTransaction? tx, CancellationToken ct)
    {
        await CheckColumnsAsync(connection, tx, ct);
        // to_regclass needs no right on the table, and is null where there is none.
        await using var exists = new NpgsqlCommand("SELECT to_regclass('lb_schema') IS NOT NULL, to_regclass('lb_scores') IS NOT NULL, to_regclass('lb_leases') IS NOT NULL", connection, tx);
        bool recorded, scores, leases;
        await using (var reader = await exists.ExecuteReaderAsync(ct))
        {
            await reader.ReadAsync(ct);
            (recorded, scores, leases) = (reader.GetBoolean(0), reader.GetBoolean(1), reader.GetBoolean(2));
        }
        if (!recorded)
        {
            return scores ? 1 : 0;
        }
        await using var read = new NpgsqlCommand("SELECT version FROM lb_schema WHERE id = 1", connection, tx);
        var version = await read.ExecuteScalarAsync(ct) is int v ? v : 0;
        // A dump restored without the lease table (taken as the first version's guide said) counts as the
        // first version, so a migrate makes the table again rather than every add waiting on a missing one.
        return version == 2 && !leases ? 1 : version;
    }

    /// <summary>Checked before anything else, which would fail on a missing column with a database's error.</summary>
    private static async Task CheckColumnsAsync(NpgsqlConnection connection, NpgsqlTransaction? tx, CancellationToken ct)
    {
        await using var columns = new NpgsqlCommand("""
            SELECT column_name FROM information_schema.columns
            WHERE table_schema = current_schema() AND table_name = 'lb_scores'
            """, connection, tx);
        var found = new HashSet<string>(StringComparer.Ordinal);
        await using (var reader = await columns.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                found.Add(reader.GetString(0));
            }
        }
        if (found.Count > 0 && ((string[])["name", "score", "seq"]).FirstOrDefault(c => !found.Contains(c)) is { } missing)
        {
            throw new UnusableTableException($"the table lb_scores is not the leaderboard's (it has no column {missing})");
        }
    }
}
