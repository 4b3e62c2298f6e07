using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in one SQLite file in write-ahead-log mode, synced on every commit. Only one service instance
/// may use a file (<see cref="SqliteInstanceLock"/>): the sequence numbers are handed out in memory. The log is checkpointed often and cut
/// back to a bound, and emptied into the file on a clean stop, so the file alone holds the table then.
/// </summary>
public sealed partial class SqliteScoreStore : IScoreStore
{
    /// <summary>The most the log is left holding after a checkpoint (a single large batch may pass it for a moment).</summary>
    public const int LogLimitBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Pages after which a commit copies the log into the file: SQLite's own default. Copying every 64 pages
    /// made each busy commit pay for a checkpoint and held adds beside lists to about 35,000 a second; the
    /// price is that after a full disk about 4 MB must be freed before the log goes back to its start.
    /// </summary>
    private const int CheckpointPages = 1000;

    private readonly string _connectionString;
    private readonly string _path;
    private readonly SemaphoreSlim _pinging = new(1, 1);
    private readonly SemaphoreSlim _writing = new(1, 1);
    private SqliteConnection? _writer;
    private SqliteConnection? _ping;
    private SqliteInstanceLock? _instanceLock;
    private long _nextSeq;

    /// <summary>The pages' check while the table is read, when the start left it to then; the read waits for its verdict.</summary>
    private Task? _pageCheck;

    public SqliteScoreStore(string path)
    {
        _path = Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection stays open after the store is done with it, and the last one to close is
            // what empties the log.
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
    }

    public bool SharedByInstances => false;

    /// <summary>What the start did to the file's schema; a start may bring its own file up to date.</summary>
    public SchemaMigration Migration { get; private set; }

    /// <summary>Makes or upgrades the file's tables and closes it; refused while a service uses the file.</summary>
    public static async Task<SchemaMigration> MigrateAsync(string path, CancellationToken ct)
    {
        await using var store = new SqliteScoreStore(path);
        await store.InitializeAsync(ct);
        if (store._pageCheck is { } check)
        {
            store._pageCheck = null;
            await check;
        }
        return store.Migration;
    }

    public async Task InitializeAsync(CancellationToken ct)
    {
        _instanceLock = SqliteInstanceLock.Take(_path);
        try
        {
            await OpenAsync(ct);
        }
        catch (SqliteException e) when (StoreDamage.Is(e))
        {
            _instanceLock.Dispose();
            throw new UnusableTableException($"{_path}: {e.Message}", e);
        }
        catch
        {
            _instanceLock.Dispose();
            throw;
        }
    }

    private async Task OpenAsync(CancellationToken ct)
    {
        _writer = new SqliteConnection(_connectionString);
        await _writer.OpenAsync(ct);
        await SqliteTableCheck.SchemaAsync(_writer, _path, ct);
        // A file the start will not write to before it has read the rows has its pages checked while they are
        // read, on a connection of its own; any other file is checked before anything else touches it.
        var checkApart = await SqliteTableCheck.TakesNoWriteAsync(_writer, ct);
        if (!checkApart)
        {
            await SqliteTableCheck.PagesAsync(_writer, _path, ct);
        }
        await ExecuteAsync(_writer, $"""
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = FULL;
            PRAGMA journal_size_limit = {LogLimitBytes};
            PRAGMA wal_autocheckpoint = {CheckpointPages};
            """, ct);
        Migration = await SqliteSchema.MigrateAsync(_writer, ct);
        await using var max = _writer.CreateCommand();
        max.CommandText = "SELECT COALESCE(MAX(seq), 0) FROM scores";
        _nextSeq = (long)(await max.ExecuteScalarAsync(ct))! + 1;
        if (checkApart)
        {
            _pageCheck = Task.Run(() => CheckPagesApartAsync(ct), ct);
        }
    }

