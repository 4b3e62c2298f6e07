using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in PostgreSQL, which several service instances may share: each write also counts up one
/// version row in its transaction, so an instance sees another's writes before it answers from its cache.
/// </summary>
public sealed class PostgresScoreStore : IScoreStore
{
    private readonly NpgsqlDataSource _source;

    public PostgresScoreStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public bool SharedByInstances => true;

    public async Task InitializeAsync(CancellationToken ct)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        // Two instances starting at once both run this; the lock makes the second wait and find it done.
        await using var tx = await connection.BeginTransactionAsync(ct);
        await using var command = new NpgsqlCommand("""
            SELECT pg_advisory_xact_lock(7316001);
            CREATE SEQUENCE IF NOT EXISTS lb_seq;
            CREATE TABLE IF NOT EXISTS lb_scores (
                name  text    NOT NULL PRIMARY KEY,
                score integer NOT NULL,
                seq   bigint  NOT NULL
            );
            CREATE INDEX IF NOT EXISTS lb_scores_order ON lb_scores (score DESC, seq);
            CREATE TABLE IF NOT EXISTS lb_version (id integer PRIMARY KEY, version bigint NOT NULL);
            INSERT INTO lb_version (id, version) VALUES (1, 0) ON CONFLICT (id) DO NOTHING;
            """, connection, tx);
        await command.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }

    public async Task WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var batch = new NpgsqlBatch(connection, tx);
        await using (batch)
        {
            foreach (var row in rows)
            {
                batch.BatchCommands.Add(new NpgsqlBatchCommand("""
                    INSERT INTO lb_scores (name, score, seq) VALUES ($1, $2, nextval('lb_seq'))
                    ON CONFLICT (name) DO UPDATE SET
                        seq = CASE WHEN lb_scores.score = EXCLUDED.score THEN lb_scores.seq ELSE EXCLUDED.seq END,
                        score = EXCLUDED.score
                    """)
                {
                    Parameters = { new() { Value = row.Name }, new() { Value = row.Score } },
                });
            }
            batch.BatchCommands.Add(new NpgsqlBatchCommand("UPDATE lb_version SET version = version + 1 WHERE id = 1"));
            await batch.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
    }

    public async Task<List<ScoreRow>> ReadAllAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("SELECT name, score FROM lb_scores ORDER BY score DESC, seq");
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<ScoreRow>();
        while (await reader.ReadAsync(ct))
        {
            rows.Add(new ScoreRow(reader.GetString(0), reader.GetInt32(1)));
        }
        return rows;
    }

    public async ValueTask<long> ReadVersionAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("SELECT version FROM lb_version WHERE id = 1");
        return (long)(await command.ExecuteScalarAsync(ct))!;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
