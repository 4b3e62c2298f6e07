namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// An exclusive lock on a file beside the database ("leaderboard.db.lock"), held while a service uses it:
/// its sequence numbers are handed out in memory, so a second instance on the file would duplicate them.
/// The system drops the lock with the process however it ends; the database file itself stays free for
/// readers, SQLite's own online backup and sqlite3's ".backup".
/// </summary>
public sealed class SqliteInstanceLock : IDisposable
{
    public const string Suffix = ".lock";

    private readonly FileStream _file;

    private SqliteInstanceLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="databasePath"/>, or throws an <see cref="IOException"/> saying another instance holds it.</summary>
    public static SqliteInstanceLock Take(string databasePath)
    {
        var path = databasePath + Suffix;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows, both dropped with the process.
            return new SqliteInstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            throw new IOException($"{databasePath} is in use by another leaderboard service (it holds {path}); one service may use a SQLite file at a time", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
