namespace EmojiZoo.Desktop.Tests;

/// <summary>The real window on a virtual screen: the same games, plus what only a window has.</summary>
public class WindowRunTests
{
    [Fact]
    public void A_whole_game_in_the_window_is_drawn_and_stored()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json", "screenshot end.png"));

        var (code, _, err) = run.Windowed("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
        var (w, h, distinct) = Png.Inspect(run.Path_("end.png"));
        Assert.Equal((540, 960), (w, h));
        Assert.True(distinct > 64, $"the screenshot looks blank ({distinct} distinct byte values)");
    }

    [Fact]
    public void A_timed_out_game_in_the_window_shows_the_time_out_panel()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.TimedOutGame("timeout.json", "screenshot timeout.png"));

        var (code, _, err) = run.Windowed("--seed", "3", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.TimedOutGame(run, new Dump(run.Path_("timeout.json")));
        Assert.True(Png.Inspect(run.Path_("timeout.png")).DistinctBytes > 64);
    }

    [Fact]
    public void A_new_players_tour_of_the_menu_in_the_window_is_drawn_and_remembered()
    {
        using var run = new AppRun();

        var (code, output, err) = run.Windowed("--seed", "5", "--script", run.WriteScript(MenuTour.Script("screenshot shop.png")));
        Assert.True(code == 0, err);
        MenuTour.Check(run, output);
        var (w, h, distinct) = Png.Inspect(run.Path_("shop.png"));
        Assert.Equal((540, 960), (w, h));
        Assert.True(distinct > 64, $"the screenshot looks blank ({distinct} distinct byte values)");

        var second = run.Windowed("--script", run.WriteScript(MenuTour.SecondStart));
        Assert.True(second.Code == 0, second.Err);
        MenuTour.CheckSecondStart(run);
    }

    [Fact]
    public void The_window_remembers_its_size_between_runs()
    {
        using var run = new AppRun();

        var first = run.Windowed("--window", "600x1000", "--quit-after", "0.3");
        var second = run.Windowed("--quit-after", "0.3", "--screenshot", "second.png");

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
        Assert.Equal(600, WindowSettings.Load(run.Path_(WindowSettings.FileName)).Width);
        var (w, h, _) = Png.Inspect(run.Path_("second.png"));
        Assert.Equal((600, 1000), (w, h));
        Assert.False(new StoredProfile(run.DataDir).Prefs.HasKey("Width"));
    }

    [Fact]
    public void The_settings_switch_turns_full_screen_on_and_the_window_keeps_it()
    {
        using var run = new AppRun();
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu5", "frames 2", "click FullScreen", "frames 5", "dump settings.json", "quit"]);

        var (code, _, err) = run.Windowed("--script", script);

        Assert.True(code == 0, err);
        Assert.True(WindowSettings.Load(run.Path_(WindowSettings.FileName)).Fullscreen);
        Assert.Equal(run.DataDir, new Dump(run.Path_("settings.json")).Text("ProfileLocation"));
    }

    [Fact]
    public void A_window_with_nothing_moving_rests_and_still_takes_a_whole_screenshot()
    {
        using var run = new AppRun();
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu2", "wait 4", "screenshot shop.png", "quit"]);

        var (code, output, err) = run.Windowed("--script", script, "--stats");

        Assert.True(code == 0, err);
        var rest = System.Text.RegularExpressions.Regex.Match(output,
            @"stats: whole frame \(.*\) median \d+\.\d+ ms, p99 \d+\.\d+ ms over (\d+) drawn frames; (\d+) of (\d+) passes had nothing new to draw");
        Assert.True(rest.Success, output);
        var (drawn, rested, passes) = (int.Parse(rest.Groups[1].Value), int.Parse(rest.Groups[2].Value), int.Parse(rest.Groups[3].Value));
        // Four seconds on a still panel: most passes draw nothing, and every pass either draws or rests.
        Assert.True(rested * 2 > passes, output);
        Assert.True(drawn <= passes - rested, output);
        Assert.Matches(@"stats: process cpu \d+\.\d\d s per s of wall time", output);
        var (w, h, distinct) = Png.Inspect(run.Path_("shop.png"));
        Assert.Equal((540, 960), (w, h));
        Assert.True(distinct > 64, $"the screenshot taken while resting looks blank ({distinct} distinct byte values)");
    }
}
