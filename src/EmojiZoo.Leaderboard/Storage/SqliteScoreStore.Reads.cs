using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>Reading the table: the whole of it at a start, in parts at once when it is large, and the rows changed since a sequence number.</summary>
public sealed partial class SqliteScoreStore
{
    /// <summary>Rows from which a read of the table is split into parts read at once.</summary>
    private const long PartRows = 100_000;

    private const int MaxParts = 4;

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
    async Task<TableMirror> IScoreStore.ReadTableAsync(CancellationToken ct)
    {
        var read = ReadPartsAsync((from, to, expected) => SqliteBatchRead.Read(_connectionString, from, to, expected, ct), ct);
        if (_pageCheck is { } check)
        {
            _pageCheck = null;
            try
            {
                await Task.WhenAll(read, check);
            }
            catch when (check.IsFaulted)
            {
                // The check's verdict comes first: a damaged page may fail the read too, in other words.
                await check;
            }
            catch (SqliteException e) when (StoreDamage.Is(e))
            {
                throw new UnusableTableException($"{_path}: {e.Message}", e);
            }
        }
        // The names are the table's primary key.
        return TableMirror.FromBatches(await read, namesDistinct: true);
    }

    /// <summary>The pages' check on a connection of its own, a damaged file said as the start says it.</summary>
    private async Task CheckPagesApartAsync(CancellationToken ct)
    {
        await using var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(ct);
            await SqliteTableCheck.PagesAsync(connection, _path, ct);
        }
        catch (SqliteException e) when (StoreDamage.Is(e))
        {
            throw new UnusableTableException($"{_path}: {e.Message}", e);
        }
    }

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
}
