using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in one SQLite file in write-ahead-log mode, synced on every commit. Only one service instance
/// may use a file (<see cref="SqliteInstanceLock"/>): the sequence numbers are handed out in memory. The log is checkpointed often and cut
/// back to a bound, and emptied into the file on a clean stop, so the file alone holds the table then.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    /// <summary>The most the log is left holding after a checkpoint (a single large batch may pass it for a moment).</summary>
    public const int LogLimitBytes = 1024 * 1024;

    /// <summary>
    /// Pages after which a commit copies the log into the file. Small, so after a full disk a little freed
    /// space is enough: the log goes back to its start instead of growing into the space again.
    /// </summary>
    private const int CheckpointPages = 64;

    /// <summary>Rows from which a read of the table is split into parts read at once.</summary>
    private const long PartRows = 100_000;

    private const int MaxParts = 4;

    private readonly string _connectionString;
    private readonly string _path;
    private readonly SemaphoreSlim _pinging = new(1, 1);
    private readonly SemaphoreSlim _writing = new(1, 1);
    private SqliteConnection? _writer;
    private SqliteConnection? _ping;
    private SqliteInstanceLock? _instanceLock;
    private long _nextSeq;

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
        await SqliteTableCheck.PagesAsync(_writer, _path, ct);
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

    public async Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct)
    {
        var read = await ReadPartsAsync((from, to, expected) => ReadPart(afterSeq, from, to, expected, ct), ct);
        if (read.Length == 1)
        {
            return read[0];
        }
        var rows = new List<StoredRow>(read.Sum(r => r.Count));
        foreach (var part in read)
        {
            rows.AddRange(part);
        }
        return rows;
    }

    /// <summary>The whole table read straight into the mirror's arrays: a string a row would be garbage the process keeps the memory of.</summary>
    async Task<TableMirror> IScoreStore.ReadTableAsync(CancellationToken ct) =>
        // The names are the table's primary key.
        TableMirror.FromBatches(await ReadPartsAsync((from, to, expected) => SqliteBatchRead.Read(_connectionString, from, to, expected, ct), ct), namesDistinct: true);

    /// <summary>Reads the table's rowids from first to last with <paramref name="readPart"/>, a large table in parts at once.</summary>
    private async Task<T[]> ReadPartsAsync<T>(Func<long, long, int, T> readPart, CancellationToken ct)
    {
        long first, last;
        await using (var connection = new SqliteConnection(_connectionString))
        {
            await connection.OpenAsync(ct);
            await using var bounds = connection.CreateCommand();
            bounds.CommandText = "SELECT COALESCE(MIN(rowid), 0), COALESCE(MAX(rowid), 0) FROM scores";
            await using var reader = await bounds.ExecuteReaderAsync(ct);
            reader.Read();
            (first, last) = (reader.GetInt64(0), reader.GetInt64(1));
        }
        var parts = (int)Math.Clamp((last - first) / PartRows, 1, Math.Min(Environment.ProcessorCount, MaxParts));
        if (parts == 1)
        {
            return [readPart(long.MinValue, long.MaxValue, (int)Math.Min(last - first + 1, PartRows))];
        }
        // A large table is read in parts at once, each on a connection of its own, with the writer held off
        // so the parts see the same table.
        await _writing.WaitAsync(ct);
        try
        {
            var step = (last - first) / parts + 1;
            return await Task.WhenAll(Enumerable.Range(0, parts).Select(i =>
                Task.Run(() => readPart(first + i * step, i == parts - 1 ? long.MaxValue : first + (i + 1) * step - 1, (int)step), ct)));
        }
        finally
        {
            _writing.Release();
        }
    }

    /// <summary>The rows in a range of rowids; <paramref name="expected"/> sizes the list once, where a list doubling would leave its copies behind.</summary>
    private List<StoredRow> ReadPart(long afterSeq, long fromRowid, long toRowid, int expected, CancellationToken ct)
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var read = connection.CreateCommand();
        // A scan reads each page once: the memory of a page cache would only stay with the process after it.
        read.CommandText = "PRAGMA cache_size = 16";
        read.ExecuteNonQuery();
        read.CommandText = "SELECT name, score, seq FROM scores WHERE rowid BETWEEN $from AND $to AND seq > $after";
        read.Parameters.AddWithValue("$after", afterSeq);
        read.Parameters.AddWithValue("$from", fromRowid);
        read.Parameters.AddWithValue("$to", toRowid);
        var rows = new List<StoredRow>(expected);
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if ((rows.Count & 0xFFFF) == 0)
            {
                ct.ThrowIfCancellationRequested();
            }
            rows.Add(new StoredRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2)));
        }
        return rows;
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
