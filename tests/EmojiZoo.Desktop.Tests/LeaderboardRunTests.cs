/*
 * Launches the real app through AppRun, mostly with a script of clicks and waits, and judges it by
 * its exit code, its output, its scene dumps and the files it leaves. Launches on one AppRun share
 * a data directory, which is how a later start meets the profile and the table of an earlier one.
 * The tests cover registration, restarts, damaged tables, and runs in which no service may start.
 * Most scripts begin with GameScripts.FirstRun, and those that need a registered player go on with
 * Register. The helpers at the end look through the running processes for a service that outlived
 * its game.
 */
using System.Diagnostics;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The leaderboard of the real app: the service it starts for itself, and an address given instead.</summary>
public class LeaderboardRunTests
{
    /// <summary>From the end of the first run: registers the stored nickname and waits for the table that follows.</summary>
    private static readonly string[] Register =
    [
        "until RatingTableIn",
        "click RegisterUser",
        // The table is fetched again once the add is answered.
        "until LoadingText",
        "until RatingTableIn",
        "frames 2",
    ];

    [WindowFact]
    public void A_fresh_install_registers_on_its_own_service_and_finds_itself_first_with_its_0()
    {
        using var run = new AppRun();
        var (code, output, err) = run.Windowed("--script", run.WriteScript(
            [.. GameScripts.FirstRun("ENG", "Tester"), .. Register, "dump table.json", "screenshot table.png", "frames 2", "quit"]));

        // The app's error output serves as the assertion message, so a failed launch explains
        // itself.
        Assert.True(code == 0, err);
        var table = new Dump(run.Path_("table.json"));
        // Registered at 0 points, the own row shows the 0 that the table shows.
        Assert.Equal(("1.", "Tester", "0"), (table.Text("YouPosition"), table.Text("YouName"), table.Text("YouScore")));
        Assert.False(table.IsVisible("SingUpRating"));
        // Exactly two lines must read so; trimming keeps a carriage return from spoiling the
        // comparison.
        Assert.Equal(2, output.Split('\n').Count(l => l.Trim() == "Upload Successful"));
        Assert.True(File.Exists(run.Path_("leaderboard.db")));
        Assert.True(File.Exists(run.Path_("table.png")));
        AssertNoServiceLeft(run);
    }

