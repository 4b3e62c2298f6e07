using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The shop's sales over the stored profile: what each item costs at its level, whether it is offered or
/// sold out, and the sale itself, which is announced as <see cref="GameEvent.Purchase"/> or
/// <see cref="GameEvent.PurchaseRefused"/>.
/// </summary>
public sealed class ShopSales(PlayerProfile profile, GameEvents events)
{
    private AnnouncingPreferences Store => profile.Store;

    public int Level(ShopItem item) => Store.GetInt(item.Key);

    public int Balance(ShopCurrency currency) => profile.Protected.GetInt(currency.BalanceKey(), 0);

    /// <summary>The price in <paramref name="currency"/> at the item's level; null when the item has no such price.</summary>
    public int? PriceOf(ShopItem item, ShopCurrency currency) =>
        item.OfferIn(currency) is { } offer ? item.PriceAt(offer, Level(item)) : null;

    public bool IsSoldOut(ShopItem item) => item.Kind switch
    {
        ShopItemKind.Levelled => Level(item) >= item.MaxLevel,
        ShopItemKind.OneTime => Level(item) >= 1,
        _ => item.LimitKey is { } limit && Store.GetInt(limit) >= item.LimitAt,
    };

    /// <summary>Whether the item can be bought in <paramref name="currency"/> now, money aside.</summary>
    public bool IsOffered(ShopItem item, ShopCurrency currency) =>
        item.OfferIn(currency) is { OnSale: true } && !IsSoldOut(item) && PriceOf(item, currency) is not null;

    public bool CanAfford(ShopItem item, ShopCurrency currency) => PriceOf(item, currency) is { } price && Balance(currency) >= price;

    /// <summary>Steps done out of all, for a levelled item at a level the shop knows; null otherwise.</summary>
    public (int Done, int Steps)? Progress(ShopItem item)
    {
        var level = Level(item);
        if (item.Kind != ShopItemKind.Levelled || level < item.LowestLevel || level > item.MaxLevel)
        {
            return null;
        }
        return (Math.Max(0, level - item.ProgressFrom), item.MaxLevel - item.ProgressFrom);
    }

    /// <summary>Sells one level (or the item) if it is offered and paid for; pending grants are applied either way.</summary>
    public bool Buy(ShopItem item, ShopCurrency currency)
    {
        var sold = TrySell(item, currency);
        ApplyPendingUpgrades();
        events.Raise(sold ? GameEvent.Purchase : GameEvent.PurchaseRefused);
        return sold;
    }

    public bool BuyKeys(KeyPack pack)
    {
        var sold = ShopCatalogue.KeyPacks.Contains(pack) && Balance(ShopCurrency.Coins) >= pack.Price;
        if (sold)
        {
            profile.Protected.AddInt(ProfileKeys.Coin1, -pack.Price);
            Store.AddInt(ProfileKeys.Key1, pack.Keys);
        }
        events.Raise(sold ? GameEvent.Purchase : GameEvent.PurchaseRefused);
        return sold;
    }

    /// <summary>
    /// Turns what has been bought into what the game reads: the round time of the time level, and the
    /// repeatable items' pending sales into pictures and ad-free seconds.
    /// </summary>
    public void ApplyPendingUpgrades()
    {
        var timeLevel = Store.GetInt(ProfileKeys.AddTimeRound);
        if (timeLevel >= 1 && timeLevel <= ShopCatalogue.RoundTimeByLevel.Count)
        {
            Store.SetInt(ProfileKeys.RoundTime, ShopCatalogue.RoundTimeByLevel[timeLevel - 1]);
        }
        if (Store.GetInt(ProfileKeys.AddMaxEmoji) >= 1)
        {
            Store.SetInt(ProfileKeys.AddMaxEmoji, 0);
            Store.AddInt(ProfileKeys.MaxEmoji, ShopCatalogue.PicturesPerSale);
        }
        if (Store.GetInt(ProfileKeys.AddADS) >= 1)
        {
            Store.SetInt(ProfileKeys.AddADS, 0);
            Store.AddInt(ProfileKeys.AdsTime, ShopCatalogue.AdFreeSecondsPerSale);
        }
    }

    private bool TrySell(ShopItem item, ShopCurrency currency)
    {
        if (!IsOffered(item, currency) || PriceOf(item, currency) is not { } price || Balance(currency) < price)
        {
            return false;
        }
        if (item.Kind == ShopItemKind.Levelled && Level(item) >= 1)
        {
            Store.AddInt(item.Key, 1);
        }
        else if (Level(item) <= 0)
        {
            Store.SetInt(item.Key, 1);
        }
        else
        {
            return false;
        }
        profile.Protected.AddInt(currency.BalanceKey(), -(long)price);
        return true;
    }
}
