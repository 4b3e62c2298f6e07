/*
 * Starts the real program through env, with each display variable either removed or set, and
 * checks how it refuses to open a window: exit code 3, nothing on standard output and one line on
 * standard error. The folder's listing and prefs.json are fixed before the run, so both can be
 * compared after it.
 */
namespace EmojiZoo.Desktop.Tests;

/// <summary>The game started for a window where none can open: one line, its own exit code, the profile as it was.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "wayland-0", "DISPLAY is not set, and the window needs X11")]
    [InlineData(":59999", "", "could not connect to the display DISPLAY=:59999")]
    public void Without_a_display_the_game_says_so_in_one_line_and_leaves_the_profile_alone(string display, string wayland, string message)
    {
        using var run = new AppRun();
        File.WriteAllText(run.Path_("prefs.json"), """{"Coin1": 40}""");
        var before = Directory.GetFileSystemEntries(run.DataDir).Order(StringComparer.Ordinal).ToList();
        // env takes its -u options before the assignments.
        var variables = new[] { ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland) };
        // An empty value in a row means the variable is removed, not set to nothing. The second
        // row becomes "-u DISPLAY WAYLAND_DISPLAY=wayland-0".
        string[] environment = [.. variables.Where(v => v.Item2.Length == 0).SelectMany(v => new[] { "-u", v.Item1 }),
            .. variables.Where(v => v.Item2.Length > 0).Select(v => $"{v.Item1}={v.Item2}")];

        var (code, output, err) = AppRun.Run("env", [.. environment, "dotnet", AppRun.AppDll, "--data-dir", run.DataDir]);

        Assert.Equal(3, code);
        Assert.Equal("", output);
        // Only newlines at the end are trimmed, so a blank line in the middle or a stack trace
        // still fails the test.
        var line = Assert.Single(err.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("EmojiZoo: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(run.DataDir).Order(StringComparer.Ordinal).ToList());
        Assert.Equal("""{"Coin1": 40}""", File.ReadAllText(run.Path_("prefs.json")));
    }
}
