/*
 * Checks the texts that menu labels show, by storing preferences, loading the menu through
 * GameFixture and reading labels back by name. LoadRegistered does the shared set-up, so a
 * preference that must be in place at load time has to be written before it is called. Some tests
 * then change the nickname or language on a loaded menu and expect its labels to follow without
 * another load.
 */
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class MenuSceneCaptionsTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    /// <summary>
    /// A null name leaves UserName unset instead of storing an empty text.
    /// </summary>
    private void LoadRegistered(string? name)
    {
        _fx.Prefs.SetString("Registration", "Yes");
        if (name is not null)
        {
            _fx.Prefs.SetString("UserName", name);
        }
        _fx.LoadMenu();
    }

    [Fact]
    public void The_menu_labels_take_their_table_entries()
    {
        LoadRegistered("Zed");
        var t = _fx.Tables;

        // Shop[3..10] gives the seven entries 3 to 9, so after the two literal coin texts TUIShop2
        // shows Shop[3] and TUIShop8 shows Shop[9].
        Assert.Equal(["+30 Coins", "+10 Coins", .. t.Shop[3..10]], Enumerable.Range(0, 9).Select(i => _fx.Text("TUIShop" + i)));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("Progress", _fx.Text("TUIShopProgress" + i)));
        Assert.Equal(["Classical", "Hardcore", "#$@%^?"], Enumerable.Range(0, 3).Select(i => _fx.Text("TUIGameMenu" + i)));
        Assert.Equal(["Participate in the ranking", "Registration", "Nickname: Zed is not available", "Nickname...", "Save"],
            Enumerable.Range(0, 5).Select(i => _fx.Text("TUIRating" + i)));
        Assert.Equal(("Rating", "Loading..."), (_fx.Text("IDMenu1Text"), _fx.Text("LoadingText")));
    }

    [Fact]
    public void Without_a_nickname_the_notice_joins_its_two_halves()
    {
        LoadRegistered(null);

        // The first half ends with a space and the second starts with one, so a missing name
        // leaves two spaces in a row.
        Assert.Equal("Nickname:  is not available", _fx.Text("TUIRating2"));
    }

    [Theory]
    [InlineData("ENG", "Shop", "+5 keys", "No ads\n15 min")]
    [InlineData("RU", "Магазин", "+5 ключей", "Без рекламы\n15 мин")]
    [InlineData("FR", "Boutique", "+5 clés", "Sans pub\n15 min")]
    [InlineData("AR", "المتجر", "+5 مفتاح", "بلا إعلانات\n15 دقيقة")]
    public void Captions_no_table_holds_follow_the_language(string code, string shop, string pack, string noAds)
    {
        // Replaces the fixture's ENG, and must come before the load that fills the labels.
        _fx.Prefs.SetString("Language", code);
        LoadRegistered("Zed");

        Assert.Equal((shop, pack, noAds), (_fx.Text("IDMenu2Text"), _fx.Text("BuyKey250Text"), _fx.Text("BObj6Caption")));
    }

    [Fact]
    public void Every_language_has_every_caption()
    {
        foreach (var code in ExtraCaptions.Codes)
        {
            var captions = ExtraCaptions.For(code);
            // Reflection picks up each public string property, so a newly added caption is checked
            // without an edit here.
            var empty = typeof(ExtraCaptions).GetProperties().Where(p => p.PropertyType == typeof(string) && (string)p.GetValue(captions)! == "");
            Assert.Empty(empty.Select(p => $"{code}.{p.Name}"));
        }
        var unknown = new TextTables();
        string?[] none = [];
        unknown.Assign(new TextSet("XX", none, none, none, none, none, none, none, none, none, []));
        Assert.Equal("", ShopCaptions.From(unknown).KeyPack(5));
    }

    [Fact]
    public void The_taken_nickname_notice_follows_the_nickname_and_the_language_at_once()
    {
        LoadRegistered("Zed");

        _fx.Context.Prefs.SetString("UserName", "Fox");
        Assert.Equal("Nickname: Fox is not available", _fx.Text("TUIRating2"));

        _fx.OpenPanel("IDMenu5");
        _fx.Press("SelectLangRU");
        Assert.Equal("Никнейм: Fox занят, придумайте новый", _fx.Text("TUIRating2"));
    }

    [Fact]
    public void A_language_chosen_in_the_menu_leaves_an_open_first_run_screen_alone()
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirstENG");

        // Steps from ENG to RU: the stored language and the menu label change, while the first-run
        // greeting keeps its English text.
        _fx.Menu.NextLanguage();

        Assert.Equal(("RU", "Рейтинг"), (_fx.Prefs.GetString("Language"), _fx.Text("IDMenu1Text")));
        Assert.Equal("Hellooo:)", _fx.Text("tLangHello"));
    }
}
