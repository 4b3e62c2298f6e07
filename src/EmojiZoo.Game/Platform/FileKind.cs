using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// What a name in a folder is, as the system tells it: .NET tells a folder and a link, but not a named pipe,
/// a socket or a device, which an open can wait on for ever or read without end.
/// </summary>
internal static partial class FileKind
{
    /// <summary>What <see cref="NotRegular(SafeFileHandle)"/> says of a folder.</summary>
    public const string Folder = "a folder";

    private const int AtEmptyPath = 0x1000;
    private const int AtNoFollow = 0x100;
    private const int AtCurrentFolder = -100;
    private const int StatxType = 1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    // statx's buffer is 256 bytes on every architecture; the mode is the 16 bits at 28. Darwin's 64-bit stat has it at 4.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int DarwinStatSize = 144;
    private const int DarwinModeOffset = 4;

    /// <summary>Opens for reading without waiting for a writer, as a named pipe would have the open wait; the handle is not passed on to child processes.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the way is missing.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    /// <exception cref="IOException">It cannot be opened.</exception>
    public static SafeFileHandle OpenWithoutWaiting(string path)
    {
        var flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;
        var fd = Open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
            throw errno switch
            {
                2 => new FileNotFoundException(message, path),
                20 => new DirectoryNotFoundException(message),
                1 or 13 => new UnauthorizedAccessException(message),
                _ => new IOException(message, errno),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Null for a regular file; else what it is, such as "a named pipe", for a log line.</summary>
    /// <exception cref="IOException">The system cannot tell.</exception>
    public static string? NotRegular(SafeFileHandle handle) => Describe(Mode(handle) & TypeMask);

    private static string? Describe(int type) =>
        type switch
        {
            RegularType => null,
            DirectoryType => Folder,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            // A link.
            0xA000 => null,
            _ => "not a regular file",
        };

    /// <summary>
    /// What the name itself is, a link not followed: null for a regular file, a link or nothing at all; else
    /// as <see cref="NotRegular(SafeFileHandle)"/> says it. Nothing is opened, so a named pipe cannot make it wait.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            return TryStatx(AtCurrentFolder, path, AtNoFollow, buffer) is not true ? null : Describe(BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask);
        }
        if (OperatingSystem.IsMacOS())
        {
            var buffer = new byte[DarwinStatSize];
            var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? LstatDarwinX64(path, buffer) : LstatDarwin(path, buffer);
            return failed != 0 ? null : Describe(BitConverter.ToUInt16(buffer, DarwinModeOffset) & TypeMask);
        }
        return Directory.Exists(path) ? Folder : null;
    }

    private static int Mode(SafeFileHandle handle)
    {
        var fd = (int)handle.DangerousGetHandle();
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            return TryStatx(fd, "", AtEmptyPath, buffer) switch
            {
                true => BitConverter.ToUInt16(buffer, StatxModeOffset),
                false => throw new IOException($"cannot tell what the file is (error {Marshal.GetLastPInvokeError()})"),
                null => RegularType,
            };
        }
        if (OperatingSystem.IsMacOS())
        {
            var buffer = new byte[DarwinStatSize];
            var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FstatDarwinX64(fd, buffer) : FstatDarwin(fd, buffer);
            if (failed != 0)
            {
                throw new IOException($"cannot tell what the file is (error {Marshal.GetLastPInvokeError()})");
            }
            return BitConverter.ToUInt16(buffer, DarwinModeOffset);
        }
        // Elsewhere only a folder is told apart.
        return (File.GetAttributes(handle) & FileAttributes.Directory) != 0 ? DirectoryType : RegularType;
    }

    /// <summary>Null on a C library older than statx (glibc 2.28), where the kind cannot be told and the file is taken as regular.</summary>
    private static bool? TryStatx(int dirfd, string path, int flags, byte[] buffer)
    {
        try
        {
            return Statx(dirfd, path, flags, StatxType, buffer) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FstatDarwin(int fd, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FstatDarwinX64(int fd, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LstatDarwin(string path, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LstatDarwinX64(string path, byte[] buffer);
}
