/*
 * Checks that the game stays silent where no sound device may be opened, and that the sound switch
 * and volume survive from run to run. The first test calls AudioSetup inside the test process; the
 * others start the built app through AppRun and judge it by exit code, output, log, dumps and
 * settings files. Window runs keep off the machine's sound card either by pointing its sound
 * systems at nothing or by passing --mute. In the last test the second run depends on the settings
 * the first left in their shared data directory.
 */
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.Audio;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Window;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Sound on the desktop: silent where it must be, and the switch and volume kept with the window's settings.</summary>
public class AudioTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--mute")]
    public void Headless_and_muted_runs_never_open_a_device_and_keep_the_stored_settings(string option)
    {
        var log = new MemoryLog();

        // The switch goes in off and the volume at 0.3, and both must come out unchanged, so a
        // silent run cannot replace what the player chose.
        var audio = AudioSetup.Open(Options.Parse([option]), new AssetPaths(null), false, 0.3f, log);

        var silent = Assert.IsType<SilentAudio>(audio);
        Assert.Equal((false, 0.3f), (silent.Enabled, silent.Volume));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_headless_game_plays_through_without_touching_the_sound_card()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json"));

        var (code, output, err) = run.Headless("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
        Assert.DoesNotContain("audio", output, StringComparison.OrdinalIgnoreCase);
        // ALSA's own library writes its complaints to stderr, so its name there would show that a
        // device was tried.
        Assert.DoesNotContain("ALSA", err, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_an_audio_device_a_whole_game_in_the_window_plays_silently_after_one_log_line()
    {
        using var run = new AppRun();
        // M flips the sound switch, so the two presses change it and change it back with no device
        // present.
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json", "key M", "key M"));

        var (code, output, err) = run.WindowedWithoutAudio("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
        Assert.Equal([RaylibAudio.NoDevice], File.ReadAllLines(run.Path_("log.txt")).Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)));
        Assert.Single(output.Split('\n'), l => l.Trim() == RaylibAudio.NoDevice);
    }

    [WindowFact]
    public void Without_an_audio_device_the_terminal_shows_the_one_line_and_nothing_of_the_sound_system()
    {
        using var run = new AppRun();

        var (code, output, err) = run.WindowedWithoutAudio("--script", run.WriteScript("frames 5", "quit"));

        Assert.True(code == 0, err);
        // Stricter than the test above: the one line must be the whole of stdout, and stderr must
        // be empty, so a message from a native sound library fails it.
        Assert.Equal([RaylibAudio.NoDevice], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal("", err);
    }

    [WindowFact]
    public void The_sound_switch_and_volume_are_kept_in_the_window_file_and_read_again()
    {
        using var run = new AppRun();
        var settings = run.Path_(WindowSettings.FileName);
        var first = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu5", "frames 2", "click SoundOnOff", "click SoundVolume", "frames 2", "quit"]);

        var (code, _, err) = run.WindowedWithoutAudio("--script", first);
        Assert.True(code == 0, err);
        Assert.Equal((false, 0.5f), (WindowSettings.Load(settings).Sound, WindowSettings.Load(settings).Volume));

        // Read again by a muted run, whose M is stored too.
        var second = run.WriteScript(["click IDMenu5", "frames 2", "dump settings.json", "key M", "frames 1", "quit"]);
        (code, _, err) = run.Windowed("--mute", "--script", second);
        Assert.True(code == 0, err);
        var dump = new Dump(run.Path_("settings.json"));
        // The dump was taken before M was pressed, so it shows the values as loaded; the file
        // checked next holds the state after M, with the volume untouched.
        Assert.Equal(("50%", false), (dump.Text("SoundVolumePercent"), dump.IsVisible("SoundOn")));
        Assert.Equal((true, 0.5f), (WindowSettings.Load(settings).Sound, WindowSettings.Load(settings).Volume));
        Assert.DoesNotContain("Volume", File.ReadAllText(run.Path_("prefs.json")), StringComparison.Ordinal);
    }
}
