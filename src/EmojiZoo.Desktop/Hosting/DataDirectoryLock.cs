using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data directory that one copy uses: both would save the same
/// profile over each other. The lock is the operating system's, so it goes with the process, however it ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    // What .NET reports when another process holds the lock: errno EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, 32, 33];

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream) => _stream = stream;

    /// <exception cref="UsageException">Another copy holds the directory, or it cannot be written.</exception>
    public static DataDirectoryLock Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataDirectoryLock(OwnFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult & 0xFFFF))
        {
            throw new UsageException($"the profile in {dataDir} is in use by another copy of EmojiZoo");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write in the data directory {dataDir}: {StorageException.Reason(e)}");
        }
    }

    public void Dispose() => _stream.Dispose();
}