    public async Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        var writer = _writer ?? throw new InvalidOperationException("The store was not initialised.");
        await _writing.WaitAsync(ct);
        try
        {
            return await WriteHeldAsync(writer, rows, ct);
        }
        finally
        {
            _writing.Release();
        }
    }

    private async Task<IReadOnlyList<StoredRow>> WriteHeldAsync(SqliteConnection writer, IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        var changed = new List<StoredRow>(rows.Count);
        await using var tx = (SqliteTransaction)await writer.BeginTransactionAsync(ct);
        await using var upsert = writer.CreateCommand();
        upsert.Transaction = tx;
        // A repeated score leaves the row alone (and returns nothing), so it keeps its place among equals.
        upsert.CommandText = """
            INSERT INTO scores (name, score, seq) VALUES ($name, $score, $seq)
            ON CONFLICT (name) DO UPDATE SET score = excluded.score, seq = excluded.seq
                WHERE scores.score <> excluded.score
            RETURNING seq
            """;
        var name = upsert.Parameters.Add("$name", SqliteType.Text);
        var score = upsert.Parameters.Add("$score", SqliteType.Integer);
        var seq = upsert.Parameters.Add("$seq", SqliteType.Integer);
        var next = _nextSeq;
        foreach (var row in rows)
        {
            name.Value = row.Name;
            score.Value = row.Score;
            seq.Value = next++;
            if (await upsert.ExecuteScalarAsync(ct) is long stored)
            {
                changed.Add(new StoredRow(row.Name, row.Score, stored));
            }
        }
        await tx.CommitAsync(ct);
        // Only a committed write uses up its numbers; a failed one leaves them for the next.
        _nextSeq = next;
        return changed;
    }

    public async Task ProbeWriteAsync(CancellationToken ct)
    {
        var writer = _writer ?? throw new InvalidOperationException("The store was not initialised.");
        await using var tx = (SqliteTransaction)await writer.BeginTransactionAsync(ct);
        await using var write = writer.CreateCommand();
        write.Transaction = tx;
        write.CommandText = "INSERT INTO probe (id, at) VALUES (1, 0) ON CONFLICT (id) DO UPDATE SET at = at + 1";
        await write.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// On one connection kept for it, one ping at a time. A connection opened and closed for each would not
    /// give its descriptors back: SQLite keeps a closed connection's files open while another connection of
    /// the process holds a lock on them, as the writer always does, so every ping at once left three behind.
    /// </summary>
    public async Task PingAsync(CancellationToken ct)
    {
        await _pinging.WaitAsync(ct);
        try
        {
            if (_ping is null)
            {
                var connection = new SqliteConnection(_connectionString);
                await connection.OpenAsync(ct);
                _ping = connection;
            }
            await ExecuteAsync(_ping, "SELECT 1 FROM scores LIMIT 1", ct);
        }
        catch
        {
            // Opened again by the next ping: a connection that failed may be stuck on what made it fail.
            if (_ping is not null)
            {
                await _ping.DisposeAsync();
                _ping = null;
            }
            throw;
        }
        finally
        {
            _pinging.Release();
        }
    }

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        if (_pageCheck is { } check)
        {
            // A start that gave up before it read the rows: its check ends before the files close.
            _pageCheck = null;
            try
            {
                await check;
            }
            catch (Exception e) when (e is SqliteException or UnusableTableException or OperationCanceledException)
            {
                // Said, if at all, by the start that left it.
            }
        }
        await _pinging.WaitAsync();
        if (_ping is not null)
        {
            await _ping.DisposeAsync();
            _ping = null;
        }
        _pinging.Release();
        if (_writer is not null)
        {
            try
            {
                await ExecuteAsync(_writer, "PRAGMA wal_checkpoint(TRUNCATE)", CancellationToken.None);
            }
            catch (SqliteException)
            {
                // A full or failing disk: the log is kept and read back on the next start, nothing is lost.
            }
            await _writer.DisposeAsync();
            _writer = null;
        }
        // Only once the log is emptied: the next instance starts from the file alone.
        _instanceLock?.Dispose();
        _instanceLock = null;
    }
}
