using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, found out before the window library starts: on Linux it ends
/// the process with a segmentation fault when it has no display to connect to.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Throws <see cref="NoDisplayException"/> when no window could be opened; on Linux only.</summary>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new NoDisplayException("no display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set (--headless plays without a window)");
        }
        // The window library draws through X11, on Wayland through its X server.
        if (string.IsNullOrEmpty(display))
        {
            throw new NoDisplayException("no X display to open the window on: DISPLAY is not set, and the window needs X11 (XWayland on Wayland)");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            throw new NoDisplayException("could not open the window: the X11 library libX11.so.6 is not installed (--headless plays without a window)");
        }
        switch (Probe(xlib))
        {
            case XDisplay.Unreachable:
                throw new NoDisplayException($"could not connect to the display DISPLAY={display} (--headless plays without a window)");
            case XDisplay.WithoutOpenGL:
                throw new NoDisplayException($"the display DISPLAY={display} offers no OpenGL (its GLX extension is missing), which the window draws with");
        }
        // The two names the window library tries; Debian's libgl1 and libglx-mesa0 hold them.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out _) && !NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            throw new NoDisplayException("could not open the window: OpenGL (libGL.so.1) is not installed; on Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri");
        }
    }

    private enum XDisplay
    {
        Usable,
        Unreachable,
        WithoutOpenGL,
    }

    /// <summary>Connects to the X server as the window library is about to, and asks whether it has GLX. The library stays loaded for it.</summary>
    private static unsafe XDisplay Probe(nint xlib)
    {
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var hasExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(xlib, "XQueryExtension");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            return XDisplay.Unreachable;
        }
        int opcode, firstEvent, firstError;
        var glx = "GLX\0"u8;
        int found;
        fixed (byte* name = glx)
        {
            found = hasExtension(connection, name, &opcode, &firstEvent, &firstError);
        }
        close(connection);
        return found != 0 ? XDisplay.Usable : XDisplay.WithoutOpenGL;
    }
}
