using System.Globalization;

namespace EmojiZoo.Desktop.Tests;

/// <summary>What the menu and a finished or a timed-out game must have shown and stored, however it was run.</summary>
public static class GameAssertions
{
    /// <summary>The menu's panels, of which exactly one is shown at a time.</summary>
    public static readonly string[] MenuPanels = ["Welcome", "Rating", "Shop", "Game", "Setting"];

    public static string ShownPanel(Dump menu)
    {
        Assert.Equal("Menu", menu.Scene);
        return Assert.Single(MenuPanels, menu.IsVisible);
    }

    /// <summary>A registered player back from a game lands on the rating panel with the navigation bar.</summary>
    public static void BackHome(Dump menu)
    {
        Assert.Equal("Rating", ShownPanel(menu));
        Assert.True(menu.IsVisible("DownBtn"));
    }

    public static void FinishedGame(AppRun run, Dump end, Dump menu, Dump shop)
    {
        Assert.Equal("Game", end.Scene);
        Assert.True(end.IsVisible("End"));
        Assert.False(end.IsVisible("EndTime"));
        var score = int.Parse(end.Text("TextEnd0")!, CultureInfo.InvariantCulture);
        Assert.Equal(end.Text("TScore"), end.Text("TextEnd0"));
        Assert.Equal("Victory", end.Text("TUIGameWin0"));
        var rating = end.Text("TRatingEnd1");
        Assert.Equal(score > 20 ? "R +8" : score < 0 ? "R -4" : "R +0", rating);
        Assert.Equal(score >= 1, end.IsVisible("btnAfterWinDoubleCoin"));

        BackHome(menu);
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal(14, stored.Prefs.GetInt("Key1"));
        Assert.Equal("false", stored.Prefs.GetString("PlayGame1"));
        Assert.Equal(score, stored.Prefs.GetInt("TempFakeScore"));
        Assert.Equal(50 + score, stored.Protected.GetInt("Coin1"));
        // Both runs use seed 11, whose bonus draw misses.
        Assert.Equal(0, stored.Protected.GetInt("Coin2"));
        Assert.Equal("Sorry, but luck is not on your side;(", end.Text("TEndCoin2"));
        Assert.Equal(score > 20 ? 8 : score < 0 ? -4 : 0, stored.Protected.GetInt("GlobalScore"));
        Assert.Equal("Shop", ShownPanel(shop));
        Assert.Equal((50 + score).ToString(CultureInfo.InvariantCulture), shop.Text("UpCoin1m"));
        Assert.Equal("14", shop.Text("UpKeym"));
    }

    public static void TimedOutGame(AppRun run, Dump dump)
    {
        Assert.Equal("Game", dump.Scene);
        Assert.True(dump.IsVisible("EndTime"));
        Assert.False(dump.IsVisible("End"));
        Assert.Equal("R -10", dump.Text("TRatingEnd0"));
        Assert.Equal("Поражение", dump.Text("TUIGameLose0"));
        Assert.Equal(0.0, dump.Visible("RBGS").GetProperty("fill").GetDouble());
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal(-10, stored.Protected.GetInt("GlobalScore"));
        Assert.Equal(50, stored.Protected.GetInt("Coin1"));
        Assert.Equal(14, stored.Prefs.GetInt("Key1"));
        Assert.Equal("true", stored.Prefs.GetString("PlayGame1"));
    }
}