    [Fact]
    public void The_table_outlives_the_run_and_a_second_start_is_registered_already()
    {
        using var run = new AppRun();
        var first = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("RU", "Тестер"), .. Register, "quit"]));
        Assert.True(first.Code == 0, first.Err);

        // There is no first run and no click on RegisterUser here: the name on the own row can
        // only come from what the first launch stored. The score is changed to -6 before the table
        // is opened, so the row must show the new value and not the 0 it was registered with.
        var second = run.Headless("--script", run.WriteScript("protect GlobalScore -6", "click Openighscores", "until LoadingText", "until RatingTableIn", "frames 2", "dump again.json", "quit"));
        Assert.True(second.Code == 0, second.Err);
        var again = new Dump(run.Path_("again.json"));
        Assert.Equal(("Тестер", "-6"), (again.Text("YouName"), again.Text("YouScore")));
        Assert.DoesNotContain("Error", second.Out, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("foreign")]
    public void A_damaged_table_is_kept_aside_a_new_one_starts_and_the_registered_player_is_on_it_again(string damage)
    {
        using var run = new AppRun();
        var first = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("ENG", "Tester"), .. Register, "quit"]));
        Assert.True(first.Code == 0, first.Err);
        var table = run.Path_("leaderboard.db");
        if (damage == "truncated")
        {
            // A table of many pages, cut in the middle as a full disk or a bad copy would leave it.
            using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + table + ";Pooling=False"))
            {
                // Pooling is off in the connection string, so disposing the connection really
                // closes the file before it is cut below.
                db.Open();
                using var fill = db.CreateCommand();
                // The query adds Row1 to Row3000 with scores 1 to 3000 and sequence numbers 101 to
                // 3100. Leaving WAL mode then moves all content into the main file, so that
                // cutting this one file damages the table.
                fill.CommandText = """
                    WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000)
                    INSERT INTO scores (name, score, seq) SELECT 'Row' || i, i, 100 + i FROM n;
                    PRAGMA journal_mode = DELETE;
                    """;
                fill.ExecuteNonQuery();
            }
            // Keeps the first half of the bytes: the SQLite header survives, but pages it counts
            // on are gone.
            File.WriteAllBytes(table, File.ReadAllBytes(table)[..(int)(new FileInfo(table).Length / 2)]);
        }
        else if (damage == "foreign")
        {
            // A sound SQLite file of another program's: its table has no sequence column.
            File.Delete(table);
            using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + table + ";Pooling=False");
            db.Open();
            using var make = db.CreateCommand();
            // The table has the expected name but no seq column, so SQLite opens the file without
            // complaint and only the use of the table can fail.
            make.CommandText = "CREATE TABLE scores (name TEXT PRIMARY KEY, score INTEGER NOT NULL); INSERT INTO scores VALUES ('Other', 5); PRAGMA journal_mode = DELETE;";
            make.ExecuteNonQuery();
        }
        else
        {
            // A fixed pattern gives the same garbage in every run: the bytes begin 0, 138, 25,
            // since 7919 % 251 is 138 and 15838 % 251 is 25. That is no SQLite header.
            File.WriteAllBytes(table, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 % 251))]);
        }
        // A leftover write-ahead log could be replayed over the damaged file and blur the case.
        // File.Delete does nothing when the file is absent.
        foreach (var journal in new[] { table + "-wal", table + "-shm" })
        {
            File.Delete(journal);
        }
        // Remembered before the next launch, to prove that the file set aside is the damaged one,
        // byte for byte.
        var bytes = File.ReadAllBytes(table);

        // Nothing is clicked: a registered player's menu opens on the table by itself, and the
        // player must be back in first place on the new, otherwise empty one.
        var (code, output, err) = run.Headless("--script", run.WriteScript("until RatingTableIn", "frames 2", "dump again.json", "quit"));

        Assert.True(code == 0, err);
        var again = new Dump(run.Path_("again.json"));
        Assert.Equal(("1.", "Tester"), (again.Text("YouPosition"), again.Text("YouName")));
        var aside = Assert.Single(Directory.GetFiles(run.DataDir, "leaderboard.db.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Leaderboard table", StringComparison.Ordinal));
        // The foreign file is valid SQLite, so its message is about the table; the other two fail
        // inside SQLite and carry its error text.
        Assert.Contains(damage == "foreign" ? "the table cannot be used" : "SQLite Error", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        // The notice must reach the log file too, and only once.
        Assert.Single(File.ReadAllLines(run.Path_("log.txt")), l => l.StartsWith("Leaderboard table", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_install_left_on_its_welcome_starts_no_service()
    {
        // Only a menu that opens on the table starts the service before it is asked; the welcome does not.
        using var run = new AppRun();
        // The wait gives a service started by mistake time to create its files, which the checks
        // below would then find.
        var (code, _, err) = run.Headless("--script", run.WriteScript("frames 2", "wait 1", "dump welcome.json", "quit"));

        Assert.True(code == 0, err);
        // Without this check the test could pass or fail for a run that had left the welcome
        // panel.
        Assert.True(new Dump(run.Path_("welcome.json")).IsVisible("Welcome"), "the run was to stay on the welcome panel");
        Assert.False(File.Exists(run.Path_("leaderboard.log")));
        Assert.False(File.Exists(run.Path_("leaderboard.db")));
    }

    [Fact]
    public void A_configured_address_starts_no_service_and_settings_name_it()
    {
        using var run = new AppRun();
        // Nothing listens there: the panel says so and the failure is logged.
        var (code, output, err) = run.Headless("--leaderboard", "http://127.0.0.1:9", "--script", run.WriteScript(
            [.. GameScripts.FirstRun("FR", "Testeur"), "click IDMenu5", "frames 1", "dump settings.json", "quit"]));

        Assert.True(code == 0, err);
        // Settings show host and port only, without the scheme.
        Assert.Equal("127.0.0.1:9", new Dump(run.Path_("settings.json")).Text("LeaderboardLocation"));
        // No table file means that no service of its own was started beside the configured
        // address.
        Assert.False(File.Exists(run.Path_("leaderboard.db")));
        Assert.DoesNotContain("Upload Successful", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_an_address_settings_say_the_table_is_on_this_computer()
    {
        using var run = new AppRun();
        var (code, _, err) = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("ENG", "Tester"), "click IDMenu5", "frames 1", "dump settings.json", "quit"]));
        Assert.True(code == 0, err);
        Assert.Equal("On this computer", new Dump(run.Path_("settings.json")).Text("LeaderboardLocation"));
    }

    /// <summary>
    /// Each case breaks a different rule: the first has a scheme other than http or https, the
    /// second has none in front of its host, so "host" itself reads as the scheme, and the third
    /// has a query after its path.
    /// </summary>
    [Theory]
    [InlineData("ftp://host/lb/")]
    [InlineData("host:5080")]
    [InlineData("http://host/lb/?x=1")]
    public void A_bad_address_stops_the_run_with_one_line(string address)
    {
        using var run = new AppRun();
        var (code, _, err) = run.Headless("--leaderboard", address, "--quit-after", "0");
        Assert.Equal(2, code);
        Assert.Contains("--leaderboard needs an http or https address", err, StringComparison.Ordinal);
    }

    private static void AssertNoServiceLeft(AppRun run)
    {
        // The service goes with the game: none may be left holding this run's table.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The service may need a moment to end after the game, so the process list is polled every
        // 100 ms and the test fails only after five seconds.
        while (Process.GetProcesses().Any(p => OpensTable(p, run)))
        {
            Assert.True(DateTime.UtcNow < deadline, "a leaderboard service outlived its game");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Looks for the run's data directory in the command line, not for open file handles. A process
    /// that has just ended, or that this user may not read, counts as not holding the table.
    /// </summary>
    private static bool OpensTable(Process p, AppRun run)
    {
        try
        {
            return File.ReadAllText($"/proc/{p.Id}/cmdline").Contains(run.DataDir, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
