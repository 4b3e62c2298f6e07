/*
 * Drives the app in a real window and checks what only a window can show: drawn pixels, window
 * size and place, full screen, resting between changes and picture loading. Each test starts the
 * app through an AppRun with a script or a timed quit, checks the exit code first, and then reads
 * the screenshots, dumps, window settings or statistics the run left behind. Starts made through
 * the same AppRun share its data folder, which is how the tests of remembered state work. Runs
 * that must not influence each other get an AppRun each.
 */
using EmojiZoo.Desktop.Window;
using EmojiZoo.Game.Scenes.Kit;
namespace EmojiZoo.Desktop.Tests;

/// <summary>The real window on a virtual screen: the same games, plus what only a window has.</summary>
public class WindowRunTests
{
    [WindowFact]
    public void A_whole_game_in_the_window_is_drawn_and_stored()
    {
        using var run = new AppRun();
        // The panel reveals its figures over a second; the screenshot is of the panel once revealed.
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json", "wait 1.2", "screenshot end.png"));

        var (code, _, err) = run.Windowed("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
        var shot = Png.Read(run.Path_("end.png"));
        // No size was asked for and the data folder is new, so this is the default window size.
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        ScreenshotAssertions.EndPanel(shot);
    }

    [WindowFact]
    public void A_whole_game_in_arabic_is_played_and_drawn_in_the_window()
    {
        using var run = new AppRun();
        var script = run.WriteScript(
        [
            .. GameScripts.FirstRun("AR", "Zoo"),
            "click IDMenu4",
            "frames 1",
            .. GameScripts.PlayToTheEnd,
            "wait 0.2",
            "dump end.json",
            "screenshot end.png",
            "quit",
        ]);

        var (code, _, err) = run.Windowed("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        var end = new Dump(run.Path_("end.json"));
        // The dump gives the text in plain letters, before they are joined and reordered for
        // drawing, so the expected words are written as they are typed. The drawn result is judged
        // only by the screenshot.
        Assert.Equal("فوز", end.Text("TUIGameWin0"));
        Assert.Equal("النقاط", end.Text("TUIGameWin1"));
        Assert.True(end.IsVisible("End"));
        Assert.Equal(14, new StoredProfile(run.DataDir).Prefs.GetInt("Key1"));
        Assert.Equal("AR", new StoredProfile(run.DataDir).Prefs.GetString("Language"));
        ScreenshotAssertions.EndPanel(Png.Read(run.Path_("end.png")));
    }

    [WindowFact]
    public void A_timed_out_game_in_the_window_shows_the_time_out_panel()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.TimedOutGame("timeout.json", "screenshot timeout.png"));

        var (code, _, err) = run.Windowed("--seed", "3", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.TimedOutGame(run, new Dump(run.Path_("timeout.json")));
        ScreenshotAssertions.TimeOutPanel(Png.Read(run.Path_("timeout.png")));
    }

    [WindowFact]
    public void A_new_players_tour_of_the_menu_in_the_window_is_drawn_and_remembered()
    {
        using var run = new AppRun();

        // No first-run steps are added here, because the tour's own script begins with a new
        // player.
        var (code, output, err) = run.Windowed("--seed", "5", "--script", run.WriteScript(MenuTour.Script("screenshot shop.png")));
        Assert.True(code == 0, err);
        MenuTour.Check(run, output);
        var shot = Png.Read(run.Path_("shop.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        ScreenshotAssertions.Shows(shot, ("the price buttons", Game.Scenes.Kit.Palette.CardAlt, 0.08),
            ("the offer bought on the tour", Game.Scenes.Kit.Palette.GoodSoft, 0.005), ("the shop's lit tab", Game.Scenes.Kit.Palette.GoldSoft, 0.007));

        // Uses the same AppRun, so the second start finds the profile the tour left. The tour's
        // own results are checked before this, while the folder still holds only what the first
        // start wrote.
        var second = run.Windowed("--script", run.WriteScript(MenuTour.SecondStart));
        Assert.True(second.Code == 0, second.Err);
        MenuTour.CheckSecondStart(run);
    }

    [WindowFact]
    public void The_window_remembers_its_size_between_runs()
    {
        using var run = new AppRun();

        // Only the first start names a size. The second has to take it from the window file, so
        // its 600 by 1000 screenshot proves that the size was both saved and read back.
        var first = run.Windowed("--window", "600x1000", "--quit-after", "0.3");
        // A missing folder for the screenshot is made.
        var second = run.Windowed("--quit-after", "0.3", "--screenshot", "shots/new/second.png");

        Assert.True(first.Code == 0, first.Err);
        Assert.True(second.Code == 0, second.Err);
        Assert.Equal(600, WindowSettings.Load(run.Path_(WindowSettings.FileName)).Width);
        var shot = Png.Read(run.Path_("shots/new/second.png"));
        Assert.Equal((600, 1000), (shot.Width, shot.Height));
        ScreenshotAssertions.ContinuedSideways(shot);
        // The window's size belongs to its own settings file and must not leak into the player's
        // profile.
        Assert.False(new StoredProfile(run.DataDir).Prefs.HasKey("Width"));
    }

    [WindowFact]
    public void A_damaged_window_file_still_opens_a_window_that_fits_the_screen_and_is_on_it()
    {
        using var run = new AppRun();
        // As after a bad save and an unplugged monitor: a size no screen has, far off every screen.
        File.WriteAllText(run.Path_(WindowSettings.FileName), """{ "Width": 100000, "Height": 100000, "X": 50000, "Y": -40000 }""");

        var (code, _, err) = run.Windowed("--quit-after", "0.3", "--screenshot", "shot.png");

        Assert.True(code == 0, err);
        var shot = Png.Read(run.Path_("shot.png"));
        // Both sides of 100000 are cut down to the screen's size, and the screenshot shows that
        // the window really opened that large.
        Assert.Equal((AppRun.ScreenWidth, AppRun.ScreenHeight), (shot.Width, shot.Height));
        ScreenshotAssertions.ContinuedSideways(shot);
        var saved = WindowSettings.Load(run.Path_(WindowSettings.FileName));
        // A window as large as the screen fits only at 0, 0, so both far-off coordinates must come
        // back as 0. The run also writes the corrected values, so the damaged ones do not survive
        // to the next start.
        Assert.Equal(new WindowSettings(AppRun.ScreenWidth, AppRun.ScreenHeight, 0, 0), saved);
    }

    [WindowFact]
    public void A_landscape_window_continues_each_scenes_backdrop_to_its_edges_and_clicks_still_land()
    {
        using var run = new AppRun();
        // Escape has to close the reel before the next menu click, since a reel covers the buttons
        // under it. The two frames after a click let the new scene be drawn before its screenshot.
        var script = run.WriteScript(
        [
            "frames 2", "screenshot first.png", .. GameScripts.FirstRun("AR", "Zoo"), "click IDMenu2", "frames 2", "screenshot shop.png",
            "click VideoCoin1", "wait 0.3", "screenshot reel.png", "key Escape", "frames 2",
            "click IDMenu4", "frames 1", "click BtnGame1", "frames 2", "screenshot tutorial.png", "dump tutorial.json", "quit",
        ]);

        var (code, _, err) = run.Windowed("--window", "1200x675", "--script", script);

        Assert.True(code == 0, err);
        foreach (var name in new[] { "first", "shop", "tutorial" })
        {
            var shot = Png.Read(run.Path_(name + ".png"));
            Assert.Equal((1200, 675), (shot.Width, shot.Height));
            ScreenshotAssertions.ContinuedSideways(shot);
        }
        // The reel is the exception among these scenes: its sides are one flat colour, not a
        // continuation of a backdrop.
        ScreenshotAssertions.FlatSideways(Png.Read(run.Path_("reel.png")), Palette.Night);
        // A click that lands on nothing does not fail the run, so the exit code cannot show that
        // clicks were mapped properly in the wide window. The tutorial appears only if the clicks
        // leading to it landed.
        Assert.True(new Dump(run.Path_("tutorial.json")).IsVisible("Tutyr"));
    }

    [WindowFact]
    public void Full_screen_continues_the_backdrop_too()
    {
        using var run = new AppRun();

        // Starts directly in the game scene, so no script is needed to get there, and takes the
        // screenshot at the timed quit.
        var (code, _, err) = run.Windowed("--fullscreen", "--scene", "Game", "--quit-after", "0.5", "--screenshot", "full.png");

        Assert.True(code == 0, err);
        var shot = Png.Read(run.Path_("full.png"));
        Assert.Equal((AppRun.ScreenWidth, AppRun.ScreenHeight), (shot.Width, shot.Height));
        ScreenshotAssertions.ContinuedSideways(shot);
    }

    /// <summary>
    /// In the expected messages {0} stands for the data folder and {1} for the script's path. The
    /// first three rows pass the path as a command-line option. The last gives it to the script's
    /// own screenshot command, so its message starts with the script's path and line.
    /// </summary>
    [WindowTheory]
    [InlineData("--screenshot", "plain.txt/shot.png", "screenshot {0}/plain.txt/shot.png: cannot make the folder {0}/plain.txt: {0}/plain.txt is a file, not a folder")]
    [InlineData("--screenshot", "shot.tiff", "screenshot {0}/shot.tiff: the name must end in .png, .bmp, .jpg, .qoi")]
    [InlineData("--screenshot", ".", "screenshot {0}: is a folder")]
    [InlineData("screenshot", "plain.txt/shot.png", "{1}:2: screenshot {0}/plain.txt/shot.png: cannot make the folder {0}/plain.txt: {0}/plain.txt is a file, not a folder")]
    public void A_screenshot_that_cannot_be_written_stops_the_run_with_the_path_and_why(string how, string path, string message)
    {
        using var run = new AppRun();
        File.WriteAllText(run.Path_("plain.txt"), "");
        // Both forms have three lines, and the screenshot command takes the second one, which is
        // where the ":2:" in the expected message comes from. In the option rows a plain frame
        // fills that place.
        var script = run.WriteScript("frames 1", how == "screenshot" ? $"screenshot {path}" : "frames 1", "quit");

        var (code, _, err) = how == "screenshot" ? run.Windowed("--script", script) : run.Windowed("--script", script, how, path);

        // Exit code 2 marks a run stopped by the error, unlike the 0 of a run that reached its
        // quit.
        Assert.Equal(2, code);
        // The virtual screen may add lines of its own to standard error.
        Assert.Contains("EmojiZoo: " + message.Replace("{0}", run.DataDir).Replace("{1}", script), err.Split('\n').Select(l => l.Trim()));
    }

    [WindowFact]
    public void The_settings_switch_turns_full_screen_on_and_the_window_keeps_it()
    {
        using var run = new AppRun();
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu5", "frames 2", "click FullScreen", "frames 5", "dump settings.json", "quit"]);

        var (code, _, err) = run.Windowed("--script", script);

        Assert.True(code == 0, err);
        // Read from the file after the app has closed, so the switch must have been saved and not
        // just applied to the open window.
        Assert.True(WindowSettings.Load(run.Path_(WindowSettings.FileName)).Fullscreen);
        Assert.Equal(run.DataDir, new Dump(run.Path_("settings.json")).Text("ProfileLocation"));
    }

    [WindowFact]
    public void A_window_with_nothing_moving_rests_and_still_takes_a_whole_screenshot()
    {
        using var run = new AppRun();
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu2", "wait 4", "screenshot shop.png", "quit"]);

        var (code, output, err) = run.Windowed("--script", script, "--stats");

        Assert.True(code == 0, err);
        // The three groups capture the drawn frames, the passes with nothing to draw, and all
        // passes. A change to the wording of the statistics line breaks this match, and the
        // failure message then shows the whole output.
        var rest = System.Text.RegularExpressions.Regex.Match(output,
            @"stats: whole frame \(.*\) median \d+\.\d+ ms, p99 \d+\.\d+ ms over (\d+) drawn frames; (\d+) of (\d+) passes had nothing new to draw");
        Assert.True(rest.Success, output);
        var (drawn, rested, passes) = (int.Parse(rest.Groups[1].Value), int.Parse(rest.Groups[2].Value), int.Parse(rest.Groups[3].Value));
        // Four seconds on a still panel: most passes draw nothing, and every pass either draws or rests.
        Assert.True(rested * 2 > passes, output);
        // For example, with 240 passes of which 200 rested, 2 * 200 is above 240, and at most 40
        // frames may have been drawn.
        Assert.True(drawn <= passes - rested, output);
        Assert.Matches(@"stats: process cpu \d+\.\d\d s per s of wall time", output);
        var shot = Png.Read(run.Path_("shop.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Taken while resting, it still holds the whole shop, not a blank or half frame: price buttons in both halves.
        Assert.True(shot.Share(Palette.CardAlt, 0, 0, shot.Width, shot.Height / 2) > 0.04, "the top half of the shop is missing");
        // The last four arguments are the left, top, right and bottom edges, not a width and
        // height, so the lower half runs from Height / 2 to Height.
        Assert.True(shot.Share(Palette.CardAlt, 0, shot.Height / 2, shot.Width, shot.Height) > 0.04, "the bottom half of the shop is missing");
        Assert.True(shot.DistinctColours() > 500, "the screenshot taken while resting looks blank");
    }

    [WindowFact]
    public void The_menu_loads_only_the_pictures_its_scenes_name_and_the_first_round_brings_the_deck()
    {
        // If the statistics line is absent the group is empty and the parse throws, so missing
        // output fails the test instead of counting as 0 pictures.
        static int Uploaded(string output) =>
            int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"stats: pictures uploaded (\d+) of \d+").Groups[1].Value);
        // Two separate data folders make both runs a first start, so the difference in uploads
        // comes from the round alone.
        using var menu = new AppRun();
        using var game = new AppRun();

        var idle = menu.Windowed("--script", menu.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu2", "wait 2", "quit"]), "--stats", "--mute");
        var played = game.Windowed("--script", game.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), "click IDMenu4", "frames 1", .. GameScripts.PlayToTheEnd, "wait 2", "quit"]), "--stats", "--mute");

        Assert.True(idle.Code == 0 && played.Code == 0, idle.Err + played.Err);
        // The menu shows a handful of the deck's animals; the rest wait until a round asks for one.
        Assert.InRange(Uploaded(idle.Out), 10, GamePictures.All.Distinct().Count() - GamePictures.Deck.Count + 10);
        // The check above lets the menu load up to ten of the deck's pictures, and the same ten
        // are allowed for here as already loaded. With a deck of 93, the run with a game must
        // upload at least 83 more than the idle one.
        Assert.True(Uploaded(played.Out) >= Uploaded(idle.Out) + GamePictures.Deck.Count - 10, idle.Out + played.Out);
    }
}
