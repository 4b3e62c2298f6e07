/*
 * Plays through the menu and the game scene with GameFixture to check when a play key is demanded,
 * when it is spent and when ad-free time runs down. Two stored values carry the state between
 * scenes: Key1 counts the keys, and PlayGame1 reads "true" once a game has begun. Loading the menu
 * sets that text back to "false" and takes one second of any ad-free time left, so a value stored
 * before the load may differ after it.
 */
using EmojiZoo.Game.Scenes.MenuScene;

namespace EmojiZoo.Game.Tests.Shopping;

public class PlayGateTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    private int Keys
    {
        get => _fx.Prefs.GetInt("Key1");
        set => _fx.Prefs.SetInt("Key1", value);
    }

    private void OpenGamePanel() => _fx.OpenPanel("IDMenu4");

    [Fact]
    public void Without_a_key_play_does_nothing_until_a_pack_is_bought()
    {
        Keys = 0;
        _fx.Coin1 = 250;
        OpenGamePanel();

        Assert.False(_fx.Tap("BtnGame1"));
        // The view is also called directly, because a refused tap alone would not show that the
        // gate itself holds.
        _fx.Runtime.FindObjectOfType<PlayKeyGateView>()!.PlayGame();
        _fx.Frame();
        Assert.Equal("Menu", _fx.SceneName);

        _fx.Press("IDMenu2");
        _fx.Press("BuyKey250");
        _fx.Press("IDMenu4");
        _fx.Frame();
        _fx.Press("BtnGame1");
        _fx.Frame();

        Assert.Equal("Game", _fx.SceneName);
    }

    [Fact]
    public void The_key_is_spent_when_the_game_begins_and_the_flag_is_cleared_back_home()
    {
        Keys = 1;
        OpenGamePanel();
        Assert.Equal("1", _fx.Text("TKey"));

        _fx.Press("BtnGame1");
        _fx.Frame();
        // Entering the scene costs nothing; BeginPlay takes the key, 1 to 0, and sets the mark.
        Assert.Equal(("Game", 1), (_fx.SceneName, Keys));
        _fx.BeginPlay();
        Assert.Equal((0, "true"), (Keys, _fx.Prefs.GetString("PlayGame1")));

        _fx.LoadMenu();

        Assert.Equal("false", _fx.Prefs.GetString("PlayGame1"));
        Assert.Equal("Rating", _fx.ShownPanel());
        _fx.Step();
        Assert.Equal("0", _fx.Text("TKey"));
    }

    /// <summary>
    /// Keys is not set here, so 15 is what a fresh profile starts with.
    /// </summary>
    [Fact]
    public void Leaving_the_game_before_it_begins_spends_no_key()
    {
        OpenGamePanel();
        _fx.Press("BtnGame1");
        _fx.Frame();

        _fx.LoadMenu();

        Assert.Equal(15, Keys);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void Spending_a_key_needs_one(int before, int after)
    {
        Keys = before;
        OpenGamePanel();
        // Set after the panel is open, because loading the menu would clear it.
        _fx.Prefs.SetString("PlayGame1", "true");

        _fx.Runtime.FindObjectOfType<PlayKeyGateView>()!.SpendKey();

        Assert.Equal(after, Keys);
        Assert.Equal(before > 0 ? "false" : "true", _fx.Prefs.GetString("PlayGame1"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_ad_free_countdown_takes_its_first_second_at_once(int before, int after)
    {
        _fx.Prefs.SetInt("AdsTime", before);

        _fx.LoadMenu();

        Assert.Equal(after, _fx.Prefs.GetInt("AdsTime"));
    }

    [Fact]
    public void Ad_free_time_runs_down_only_while_the_menu_is_shown()
    {
        _fx.Prefs.SetInt("AdsTime", 900);
        _fx.LoadMenu();
        // Loading took the first second, 900 to 899, so 898 more leave 1.
        _fx.Wait(898);
        Assert.Equal(1, _fx.Prefs.GetInt("AdsTime"));

        _fx.Runtime.LoadSceneNow("Game");
        _fx.Wait(30);
        Assert.Equal(1, _fx.Prefs.GetInt("AdsTime"));

        _fx.LoadMenu();
        _fx.Wait(5);
        Assert.Equal(0, _fx.Prefs.GetInt("AdsTime"));
    }
}
