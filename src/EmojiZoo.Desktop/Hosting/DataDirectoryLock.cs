using System.Runtime.InteropServices;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Platform;
using Microsoft.Win32.SafeHandles;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data directory that one copy uses: both would save the same
/// profile over each other. The locks are the operating system's, so they go with the process, however it ends.
/// On Linux and macOS the folder itself is locked, as the lock file can be deleted from under a running copy;
/// on Windows an open file cannot be deleted, and the lock file is enough.
/// </summary>
public sealed partial class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    // What .NET reports when another process holds the lock: errno EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, 32, 33];

    private readonly SafeFileHandle? _folder;
    private readonly FileStream _stream;

    private DataDirectoryLock(SafeFileHandle? folder, FileStream stream)
    {
        _folder = folder;
        _stream = stream;
    }

    /// <exception cref="UsageException">Another copy holds the directory, or it cannot be written.</exception>
    public static DataDirectoryLock Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        SafeFileHandle? folder = null;
        try
        {
            folder = LockFolder(dataDir);
            return new DataDirectoryLock(folder, OwnFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult & 0xFFFF))
        {
            folder?.Dispose();
            throw new UsageException($"the profile in {dataDir} is in use by another copy of EmojiZoo");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
            throw new UsageException($"cannot write in the data directory {dataDir}: {StorageException.Reason(e)}");
        }
    }

    /// <summary>An exclusive lock on the folder's own handle, not passed on to the leaderboard service's process.</summary>
    private static SafeFileHandle? LockFolder(string dataDir)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        var fd = Open(dataDir, OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno is 1 or 13 ? new UnauthorizedAccessException(Marshal.GetPInvokeErrorMessage(errno)) : new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        const int Exclusive = 2, WithoutWaiting = 4;
        if (Flock(fd, Exclusive | WithoutWaiting) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
        }
        return handle;
    }

    public void Dispose()
    {
        _stream.Dispose();
        _folder?.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
