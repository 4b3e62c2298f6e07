/*
 * Plays menu scripts through the app without a window and checks the dumped panels and the stored
 * profile. The full tour and its checks live in MenuTour; the tests here run it twice on one data
 * directory, then cover single choices on fresh profiles. Those start with GameScripts.FirstRun,
 * except the test of the very first screen, which has to stop before a language is picked.
 */
namespace EmojiZoo.Desktop.Tests;

/// <summary>The menu run without a window: the first run, its panels, the shop and the way into a game.</summary>
public class MenuRunTests
{
    [Fact]
    public void A_new_player_registers_visits_every_panel_buys_plays_and_is_remembered()
    {
        using var run = new AppRun();

        var (code, output, err) = run.Headless("--seed", "5", "--script", run.WriteScript(MenuTour.Script()));
        Assert.True(code == 0, err);
        MenuTour.Check(run, output);

        // The same AppRun is used again, so this start finds the profile the tour left. The tour
        // is checked before it, while the stored values are still those of the first run.
        var second = run.Headless("--script", run.WriteScript(MenuTour.SecondStart));
        Assert.True(second.Code == 0, second.Err);
        MenuTour.CheckSecondStart(run);
    }

    [Fact]
    public void The_first_screen_lets_no_one_on_before_a_language_is_picked()
    {
        using var run = new AppRun();

        // Clicking the closed button does not fail the run, so the exit code is still 0 and only
        // the dump shows that the first screen stayed.
        var (code, _, err) = run.Headless("--script", run.WriteScript("click Scene1Next", "frames 1", "dump first.json", "quit"));

        Assert.True(code == 0, err);
        var first = new Dump(run.Path_("first.json"));
        Assert.True(first.IsVisible("Scene1"));
        Assert.False(first.IsVisible("Scene2"));
    }

    [Theory]
    // The flag button steps through the three languages.
    [InlineData("ENG", "btnLang", "RU", "ui/flag_ru", "Настройки", "Рейтинг")]
    [InlineData("RU", "btnLang", "FR", "ui/flag_fr", "Réglages", "Évaluation")]
    [InlineData("FR", "btnLang", "ENG", "ui/flag_usa", "Settings", "Rating")]
    [InlineData("ENG", "SelectLangFR", "FR", "ui/flag_fr", "Réglages", "Évaluation")]
    // A player who took the code without texts gets words back from the settings.
    [InlineData("AR", "SelectLangRU", "RU", "ui/flag_ru", "Настройки", "Рейтинг")]
    public void Choosing_a_language_stores_it_and_redraws_the_menu(string from, string button, string to, string flag, string settings, string rating)
    {
        using var run = new AppRun();
        // The settings panel is opened first because the test also expects to be on it afterwards:
        // changing the language must redraw the texts without leaving the panel.
        var script = run.WriteScript([.. GameScripts.FirstRun(from, "Zoo"), "click IDMenu5", "frames 1", $"click {button}", "frames 1", "dump menu.json", "quit"]);

        var (code, _, err) = run.Headless("--script", script);

        Assert.True(code == 0, err);
        var menu = new Dump(run.Path_("menu.json"));
        Assert.Equal("Setting", GameAssertions.ShownPanel(menu));
        Assert.Equal(flag, menu.Visible("btnLang").GetProperty("picture").GetString());
        Assert.Equal(settings, menu.Text("SettingTitleText"));
        Assert.Equal(rating, menu.Text("IDMenu1Text"));
        Assert.Equal(to, new StoredProfile(run.DataDir).Prefs.GetString("Language"));
    }

    /// <summary>
    /// Each row holds setup commands, the panel, the button to press, and the coins and keys that
    /// must remain. 249 and 699 are one coin short of the prices 250 and 700, and the last row
    /// relies on the 50 coins of a new player.
    /// </summary>
    public static TheoryData<string[], string, string, int, int> Refusals => new()
    {
        // No key left: the play button stays closed and the menu stays.
        { ["set Key1 0"], "Game", "BtnGame1", 50, 0 },
        { ["protect Coin1 249"], "Shop", "BuyKey250", 249, 15 },
        { ["protect Coin1 699"], "Shop", "BObj3_0", 699, 15 },
        { [], "Shop", "BObj1_0", 50, 15 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_the_player_cannot_pay_for_changes_nothing(string[] setup, string panel, string button, int coin1, int keys)
    {
        using var run = new AppRun();
        var nav = panel == "Game" ? "IDMenu4" : "IDMenu2";
        // Setup comes after the first run, which creates the profile, and before the panel opens,
        // so the panel already shows the changed values.
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Zoo"), .. setup, $"click {nav}", "frames 1", $"click {button}", "frames 2", "dump menu.json", "quit"]);

        var (code, _, err) = run.Headless("--script", script);

        Assert.True(code == 0, err);
        Assert.Equal(panel, GameAssertions.ShownPanel(new Dump(run.Path_("menu.json"))));
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal((coin1, keys), (stored.Protected.GetInt("Coin1"), stored.Prefs.GetInt("Key1")));
        // A refused purchase must leave no mark either: buying BObj3_0 sets Delete to 1, as
        // MenuTour.Check shows.
        Assert.Equal((0, 0), (stored.Prefs.GetInt("Delete"), stored.Prefs.GetInt("DoubleScore")));
    }
}
