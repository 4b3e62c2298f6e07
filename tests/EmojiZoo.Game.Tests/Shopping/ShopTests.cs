/*
 * Drives the shop panel of the menu through GameFixture and checks that buttons, labels, markers
 * and stored values agree. A test stores its levels, opens the panel, presses a button and
 * compares the balance with what is shown. In an item's element names the suffix _0 is the coin
 * offer with its price in _1, _3 is the second-currency offer with its price in _4, and _2 is the
 * sold-out marker. Opening the menu already changes stored values: pending grants are applied,
 * watched videos are credited and the ad-free countdown takes a second, so some expected numbers
 * include those steps.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Tests.Shopping;

public class ShopTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    /// <summary>
    /// Balances live in the protected store, whereas Pref reads levels and grants from the plain
    /// one.
    /// </summary>
    private int Coin2
    {
        get => _fx.Protected.GetInt("Coin2");
        set => _fx.Protected.SetInt("Coin2", value);
    }

    private int Pref(string key) => _fx.Prefs.GetInt(key);

    /// <summary>
    /// Stores the values before the panel opens, because writes through _fx.Prefs are not announced
    /// and the shop would not refresh its labels for them afterwards.
    /// </summary>
    private void OpenShop(params (string Key, int Value)[] prefs)
    {
        foreach (var (key, value) in prefs)
        {
            _fx.Prefs.SetInt(key, value);
        }
        _fx.OpenPanel("IDMenu2");
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_a_one_time_item_once()
    {
        _fx.Coin1 = 700;
        OpenShop();

        _fx.Press("BObj3_0");

        Assert.Equal((0, 1), (_fx.Coin1, Pref("Delete")));
        Assert.Equal((false, true), (_fx.IsShown("BObj3_0"), _fx.IsShown("BObj3_2")));
        _fx.Coin1 = 5000;
        // The button is hidden by now, so the shop is called directly to show that a second sale
        // is refused even with 5000 coins at hand.
        _fx.Shop.Buy(ShopCatalogue.RemoveExtra, ShopCurrency.Coins);
        Assert.Equal((5000, 1), (_fx.Coin1, Pref("Delete")));
    }

    [Fact]
    public void Too_little_money_sells_nothing()
    {
        _fx.Coin1 = 699;
        OpenShop();

        _fx.Press("BObj3_0");

        Assert.Equal((699, 0), (_fx.Coin1, Pref("Delete")));
        Assert.True(_fx.IsShown("BObj3_0"));
    }

    [Fact]
    public void The_factor_bought_for_coins_at_level_two_leaves_only_the_second_currency_offer()
    {
        _fx.Coin1 = 9999;
        OpenShop(("DoubleScore", 2));
        Assert.Equal(("9999", "699"), (_fx.Text("BObj1_1"), _fx.Text("BObj1_4")));

        _fx.Press("BObj1_0");

        Assert.Equal((3, 0), (Pref("DoubleScore"), _fx.Coin1));
        Assert.False(_fx.IsShown("BObj1_0"));
        Assert.True(_fx.IsShown("BObj1_3"));
        // The text and the slider count differently: at level 3 the text reads 2 / 5, one less
        // than the level, while the slider holds 3.
        Assert.Equal(("1799", "2 / 5", 3f), (_fx.Text("BObj1_4"), _fx.Text("BObj1_7"), _fx.Object("BObj1_6").Require<Slider>().Value));
    }

    /// <summary>
    /// The first purchase takes the factor from 0 to 1. It removes the lock and moves both prices
    /// on, to 3300 and 265, but the progress stays 0 / 5 because steps count from level 1.
    /// </summary>
    [Fact]
    public void Unlocking_the_factor_keeps_its_progress_at_zero_and_drops_the_lock()
    {
        Coin2 = 149;
        OpenShop();
        Assert.True(_fx.IsShown("BObj1_5"));

        _fx.Press("BObj1_3");

        Assert.Equal((1, 0), (Pref("DoubleScore"), Coin2));
        Assert.Equal("0 / 5", _fx.Text("BObj1_7"));
        Assert.False(_fx.IsShown("BObj1_5"));
        Assert.Equal(("3300", "265"), (_fx.Text("BObj1_1"), _fx.Text("BObj1_4")));
    }

    [Fact]
    public void The_factor_at_its_top_level_is_sold_out_in_both_currencies()
    {
        OpenShop(("DoubleScore", 6));

        // Both offers give way to the marker, and the slider goes too; only the progress text
        // stays.
        Assert.Equal((false, false, true), (_fx.IsShown("BObj1_0"), _fx.IsShown("BObj1_3"), _fx.IsShown("BObj1_2")));
        Assert.False(_fx.IsShown("BObj1_6"));
        Assert.Equal("5 / 5", _fx.Text("BObj1_7"));
    }

    [Fact]
    public void The_last_time_step_costs_2900_and_gives_sixty_seconds()
    {
        _fx.Coin1 = 3000;
        OpenShop(("AddTimeRound", 4));
        // Only the level was stored, so these 30 seconds are derived from level 4 when the menu
        // opens.
        Assert.Equal(30, Pref("RoundTime"));

        _fx.Press("BObj5_0");

        // The last step is larger than those before it: 30 seconds become 60, and 3000 - 2900
        // leaves 100 coins.
        Assert.Equal((5, 60, 100), (Pref("AddTimeRound"), Pref("RoundTime"), _fx.Coin1));
        Assert.Equal((true, false, false), (_fx.IsShown("BObj5_2"), _fx.IsShown("BObj5_0"), _fx.IsShown("BObj5_3")));
        Assert.Equal("5 / 5", _fx.Text("BObj5_4"));
    }

    /// <summary>
    /// The price shown is that of the next step, while the progress counts the steps already
    /// bought, so level 0 shows the first price beside 0 / 5.
    /// </summary>
    [Theory]
    [InlineData(0, "650", "0 / 5")]
    [InlineData(1, "800", "1 / 5")]
    [InlineData(2, "1100", "2 / 5")]
    [InlineData(3, "1450", "3 / 5")]
    [InlineData(4, "2900", "4 / 5")]
    public void Time_is_priced_by_its_level(int level, string price, string progress)
    {
        OpenShop(("AddTimeRound", level));

        Assert.Equal((price, progress), (_fx.Text("BObj5_1"), _fx.Text("BObj5_4")));
    }

    [Theory]
    [InlineData(1, "500", "0 / 4", true)]
    [InlineData(2, "1500", "1 / 4", true)]
    [InlineData(4, "3500", "3 / 4", true)]
    // Sold out: the price keeps the text it was built with, behind the hidden offer.
    [InlineData(5, "500", "4 / 4", false)]
    public void Future_emoji_starts_at_level_one_and_sells_out_at_five(int level, string price, string progress, bool offered)
    {
        OpenShop(("MaxEmojiShow", level));

        Assert.Equal((price, progress, offered), (_fx.Text("BObj9_1"), _fx.Text("BObj9_4"), _fx.IsShown("BObj9_0")));
        Assert.Equal(!offered, _fx.IsShown("BObj9_2"));
    }

    [Fact]
    public void More_pictures_sell_out_at_forty()
    {
        Coin2 = 100;
        OpenShop(("MaxEmoji", 38));

        // One sale adds two pictures, 38 to 40, for 49 of the 100, and so reaches the limit.
        _fx.Press("BObj8_3");

        Assert.Equal((40, 0, 51), (Pref("MaxEmoji"), Pref("AddMaxEmoji"), Coin2));
        Assert.Equal((false, false, true), (_fx.IsShown("BObj8_0"), _fx.IsShown("BObj8_3"), _fx.IsShown("BObj8_2")));
    }

    [Fact]
    public void Ad_free_time_is_never_sold_out_and_is_granted_at_once()
    {
        // Exactly two sales at 149 each.
        Coin2 = 298;
        OpenShop(("AdsTime", 0));

        _fx.Press("BObj6_3");
        _fx.Press("BObj6_3");

        Assert.Equal((0, 0), (Pref("AddADS"), Coin2));
        // The countdown has taken its first second at the menu's start, before the sales.
        Assert.Equal(1800, Pref("AdsTime"));
        Assert.True(_fx.IsShown("BObj6_3"));
    }

    [Fact]
    public void The_name_is_offered_for_the_second_currency_only()
    {
        OpenShop();

        // The coin price label is filled in even though its offer is hidden.
        Assert.Equal((false, true), (_fx.IsShown("BObj4_0"), _fx.IsShown("BObj4_3")));
        Assert.Equal(("2500", "249"), (_fx.Text("BObj4_1"), _fx.Text("BObj4_4")));
    }

    [Fact]
    public void Pending_grants_are_applied_when_the_shop_starts()
    {
        // One pending picture grant makes 10 into 12, and time level 2 gives 20 seconds. The
        // ad-free count of 3 brings 900 seconds in all, not 2700, and the countdown then takes
        // one, which leaves 899. The grant must therefore come before the first tick, or the
        // result would be 900.
        OpenShop(("AddMaxEmoji", 1), ("AddADS", 3), ("AddTimeRound", 2), ("AdsTime", 0));

        Assert.Equal((12, 0), (Pref("MaxEmoji"), Pref("AddMaxEmoji")));
        Assert.Equal((0, 20), (Pref("AddADS"), Pref("RoundTime")));
        Assert.Equal(899, Pref("AdsTime"));
    }

    /// <summary>
    /// The levels are spread over the price tables, so a label and a charge read from different
    /// steps would disagree.
    /// </summary>
    [Theory]
    [InlineData("BObj1_0", "DoubleScore", 1)]
    [InlineData("BObj1_3", "DoubleScore", 4)]
    [InlineData("BObj5_0", "AddTimeRound", 2)]
    [InlineData("BObj9_0", "MaxEmojiShow", 3)]
    [InlineData("BObj3_0", "Delete", 0)]
    [InlineData("BObj8_3", "MaxEmoji", 10)]
    public void The_charge_is_the_price_on_display(string button, string key, int level)
    {
        // The last character of the button's name selects the currency: 0 for coins, 3 for the
        // second one.
        var currency = button[^1] == '0' ? "Coin1" : "Coin2";
        _fx.Protected.SetInt(currency, 100_000);
        OpenShop((key, level));
        // The price label is numbered one above its button, so BObj1_3 leads to BObj1_4.
        var shown = int.Parse(_fx.Text(button[..^1] + (button[^1] - '0' + 1)), System.Globalization.CultureInfo.InvariantCulture);

        _fx.Press(button);

        Assert.Equal(100_000 - shown, _fx.Protected.GetInt(currency));
    }

    [Fact]
    public void A_level_outside_its_range_leaves_its_elements_alone()
    {
        // 9 lies above the factor's range and -2 below that of the time. Prices keep the text they
        // were built with and the progress stays empty, but 9 still counts as sold out and shows
        // the marker.
        OpenShop(("DoubleScore", 9), ("AddTimeRound", -2));

        Assert.Equal(("2000", "149", ""), (_fx.Text("BObj1_1"), _fx.Text("BObj1_4"), _fx.Text("BObj1_7")));
        Assert.Equal(("650", ""), (_fx.Text("BObj5_1"), _fx.Text("BObj5_4")));
        Assert.True(_fx.IsShown("BObj1_2"));
    }

    /// <summary>
    /// The buttons are named by their price. The keys add to the 15 of a fresh profile, so 1750
    /// coins give 15 + 50 = 65.
    /// </summary>
    [Theory]
    [InlineData(499, 500, 499, 15)]
    [InlineData(500, 500, 0, 30)]
    [InlineData(250, 250, 0, 20)]
    [InlineData(1750, 1750, 0, 65)]
    public void Key_packs_are_paid_from_coins(int coins, int pack, int coinsAfter, int keysAfter)
    {
        _fx.Coin1 = coins;
        OpenShop();

        _fx.Press("BuyKey" + pack);

        Assert.Equal((coinsAfter, keysAfter), (_fx.Coin1, Pref("Key1")));
    }

    [Fact]
    public void A_price_that_is_no_pack_sells_nothing()
    {
        _fx.Coin1 = 5000;
        OpenShop();

        // No button exists for such a pack, so the sale is tried on the rules directly.
        Assert.False(_fx.Shop.Sales.BuyKeys(new KeyPack(300, 5)));

        Assert.Equal((5000, 15), (_fx.Coin1, Pref("Key1")));
    }

    [Fact]
    public void The_header_follows_the_profile_and_turns_five_views_into_ad_free_time()
    {
        _fx.Coin1 = 321;
        OpenShop(("CountAddOff", 7), ("AdsTime", 0));
        // Counted elsewhere, credited at the menu's first step, after the countdown found nothing to take.
        Assert.Equal((0, 360), (Pref("CountAddOff"), Pref("AdsTime")));
        var adsBefore = Pref("AdsTime");

        // Written as the game writes, so that it is announced.
        _fx.Context.Prefs.SetInt("CountAddOff", 4);
        // Four views only move the label; nothing is credited below five.
        Assert.Equal(("4/5", adsBefore), (_fx.Text("UpCoutADm"), Pref("AdsTime")));
        _fx.Context.Prefs.SetInt("CountAddOff", 5);

        // The fifth view is credited within the write itself, with no step in between: the count
        // returns to 0 and 360 seconds are added.
        Assert.Equal((0, adsBefore + 360), (Pref("CountAddOff"), Pref("AdsTime")));
        Assert.Equal(("0/5", (adsBefore + 360).ToString(System.Globalization.CultureInfo.InvariantCulture)), (_fx.Text("UpCoutADm"), _fx.Text("UpAds")));
        // One further step must not credit the same five views again.
        _fx.Step();
        Assert.Equal(adsBefore + 360, Pref("AdsTime"));
        string[] header = ["UpCoin1m", "UpCoin2m", "UpKeym", "UPDouble", "UpTime", "UpMaxEmoji", "UpMaxEmojiShow"];
        // Apart from the 321 coins, these are the values of a fresh profile.
        Assert.Equal(["321", "0", "15", "0", "10", "10", "1"], header.Select(_fx.Text));
    }

    [Fact]
    public void The_video_offers_are_open_and_ask_for_the_rewarded_placement()
    {
        OpenShop();

        Assert.True(_fx.Tap("VideoCoin1"));
        // Ends the first show, with a result that pays nothing, before the second one is asked
        // for.
        _fx.Ads.Finish(EmojiZoo.Game.Platform.ShowResult.Failed);
        Assert.True(_fx.Tap("VideoCoin2"));
        Assert.Equal(2, _fx.Ads.Shows);
        Assert.Equal(("+30 Coins", "+10 Coins"), (_fx.Text("TUIShop0"), _fx.Text("TUIShop1")));
        Assert.Empty(_fx.Runtime.FindAll("VideoCoin1Soon"));
    }

    /// <summary>
    /// Every buy button of an item, on the last level it sells before it is sold out (where it has one):
    /// the currency and price it shows, the stored value it raises, and whether the sold-out marker then
    /// shows and the button stays offered.
    /// </summary>
    public static TheoryData<string, string, int, string, int, string, int, bool, bool> BuyButtons => new()
    {
        { "BObj1_0", "Coin1", 9999, "DoubleScore", 2, "DoubleScore", 3, false, false },
        { "BObj1_3", "Coin2", 8999, "DoubleScore", 5, "DoubleScore", 6, true, false },
        { "BObj2_0", "Coin2", 799, "OneWord", 0, "OneWord", 1, true, false },
        { "BObj3_0", "Coin1", 700, "Delete", 0, "Delete", 1, true, false },
        { "BObj4_0", "Coin1", 2500, "NameEmoji", 0, "NameEmoji", 0, false, false },
        { "BObj4_3", "Coin2", 249, "NameEmoji", 0, "NameEmoji", 1, true, false },
        { "BObj5_0", "Coin1", 2900, "AddTimeRound", 4, "RoundTime", 60, true, false },
        { "BObj6_0", "Coin1", 3499, "AdsTime", 0, "AdsTime", 900, false, true },
        { "BObj6_3", "Coin2", 149, "AdsTime", 0, "AdsTime", 900, false, true },
        { "BObj8_0", "Coin1", 1000, "MaxEmoji", 38, "MaxEmoji", 40, true, false },
        { "BObj8_3", "Coin2", 49, "MaxEmoji", 38, "MaxEmoji", 40, true, false },
        { "BObj9_0", "Coin1", 3500, "MaxEmojiShow", 4, "MaxEmojiShow", 5, true, false },
    };

    [Theory]
    [MemberData(nameof(BuyButtons))]
    public void Each_buy_button_sells_at_its_price_in_its_currency(string button, string coin, int price, string key, int level,
        string raised, int after, bool soldOut, bool stillOffered)
    {
        var other = coin == "Coin1" ? "Coin2" : "Coin1";
        OpenShop((key, level));
        // Read after the shop has opened, because opening can derive the value: time level 4 has
        // set RoundTime to 30 by now.
        var before = Pref(raised);
        var priceLabel = button[..^1] + (button[^1] - '0' + 1);
        // Looked up further down with FindAll, which yields an empty list for a card without a
        // marker, where the test then expects false.
        var marker = button[..^1] + "2";
        // The other balance is filled, so a sale charged to the wrong currency would go through
        // and be noticed.
        _fx.Protected.SetInt(other, 1_000_000);
        // One short of the price, so the first press must change nothing; the exact price is set
        // before the second press.
        _fx.Protected.SetInt(coin, price - 1);

        if (!_fx.IsShown(button))
        {
            // The name is sold for the second currency only; its coin offer is never shown.
            var offer = _fx.Object(button);
            // The balance now covers the price, so an unchanged amount shows that the offer is
            // closed and not merely too dear.
            _fx.Protected.SetInt(coin, price);
            // A click there reaches the second-currency offer on top, never this one.
            Assert.NotSame(offer.GetComponent<Selectable>(), _fx.Runtime.Input.ClickCenter(offer));
            Assert.Equal(price, _fx.Protected.GetInt(coin));
            return;
        }
        Assert.Equal(price.ToString(), _fx.Text(priceLabel));
        _fx.Press(button);
        // The refused press leaves both the raised value and the balance as they were.
        Assert.Equal((before, price - 1), (Pref(raised), _fx.Protected.GetInt(coin)));

        _fx.Protected.SetInt(coin, price);
        _fx.Press(button);

        Assert.Equal((after, 0, 1_000_000), (Pref(raised), _fx.Protected.GetInt(coin), _fx.Protected.GetInt(other)));
        // The ad-free card is never sold out and has no marker.
        Assert.Equal((soldOut, stillOffered), (_fx.Runtime.FindAll(marker).Any(m => m.ActiveInHierarchy), _fx.IsShown(button)));
    }
}
