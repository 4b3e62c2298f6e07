namespace EmojiZoo.Game.Shopping;

/// <summary>
/// An item of the shop, known by its stored key: how it sells, what it costs in each currency and, for a
/// levelled item, the levels it runs through.
/// </summary>
public sealed record ShopItem(string Key, ShopItemKind Kind, IReadOnlyList<ShopOffer> Offers)
{
    /// <summary>The lowest level the shop prices; a lower stored level is priced as this one.</summary>
    public int LowestLevel { get; init; }

    /// <summary>A levelled item at this level is sold out.</summary>
    public int MaxLevel { get; init; } = 1;

    /// <summary>The level whose progress reads 0; progress runs from it to <see cref="MaxLevel"/>.</summary>
    public int ProgressFrom { get; init; }

    /// <summary>A repeatable item is sold out once this stored value reaches <see cref="LimitAt"/>; none when null.</summary>
    public string? LimitKey { get; init; }

    public int LimitAt { get; init; }

    public ShopOffer? OfferIn(ShopCurrency currency) => Offers.FirstOrDefault(o => o.Currency == currency);

    /// <summary>The price at <paramref name="level"/>, or null past the last priced level.</summary>
    public int? PriceAt(ShopOffer offer, int level)
    {
        if (Kind != ShopItemKind.Levelled)
        {
            return offer.Prices[0];
        }
        var index = Math.Max(level, LowestLevel) - LowestLevel;
        return index < offer.Prices.Count ? offer.Prices[index] : null;
    }
}
