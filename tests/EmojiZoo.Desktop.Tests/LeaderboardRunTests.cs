using System.Diagnostics;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The leaderboard of the real app: the service it starts for itself, and an address given instead.</summary>
public class LeaderboardRunTests
{
    /// <summary>From the end of the first run: registers the stored nickname and waits for the table that follows.</summary>
    private static readonly string[] Register =
    [
        "until YouRating",
        "click RegisterUser",
        // The table is fetched again once the add is answered.
        "until LoadingText",
        "until YouRating",
        "frames 2",
    ];

    [Fact]
    public void A_fresh_install_registers_on_its_own_service_and_finds_itself_first_with_a_dash()
    {
        using var run = new AppRun();
        var (code, output, err) = run.Windowed("--script", run.WriteScript(
            [.. GameScripts.FirstRun("ENG", "Tester"), .. Register, "dump table.json", "screenshot table.png", "frames 2", "quit"]));

        Assert.True(code == 0, err);
        var table = new Dump(run.Path_("table.json"));
        Assert.Equal(("1.", "Tester", "-"), (table.Text("YouPosition"), table.Text("YouName"), table.Text("YouScore")));
        Assert.False(table.IsVisible("SingUpRating"));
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

        var second = run.Headless("--script", run.WriteScript("protect GlobalScore -6", "click Openighscores", "until LoadingText", "until YouRating", "frames 2", "dump again.json", "quit"));
        Assert.True(second.Code == 0, second.Err);
        var again = new Dump(run.Path_("again.json"));
        Assert.Equal(("Тестер", "-6"), (again.Text("YouName"), again.Text("YouScore")));
        Assert.DoesNotContain("Error", second.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void A_configured_address_starts_no_service_and_settings_name_it()
    {
        using var run = new AppRun();
        // Nothing listens there: the table stays loading and the failure is logged.
        var (code, output, err) = run.Headless("--leaderboard", "http://127.0.0.1:9", "--script", run.WriteScript(
            [.. GameScripts.FirstRun("FR", "Testeur"), "click IDMenu5", "frames 1", "dump settings.json", "quit"]));

        Assert.True(code == 0, err);
        Assert.Equal("127.0.0.1:9", new Dump(run.Path_("settings.json")).Text("LeaderboardLocation"));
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
        while (Process.GetProcesses().Any(p => OpensTable(p, run)))
        {
            Assert.True(DateTime.UtcNow < deadline, "a leaderboard service outlived its game");
            Thread.Sleep(100);
        }
    }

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
