using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>What an offer is paid in.</summary>
public enum ShopCurrency
{
    /// <summary>Stored as "Coin1".</summary>
    Coins,

    /// <summary>Stored as "Coin2".</summary>
    Gems,
}

/// <summary>The stored balance of each currency.</summary>
public static class ShopCurrencies
{
    public static string BalanceKey(this ShopCurrency currency) => currency == ShopCurrency.Coins ? ProfileKeys.Coin1 : ProfileKeys.Coin2;
}
