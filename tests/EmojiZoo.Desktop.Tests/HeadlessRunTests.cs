/*
 * Runs the app without a window, with options and a script, and judges it by its exit code, its
 * output, the scene dumps the script wrote and the profile left in the data directory. Each test
 * creates its own AppRun and disposes it at the end, so dumps and stored values are read before
 * the method returns. Good runs must exit with 0, and input the app refuses must exit with 2 and
 * one line on the error stream. GameScripts supplies the longer scripts and GameAssertions checks
 * how their games ended.
 */
namespace EmojiZoo.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_whole_game_from_the_home_screen_pays_out_and_returns_home()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json"));

        // The seed belongs to the expectations: FinishedGame counts on the bonus draw of seed 11
        // missing, so another seed may change the stored Coin2 and its text.
        var (code, _, err) = run.Headless("--seed", "11", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
    }

    [Fact]
    public void A_picture_that_runs_out_of_time_ends_the_game_with_the_penalty()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.TimedOutGame("timeout.json"));

        var (code, _, err) = run.Headless("--seed", "3", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.TimedOutGame(run, new Dump(run.Path_("timeout.json")));
    }

    [Fact]
    public void Opening_the_game_directly_prepares_a_new_profile_first()
    {
        using var run = new AppRun();
        var script = run.WriteScript("dump game.json", "quit");

        // There is no first-run script here: the data directory is empty when the Game scene
        // opens, so the values checked below were put there by the start itself.
        var (code, _, err) = run.Headless("--scene", "Game", "--script", script);

        Assert.True(code == 0, err);
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal(("Yes", "Yes"), (stored.Prefs.GetString("FirstOpen"), stored.Prefs.GetString("SetCode")));
        // Opening the scene spends no key. A game entered from the menu leaves 14, as FinishedGame
        // checks.
        Assert.Equal(15, stored.Prefs.GetInt("Key1"));
        Assert.Equal(50, stored.Protected.GetInt("Coin1"));
        Assert.True(new Dump(run.Path_("game.json")).IsVisible("Tutyr"));
    }

    [Fact]
    public void An_arabic_dump_holds_the_english_screen_mirrored_rect_by_rect()
    {
        // Each language gets a fresh run, because the first-run script only works on a new
        // profile. The dump is loaded before the run is disposed and queried after that.
        Dump Shop(string language)
        {
            using var run = new AppRun();
            var script = run.WriteScript([.. GameScripts.FirstRun(language, "Zoo"), "click IDMenu2", "frames 1", "dump shop.json", "quit"]);
            var (code, _, err) = run.Headless("--script", script);
            Assert.True(code == 0, err);
            return new Dump(run.Path_("shop.json"));
        }

        var (eng, ar) = (Shop("ENG"), Shop("AR"));

        var english = eng.VisibleRects().ToList();
        // Names must agree in number and order before the rectangles are paired, since Zip would
        // silently drop the surplus of the longer list.
        Assert.Equal(english.Select(o => o.Name), ar.VisibleRects().Select(o => o.Name));
        Assert.All(english.Zip(ar.VisibleRects()), p =>
        {
            var (e, a) = (p.First.Rect, p.Second.Rect);
            // A rectangle is x, y, width, height on a screen 720 wide, so the mirrored x is 720 -
            // x - width. One at x 20 and 100 wide must land at 600. Only x gets a tolerance for
            // float rounding; y, width and height must match exactly.
            Assert.True(Math.Abs(720 - e[0] - e[2] - a[0]) < 0.02f && (e[1], e[2], e[3]) == (a[1], a[2], a[3]), $"{p.First.Name}: [{string.Join(", ", e)}] and [{string.Join(", ", a)}]");
        });
        Assert.True(ar.Rect("TopBarLogo")[0] > ar.Rect("btnLang")[0]);
    }

    [Fact]
    public void Stats_report_start_up_frame_times_and_memory()
    {
        using var run = new AppRun();

        var (code, output, err) = run.Headless("--scene", "Game", "--quit-after", "1", "--stats");

        Assert.True(code == 0, err);
        Assert.Matches(@"stats: first frame \d+ ms after process start", output);
        Assert.Matches(@"stats: game work .* median \d+\.\d+ ms, p99 \d+\.\d+ ms over \d+ frames", output);
        Assert.Matches(@"stats: process cpu \d+\.\d\d s per s of wall time", output);
        Assert.Matches(@"stats: peak working set \d+\.\d MiB", output);
        // The whole-frame figure must not be reported when no window is drawn.
        Assert.DoesNotContain("whole frame", output);
    }

    /// <summary>
    /// Each row holds the options, the script lines and a part of the expected message. A ":2:" is
    /// the number of the failing script line. The last two rows require control characters to be
    /// written as \x07 and \x1B, and a 300-letter name to be cut so that 200 letters and an
    /// ellipsis remain.
    /// </summary>
    public static TheoryData<string[], string[], string> BadRuns => new()
    {
        { ["--bogus"], [], "unknown option --bogus" },
        { ["--scene", "Shop"], [], "unknown scene \"Shop\"" },
        { [], ["frames 1", "leap 3"], ":2: unknown command: leap 3" },
        { [], ["click NoSuchButton"], "click NoSuchButton: there is no object of that name in scene \"Menu\"" },
        { ["--scene", "Game"], ["click BMenu"], "click BMenu: the object is hidden" },
        { ["--script", "/nonexistent/plan.txt"], [], "script file not found: /nonexistent/plan.txt" },
        { ["--script", "/"], [], "script / is a folder, not a file" },
        { [], ["click Bell\u0007\u001b[2J"], "click Bell\\x07\\x1B[2J: there is no object" },
        { [], ["click " + new string('n', 300)], $":1: click {new string('n', 200)}…: there is no object" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void Bad_input_fails_with_one_clear_line(string[] args, string[] scriptLines, string message)
    {
        using var run = new AppRun();
        // A script is written only when the row has lines, so rows that pass their own --script do
        // not get a second one.
        var extra = scriptLines.Length > 0 ? new[] { "--script", run.WriteScript(scriptLines) } : [];

        // The quit limit ends a run that wrongly accepts the input, so the test fails on the exit
        // code instead of hanging.
        var (code, _, err) = run.Headless([.. args, .. extra, "--quit-after", "5"]);

        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Single(err.Trim().Split('\n'));
        Assert.DoesNotContain(err.Trim(), char.IsControl);
    }

    [Theory]
    [InlineData("dump plain.txt/scene.json", "dump {0}/plain.txt/scene.json: cannot make the folder {0}/plain.txt: {0}/plain.txt is a file, not a folder")]
    [InlineData("dump .", "dump {0}: is a folder")]
    [InlineData("dump /", "dump /: needs a file name")]
    [InlineData("screenshot plain.txt/shot.png", "screenshot {0}/plain.txt/shot.png: cannot make the folder {0}/plain.txt: {0}/plain.txt is a file, not a folder")]
    [InlineData("screenshot shot.gif", "screenshot {0}/shot.gif: the name must end in .png, .bmp, .jpg, .qoi")]
    public void A_file_the_script_cannot_write_stops_it_with_the_path_and_why(string line, string message)
    {
        using var run = new AppRun();
        // An ordinary file stands where two of the cases need a folder, which makes creating that
        // folder fail.
        File.WriteAllText(run.Path_("plain.txt"), "");
        var script = run.WriteScript("frames 1", line, "quit");

        var (code, _, err) = run.Headless("--script", script);

        Assert.Equal(2, code);
        // The whole error text is compared, not a part of it. The bad line is second in the
        // script, hence the 2, and {0} in the expected message becomes this run's data directory.
        Assert.Equal($"EmojiZoo: {script}:2: {message.Replace("{0}", run.DataDir)}", err.Trim());
    }

    [Fact]
    public void A_missing_picture_is_named_before_anything_runs()
    {
        // The picture is deleted from a private copy of the assets, because the other tests use
        // the folder next to the test binaries.
        using var run = new AppRun();
        var assets = Path.Combine(run.DataDir, "assets");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        var missing = Path.Combine(assets, "pictures", "deck", "00_ant.png");
        File.Delete(missing);

        var (code, _, err) = run.Headless("--assets", assets, "--quit-after", "1");

        Assert.Equal(2, code);
        Assert.Equal($"EmojiZoo: missing asset: {missing}", err.Trim());
    }

    /// <summary>
    /// Walks files, not folders, so a folder is created only when a file needs it and empty ones
    /// are left out. File.Copy throws if the target exists, so the destination must start without
    /// these files.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
