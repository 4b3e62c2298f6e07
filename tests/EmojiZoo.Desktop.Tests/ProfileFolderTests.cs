/*
 * Checks which folder each system gets for the profile, and how that folder is handed to the
 * system's file manager. The platform, the environment lookup and the home folder are passed in as
 * arguments, so the rows for all systems run on any machine. The last test ties the two ends
 * together: options parsed without a data folder must give the same place as
 * ProfileFolder.Default.
 */
using System.Runtime.InteropServices;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;

namespace EmojiZoo.Desktop.Tests;

public class ProfileFolderTests
{
    /// <summary>
    /// Null stands for an unset variable. An empty or relative value falls back to the place under
    /// home, and a variable that belongs to another system is ignored. In the "Roaming" row the
    /// home ends in a backslash, and the result must not double it.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string> Places => new()
    {
        // system, XDG_DATA_HOME, APPDATA, home, folder
        { "Linux", null, null, "/home/ann", "/home/ann/.local/share/EmojiZoo" },
        { "Linux", "/data/ann", null, "/home/ann", "/data/ann/EmojiZoo" },
        { "Linux", "/data/ann/", null, "/home/ann", "/data/ann/EmojiZoo" },
        { "Linux", "", null, "/home/ann", "/home/ann/.local/share/EmojiZoo" },
        { "Linux", "relative/dir", null, "/home/ann", "/home/ann/.local/share/EmojiZoo" },
        { "Linux", null, @"C:\Users\ann\AppData\Roaming", "/home/ann", "/home/ann/.local/share/EmojiZoo" },
        { "FreeBSD", "/xdg", null, "/home/ann", "/xdg/EmojiZoo" },
        { "Windows", null, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\EmojiZoo" },
        { "Windows", null, @"\\server\profiles\ann", @"C:\Users\ann", @"\\server\profiles\ann\EmojiZoo" },
        { "Windows", "/xdg", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\EmojiZoo" },
        { "Windows", null, "", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\EmojiZoo" },
        { "Windows", null, "Roaming", @"C:\Users\ann\", @"C:\Users\ann\AppData\Roaming\EmojiZoo" },
        { "OSX", null, null, "/Users/ann", "/Users/ann/Library/Application Support/EmojiZoo" },
        { "OSX", "/xdg", null, "/Users/ann", "/Users/ann/Library/Application Support/EmojiZoo" },
    };

    [Theory]
    [InlineData("Linux", "xdg-open", "/home/ann/.local/share/EmojiZoo")]
    [InlineData("FreeBSD", "xdg-open", "/home/ann/.local/share/EmojiZoo")]
    [InlineData("Windows", "explorer", @"C:\Users\ann\AppData\Roaming\EmojiZoo")]
    [InlineData("OSX", "open", "/Users/ann/Library/Application Support/EmojiZoo")]
    // Quotes, spaces and shell signs stay inside the one argument: no shell reads it.
    [InlineData("Linux", "xdg-open", "/tmp/a \"b\"; rm -rf $(x) `y` & z")]
    public void The_folder_opens_in_each_systems_file_manager_as_one_argument_without_a_shell(string system, string opener, string folder)
    {
        // The upper-case name matches the platform's built-in values: "Linux" becomes LINUX, as in
        // OSPlatform.Linux.
        var start = SystemFolderOpener.StartInfo(folder, OSPlatform.Create(system.ToUpperInvariant()));

        Assert.Equal(opener, start.FileName);
        Assert.Equal([folder], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.False(start.UseShellExecute);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_the_profile_in_its_own_place(string system, string? xdgDataHome, string? appData, string home, string folder)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        // The lookup gives null both for a variable stored as null and for a name not in the
        // dictionary, so this machine's real environment cannot influence the result.
        Assert.Equal(folder, ProfileFolder.For(OSPlatform.Create(system.ToUpperInvariant()), k => environment.GetValueOrDefault(k), home));
    }

    [Fact]
    public void Without_a_data_dir_option_the_game_uses_this_computers_place() =>
        Assert.Equal(ProfileFolder.Default(), Options.Parse([]).DataDir);
}
