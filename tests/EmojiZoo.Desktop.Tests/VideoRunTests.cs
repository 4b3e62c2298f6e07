/*
 * Runs the app with scripts that start rewarded videos, then checks what the player sees and what
 * is stored. Each test builds a script, starts the app through an AppRun, expects exit code 0, and
 * only then reads the dumps and the stored profile from that run's folder. Three tests reach a
 * reel from the shop by way of OpenShop, and one reaches it from the end panel of a finished game.
 * The last test runs headless and so needs no virtual screen.
 */
using System.Globalization;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The rewarded videos of the desktop video service, watched and closed in the real window on a virtual screen.</summary>
public class VideoRunTests
{
    /// <summary>
    /// Goes at the front of a script, since a fresh data folder has to pass the first-run steps
    /// before the menu can be clicked. The short wait lets the shop open before the caller's next
    /// click.
    /// </summary>
    private static string[] OpenShop() =>
    [
        .. GameScripts.FirstRun("ENG", "Tester"),
        "click IDMenu2",
        "wait 0.1",
    ];

    [WindowFact]
    public void A_reel_watched_to_the_end_from_the_shop_stores_30_coins()
    {
        using var run = new AppRun();
        var script = run.WriteScript(
        [
            .. OpenShop(),
            "click VideoCoin1",
            "wait 0.3",
            "dump reel.json",
            "screenshot reel.png",
            // Pressed again while the reel plays: the reel covers it.
            "click VideoCoin1",
            "wait 5",
            "dump after.json",
            "quit",
        ]);

        var (code, output, err) = run.Windowed("--script", script);

        Assert.True(code == 0, err);
        // Dumped 0.3 s into a 5 s reel, so 4.7 s remain and the label still reads 5: the countdown
        // rounds up.
        var reel = new Dump(run.Path_("reel.json"));
        Assert.True(reel.IsVisible("VideoReel"));
        Assert.Equal("Reward in 5 s", reel.Text("TReelTime"));
        Assert.False(reel.IsVisible("TestMark"));
        // A click that presses nothing is reported on standard output and does not fail the run,
        // so exit code 0 alone would not show that the second click was refused.
        Assert.Contains("click VideoCoin1 pressed nothing (disabled, or covered by VideoReel)", output, StringComparison.Ordinal);
        ScreenshotAssertions.VideoReel(Png.Read(run.Path_("reel.png")));
        var after = new Dump(run.Path_("after.json"));
        Assert.False(after.IsVisible("VideoReel"));
        // A new profile starts with 50 coins, so one paid reel gives 50 + 30 = 80. A second
        // payment from the covered click would show here as 110 and 2/5.
        Assert.Equal(("80", "1/5"), (after.Text("UpCoin1m"), after.Text("UpCoutADm")));
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal(80, stored.Protected.GetInt("Coin1"));
        Assert.Equal(1, stored.Prefs.GetInt("CountAddOff"));
    }

    [WindowFact]
    public void A_reel_closed_early_stores_nothing()
    {
        using var run = new AppRun();
        // Closes one reel with its button after 2 s and another with Escape after 1 s. The last
        // wait is as long as a whole reel, so a payment still pending from the second one would
        // have landed before the final dump.
        var script = run.WriteScript(
        [
            .. OpenShop(),
            "click VideoCoin2",
            "wait 2",
            "click BClose",
            "frames 1",
            "dump closed.json",
            "click VideoCoin1",
            "wait 1",
            "key Escape",
            "wait 5",
            "dump after.json",
            "quit",
        ]);

        var (code, _, err) = run.Windowed("--script", script);

        Assert.True(code == 0, err);
        Assert.False(new Dump(run.Path_("closed.json")).IsVisible("VideoReel"));
        var after = new Dump(run.Path_("after.json"));
        // Escape must close only the reel and leave the shop beneath it open.
        Assert.Equal("Shop", GameAssertions.ShownPanel(after));
        Assert.Equal(("50", "0", "0/5"), (after.Text("UpCoin1m"), after.Text("UpCoin2m"), after.Text("UpCoutADm")));
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal((50, 0, 0), (stored.Protected.GetInt("Coin1"), stored.Protected.GetInt("Coin2"), stored.Prefs.GetInt("CountAddOff")));
    }

    [WindowFact]
    public void A_reel_from_the_end_panel_doubles_the_games_coins_and_hides_the_offer()
    {
        using var run = new AppRun();
        // The wait of 5.3 s covers the 5 s reel and leaves a little time for the reward to reach
        // the panel before the dump.
        var script = run.WriteScript(
        [
            .. GameScripts.FirstRun("ENG", "Tester"),
            "click IDMenu4",
            "frames 1",
            .. GameScripts.PlayToTheEnd,
            "dump end.json",
            "click btnAfterWinDoubleCoin",
            "wait 5.3",
            "dump doubled.json",
            "quit",
        ]);

        // Seed 3 answers the first button to a score of 16.
        var (code, _, err) = run.Windowed("--seed", "3", "--script", script);

        Assert.True(code == 0, err);
        var end = new Dump(run.Path_("end.json"));
        var score = int.Parse(end.Text("TextEnd0")!, CultureInfo.InvariantCulture);
        // With a score of 0 the stored total would be 50 whether or not the doubling worked, so
        // the later check would prove nothing.
        Assert.True(score >= 1, $"seed 3 should give a score that can be doubled, not {score}");
        Assert.True(end.IsVisible("btnAfterWinDoubleCoin"));
        var doubled = new Dump(run.Path_("doubled.json"));
        Assert.False(doubled.IsVisible("btnAfterWinDoubleCoin"));
        Assert.True(doubled.IsVisible("End"));
        var stored = new StoredProfile(run.DataDir);
        // The game pays its score once and the reel pays it again: a score of 16 gives 50 + 2 * 16
        // = 82.
        Assert.Equal(50 + 2 * score, stored.Protected.GetInt("Coin1"));
        Assert.Contains($"Add money={score}", File.ReadAllLines(run.Path_("log.txt")));
    }

    [Fact]
    public void Headless_the_same_reel_plays_on_game_time_and_pays()
    {
        using var run = new AppRun();
        var script = run.WriteScript(
        [
            .. OpenShop(),
            "click VideoCoin2",
            "wait 4.9",
            "dump playing.json",
            "wait 0.2",
            "dump after.json",
            "quit",
        ]);

        var (code, _, err) = run.Headless("--script", script);

        Assert.True(code == 0, err);
        // At 4.9 s only 0.1 s remains, which rounds up to 1. The further 0.2 s takes the script to
        // 5.1 s, just past the end, so the two dumps bracket the moment of payment.
        Assert.Equal("Reward in 1 s", new Dump(run.Path_("playing.json")).Text("TReelTime"));
        Assert.Equal("10", new Dump(run.Path_("after.json")).Text("UpCoin2m"));
        Assert.Equal(10, new StoredProfile(run.DataDir).Protected.GetInt("Coin2"));
    }
}
