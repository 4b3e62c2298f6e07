/*
 * Sells upgrades and keys for two stored currencies and turns the purchases into game settings. A
 * sale goes through BGetID and BGetHowCoin, then BGetCost, which needs both to find the price
 * label, then BuyItem, which charges the price held in CountValue. BuyItem finishes by running
 * AddValue, CheckPrice and FullBuy, the same three that Start uses to bring settings and offers in
 * line with the stored values. Balances go through the protected store, while levels, flags and
 * keys are plain preferences. BuyKey stands apart and uses none of the selection state.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The upgrade shop: prices and visibility of every offer, the sale run by each buy button, the key packs
/// and a header that follows the stored values on every fixed step.
/// </summary>
public sealed class Shop : Component
{
    public const int StartOrderValue = Language.Order + 30;

    /// <summary>
    /// Max is the level at which an item stops selling: DoubleScore can be raised from 5 to 6, but
    /// not from 6.
    /// </summary>
    private static readonly (string Item, int Max)[] Levelled = [(ProfileKeys.DoubleScore, 6), (ProfileKeys.AddTimeRound, 5), (ProfileKeys.MaxEmojiShow, 5)];
    /// <summary>
    /// Indexed by the AddTimeRound level minus one, so level 1 gives 15 and level 5 gives 60.
    /// </summary>
    private static readonly int[] RoundTimeByLevel = [15, 20, 25, 30, 60];

    private readonly IPreferences _prefs;
    private readonly ProtectedStore _store;
    private readonly GameEvents _events;

    public Shop(GameContext context)
    {
        _prefs = context.Prefs;
        _store = context.Protected;
        _events = context.Events;
        StartOrder = StartOrderValue;
    }

    /// <summary>
    /// Price arrays hold one entry per level still for sale. The DoubleScore and AddTimeRound
    /// arrays are indexed by the current level from 0; BShop9 starts at level 1 and is indexed by
    /// level minus one. Changing a maximum level means changing the array and the bounds in
    /// CheckPrice too.
    /// </summary>
    public readonly int[] BShop1_1 = [2000, 3300, 9999];
    public readonly int[] BShop1_2 = [149, 265, 699, 1799, 3799, 8999];
    public readonly int BShop2 = 799;
    public readonly int BShop3 = 700;
    public readonly int BShop4_1 = 2500;
    public readonly int BShop4_2 = 249;
    public readonly int[] BShop5 = [650, 800, 1100, 1450, 2900];
    public readonly int BShop6_1 = 3499;
    public readonly int BShop6_2 = 149;
    public readonly int BShop8_1 = 1000;
    public readonly int BShop8_2 = 49;
    public readonly int[] BShop9 = [500, 1500, 2500, 3500];

    /// <summary>Key packs: price in "Coin1" and the keys it adds.</summary>
    public static readonly IReadOnlyList<(int Price, int Keys)> KeyPacks = [(250, 5), (500, 15), (1750, 50)];

    public Label UPDouble = null!;
    public Label UpTime = null!;
    public Label UpMaxEmoji = null!;
    public Label UpMaxEmojiShow = null!;
    public Label UpAds = null!;
    public Label UpCoin1m = null!;
    public Label UpCoin2m = null!;
    public Label UpCoutADm = null!;
    public Label UpKeym = null!;

    /// <summary>
    /// Each array holds the parts of one offer, addressed by position. They must be filled before
    /// Start, because FullBuy and CheckPrice index them without a length check; BObj1 needs nine
    /// entries, as its index 8 is used.
    /// </summary>
    public SceneObject[] BObj1 = [];
    public SceneObject[] BObj2 = [];
    public SceneObject[] BObj3 = [];
    public SceneObject[] BObj4 = [];
    public SceneObject[] BObj5 = [];
    public SceneObject[] BObj6 = [];
    public SceneObject[] BObj8 = [];
    public SceneObject[] BObj9 = [];

    public string IDName { get; private set; } = "";
    public string IDCoin { get; private set; } = "";
    public int CountValue { get; private set; }

    public override void Start()
    {
        AddValue();
        FullBuy();
        CheckPrice();
    }

    public override void FixedUpdate(float dt)
    {
        UPDouble.Text = _prefs.GetInt(ProfileKeys.DoubleScore).ToString();
        UpTime.Text = _prefs.GetInt(ProfileKeys.RoundTime).ToString();
        UpMaxEmoji.Text = _prefs.GetInt(ProfileKeys.MaxEmoji).ToString();
        UpMaxEmojiShow.Text = _prefs.GetInt(ProfileKeys.MaxEmojiShow).ToString();
        UpAds.Text = _prefs.GetInt(ProfileKeys.AdsTime).ToString();
        UpCoin1m.Text = _store.GetInt(ProfileKeys.Coin1, 0).ToString();
        UpCoin2m.Text = _store.GetInt(ProfileKeys.Coin2, 0).ToString();
        var count = _prefs.GetInt(ProfileKeys.CountAddOff);
        UpCoutADm.Text = count + "/5";
        UpKeym.Text = _prefs.GetInt(ProfileKeys.Key1).ToString();
        // Five rewarded videos earn 360 units of ad-free time. The counter is cleared in the same
        // step, so the bonus is not added again on the next one; the label was written earlier and
        // still reads 5/5 until then.
        if (count >= 5)
        {
            _prefs.SetInt(ProfileKeys.CountAddOff, 0);
            _prefs.AddInt(ProfileKeys.AdsTime, 360);
        }
    }

    public void BGetID(string Name) => IDName = Name;

    public void BGetHowCoin(string Coin) => IDCoin = Coin;

    /// <summary>Takes the price from the label on display, so the charge is always the number the player saw.</summary>
    public void BGetCost()
    {
        if (PriceElement(IDName, IDCoin) is not { } element)
        {
            return;
        }
        // Every price label is written with a number; one that is not can never be paid.
        CountValue = int.TryParse(element.Require<Label>().Text, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out var price) ? price : int.MaxValue;
    }

    public void BuyItem()
    {
        var paid = false;
        if (IDName.Length > 0 && IDCoin.Length > 0)
        {
            var price = CountValue;
            foreach (var (item, max) in Levelled)
            {
                var level = _prefs.GetInt(item);
                // Only levels from 1 up are raised here; the step from 0 to 1 is left to the
                // general sale below. With DoubleScore at 2, price 9999 and a balance of 10000,
                // the level becomes 3 and 1 coin is left.
                if (IDName == item && Balance() >= price && level >= 1 && level < max)
                {
                    _prefs.AddInt(item, 1);
                    Pay(price);
                    paid = true;
                }
            }
            // Sells whatever is not yet owned by setting its stored value to 1. A levelled item
            // just raised above is at least 2 by now, so it fails this test and is not charged
            // twice. AddMaxEmoji and AddADS pass it on repeat purchases, because AddValue sets
            // them back to 0.
            if (Balance() >= price && _prefs.GetInt(IDName) <= 0)
            {
                _prefs.SetInt(IDName, 1);
                Pay(price);
                paid = true;
            }
        }
        // AddValue has to come first: it turns a bought flag into MaxEmoji or AdsTime, and FullBuy
        // reads MaxEmoji to decide whether that offer is still open.
        AddValue();
        CheckPrice();
        FullBuy();
        _events.Raise(paid ? GameEvent.Purchase : GameEvent.PurchaseRefused);
    }

    /// <summary>
    /// Value is both the price and the key to the pack: 500 buys 15 keys. Pack prices must stay
    /// distinct, or one press could buy two packs; a value that matches none is refused.
    /// </summary>
    public void BuyKey(int Value)
    {
        var paid = false;
        foreach (var (price, keys) in KeyPacks)
        {
            if (Value == price && _store.GetInt(ProfileKeys.Coin1, 0) >= Value)
            {
                _store.AddInt(ProfileKeys.Coin1, -Value);
                _prefs.AddInt(ProfileKeys.Key1, keys);
                paid = true;
            }
        }
        _events.Raise(paid ? GameEvent.Purchase : GameEvent.PurchaseRefused);
    }

    /// <summary>
    /// Applies stored purchases to the settings, and can be run repeatedly: the round time is
    /// simply rewritten from its level, and the two one-shot flags are cleared before their bonus
    /// is added. At level 0 the stored round time is left alone.
    /// </summary>
    public void AddValue()
    {
        var timeLevel = _prefs.GetInt(ProfileKeys.AddTimeRound);
        if (timeLevel is >= 1 and <= 5)
        {
            _prefs.SetInt(ProfileKeys.RoundTime, RoundTimeByLevel[timeLevel - 1]);
        }
        if (_prefs.GetInt(ProfileKeys.AddMaxEmoji) >= 1)
        {
            _prefs.SetInt(ProfileKeys.AddMaxEmoji, 0);
            _prefs.AddInt(ProfileKeys.MaxEmoji, 2);
        }
        if (_prefs.GetInt(ProfileKeys.AddADS) >= 1)
        {
            _prefs.SetInt(ProfileKeys.AddADS, 0);
            _prefs.AddInt(ProfileKeys.AdsTime, 900);
        }
    }

    public void FullBuy()
    {
        var doubleScore = _prefs.GetInt(ProfileKeys.DoubleScore);
        // DoubleScore has three stages: below 3 it sells for either currency, from 3 to 5 only the
        // Coin2 offer remains, and at 6 it shows as sold out. This matches BShop1_1, which has
        // Coin1 prices for levels 0 to 2 only.
        if (doubleScore >= 6)
        {
            Show(BObj1, (0, false), (2, true), (3, false), (6, false), (8, false));
        }
        else if (doubleScore >= 3)
        {
            Show(BObj1, (0, false), (2, false), (3, true));
        }
        else
        {
            Show(BObj1, (0, true), (2, false), (3, true), (6, true), (8, true));
        }
        Show(BObj1, (5, doubleScore <= 0));

        var oneWord = _prefs.GetInt(ProfileKeys.OneWord) >= 1;
        Show(BObj2, (0, !oneWord), (2, oneWord));
        var delete = _prefs.GetInt(ProfileKeys.Delete) >= 1;
        Show(BObj3, (0, !delete), (2, delete));
        var name = _prefs.GetInt(ProfileKeys.NameEmoji) >= 1;
        Show(BObj4, (0, false), (2, name), (3, !name));
        var time = _prefs.GetInt(ProfileKeys.AddTimeRound) >= 5;
        Show(BObj5, (0, !time), (2, time), (3, !time), (5, !time));
        // Each purchase adds 2, so the offer closes once the stored maximum reaches 40.
        var maxEmoji = _prefs.GetInt(ProfileKeys.MaxEmoji) >= 40;
        Show(BObj8, (0, !maxEmoji), (2, maxEmoji), (3, !maxEmoji));
        var show = _prefs.GetInt(ProfileKeys.MaxEmojiShow) >= 5;
        Show(BObj9, (0, !show), (2, show), (3, !show), (5, !show));
    }

    public void CheckPrice()
    {
        SetPrice(BObj2[1], BShop2);
        SetPrice(BObj3[1], BShop3);
        SetPrice(BObj4[1], BShop4_1);
        SetPrice(BObj4[4], BShop4_2);
        SetPrice(BObj6[1], BShop6_1);
        SetPrice(BObj6[4], BShop6_2);
        SetPrice(BObj8[1], BShop8_1);
        SetPrice(BObj8[4], BShop8_2);

        var level = _prefs.GetInt(ProfileKeys.DoubleScore);
        if (level is >= 0 and <= 6)
        {
            if (level <= 2)
            {
                SetPrice(BObj1[1], BShop1_1[level]);
            }
            if (level <= 5)
            {
                SetPrice(BObj1[4], BShop1_2[level]);
            }
            BObj1[6].Require<Slider>().Value = level;
            // Level 1 counts as no upgrades, so the text runs one behind the level: 1 reads 0 / 5
            // and 6 reads 5 / 5. The slider takes the raw level.
            SetText(BObj1[7], level == 0 ? "0 / 5" : (level - 1) + " / 5");
        }

        level = _prefs.GetInt(ProfileKeys.AddTimeRound);
        if (level is >= 0 and <= 5)
        {
            if (level <= 4)
            {
                SetPrice(BObj5[1], BShop5[level]);
            }
            BObj5[3].Require<Slider>().Value = level;
            SetText(BObj5[4], level + " / 5");
        }

        level = _prefs.GetInt(ProfileKeys.MaxEmojiShow);
        if (level is >= 1 and <= 5)
        {
            if (level <= 4)
            {
                SetPrice(BObj9[1], BShop9[level - 1]);
            }
            BObj9[3].Require<Slider>().Value = level;
            SetText(BObj9[4], (level - 1) + " / 4");
        }
    }

    /// <summary>
    /// Maps an item and currency to the label CheckPrice writes its price on. A pair missing here
    /// has no price to read, so an offer in a new currency needs an entry here as well as a
    /// SetPrice call.
    /// </summary>
    private SceneObject? PriceElement(string item, string coin) => (item, coin) switch
    {
        (ProfileKeys.DoubleScore, ProfileKeys.Coin1) => BObj1[1],
        (ProfileKeys.DoubleScore, ProfileKeys.Coin2) => BObj1[4],
        (ProfileKeys.OneWord, ProfileKeys.Coin2) => BObj2[1],
        (ProfileKeys.Delete, ProfileKeys.Coin1) => BObj3[1],
        (ProfileKeys.NameEmoji, ProfileKeys.Coin1) => BObj4[1],
        (ProfileKeys.NameEmoji, ProfileKeys.Coin2) => BObj4[4],
        (ProfileKeys.AddTimeRound, ProfileKeys.Coin1) => BObj5[1],
        (ProfileKeys.AddADS, ProfileKeys.Coin1) => BObj6[1],
        (ProfileKeys.AddADS, ProfileKeys.Coin2) => BObj6[4],
        (ProfileKeys.AddMaxEmoji, ProfileKeys.Coin1) => BObj8[1],
        (ProfileKeys.AddMaxEmoji, ProfileKeys.Coin2) => BObj8[4],
        (ProfileKeys.MaxEmojiShow, ProfileKeys.Coin1) => BObj9[1],
        _ => null,
    };

    private int Balance() => _store.GetInt(IDCoin, 0);

    /// <summary>
    /// Widening to long before negating keeps the minus from overflowing for any int price.
    /// </summary>
    private void Pay(int price) => _store.AddInt(IDCoin, -(long)price);

    private static void Show(SceneObject[] group, params (int Index, bool Shown)[] elements)
    {
        foreach (var (index, shown) in elements)
        {
            group[index].SetActive(shown);
        }
    }

    private static void SetPrice(SceneObject element, int price) => SetText(element, price.ToString());

    private static void SetText(SceneObject element, string text) => element.Require<Label>().Text = text;
}
