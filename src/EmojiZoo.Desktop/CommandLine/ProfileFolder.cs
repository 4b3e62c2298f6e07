using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.CommandLine;

/// <summary>Where the profile lives when no --data-dir is given: each system's own place for an application's data.</summary>
public static class ProfileFolder
{
    public const string Name = "EmojiZoo";

    /// <summary>This computer's folder.</summary>
    public static string Default() =>
        For(Current(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// Linux (and any other Unix): $XDG_DATA_HOME, or ~/.local/share; Windows: %APPDATA% (the roaming profile,
    /// which follows the player between the domain's computers); macOS: ~/Library/Application Support.
    /// A variable that is unset, empty or not an absolute path is passed over, as the XDG rules say.
    /// </summary>
    public static string For(OSPlatform os, Func<string, string?> environment, string home)
    {
        if (os == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Join('\\', IsAbsoluteOnWindows(appData) ? appData! : Join('\\', home, "AppData", "Roaming"), Name);
        }
        if (os == OSPlatform.OSX)
        {
            return Join('/', home, "Library", "Application Support", Name);
        }
        var xdg = environment("XDG_DATA_HOME");
        return Join('/', xdg is { Length: > 0 } && xdg[0] == '/' ? xdg : Join('/', home, ".local", "share"), Name);
    }

    private static OSPlatform Current() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static bool IsAbsoluteOnWindows(string? path) =>
        path is { Length: >= 3 } && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd(separator) : p.Trim(separator)));
}
