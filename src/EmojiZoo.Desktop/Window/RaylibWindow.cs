using EmojiZoo.Desktop.CommandLine;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>The window itself: opened hidden, given its icon, then sized, placed and shown.</summary>
internal static class RaylibWindow
{
    /// <summary>Opens the window hidden at the size asked for, or the default one; returns that size.</summary>
    public static (int Width, int Height) Open(Options options)
    {
        // Hidden until it has its place: the monitors are known only once the window system is up. No
        // multisampling: it doubles the software renderer's cost and render textures cannot use it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (openWidth, openHeight) = options.Window ?? (WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        Raylib.InitWindow(openWidth, openHeight, "EmojiZoo");
        if (!Raylib.IsWindowReady())
        {
            throw new NoDisplayException("could not open a window on this display (--headless plays without one)");
        }
        return (openWidth, openHeight);
    }

    /// <summary>The taskbar's and title bar's picture; the window system keeps its own copy.</summary>
    public static void SetIcon(string path)
    {
        var icon = Raylib.LoadImage(path);
        if (icon.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Sizes and places the window where it was last left (or as asked), shows it; returns its windowed place.</summary>
    public static WindowSettings Place(WindowSettings saved, Options options, (int Width, int Height) opened)
    {
        Raylib.SetWindowMinSize(270, 480);
        var place = WindowPlacement.Decide(saved, options.Window, Monitors());
        if ((place.Width, place.Height) != opened)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
        }
        if (place is { X: { } x, Y: { } y })
        {
            Raylib.SetWindowPosition(x, y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var windowed = new WindowSettings(place.Width, place.Height, place.X, place.Y);
        if (options.Fullscreen || options.Window is null && saved.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        return windowed;
    }

    private static List<MonitorRect> Monitors()
    {
        var list = new List<MonitorRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var m = new MonitorRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (m is { Width: > 0, Height: > 0 })
            {
                list.Add(m);
            }
        }
        return list;
    }
}
