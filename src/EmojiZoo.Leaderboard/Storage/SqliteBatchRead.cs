using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A range of the table's rows read into a <see cref="RowBatch"/> through SQLite's own calls, so each name
/// is copied from SQLite's bytes without becoming a string first.
/// </summary>
internal static class SqliteBatchRead
{
    public static RowBatch Read(string connectionString, long fromRowid, long toRowid, int expected, CancellationToken ct)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            // A scan reads each page once: the memory of a page cache would only stay with the process after it.
            setup.CommandText = "PRAGMA cache_size = 16";
            setup.ExecuteNonQuery();
            setup.CommandText = "PRAGMA encoding";
            // The names' bytes are taken as they are stored, which is UTF-8 only in a file made so.
            if (setup.ExecuteScalar() is not "UTF-8")
            {
                return ReadAsText(connection, fromRowid, toRowid, expected, ct);
            }
        }
        var db = connection.Handle!;
        Check(raw.sqlite3_prepare_v2(db, "SELECT name, score, seq FROM scores WHERE rowid BETWEEN ?1 AND ?2", out var statement), db);
        using (statement)
        {
            Check(raw.sqlite3_bind_int64(statement, 1, fromRowid), db);
            Check(raw.sqlite3_bind_int64(statement, 2, toRowid), db);
            var batch = new RowBatch(expected);
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                if ((batch.Count & 0xFFFF) == 0)
                {
                    ct.ThrowIfCancellationRequested();
                }
                batch.Add(raw.sqlite3_column_blob(statement, 0), raw.sqlite3_column_int(statement, 1), raw.sqlite3_column_int64(statement, 2));
            }
            if (rc != raw.SQLITE_DONE)
            {
                Check(rc, db);
            }
            return batch;
        }
    }

    private static RowBatch ReadAsText(SqliteConnection connection, long fromRowid, long toRowid, int expected, CancellationToken ct)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT name, score, seq FROM scores WHERE rowid BETWEEN $from AND $to";
        read.Parameters.AddWithValue("$from", fromRowid);
        read.Parameters.AddWithValue("$to", toRowid);
        var batch = new RowBatch(expected);
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if ((batch.Count & 0xFFFF) == 0)
            {
                ct.ThrowIfCancellationRequested();
            }
            var name = System.Text.Encoding.UTF8.GetBytes(reader.GetString(0));
            batch.Add(name, reader.GetInt32(1), reader.GetInt64(2));
        }
        return batch;
    }

    private static void Check(int rc, sqlite3 db)
    {
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }
}
