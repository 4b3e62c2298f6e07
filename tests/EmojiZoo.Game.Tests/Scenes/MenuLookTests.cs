using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Scenes.MenuScene;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>What the menu shows beyond the game's rules: offer states, closed controls and the settings.</summary>
public class MenuLookTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    private void Open(string panel) => _fx.OpenPanel(panel);

    private bool TooExpensive(string offer) => _fx.Object(offer).Require<OfferLook>().TooExpensive;

    [Fact]
    public void Offers_the_player_cannot_pay_are_marked_and_follow_the_balance()
    {
        _fx.Coin1 = 499;
        Open("IDMenu2");

        Assert.Equal((false, true, true), (TooExpensive("BuyKey250"), TooExpensive("BuyKey500"), TooExpensive("BuyKey1750")));
        Assert.Equal((true, true), (TooExpensive("BObj3_0"), TooExpensive("BObj1_3")));
        Assert.Equal(Palette.Bad, _fx.Object("BuyKey500Price").Require<Label>().Color);

        _fx.Coin1 = 700;
        _fx.Frame();

        Assert.Equal((false, false), (TooExpensive("BuyKey500"), TooExpensive("BObj3_0")));
        Assert.Equal(Palette.Ink, _fx.Object("BuyKey500Price").Require<Label>().Color);
    }

    [Fact]
    public void Play_and_spend_are_closed_without_a_key_the_mode_without_a_game_is_no_button_and_the_free_mode_stays_open()
    {
        _fx.Prefs.SetInt("Key1", 0);
        Open("IDMenu4");

        Assert.False(_fx.Tap("BtnGame1"));
        Assert.False(_fx.Tap("BtnBuy"));
        Assert.Equal(Palette.Bad, _fx.Object("TKey").Require<Label>().Color);
        Assert.Null(_fx.Visible("GameMode1").GetComponent<Selectable>());
        Assert.True(_fx.IsShown("GameMode1Lock"));
        Assert.True(_fx.Tap("BtnTags"));
    }

    [Theory]
    [InlineData("RU", "ui/flag_ru", "Настройки")]
    [InlineData("FR", "ui/flag_fr", "Réglages")]
    public void Settings_choose_the_language_by_name(string code, string flag, string title)
    {
        Open("IDMenu5");

        _fx.Press("SelectLang" + code);

        Assert.Equal(code, _fx.Prefs.GetString("Language"));
        Assert.Equal(flag, _fx.Object("btnLang").Require<Image>().Picture);
        Assert.Equal(title, _fx.Text("SettingTitleText"));
        Assert.Equal("Setting", _fx.ShownPanel());
    }

    [Fact]
    public void The_full_screen_switch_drives_the_window_and_follows_it()
    {
        var window = new FakeWindow();
        _fx.Context.Window = window;
        Open("IDMenu5");
        var toggle = _fx.Object("FullScreen").Require<Toggle>();

        _fx.Press("FullScreen");
        Assert.True(window.FullScreen);

        window.FullScreen = false;
        _fx.Frame();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Without_a_window_the_switch_is_closed()
    {
        Open("IDMenu5");

        Assert.False(_fx.Tap("FullScreen"));
        Assert.Equal("—", _fx.Text("ProfileLocation"));
    }

    private sealed class FakeWindow : IWindowMode
    {
        public bool Available => true;

        public bool FullScreen { get; set; }
    }
}
