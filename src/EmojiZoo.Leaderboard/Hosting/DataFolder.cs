namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>
/// Where a standalone service keeps its table: $XDG_DATA_HOME/EmojiZoo.Leaderboard, else
/// ~/.local/share/EmojiZoo.Leaderboard (the user's local application data on Windows).
/// </summary>
public static class DataFolder
{
    public const string Name = "EmojiZoo.Leaderboard";
    public const string DatabaseFileName = "leaderboard.db";

    public static string Path(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored, as other programs do.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, Name);
        }
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Name);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidDataException($"Neither XDG_DATA_HOME nor HOME is set: give the table's file with --database.");
        }
        return System.IO.Path.Combine(home, ".local", "share", Name);
    }

    /// <summary>The default table's file, its folder made if missing.</summary>
    public static string DefaultDatabase()
    {
        var folder = Path(Environment.GetEnvironmentVariable);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            // The table is the players' scores and nobody else's business: the folder is the owner's alone.
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return System.IO.Path.Combine(folder, DatabaseFileName);
    }
}
