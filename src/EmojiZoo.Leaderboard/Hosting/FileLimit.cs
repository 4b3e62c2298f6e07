using System.Runtime.InteropServices;

namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>The process's limit of open files and how many it holds now, where the system tells them.</summary>
internal static partial class FileLimit
{
    private const int LinuxNoFile = 7;
    private const int MacNoFile = 8;

    /// <summary>The soft RLIMIT_NOFILE, or null where there is none to read (Windows) or it is unlimited.</summary>
    public static long? Current()
    {
        int resource;
        if (OperatingSystem.IsLinux())
        {
            resource = LinuxNoFile;
        }
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            resource = MacNoFile;
        }
        else
        {
            return null;
        }
        if (GetRLimit(resource, out var limit) != 0 || limit.Current > long.MaxValue)
        {
            return null;
        }
        return (long)limit.Current;
    }

    /// <summary>Descriptors open now, or null where they cannot be counted.</summary>
    public static int? Open()
    {
        foreach (var folder in (string[])["/proc/self/fd", "/dev/fd"])
        {
            if (Directory.Exists(folder))
            {
                // The listing itself holds one while it runs.
                return Math.Max(0, Directory.EnumerateFileSystemEntries(folder).Count() - 1);
            }
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetRLimit(int resource, out RLimit limit);
}
