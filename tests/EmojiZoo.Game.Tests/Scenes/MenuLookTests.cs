/*
 * Opens menu panels on a prepared profile and checks the look of the shop, the play panel and the
 * settings. Tests set preferences, balances or platform services first and open the panel
 * afterwards, then read objects by name through the fixture. Some change the state while the panel
 * is open and step a frame to see the controls follow. FakeWindow and RecordingFolders stand for
 * the desktop, so no real window changes and no file manager starts.
 */
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>What the menu shows beyond the game's rules: offer states, closed controls and the settings.</summary>
public class MenuLookTests
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so this fixture and its profile are
    /// not shared between cases.
    /// </summary>
    private readonly GameFixture _fx = new(language: "ENG");

    private void Open(string panel) => _fx.OpenPanel(panel);

    private bool TooExpensive(string offer) => _fx.Object(offer).Require<OfferLook>().TooExpensive;

    [Fact]
    public void Offers_the_player_cannot_pay_are_marked_and_follow_the_balance()
    {
        // 499 pays for BuyKey250 but not for BuyKey500, so the mark is tested on both sides of the
        // balance.
        _fx.Coin1 = 499;
        Open("IDMenu2");

        Assert.Equal((false, true, true), (TooExpensive("BuyKey250"), TooExpensive("BuyKey500"), TooExpensive("BuyKey1750")));
        Assert.Equal((true, true), (TooExpensive("BObj3_0"), TooExpensive("BObj1_3")));
        Assert.Equal(Palette.Bad, _fx.Object("BuyKey500Price").Require<Label>().Color);

        // The panel stays open: one frame must be enough for marks and price colours to follow the
        // new balance.
        _fx.Coin1 = 700;
        _fx.Frame();

        Assert.Equal((false, false), (TooExpensive("BuyKey500"), TooExpensive("BObj3_0")));
        Assert.Equal(Palette.Ink, _fx.Object("BuyKey500Price").Require<Label>().Color);
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void An_upgrade_at_its_maximum_keeps_its_progress_full_under_its_caption_and_says_max_where_its_offers_were(string code)
    {
        var fx = new GameFixture(language: code);
        // These are the top levels of the three upgrades, the same upper ends that EveryLevel
        // uses.
        fx.Prefs.SetInt("DoubleScore", 6);
        fx.Prefs.SetInt("AddTimeRound", 5);
        fx.Prefs.SetInt("MaxEmojiShow", 5);
        fx.OpenPanel("IDMenu2");
        var shop = ShopCaptions.From(fx.Tables);
        var (progress, max) = (shop.Progress, shop.SoldOut);
        var measured = new DrawListBuilder(RepoFonts.Measurer());

        // Each row gives the card's number, the index of the progress object that must be hidden,
        // and the count shown by the object after it. For slot 9, BObj9_3 is hidden and BObj9_4
        // reads "4 / 4", since MaxEmojiShow climbs from 1 to 5 in four steps.
        foreach (var (slot, bar, done) in new[] { (1, 6, "5 / 5"), (5, 3, "5 / 5"), (9, 3, "4 / 4") })
        {
            Assert.False(fx.IsShown($"BObj{slot}_{bar}"));
            Assert.True(fx.IsShown($"BObj{slot}DoneBar"));
            Assert.Equal((progress, done, max), (fx.Text($"BObj{slot}DoneCaption"), fx.Text($"BObj{slot}_{bar + 1}"), fx.Text($"BObj{slot}_2Text")));
            Assert.True(fx.IsShown($"BObj{slot}_2"));
        }
        // Without this the comparison above would also hold if the caption were empty on both
        // sides.
        Assert.NotEqual("", progress);
        // The caption reads at the size of the cards' other captions, in every language.
        foreach (var caption in new[] { "TUIShopProgress0", "BObj1DoneCaption" })
        {
            var label = fx.Object(caption).Require<Label>();
            // Both labels get the same caption before measuring. The size after layout is compared
            // with the nominal size of another card's caption, so a text shrunk to fit its place
            // would fail.
            label.Text = progress;
            Assert.Equal(fx.Object("TUIShop8").Require<Label>().FontSize, measured.LayoutOf(label).FontSize);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_factor_says_max_where_its_coin_offer_was_once_only_gems_buy_it(int level, bool coinsDone)
    {
        _fx.Prefs.SetInt("DoubleScore", level);
        Open("IDMenu2");

        // The levels cover three states: below 3 the coin offer shows, at 3 and 5 its "done" sign
        // takes the place, and at 6 neither is shown because the whole upgrade is finished.
        Assert.Equal(coinsDone, _fx.IsShown("BObj1Coin1Done"));
        Assert.Equal("Max", _fx.Text("BObj1Coin1DoneText"));
        Assert.Equal(level < 3, _fx.IsShown("BObj1_0"));
    }

    /// <summary>Card-local points: the middle of the progress place and of each offer's place.</summary>
    public static TheoryData<string, int, int> EveryLevel()
    {
        var data = new TheoryData<string, int, int>();
        // Both ends are included, which gives 7 + 6 + 5 = 18 cases. MaxEmojiShow starts at 1, not
        // 0.
        foreach (var (item, slot, from, to) in new[] { ("DoubleScore", 1, 0, 6), ("AddTimeRound", 5, 0, 5), ("MaxEmojiShow", 9, 1, 5) })
        {
            for (var level = from; level <= to; level++)
            {
                data.Add(item, slot, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_levelled_card_leaves_no_gap_at_any_level(string item, int slot, int level)
    {
        _fx.Prefs.SetInt(item, level);
        Open("IDMenu2");
        var card = _fx.Object($"BObj{slot}Card");
        var (x, y, w) = (card.LayoutRect.X, card.LayoutRect.Y, card.Bounds.Width);
        (string Place, float X, float Y)[] places = slot == 1
            ? [("progress", 14 + (w - 100) / 2, 118), ("coin offer", w / 2, 170), ("gem offer", w / 2, 228)]
            : [("progress", 14 + (w - 100) / 2, 118), ("offer", w / 2, 208)];
        // The card itself is left out because its own rectangle contains the points and would hide
        // any gap.
        var shown = card.SelfAndDescendants().Where(o => o != card && o.ActiveInHierarchy && o.GetComponent<Image>() is not null).ToList();

        foreach (var (place, px, py) in places)
        {
            Assert.True(shown.Any(o => o.LayoutRect.Contains(x + px, y + py)), $"The {place} of {item} at level {level} is empty.");
        }
    }

    [Fact]
    public void The_shops_second_row_of_counters_stands_under_the_first()
    {
        Open("IDMenu2");

        foreach (var (upper, lower) in new[] { ("UpCoin1m", "UPDouble"), ("UpCoin2m", "UpTime"), ("UpKeym", "UpMaxEmoji"), ("UpAds", "UpMaxEmojiShow") })
        {
            Assert.Equal(_fx.Object(upper + "Icon").LayoutRect.X, _fx.Object(lower + "Icon").LayoutRect.X);
            Assert.Equal(_fx.Object(upper).LayoutRect.X, _fx.Object(lower).LayoutRect.X);
        }
    }

    [Fact]
    public void Play_and_spend_are_closed_without_a_key_the_mode_without_a_game_is_no_button_and_the_free_mode_stays_open()
    {
        _fx.Prefs.SetInt("Key1", 0);
        Open("IDMenu4");

        Assert.False(_fx.Tap("BtnGame1"));
        Assert.False(_fx.Tap("BtnBuy"));
        Assert.Equal(Palette.Bad, _fx.Object("TKey").Require<Label>().Color);
        // Having no Selectable at all sets this mode apart from BtnGame1 and BtnBuy, which are
        // there but refuse the tap.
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

        // The language changes while the panel is open; title and flag must follow without
        // reopening it.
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
        // Set before the panel opens, as the switch is closed when the context has no window.
        _fx.Context.Window = window;
        Open("IDMenu5");
        var toggle = _fx.Object("FullScreen").Require<Toggle>();

        _fx.Press("FullScreen");
        Assert.True(window.FullScreen);

        window.FullScreen = false;
        // The window changed by itself here, and the switch catches up on the next frame.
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

    [Fact]
    public void The_profile_card_gives_the_folder_on_one_line_and_its_button_opens_it_in_the_file_manager()
    {
        // Spaces, a semicolon and $(...) show that the folder reaches the opener as one unchanged
        // string.
        const string Folder = "/home/someone/.local/share/EmojiZoo/profiles/with a space; and $(no shell)";
        var fx = new GameFixture(language: "ENG", profileLocation: Folder);
        var opener = new RecordingFolders();
        fx.Context.Folders = opener;
        fx.OpenPanel("IDMenu5");

        var path = fx.Visible("ProfileLocation").Require<Label>();
        Assert.Equal(Folder, path.Text);
        Assert.False(path.Wrap);
        var card = fx.Object("ProfileCard").WorldRect;
        Assert.True(card.Height <= 120, $"the card is {card.Height} tall");
        // Tests a point just inside the label's lower edge, so a path hanging out of the bottom of
        // the card fails.
        Assert.True(card.Contains(path.Object.WorldRect.CenterX, path.Object.WorldRect.Bottom - 1));

        Assert.True(fx.Tap("ProfileOpen"));
        Assert.Equal([Folder], opener.Opened);
    }

    [Fact]
    public void Without_a_file_manager_or_a_folder_the_profile_card_has_no_open_button()
    {
        var withoutManager = new GameFixture(language: "ENG", profileLocation: "/tmp/profile");
        withoutManager.OpenPanel("IDMenu5");
        // FindAll returns hidden objects as well, so an empty result means that the button was not
        // built. It needs both an available opener and a folder; the two halves of this test take
        // away one each.
        Assert.Empty(withoutManager.Runtime.FindAll("ProfileOpen"));

        _fx.Context.Folders = new RecordingFolders();
        Open("IDMenu5");
        Assert.Empty(_fx.Runtime.FindAll("ProfileOpen"));
    }

    /// <summary>
    /// Keeps the folders it is asked to open, in order. Available must be true for the card to get
    /// its button.
    /// </summary>
    private sealed class RecordingFolders : IFolderOpener
    {
        public List<string> Opened { get; } = [];

        public bool Available => true;

        public void Open(string folder) => Opened.Add(folder);
    }

    private sealed class FakeWindow : IWindowMode
    {
        public bool Available => true;

        public bool FullScreen { get; set; }
    }
}
