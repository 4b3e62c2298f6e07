using System.Collections.Concurrent;
using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in PostgreSQL, which several service instances may share. Every write first takes the lock of
/// one version row, so writes of all instances follow one another and hand out sequence numbers in commit
/// order: a reader that has seen a number has seen every smaller one, and asks only for the rows above it.
/// The version row counts the writes in the same order, so a read that sees a version holds every write up
/// to it (transaction ids would not do: they are given before a writer waits for the lock).
/// </summary>
public sealed class PostgresScoreStore : IScoreStore, ILeasedStore
{
    /// <summary>
    /// A batch's rows in one statement, planned once rather than once a row: the names, their scores, and
    /// the names that count as moved although their score is the same.
    /// </summary>
    private const string Upsert = """
        INSERT INTO lb_scores (name, score, seq) SELECT r.name, r.score, nextval('lb_seq') FROM unnest($1::text[], $2::integer[]) AS r (name, score)
        ON CONFLICT (name) DO UPDATE SET score = EXCLUDED.score, seq = EXCLUDED.seq
            WHERE lb_scores.score <> EXCLUDED.score OR EXCLUDED.name = ANY ($3::text[])
        RETURNING name, score, seq
        """;

    private readonly NpgsqlDataSource _source;

    /// <summary>
    /// Change reads prepared on connections of their own, one for each read out at once (a few), so a list
    /// costs one round trip.
    /// </summary>
    private readonly ConcurrentStack<NpgsqlCommand> _idleChanges = new();

    private volatile bool _disposed;

    private readonly string _connectionString;

    public PostgresScoreStore(string connectionString)
    {
        _connectionString = connectionString;
        _source = NpgsqlDataSource.Create(connectionString);
    }

    public bool SharedByInstances => true;

    /// <summary>Checks the schema's version and changes nothing: the service's role needs only read and write rights.</summary>
    public Task InitializeAsync(CancellationToken ct) => PostgresSchema.CheckAsync(_source, ct);

    /// <summary>Makes or upgrades the leaderboard's objects, as a role that may change the schema.</summary>
    public static async Task<SchemaMigration> MigrateAsync(string connectionString, CancellationToken ct)
    {
        await using var source = NpgsqlDataSource.Create(connectionString);
        return await PostgresSchema.MigrateAsync(source, ct);
    }

    PostgresLease ILeasedStore.OpenLease(TimeSpan length, Action changed)
    {
        // A lease's writes need not wait for the disk: a server that crashed and lost them also dropped the
        // listening connection, and with it every instance's claim to serve from memory.
        var options = new NpgsqlConnectionStringBuilder(_connectionString);
        options.Options = $"{options.Options} -c synchronous_commit=off".Trim();
        return new PostgresLease(NpgsqlDataSource.Create(options.ConnectionString), length, changed);
    }

