namespace EmojiZoo.Game.Shopping;

/// <summary>
/// One way to pay for an item: its currency and its prices, the first for the item's lowest level. An offer
/// that is not on sale still has its price listed on the card, behind the offer that sells.
/// </summary>
public sealed record ShopOffer(ShopCurrency Currency, IReadOnlyList<int> Prices, bool OnSale = true)
{
    public ShopOffer(ShopCurrency currency, int price, bool onSale = true)
        : this(currency, [price], onSale)
    {
    }
}
