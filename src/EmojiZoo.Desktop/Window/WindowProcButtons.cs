using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The left button's presses and releases on Windows, heard from the window's own messages. The Windows
/// build of Raylib keeps its windowing library's functions to itself, so this stands in front of the
/// window's procedure, notes each press and release, and hands every message on unchanged.
/// </summary>
internal static unsafe partial class WindowProcButtons
{
    private const int WindowProcIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    private static nint _window;
    private static nint _original;
    private static Action<bool>? _arrived;

    /// <summary>Puts the listener in front of <paramref name="window"/>'s procedure, once.</summary>
    public static bool Listen(nint window, Action<bool> arrived)
    {
        if (!OperatingSystem.IsWindows() || window == 0 || _original != 0)
        {
            return false;
        }
        _arrived = arrived;
        _window = window;
        delegate* unmanaged<nint, uint, nint, nint, nint> listener = &OnMessage;
        _original = SetWindowLongPtrW(window, WindowProcIndex, (nint)listener);
        return _original != 0;
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (window == _window && message is LeftButtonDown or LeftButtonUp)
        {
            _arrived?.Invoke(message == LeftButtonDown);
        }
        return CallWindowProcW(_original, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
