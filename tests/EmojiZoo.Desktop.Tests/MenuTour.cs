/*
 * Holds one long menu script and the checks that belong to it, kept apart from the way the app is
 * started. The caller runs Script on a fresh AppRun, passes that run and its console output to
 * Check, then runs SecondStart on the same data directory and calls CheckSecondStart. Script and
 * Check are tied by the dump names and by running totals of coins and keys, so a step added or
 * moved in one usually changes numbers in the other.
 */
namespace EmojiZoo.Desktop.Tests;

/// <summary>
/// A new player's way through the menu in French, whatever runs it: the first run with its refusals, every
/// panel, two purchases, a spent key, one game and back; then a second start on the same profile.
/// </summary>
public static class MenuTour
{
    /// <summary>
    /// The inShop commands are placed after the purchases, while the shop is still open, and must
    /// leave the navigation usable for the click on IDMenu1 that follows. Each panel is dumped
    /// before the next click, and IDMenu4 comes before PlayToTheEnd because that script starts from
    /// the game panel.
    /// </summary>
    public static string[] Script(params string[] inShop) =>
    [
        "frames 1",
        "dump welcome.json",
        // Neither the closed accept button nor the covered navigation may take a new player past the first run.
        "click Scene1Next",
        "click IDMenu2",
        "click PickLangFirstFR",
        "frames 1",
        "dump picked.json",
        "click Scene1Next",
        "frames 1",
        "dump greeting.json",
        "click Scene2Next",
        "frames 1",
        "type Ян",
        "click Confirm",
        "frames 1",
        "dump short.json",
        // Pressing Confirm took the caret away.
        "click EnterName",
        "type -12!",
        "click Confirm",
        "frames 2",
        "dump rating.json",
        "click IDMenu4",
        "wait 0.1",
        "dump game.json",
        "click IDMenu5",
        "frames 1",
        "dump settings.json",
        "click IDMenu2",
        "wait 0.1",
        "dump shop.json",
        "protect Coin1 1000",
        "click BObj3_0",
        "click BuyKey250",
        // The header and the key count follow the stored values on fixed steps.
        "wait 0.1",
        "dump bought.json",
        .. inShop,
        "click IDMenu1",
        "frames 1",
        "dump ranking.json",
        "click IDMenu4",
        "click BtnBuy",
        "wait 0.1",
        "dump spent.json",
        .. GameScripts.PlayToTheEnd,
        "click BMenu",
        "frames 2",
        "dump back.json",
        "quit",
    ];

    public static readonly string[] SecondStart = ["frames 1", "dump second.json", "quit"];