    public async Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct) =>
        (await WriteInNameOrderAsync(rows, ct)).Rows;

    Task<LeasedWrite> ILeasedStore.WriteLeasedAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct) => WriteInNameOrderAsync(rows, ct);

    private async Task<LeasedWrite> WriteInNameOrderAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        var batch = InNameOrder(rows);
        try
        {
            return await WriteOnceAsync(batch, ct);
        }
        catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
        {
            // The transaction was rolled back whole; the other side has gone ahead by now.
            return await WriteOnceAsync(batch, ct);
        }
    }

    /// <summary>
    /// One row a name, the last one sent, in name order, so two writers that meet the same rows lock them in
    /// the same order. A name sent with another score earlier in the batch counts as moved, as it would
    /// have been row by row, even if it ends on the score it had.
    /// </summary>
    private static List<(ScoreRow Row, bool Moved)> InNameOrder(IReadOnlyList<ScoreRow> rows)
    {
        var last = new Dictionary<string, (int Score, bool Moved)>(rows.Count, StringComparer.Ordinal);
        foreach (var row in rows)
        {
            last[row.Name] = last.TryGetValue(row.Name, out var earlier)
                ? (row.Score, earlier.Moved || earlier.Score != row.Score)
                : (row.Score, false);
        }
        return last.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (new ScoreRow(p.Key, p.Value.Score), p.Value.Moved)).ToList();
    }

    private async Task<LeasedWrite> WriteOnceAsync(List<(ScoreRow Row, bool Moved)> rows, CancellationToken ct)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var changed = new List<StoredRow>(rows.Count);
        var holders = new Dictionary<Guid, long>();
        long version;
        var batch = new NpgsqlBatch(connection, tx);
        await using (batch)
        {
            // First, so the numbers below are taken only while no other writer can take any.
            batch.BatchCommands.Add(new NpgsqlBatchCommand("UPDATE lb_version SET version = version + 1 WHERE id = 1 RETURNING version"));
            // Under that lock, which every renewal and new lease takes too: one not seen here waits for this commit.
            batch.BatchCommands.Add(new NpgsqlBatchCommand(PostgresLease.LiveLeases));
            // Sent on commit, to every instance that holds a lease.
            batch.BatchCommands.Add(new NpgsqlBatchCommand($"SELECT pg_notify('{PostgresLease.ChangesChannel}', '')"));
            batch.BatchCommands.Add(new NpgsqlBatchCommand(Upsert)
            {
                Parameters =
                {
                    new() { Value = rows.ConvertAll(r => r.Row.Name).ToArray() },
                    new() { Value = rows.ConvertAll(r => r.Row.Score).ToArray() },
                    new() { Value = rows.Where(r => r.Moved).Select(r => r.Row.Name).ToArray() },
                },
            });
            await using var reader = await batch.ExecuteReaderAsync(ct);
            await reader.ReadAsync(ct);
            version = reader.GetInt64(0);
            await reader.NextResultAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                holders[reader.GetGuid(0)] = reader.GetInt64(1);
            }
            await reader.NextResultAsync(ct);
            while (await reader.NextResultAsync(ct))
            {
                while (await reader.ReadAsync(ct))
                {
                    changed.Add(Read(reader));
                }
            }
        }
        await tx.CommitAsync(ct);
        return new LeasedWrite(changed, version, holders);
    }

    public async Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct) =>
        (await ReadVersionedChangesAsync(afterSeq, ct)).Rows;

    public async Task<(List<StoredRow> Rows, long Version)> ReadVersionedChangesAsync(long afterSeq, CancellationToken ct)
    {
        var command = _idleChanges.TryPop(out var idle) ? idle : null;
        try
        {
            command ??= await PrepareChangesAsync(ct);
            command.Parameters[0].Value = afterSeq;
            var rows = new List<StoredRow>();
            long version = 0;
            await using (var reader = await command.ExecuteReaderAsync(ct))
            {
                while (await reader.ReadAsync(ct))
                {
                    version = reader.GetInt64(3);
                    if (!reader.IsDBNull(0))
                    {
                        rows.Add(Read(reader));
                    }
                }
            }
            _idleChanges.Push(command);
            if (_disposed)
            {
                await DropChangesAsync();
            }
            return (rows, version);
        }
        catch
        {
            // Cancelled or broken half way: a fresh connection next time rather than one in an unknown state.
            if (command is not null)
            {
                await DropAsync(command);
            }
            throw;
        }
    }

    private async Task<NpgsqlCommand> PrepareChangesAsync(CancellationToken ct)
    {
        var connection = await _source.OpenConnectionAsync(ct);
        try
        {
            // One statement, so one snapshot: the version and the rows as of the same moment.
            var command = new NpgsqlCommand("""
                SELECT s.name, s.score, s.seq, v.version FROM lb_version v LEFT JOIN lb_scores s ON s.seq > $1 WHERE v.id = 1
                """, connection)
            {
                Parameters = { new NpgsqlParameter<long>() },
            };
            await command.PrepareAsync(ct);
            return command;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private async Task DropChangesAsync()
    {
        while (_idleChanges.TryPop(out var command))
        {
            await DropAsync(command);
        }
    }

    private static async Task DropAsync(NpgsqlCommand command)
    {
        var connection = command.Connection;
        await command.DisposeAsync();
        if (connection is not null)
        {
            await connection.DisposeAsync();
        }
    }

    private static StoredRow Read(NpgsqlDataReader reader) => new(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2));

    public async Task ProbeWriteAsync(CancellationToken ct)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // The lock every writer takes, in a transaction that may write: a read-only or stalled server fails here.
        await using var command = new NpgsqlCommand("UPDATE lb_version SET version = version WHERE id = 1", connection, tx);
        await command.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }

    public async Task PingAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("SELECT 1");
        await command.ExecuteScalarAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        await DropChangesAsync();
        await _source.DisposeAsync();
    }
}
