using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Copies the write-ahead log into the file on a connection and a thread of its own, after each commit,
/// so the writer's commits wait for their own sync only, not for the copy and the file's sync as well.
/// A pass never waits for the writer; when the log has grown past <see cref="MaxLogPages"/> all the same (the
/// writer outran the copies), the next pass holds the writer off until the log is copied and starts again
/// from its beginning, so it stays bounded.
/// </summary>
internal sealed class SqliteCheckpointer : IDisposable
{
    /// <summary>Pages the log may hold before a pass makes the writer wait for it.</summary>
    public const int MaxLogPages = 4096;

    private const int BusyMilliseconds = 30_000;

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _due = new(0, 1);
    private readonly Thread _thread;
    private volatile bool _stopping;

    public SqliteCheckpointer(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using (var wait = _connection.CreateCommand())
        {
            // What a pass that holds the writer off waits for the writer's transaction to end.
            wait.CommandText = $"PRAGMA busy_timeout = {BusyMilliseconds}";
            wait.ExecuteNonQuery();
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "SQLite checkpoint" };
        _thread.Start();
    }

    /// <summary>Asks for a pass; passes asked for while one runs are one more.</summary>
    public void Committed()
    {
        try
        {
            _due.Release();
        }
        catch (SemaphoreFullException)
        {
            // One pass is due already; it copies this commit too.
        }
    }

    private void Run()
    {
        while (true)
        {
            _due.Wait();
            if (_stopping)
            {
                return;
            }
            try
            {
                if (Pass("PASSIVE") > MaxLogPages)
                {
                    Pass("RESTART");
                }
            }
            catch (SqliteException)
            {
                // A full or failing disk: the writer's commits report it; the log is copied by a later pass.
            }
        }
    }

    /// <summary>The log's pages left after the pass.</summary>
    private int Pass(string mode)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = $"PRAGMA wal_checkpoint({mode})";
        using var reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt32(1) : 0;
    }

    public void Dispose()
    {
        _stopping = true;
        Committed();
        _thread.Join();
        _connection.Dispose();
        _due.Dispose();
    }
}