    /// <summary>
    /// Needs a finished run of Script, since it reads the dumps and the profile from the run's data
    /// directory. It follows the order of the script, with the stored profile last because that
    /// holds only the final state.
    /// </summary>
    public static void Check(AppRun run, string output)
    {
        Dump D(string name) => new(run.Path_(name + ".json"));

        var welcome = D("welcome");
        Assert.Equal("Welcome", GameAssertions.ShownPanel(welcome));
        Assert.True(welcome.IsVisible("Scene1"));
        Assert.False(welcome.Visible("Scene1Next").GetProperty("interactable").GetBoolean());
        Assert.Equal("Select Language", welcome.Text("tLangPick"));
        // Refused clicks do not stop the script. They are reported in the output, which tells a
        // press that was ignored from one that never happened.
        Assert.Contains("click Scene1Next pressed nothing", output);
        Assert.Contains("click IDMenu2 pressed nothing", output);

        var picked = D("picked");
        Assert.Equal("Welcome", GameAssertions.ShownPanel(picked));
        Assert.True(picked.Visible("Scene1Next").GetProperty("interactable").GetBoolean());
        Assert.Equal("J'accepte", picked.Text("tLangBtn"));
        Assert.Equal("Bonjoooour:)", D("greeting").Text("tLangHello"));

        // Confirming a name of two letters is refused: the nickname screen stays and the field
        // keeps its text, so the next typing adds to it.
        var shortName = D("short");
        Assert.Equal("Welcome", GameAssertions.ShownPanel(shortName));
        Assert.True(shortName.IsVisible("Scene3"));
        Assert.Equal("Ян", shortName.Text("EnterName"));

        var rating = D("rating");
        GameAssertions.BackHome(rating);
        Assert.Equal("Chargement...", rating.Text("LoadingText"));
        Assert.Equal("ui/flag_fr", rating.Visible("btnLang").GetProperty("picture").GetString());

        foreach (var (dump, panel) in new[] { ("game", "Game"), ("settings", "Setting"), ("shop", "Shop"), ("ranking", "Rating") })
        {
            Assert.Equal(panel, GameAssertions.ShownPanel(D(dump)));
            Assert.True(D(dump).IsVisible("DownBtn"), dump);
        }

        var game = D("game");
        Assert.Equal("15", game.Text("TKey"));
        Assert.Equal(new[] { "Classique", "Hardcore", "#$@%^?" }, new[] { 0, 1, 2 }.Select(i => game.Text($"TUIGameMenu{i}")).ToArray());
        Assert.True(game.Visible("BtnGame1").GetProperty("interactable").GetBoolean());

        var settings = D("settings");
        Assert.Equal(run.DataDir, settings.Text("ProfileLocation"));
        Assert.Equal("Réglages", settings.Text("SettingTitleText"));

        var shop = D("shop");
        // Starting values, dumped before the script sets Coin1 to 1000: 50 coins, none of the
        // second kind and 15 keys.
        Assert.Equal(("50", "0", "15", "0/5"), (shop.Text("UpCoin1m"), shop.Text("UpCoin2m"), shop.Text("UpKeym"), shop.Text("UpCoutADm")));
        Assert.Equal("700", shop.Text("BObj3_1"));
        Assert.False(shop.IsVisible("BObj3_2"));
        Assert.All(new[] { "VideoCoin1", "VideoCoin2" }, v => Assert.True(shop.Visible(v).GetProperty("interactable").GetBoolean()));

        // 1000 less 700 for the item and 250 for five keys.
        var bought = D("bought");
        // Keys go from 15 to 20 with the five bought.
        Assert.Equal(("50", "20"), (bought.Text("UpCoin1m"), bought.Text("UpKeym")));
        // Once the item is bought, BObj3_2 is shown in place of BObj3_0, the reverse of the state
        // in the shop dump.
        Assert.True(bought.IsVisible("BObj3_2"));
        Assert.False(bought.IsVisible("BObj3_0"));

        // BtnBuy took one of the 20 keys. Starting the game takes another, which is why 18 are
        // stored at the end.
        Assert.Equal("19", D("spent").Text("TKey"));
        GameAssertions.BackHome(D("back"));

        var stored = new StoredProfile(run.DataDir);
        // The field held "Ян" when "-12!" was typed. The minus and the exclamation mark are
        // dropped, which leaves "Ян12", long enough to be accepted.
        Assert.Equal(("Ян12", "Yes", "FR"), (stored.Prefs.GetString("UserName"), stored.Prefs.GetString("Registration"), stored.Prefs.GetString("Language")));
        Assert.Equal(1, stored.Prefs.GetInt("Delete"));
        Assert.Equal(18, stored.Prefs.GetInt("Key1"));
        Assert.Equal("false", stored.Prefs.GetString("PlayGame1"));
        // Shopping left 50 coins and the game adds its score, so the total is computed from the
        // stored score and does not depend on the seed.
        Assert.Equal(50 + stored.Prefs.GetInt("TempFakeScore"), stored.Protected.GetInt("Coin1"));
    }

    /// <summary>The second start opens on the rating panel and keeps everything the first one stored.</summary>
    public static void CheckSecondStart(AppRun run)
    {
        var second = new Dump(run.Path_("second.json"));
        // Landing on the rating panel shows that the first run is not asked for again.
        GameAssertions.BackHome(second);
        Assert.Equal("Chargement...", second.Text("LoadingText"));
        Assert.Equal("ui/flag_fr", second.Visible("btnLang").GetProperty("picture").GetString());
        var stored = new StoredProfile(run.DataDir);
        Assert.Equal("Ян12", stored.Prefs.GetString("UserName"));
        // These are the numbers Check found after the tour, so starting the app again must neither
        // spend nor give keys, nor lose the purchase.
        Assert.Equal((18, 1), (stored.Prefs.GetInt("Key1"), stored.Prefs.GetInt("Delete")));
    }
}
