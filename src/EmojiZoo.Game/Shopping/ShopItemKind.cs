namespace EmojiZoo.Game.Shopping;

/// <summary>How an item sells.</summary>
public enum ShopItemKind
{
    /// <summary>Bought level by level up to a maximum; each level has its own price.</summary>
    Levelled,

    /// <summary>Bought once, at one price.</summary>
    OneTime,

    /// <summary>Bought again and again; each sale is granted at once and the stored count goes back to 0.</summary>
    Repeatable,
}
