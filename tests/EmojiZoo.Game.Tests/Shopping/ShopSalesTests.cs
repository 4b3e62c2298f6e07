/*
 * Checks the rules of ShopSales, AdFreeTime and the key packs on a profile kept in memory. A test
 * stores a level, funds the two balances, buys through ShopSales and then reads back the balance,
 * the raised value and the events. A sale raises Purchase and a refusal for lack of money raises
 * PurchaseRefused, both collected in one list. Some items raise their own level, while others turn
 * the sale at once into another stored value, such as seconds or a number of pictures.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>The sales over a bare profile: no scene, no labels.</summary>
public class ShopSalesTests
{
    private readonly PlayerProfile _profile = new(new MemoryPreferences());
    private readonly GameEvents _events = new();
    private readonly List<GameEvent> _raised = [];
    private readonly ShopSales _sales;

    public ShopSalesTests()
    {
        // Subscribed before any sale, so the list holds every event of a test in order; later
        // purchases append to it.
        _events.Raised += _raised.Add;
        _sales = new ShopSales(_profile, _events);
    }

    private int Level(string key) => _profile.Store.GetInt(key);

    private void Set(string key, int value) => _profile.Store.SetInt(key, value);

    /// <summary>
    /// Sets both balances together, so that a charge to the wrong currency shows.
    /// </summary>
    private void Fund(int coins, int gems) => (_profile.Coins, _profile.Gems) = (coins, gems);

    /// <summary>
    /// The raised key differs from the item's own key where the sale grants something else. For
    /// example, AddTimeRound going from level 2 to 3 makes RoundTime 25, and AddMaxEmoji lifts
    /// MaxEmoji from 10 to 12 rather than keeping a count of its own.
    /// </summary>
    public static TheoryData<string, ShopCurrency, int, int, int, string, int> EachKind => new()
    {
        // item, currency, level before, price, balance left of 10 000, key raised, value after
        { ProfileKeys.DoubleScore, ShopCurrency.Coins, 0, 2000, 8000, ProfileKeys.DoubleScore, 1 },
        { ProfileKeys.DoubleScore, ShopCurrency.Gems, 3, 1799, 8201, ProfileKeys.DoubleScore, 4 },
        { ProfileKeys.AddTimeRound, ShopCurrency.Coins, 2, 1100, 8900, ProfileKeys.RoundTime, 25 },
        { ProfileKeys.MaxEmojiShow, ShopCurrency.Coins, 1, 500, 9500, ProfileKeys.MaxEmojiShow, 2 },
        { ProfileKeys.OneWord, ShopCurrency.Gems, 0, 799, 9201, ProfileKeys.OneWord, 1 },
        { ProfileKeys.Delete, ShopCurrency.Coins, 0, 700, 9300, ProfileKeys.Delete, 1 },
        { ProfileKeys.NameEmoji, ShopCurrency.Gems, 0, 249, 9751, ProfileKeys.NameEmoji, 1 },
        { ProfileKeys.AddMaxEmoji, ShopCurrency.Gems, 0, 49, 9951, ProfileKeys.MaxEmoji, 12 },
        { ProfileKeys.AddADS, ShopCurrency.Coins, 0, 3499, 6501, ProfileKeys.AdsTime, 900 },
    };

    [Theory]
    [MemberData(nameof(EachKind))]
    public void Each_kind_sells_at_its_price_and_grants_what_it_sells(string key, ShopCurrency currency, int level, int price,
        int left, string raised, int after)
    {
        Set(key, level);
        // The start value for the pictures row, which must end at 12; the other rows do not read
        // it back.
        Set(ProfileKeys.MaxEmoji, 10);
        Fund(10_000, 10_000);
        var item = ShopCatalogue.Items.Single(i => i.Key == key);
        Assert.Equal(price, _sales.PriceOf(item, currency));

        Assert.True(_sales.Buy(item, currency));

        Assert.Equal((left, after), (_sales.Balance(currency), Level(raised)));
        // The currency that was not chosen must keep its full 10 000.
        Assert.Equal(10_000, _sales.Balance(currency == ShopCurrency.Coins ? ShopCurrency.Gems : ShopCurrency.Coins));
        Assert.Equal([GameEvent.Purchase], _raised);
    }

    /// <summary>
    /// One coin below the price of 700 refuses; exactly 700 sells and leaves 0. The third attempt
    /// fails because the item is sold once only, and its level stays 1.
    /// </summary>
    [Fact]
    public void Short_of_the_price_by_one_nothing_is_sold_and_the_refusal_is_announced()
    {
        Fund(699, 0);

        Assert.False(_sales.Buy(ShopCatalogue.RemoveExtra, ShopCurrency.Coins));

        Assert.Equal((699, 0), (_profile.Coins, Level(ProfileKeys.Delete)));
        Assert.Equal([GameEvent.PurchaseRefused], _raised);
        _profile.Coins = 700;
        Assert.True(_sales.Buy(ShopCatalogue.RemoveExtra, ShopCurrency.Coins));
        Assert.False(_sales.Buy(ShopCatalogue.RemoveExtra, ShopCurrency.Coins));
        Assert.Equal((0, 1), (_profile.Coins, Level(ProfileKeys.Delete)));
    }

    [Fact]
    public void The_factor_runs_through_its_gem_prices_to_its_maximum_and_then_is_sold_out()
    {
        Fund(0, 100_000);
        var item = ShopCatalogue.PointsFactor;
        var paid = new List<int>();
        // Starts with the progress before any sale, so the list ends up one entry longer than the
        // prices paid.
        var progress = new List<(int, int)?> { _sales.Progress(item) };
        while (_sales.IsOffered(item, ShopCurrency.Gems))
        {
            var before = _sales.Balance(ShopCurrency.Gems);
            Assert.True(_sales.Buy(item, ShopCurrency.Gems));
            // The price is taken from the drop in the balance, so this records what was charged
            // and not what PriceOf announces.
            paid.Add(before - _sales.Balance(ShopCurrency.Gems));
            progress.Add(_sales.Progress(item));
        }

        Assert.Equal([149, 265, 699, 1799, 3799, 8999], paid);
        // Levels 0 and 1 both read 0 of 5, because the first purchase only unlocks the factor;
        // from there progress is the level less one, so level 6 reads 5 of 5.
        Assert.Equal([(0, 5), (0, 5), (1, 5), (2, 5), (3, 5), (4, 5), (5, 5)], progress);
        Assert.True(_sales.IsSoldOut(item));
        Assert.False(_sales.Buy(item, ShopCurrency.Gems));
        Assert.Equal(6, Level(ProfileKeys.DoubleScore));
    }

    /// <summary>
    /// Level 3 has no coin price although gems still buy the next levels, so a null price does not
    /// mean sold out. A level below zero is priced like level 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2000)]
    [InlineData(2, true, 9999)]
    [InlineData(3, false, null)]
    [InlineData(-4, true, 2000)]
    public void The_factor_is_sold_for_coins_up_to_level_three_only(int level, bool offered, int? price)
    {
        Set(ProfileKeys.DoubleScore, level);

        Assert.Equal((offered, price), (_sales.IsOffered(ShopCatalogue.PointsFactor, ShopCurrency.Coins), _sales.PriceOf(ShopCatalogue.PointsFactor, ShopCurrency.Coins)));
    }

    /// <summary>
    /// Future pictures count from level 1, so level 5 reads 4 / 4 and level 0 lies outside the
    /// range. A level above the maximum, such as 7 for the factor, still counts as sold out but has
    /// no progress.
    /// </summary>
    [Theory]
    [InlineData(ProfileKeys.AddTimeRound, 5, true, "5 / 5")]
    [InlineData(ProfileKeys.AddTimeRound, 4, false, "4 / 5")]
    [InlineData(ProfileKeys.MaxEmojiShow, 5, true, "4 / 4")]
    [InlineData(ProfileKeys.MaxEmojiShow, 1, false, "0 / 4")]
    [InlineData(ProfileKeys.MaxEmojiShow, 0, false, null)]
    [InlineData(ProfileKeys.DoubleScore, 7, true, null)]
    public void Levels_end_at_their_maximum_and_progress_is_known_inside_the_range(string key, int level, bool soldOut, string? progress)
    {
        Set(key, level);
        var item = ShopCatalogue.Items.Single(i => i.Key == key);

        Assert.Equal(soldOut, _sales.IsSoldOut(item));
        // The pattern does not match a null progress, which then becomes the expected null text.
        Assert.Equal(progress, _sales.Progress(item) is var (done, steps) ? done + " / " + steps : null);
    }

    [Fact]
    public void The_name_is_listed_for_coins_but_sold_for_gems_only()
    {
        Fund(100_000, 0);

        // A listed price is no offer: the purchase fails although 100 000 coins would cover 2500.
        Assert.Equal(2500, _sales.PriceOf(ShopCatalogue.AnimalName, ShopCurrency.Coins));
        Assert.False(_sales.Buy(ShopCatalogue.AnimalName, ShopCurrency.Coins));
        Assert.Equal((100_000, 0), (_profile.Coins, Level(ProfileKeys.NameEmoji)));
    }

    [Fact]
    public void More_pictures_stop_at_forty_and_ad_free_time_never_runs_out()
    {
        Fund(100_000, 100_000);
        Set(ProfileKeys.MaxEmoji, 36);
        var sold = 0;
        // Each sale adds two pictures, 36 to 38 to 40, and the third attempt is refused, which
        // ends the loop.
        while (_sales.Buy(ShopCatalogue.MorePictures, ShopCurrency.Coins))
        {
            sold++;
        }
        for (var i = 0; i < 3; i++)
        {
            Assert.True(_sales.Buy(ShopCatalogue.AdFree, ShopCurrency.Gems));
        }

        // Both pending counters are back at 0, since a sale turns them into pictures and seconds
        // at once; three ad-free sales give 3 x 900 = 2700.
        Assert.Equal((2, 40, 0), (sold, Level(ProfileKeys.MaxEmoji), Level(ProfileKeys.AddMaxEmoji)));
        Assert.Equal((2700, 0), (Level(ProfileKeys.AdsTime), Level(ProfileKeys.AddADS)));
        Assert.False(_sales.IsSoldOut(ShopCatalogue.AdFree));
    }

    /// <summary>
    /// The packs add 5, 15 and 50 keys to the 15 held.
    /// </summary>
    [Theory]
    [InlineData(249, 0, 249, 15)]
    [InlineData(250, 0, 0, 20)]
    [InlineData(500, 1, 0, 30)]
    [InlineData(1750, 2, 0, 65)]
    public void Key_packs_are_paid_in_coins(int coins, int pack, int coinsAfter, int keysAfter)
    {
        (_profile.Coins, _profile.Keys) = (coins, 15);

        _sales.BuyKeys(ShopCatalogue.KeyPacks[pack]);

        Assert.Equal((coinsAfter, keysAfter), (_profile.Coins, _profile.Keys));
        // An unchanged balance stands for a refusal here, which works because every pack in the
        // rows has a price above zero.
        Assert.Equal(coinsAfter == coins ? GameEvent.PurchaseRefused : GameEvent.Purchase, Assert.Single(_raised));
    }

    [Fact]
    public void A_pack_that_is_not_on_offer_sells_nothing()
    {
        (_profile.Coins, _profile.Keys) = (5000, 15);

        // The price of the first pack combined with the keys of the third: matching the price
        // alone must not be enough.
        Assert.False(_sales.BuyKeys(new KeyPack(250, 50)));

        Assert.Equal((5000, 15), (_profile.Coins, _profile.Keys));
    }

    /// <summary>
    /// Surplus videos are not carried over: 7 leave a count of 0 and add the same 360 seconds as 5.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4, 0)]
    [InlineData(5, 10, 0, 370)]
    [InlineData(7, 0, 0, 360)]
    public void Five_videos_are_worth_six_minutes_without_videos(int videos, int seconds, int videosAfter, int secondsAfter)
    {
        var adFree = new AdFreeTime(_profile);
        (_profile.VideosTowardsAdFree, _profile.AdFreeSeconds) = (videos, seconds);

        adFree.CreditWatchedVideos();

        Assert.Equal((videosAfter, secondsAfter), (_profile.VideosTowardsAdFree, _profile.AdFreeSeconds));
    }

    /// <summary>
    /// At 0 the countdown leaves the value alone instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void The_ad_free_countdown_stops_at_zero(int seconds, int after)
    {
        _profile.AdFreeSeconds = seconds;

        new AdFreeTime(_profile).CountDownOneSecond();

        Assert.Equal(after, _profile.AdFreeSeconds);
    }
}
