using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// glibc's heap told to hand large blocks (atlases, decoded pictures, their levels) back to the system when
/// they are freed. By default it raises that threshold to the size of each large block freed, after which
/// blocks of that size stay in the heap: about ten MiB of a menu's peak, freed memory still counted as held.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the size from which a block is mapped on its own, and the value for it.
    private const int MmapThreshold = -3;
    private const int LargeBlock = 256 * 1024;

    /// <summary>Call before the window's threads start allocating; nothing on other systems.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no mallopt): its own habits stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
