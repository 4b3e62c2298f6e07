using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in one SQLite file in write-ahead-log mode, synced on every commit. Only one service instance
/// may use a file: the version is kept in memory.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    private readonly string _connectionString;
    private SqliteConnection? _writer;
    private long _nextSeq;
    private long _version;

    public SqliteScoreStore(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public bool SharedByInstances => false;

    public async Task InitializeAsync(CancellationToken ct)
    {
        _writer = new SqliteConnection(_connectionString);
        await _writer.OpenAsync(ct);
        await ExecuteAsync(_writer, """
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = FULL;
            CREATE TABLE IF NOT EXISTS scores (
                name  TEXT    NOT NULL PRIMARY KEY,
                score INTEGER NOT NULL,
                seq   INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS scores_order ON scores (score DESC, seq);
            """, ct);
        await using var max = _writer.CreateCommand();
        max.CommandText = "SELECT COALESCE(MAX(seq), 0) FROM scores";
        _nextSeq = (long)(await max.ExecuteScalarAsync(ct))! + 1;
    }

    public async Task WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        var writer = _writer ?? throw new InvalidOperationException("The store was not initialised.");
        await using var tx = (SqliteTransaction)await writer.BeginTransactionAsync(ct);
        await using var upsert = writer.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = """
            INSERT INTO scores (name, score, seq) VALUES ($name, $score, $seq)
            ON CONFLICT (name) DO UPDATE SET
                seq = CASE WHEN scores.score = excluded.score THEN scores.seq ELSE excluded.seq END,
                score = excluded.score
            """;
        var name = upsert.Parameters.Add("$name", SqliteType.Text);
        var score = upsert.Parameters.Add("$score", SqliteType.Integer);
        var seq = upsert.Parameters.Add("$seq", SqliteType.Integer);
        foreach (var row in rows)
        {
            name.Value = row.Name;
            score.Value = row.Score;
            seq.Value = _nextSeq++;
            await upsert.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
        Interlocked.Increment(ref _version);
    }

    public async Task<List<ScoreRow>> ReadAllAsync(CancellationToken ct)
    {
        await using var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        await using var read = connection.CreateCommand();
        read.CommandText = "SELECT name, score FROM scores ORDER BY score DESC, seq";
        var rows = new List<ScoreRow>();
        await using var reader = await read.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            rows.Add(new ScoreRow(reader.GetString(0), reader.GetInt32(1)));
        }
        return rows;
    }

    public ValueTask<long> ReadVersionAsync(CancellationToken ct) => ValueTask.FromResult(Interlocked.Read(ref _version));

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        if (_writer is not null)
        {
            await _writer.DisposeAsync();
        }
    }
}
