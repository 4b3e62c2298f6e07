using System.Globalization;

namespace EmojiZoo.Game.Localization;

/// <summary>The shop: the two video offers, the items, their markers and the key packs.</summary>
public sealed record ShopCaptions(
    string CoinsForVideo,
    string GemsForVideo,
    string Progress,
    string PointsFactor,
    string MainWord,
    string RemoveExtra,
    string AnimalName,
    string MorePictures,
    string Preview,
    string Time,
    string NoAds,
    string Bought,
    string SoldOut,
    string KeyPackFormat)
{
    public static ShopCaptions From(TextTables tables)
    {
        var extra = ExtraCaptions.For(tables.Code);
        var t = tables.Shop;
        return new(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], extra.NoAds, extra.Bought, extra.SoldOut, extra.KeyPack);
    }

    /// <summary>A key pack's caption for its number of keys; empty while the tables hold no language.</summary>
    public string KeyPack(int keys) => KeyPackFormat.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, KeyPackFormat, keys);
}
