/*
 * Checks where a standalone service puts its database when none is named, and that naming one
 * overrides this. The first test asks DataFolder for the path directly, with made-up variables.
 * The second starts real processes and looks at which folders and files exist afterwards, so the
 * folders that must stay unused are named but not created beforehand.
 */
using System.Net;
using EmojiZoo.Leaderboard.Hosting;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A standalone service keeps its table in its data folder, never in the folder it was started from.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// An absolute XDG_DATA_HOME wins. When it is null, empty or relative, the path falls back to
    /// .local/share under HOME.
    /// </summary>
    [SkippableTheory]
    [InlineData("/srv/xdg", "/home/fox", "/srv/xdg/EmojiZoo.Leaderboard")]
    [InlineData(null, "/home/fox", "/home/fox/.local/share/EmojiZoo.Leaderboard")]
    [InlineData("", "/home/fox", "/home/fox/.local/share/EmojiZoo.Leaderboard")]
    // A relative XDG_DATA_HOME is not a valid one.
    [InlineData("relative/xdg", "/home/fox", "/home/fox/.local/share/EmojiZoo.Leaderboard")]
    public void The_data_folder_follows_XDG_DATA_HOME_then_HOME(string? xdg, string home, string folder)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps it in the local application data");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The variables are handed over as a lookup function, so the test does not touch the
        // environment of its own process.
        Assert.Equal(folder, DataFolder.Path(name => environment.GetValueOrDefault(name)));
    }

    [SkippableFact]
    public async Task Started_without_a_database_the_table_is_in_the_data_folder_and_the_working_folder_stays_empty()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps it in the local application data");
        // The working folder is made empty and apart from the others, so anything the service
        // drops there shows up.
        var work = Directory.CreateDirectory(Path.Combine(_dir, "work")).FullName;
        var xdg = Path.Combine(_dir, "xdg");
        var how = new ServiceProcess.Start
        {
            WorkingDirectory = work,
            Environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = Path.Combine(_dir, "home") },
        };
        using (var service = await ServiceProcess.StartAsync(how))
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/Fox/5", UriKind.Relative))).StatusCode);
        }
        // The test never made the xdg folder, so the service had to create the whole path itself.
        Assert.True(File.Exists(Path.Combine(xdg, DataFolder.Name, DataFolder.DatabaseFileName)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
        // HOME was set as well, but with a valid XDG_DATA_HOME nothing may be created under it.
        Assert.False(Directory.Exists(Path.Combine(_dir, "home")));

        // --database still picks the file, and the data folder is not made.
        var file = Path.Combine(_dir, "picked.db");
        // The copy keeps the working folder but replaces the whole environment dictionary.
        // XDG_DATA_HOME now points to a fresh folder, whose absence afterwards shows that the data
        // folder was not made.
        using (var service = await ServiceProcess.StartAsync(how with { Environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(_dir, "other") } }, "--database", file))
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/Owl/7", UriKind.Relative))).StatusCode);
        }
        Assert.True(File.Exists(file));
        Assert.False(Directory.Exists(Path.Combine(_dir, "other")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
