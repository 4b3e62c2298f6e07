/*
 * Holds the game, the leaderboard service and the settings panel to the one version text in
 * AppVersion, by running both programs with --version and dumping the panel from a headless run.
 */
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Tests;

public class VersionTests
{
    [Fact]
    public void The_game_the_service_and_the_settings_panel_show_one_version()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Text);

        var game = AppRun.Run("dotnet", [AppRun.AppDll, "--version"]);
        var service = AppRun.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), "--version"]);
        using var run = new AppRun();
        var (code, _, err) = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("AR", "Tester"), "click IDMenu5", "frames 2", "dump settings.json", "quit"]));

        // Exit code and trimmed output are compared together, so additional lines of output fail
        // too.
        Assert.Equal((0, $"EmojiZoo {AppVersion.Text}"), (game.Code, game.Out.Trim()));
        Assert.Equal((0, $"EmojiZoo.Leaderboard {AppVersion.Text}"), (service.Code, service.Out.Trim()));
        Assert.True(code == 0, err);
        // The panel puts a "v" before the number.
        Assert.Equal("v" + AppVersion.Text, new Dump(run.Path_("settings.json")).Text("AppVersion"));
    }
}
