using System.Diagnostics;
using System.Runtime.InteropServices;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>Opens a folder in the system's file manager: xdg-open, Explorer or Finder.</summary>
internal sealed class SystemFolderOpener(IGameLog log) : IFolderOpener
{
    public bool Available => true;

    public void Open(string folder)
    {
        var system = OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        var start = StartInfo(folder, system);
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A system without the opener: the path is still written on the card.
            log.Line($"Could not open {folder}: {e.Message}");
        }
    }

    /// <summary>The opener of this system, started without a shell and given the folder as one argument.</summary>
    public static ProcessStartInfo StartInfo(string folder, OSPlatform system)
    {
        var opener = system == OSPlatform.Windows ? "explorer" : system == OSPlatform.OSX ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }
}
