/*
 * Drives the menu scene through GameFixture and checks both the preferences it writes and the
 * texts and buttons it shows. The fixture starts without a language, so a test stores one or
 * presses a language button to get past the disabled Play button. Order matters: loading the menu
 * on a fresh profile stores starting values, so a test that needs another key count or emoji limit
 * sets it after LoadMenu.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Tests.Scenes;

public class StandInMenuTests
{
    private readonly GameFixture _fx = new(firstStart: false, language: null);

    /// <summary>
    /// Looked up on each use, so no button of an earlier scene is held on to.
    /// </summary>
    private Button Play => _fx.Object("BtnGame1").Require<Button>();

    private void LoadMenu() => _fx.Runtime.LoadSceneNow("Menu");

    [Fact]
    public void A_fresh_profile_gets_its_first_start_values_when_the_menu_loads()
    {
        LoadMenu();

        Assert.Equal(50, _fx.Coin1);
        Assert.Equal(15, _fx.Prefs.GetInt("Key1"));
        Assert.Equal(10, _fx.Prefs.GetInt("MaxEmoji"));
        Assert.Equal("Yes", _fx.Prefs.GetString("FirstOpen"));
        Assert.Equal(12345678, _fx.Protected.GetInt("PassOpenCode"));
        Assert.Equal("false", _fx.Prefs.GetString("PlayGame1"));
        Assert.Equal(("50", "15", "0"), (_fx.Text("TCoin1"), _fx.Text("TKey1"), _fx.Text("TRating")));
        Assert.Equal("", _fx.Prefs.GetString("Language"));
    }

    /// <summary>
    /// Null leaves the language unset, while "AR" is stored but has no texts. Both end with Play
    /// disabled and its caption empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("AR")]
    public void Play_stays_disabled_until_a_language_with_texts_is_chosen(string? stored)
    {
        if (stored is not null)
        {
            _fx.Prefs.SetString("Language", stored);
        }
        LoadMenu();

        Assert.False(Play.Interactable);
        Assert.False(_fx.Tap("BtnGame1"));
        // A scene change takes effect in a frame, so without this one the scene check would pass
        // even if the tap had started a game.
        _fx.Frame();
        Assert.Equal("Menu", _fx.SceneName);
        Assert.Equal("", _fx.Text("BtnGame1Text"));
    }

    [Theory]
    [InlineData("ENG", "Classical", "Ant")]
    [InlineData("RU", "Классический", "Муравей")]
    [InlineData("FR", "Classique", "Fourmi")]
    public void Choosing_a_language_enables_play_which_opens_a_game_in_that_language(string code, string caption, string ant)
    {
        LoadMenu();

        _fx.Press("SelectLang" + code);

        Assert.Equal(code, _fx.Prefs.GetString("Language"));
        Assert.True(Play.Interactable);
        Assert.Equal(caption, _fx.Text("BtnGame1Text"));
        _fx.Press("BtnGame1");
        _fx.Frame();
        Assert.Equal("Game", _fx.SceneName);
        Assert.Contains(_fx.Game.Emoji, e => e.name == ant);
    }

    [Fact]
    public void Without_a_play_key_the_game_stays_closed()
    {
        _fx.Prefs.SetString("Language", "ENG");
        LoadMenu();
        // Set after the load, which would otherwise store 15 keys. Pressing the language button
        // then makes the menu decide about Play again, now with none left.
        _fx.Prefs.SetInt("Key1", 0);
        _fx.Press("SelectLangENG");

        Assert.False(Play.Interactable);
        Assert.False(_fx.Tap("BtnGame1"));
    }

    [Fact]
    public void Back_from_a_game_the_menu_resets_the_play_flag_and_shows_the_new_balance()
    {
        _fx.Prefs.SetString("Language", "ENG");
        LoadMenu();
        _fx.Prefs.SetInt("MaxEmoji", 1);
        _fx.Press("BtnGame1");
        _fx.Frame();
        _fx.BeginPlay();
        Assert.Equal("true", _fx.Prefs.GetString("PlayGame1"));
        _fx.Press("AButton0");
        _fx.Step();
        // The balance is taken from the game after the answer, so the test does not depend on how
        // much an answer earns.
        var coins = _fx.Coin1;

        _fx.Press("BMenu");
        _fx.Frame();

        Assert.Equal("Menu", _fx.SceneName);
        Assert.Null(_fx.Runtime.FindObjectOfType<EngineGame>());
        Assert.Equal("false", _fx.Prefs.GetString("PlayGame1"));
        Assert.Equal(coins.ToString(), _fx.Text("TCoin1"));
        // The first start gives 15 keys and the one game opened here used one, which leaves 14.
        Assert.Equal("14", _fx.Text("TKey1"));
    }
}
