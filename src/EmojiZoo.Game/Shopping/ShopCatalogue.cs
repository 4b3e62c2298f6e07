using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>What the shop sells and at what prices.</summary>
public static class ShopCatalogue
{
    /// <summary>The "double points" factor: unlocked at level 1, then five more levels.</summary>
    public static readonly ShopItem PointsFactor = new(ProfileKeys.DoubleScore, ShopItemKind.Levelled,
        [new(ShopCurrency.Coins, [2000, 3300, 9999]), new(ShopCurrency.Gems, [149, 265, 699, 1799, 3799, 8999])])
    { MaxLevel = 6, ProgressFrom = 1 };

    /// <summary>Seconds per picture, in five steps; <see cref="RoundTimeByLevel"/> gives each step's time.</summary>
    public static readonly ShopItem RoundTime = new(ProfileKeys.AddTimeRound, ShopItemKind.Levelled,
        [new(ShopCurrency.Coins, [650, 800, 1100, 1450, 2900])])
    { MaxLevel = 5 };

    /// <summary>Coming pictures shown beside the current one: one at first, five at most.</summary>
    public static readonly ShopItem Preview = new(ProfileKeys.MaxEmojiShow, ShopItemKind.Levelled,
        [new(ShopCurrency.Coins, [500, 1500, 2500, 3500])])
    { LowestLevel = 1, MaxLevel = 5, ProgressFrom = 1 };

    public static readonly ShopItem OneWord = new(ProfileKeys.OneWord, ShopItemKind.OneTime, [new(ShopCurrency.Gems, 799)]);

    public static readonly ShopItem RemoveExtra = new(ProfileKeys.Delete, ShopItemKind.OneTime, [new(ShopCurrency.Coins, 700)]);

    /// <summary>The animal's name: listed at a coin price, sold for gems only.</summary>
    public static readonly ShopItem AnimalName = new(ProfileKeys.NameEmoji, ShopItemKind.OneTime,
        [new(ShopCurrency.Coins, 2500, onSale: false), new(ShopCurrency.Gems, 249)]);

    /// <summary>Two more pictures a game, up to forty.</summary>
    public static readonly ShopItem MorePictures = new(ProfileKeys.AddMaxEmoji, ShopItemKind.Repeatable,
        [new(ShopCurrency.Coins, 1000), new(ShopCurrency.Gems, 49)])
    { LimitKey = ProfileKeys.MaxEmoji, LimitAt = 40 };

    /// <summary>Fifteen minutes without videos; never sold out.</summary>
    public static readonly ShopItem AdFree = new(ProfileKeys.AddADS, ShopItemKind.Repeatable,
        [new(ShopCurrency.Coins, 3499), new(ShopCurrency.Gems, 149)]);

    public static readonly IReadOnlyList<ShopItem> Items = [PointsFactor, RoundTime, Preview, OneWord, RemoveExtra, AnimalName, MorePictures, AdFree];

    public static readonly IReadOnlyList<KeyPack> KeyPacks = [new(250, 5), new(500, 15), new(1750, 50)];

    /// <summary>Seconds per picture at round-time levels 1 to 5.</summary>
    public static readonly IReadOnlyList<int> RoundTimeByLevel = [15, 20, 25, 30, 60];

    /// <summary>Pictures a game added by one sale of <see cref="MorePictures"/>.</summary>
    public const int PicturesPerSale = 2;

    /// <summary>Seconds without videos added by one sale of <see cref="AdFree"/>.</summary>
    public const int AdFreeSecondsPerSale = 900;
}
