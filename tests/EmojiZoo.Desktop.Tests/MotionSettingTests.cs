/*
 * Checks where the "reduce motion" switch is stored and how an older window file loads. One test
 * clicks the switch in two launches of the app over the same data directory, reading the window
 * file after each; the other calls WindowSettings.Load on a handwritten file without starting the
 * app.
 */
using EmojiZoo.Desktop.Window;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The "reduce motion" switch is this machine's: the host keeps it with the window's settings, never in the profile.</summary>
public class MotionSettingTests
{
    [Fact]
    public void The_switch_is_kept_in_the_window_file_and_read_again()
    {
        using var run = new AppRun();
        var settings = run.Path_(WindowSettings.FileName);
        var first = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu5", "frames 2", "click ReduceMotion", "frames 2", "quit"]);

        var (code, _, err) = run.WindowedWithoutAudio("--script", first);
        Assert.True(code == 0, err);
        Assert.True(WindowSettings.Load(settings).ReduceMotion);
        // The profile's preferences must not mention the switch under any key containing "Motion".
        Assert.DoesNotContain("Motion", File.ReadAllText(run.Path_("prefs.json")), StringComparison.Ordinal);

        // The dump comes before the click, so it shows the state loaded from the file; the click
        // then turns the switch off again.
        var second = run.WriteScript(["click IDMenu5", "frames 2", "dump settings.json", "click ReduceMotion", "frames 1", "quit"]);
        (code, _, err) = run.WindowedWithoutAudio("--script", second);
        Assert.True(code == 0, err);
        Assert.True(new Dump(run.Path_("settings.json")).IsVisible("ReduceMotionOn"));
        Assert.False(WindowSettings.Load(settings).ReduceMotion);
    }

    [Fact]
    public void A_window_file_from_before_the_switch_loads_with_motion_on_and_its_other_settings_kept()
    {
        using var run = new AppRun();
        var path = run.Path_(WindowSettings.FileName);
        File.WriteAllText(path, """{ "Width": 600, "Height": 900, "X": null, "Y": null, "Fullscreen": false, "Sound": false, "Volume": 0.4 }""");

        var loaded = WindowSettings.Load(path);

        // ReduceMotion is left out of the expected value as it is out of the file, so both must
        // fall back to the same default.
        Assert.Equal(new WindowSettings(600, 900, Sound: false, Volume: 0.4f), loaded);
    }
}
