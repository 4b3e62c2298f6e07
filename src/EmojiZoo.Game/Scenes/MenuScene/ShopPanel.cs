using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The shop panel: the header of balances and levels, the two video offers, a card per item (levelled
/// items on the first row, one-time items on the second, repeatable ones on the third) and the key packs.
/// </summary>
internal static class ShopPanel
{
    private const float Gap = 12;
    private const float Narrow = (688 - 2 * Gap) / 3;
    private const float Wide = (688 - Gap) / 2;

    public static SceneObject Build(SceneObject root, ShopView shop, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, "Shop");
        BuildHeader(panel, shop);
        BuildVideos(panel, shop, captions);

        var builder = new ShopCardBuilder(panel, shop, captions, context);
        float rowA = 332, rowB = 606, rowC = 800;
        shop.Cards.AddRange(
        [
            builder.Levelled(ShopCatalogue.PointsFactor, 1, 0, new RectF(16, rowA, Narrow, 260), GamePictures.Sparkles),
            builder.Levelled(ShopCatalogue.RoundTime, 5, 1, new RectF(16 + Narrow + Gap, rowA, Narrow, 260), GamePictures.Stopwatch),
            builder.Levelled(ShopCatalogue.Preview, 9, 2, new RectF(16 + 2 * (Narrow + Gap), rowA, Narrow, 260), GamePictures.Magnifier),
            builder.OneTime(ShopCatalogue.OneWord, 2, new RectF(16, rowB, Narrow, 182), GamePictures.Target),
            builder.OneTime(ShopCatalogue.RemoveExtra, 3, new RectF(16 + Narrow + Gap, rowB, Narrow, 182), GamePictures.Cross),
            builder.OneTime(ShopCatalogue.AnimalName, 4, new RectF(16 + 2 * (Narrow + Gap), rowB, Narrow, 182), GamePictures.Bulb),
            builder.Repeatable(ShopCatalogue.MorePictures, 8, new RectF(16, rowC, Wide, 182), GamePictures.Deck[33]),
            builder.Repeatable(ShopCatalogue.AdFree, 6, new RectF(16 + Wide + Gap, rowC, Wide, 182), GamePictures.NoAds),
        ]);
        BuildKeyPacks(panel, shop, captions, context);
        // The header's second row stands right under the balances; its last cell, under the videos watched, is free.
        BalancePop.Build(panel, context, shop.Coins, ProfileKeys.Coin1, GamePictures.Coin, popsSpends: true, under: shop.VideosWatched);
        BalancePop.Build(panel, context, shop.Gems, ProfileKeys.Coin2, GamePictures.Gem, popsSpends: true, under: shop.VideosWatched);
        AdFreeNotice.Build(panel, shop.AdFree, shop.AdFreeSeconds);
        return panel;
    }

    private static void BuildHeader(SceneObject panel, ShopView shop)
    {
        var header = UiKit.Panel(panel, "ShopHeader", new RectF(16, Top, 688, 116), Palette.Card.WithAlpha(0.96f), 28, 4);
        (string Name, string Icon, Action<Label> Assign)[] first =
        [
            ("UpCoin1m", GamePictures.Coin, l => shop.Coins = l),
            ("UpCoin2m", GamePictures.Gem, l => shop.Gems = l),
            ("UpKeym", GamePictures.Key, l => shop.Keys = l),
            ("UpAds", GamePictures.NoAds, l => shop.AdFreeSeconds = l),
            ("UpCoutADm", GamePictures.Television, l => shop.VideosWatched = l),
        ];
        (string Name, string Icon, Action<Label> Assign)[] second =
        [
            ("UPDouble", GamePictures.Sparkles, l => shop.PointsFactor = l),
            ("UpTime", GamePictures.Stopwatch, l => shop.RoundTime = l),
            ("UpMaxEmoji", GamePictures.Deck[33], l => shop.PicturesPerGame = l),
            ("UpMaxEmojiShow", GamePictures.Magnifier, l => shop.PreviewCount = l),
        ];
        // One grid of columns for both rows, so the second row's counters stand under the first's.
        HeaderRow(header, first, 6, bold: true, first.Length);
        HeaderRow(header, second, 62, bold: false, first.Length);
    }

    private static void HeaderRow(SceneObject header, (string Name, string Icon, Action<Label> Assign)[] cells, float y, bool bold, int columns)
    {
        var width = 672f / columns;
        for (var i = 0; i < cells.Length; i++)
        {
            var (name, icon, assign) = cells[i];
            var x = 8 + i * width;
            UiKit.Picture(header, name + "Icon", new RectF(x + 6, y + 6, 38, 38), icon);
            assign(UiKit.Text(header, name, new RectF(x + 48, y, width - 54, 50), "0", bold ? 30 : 26, bold ? Palette.Ink : Palette.InkSoft,
                bold: true, align: TextAlign.Start, minSize: 14));
        }
    }

    /// <summary>The two rewarded-video offers, bound to the run's live <see cref="AdsManager"/> when pressed.</summary>
    private static void BuildVideos(SceneObject panel, ShopView shop, CaptionBinder captions)
    {
        (string Name, string Reward, Action<AdsManager> Offer, Func<Captions, string> Caption)[] offers =
        [
            (ObjectNames.Menu.CoinsVideo, GamePictures.Coin, a => a.ShowRewardedVideoCoin1(), c => c.Shop.CoinsForVideo),
            (ObjectNames.Menu.GemsVideo, GamePictures.Gem, a => a.ShowRewardedVideoCoin2(), c => c.Shop.GemsForVideo),
        ];
        for (var i = 0; i < offers.Length; i++)
        {
            var (name, reward, offer, caption) = offers[i];
            var (button, _) = UiKit.Button(panel, name, new RectF(16 + i * (Wide + Gap), 244, Wide, 76), Palette.Card, 26,
                () => { if (AdsManager.Live(shop) is { } ads) { offer(ads); } }, shadow: 3);
            UiKit.Picture(button.Object, name + "Icon", new RectF(14, 10, 56, 56), GamePictures.Television);
            captions.Bind(UiKit.Text(button.Object, "TUIShop" + i, new RectF(78, 0, Wide - 194, 76), "", 30, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 16), caption);
            UiKit.Picture(button.Object, name + "Reward", new RectF(Wide - 110, 19, 38, 38), reward);
            UiKit.Picture(button.Object, name + "Play", new RectF(Wide - 62, 16, 44, 44), GamePictures.Play);
        }
    }

    private static void BuildKeyPacks(SceneObject panel, ShopView shop, CaptionBinder captions, GameContext context)
    {
        for (var i = 0; i < ShopCatalogue.KeyPacks.Count; i++)
        {
            var pack = ShopCatalogue.KeyPacks[i];
            var (price, keys) = (pack.Price, pack.Keys);
            var (button, _) = UiKit.Button(panel, ObjectNames.Menu.KeyPackPrefix + price, new RectF(16 + i * (Narrow + Gap), 996, Narrow, 136), Palette.GoldSoft, 26, () => shop.BuyKeys(pack), shadow: 3);
            UiKit.Picture(button.Object, $"BuyKey{price}Icon", new RectF(12, 14, 52, 52), GamePictures.Key);
            captions.Bind(UiKit.Text(button.Object, $"BuyKey{price}Text", new RectF(70, 10, Narrow - 78, 60), "", 28, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 14),
                c => c.Shop.KeyPack(keys));
            UiKit.Picture(button.Object, $"BuyKey{price}Coin", new RectF(44, 80, 40, 40), GamePictures.Coin);
            var label = UiKit.Text(button.Object, $"BuyKey{price}Price", new RectF(90, 74, 110, 52), price.ToString(), 30, Palette.Ink, bold: true, align: TextAlign.Start);
            button.Object.AddComponent(new OfferLook(context)
            {
                Price = label,
                Face = button.Object.Require<Image>(),
                CanAfford = () => shop.Sales.Balance(ShopCurrency.Coins) >= price,
                Keys = [ProfileKeys.Coin1],
            });
        }
    }
}
