namespace EmojiZoo.Desktop.Tests;

/// <summary>A window wider than tall: the game scene and the menu turn to the landscape canvas, and scripts press the same names.</summary>
public class WideWindowRunTests
{
    [WindowFact]
    public void A_whole_game_in_a_wide_window_is_played_by_name_on_the_wide_canvas_and_stored_alike()
    {
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json", "wait 1.2", "screenshot end.png"));

        var (code, _, err) = run.Windowed("--seed", "11", "--window", "1280x720", "--script", script);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
        var end = new Dump(run.Path_("end.json"));
        // Dumped while the card still rises into place, so only its width and place across are settled.
        var card = end.Rect("EndCard");
        Assert.Equal((80f, 1120f, 560f), (card[0], card[2], card[3]));
        Assert.True(end.Rect("AButton0")[0] > end.Rect("EmojiCard")[0] + end.Rect("EmojiCard")[2], "The answers are not right of the picture.");
        // The menu after the game is on the wide canvas too: the top bar across it, the navigation a rail down its start.
        var menu = new Dump(run.Path_("menu.json"));
        Assert.All(menu.VisibleRects(), r => Assert.True(r.Rect[0] + r.Rect[2] <= 1280.5f && r.Rect[1] + r.Rect[3] <= 720.5f, $"{r.Name} reaches past the wide canvas."));
        Assert.Equal((16f, 1248f), (menu.Rect("TopBar")[0], menu.Rect("TopBar")[2]));
        Assert.True(menu.Rect("DownBtn")[3] > menu.Rect("DownBtn")[2], "The navigation is no rail.");
        var shot = Png.Read(run.Path_("end.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        ScreenshotAssertions.EndPanel(shot);
    }
}
