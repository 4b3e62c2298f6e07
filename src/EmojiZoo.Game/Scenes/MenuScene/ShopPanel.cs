/*
 * Lays out the menu's shop panel and connects it to a ShopView. Build creates the header first,
 * which stores its labels in the view's fields, then the video buttons, the item cards and the key
 * packs, and last the balance pops and the ad-free notice, which read those labels. Most pieces
 * get two rectangles, one for portrait and one for the wide landscape grid. No balances or levels
 * are drawn here: the header shows "0" until the view's Start draws from the sales and the
 * profile, so Build has to run before Start.
 */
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
    /// <summary>
    /// Three cards and two gaps fill the 688 units between x = 16 and x = 704, so each is about
    /// 221.3 wide.
    /// </summary>
    private const float Narrow = (688 - 2 * Gap) / 3;
    /// <summary>
    /// Two cards and one gap fill the same 688 units, so each is 338 wide.
    /// </summary>
    private const float Wide = (688 - Gap) / 2;

    // The wide shop: the header and the videos across the top; under them five columns, the levelled items
    // over the one-time ones, then the repeatable ones, then the key packs.
    private const int WideColumns = 5;
    /// <summary>
    /// 116 is the height of the header, so the grid starts one gap below it.
    /// </summary>
    private static readonly float WideGridTop = Top + 116 + Gap;

    /// <summary>
    /// A cell that spans several columns also covers the gaps between them: span 3 gives three
    /// widths plus 24.
    /// </summary>
    private static RectF WideCell(int column, float y, float height, int span = 1)
    {
        var (x, width) = MenuLayout.Column(column, WideColumns);
        return new RectF(x, y, width * span + (span - 1) * Gap, height);
    }

    public static SceneObject Build(SceneObject root, ShopView shop, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, "Shop");
        // Must come before the BalancePop and AdFreeNotice calls below, since the view's label
        // fields are null until the header rows assign them.
        BuildHeader(panel, shop);
        BuildVideos(panel, shop, captions);

        var builder = new ShopCardBuilder(panel, shop, captions, context);
        // Portrait rows follow from the heights above them: the videos end at 244 + 76 = 320,
        // levelled cards at 332 + 260 = 592, one-time cards at 606 + 182 = 788, and repeatable
        // cards at 800 + 182 = 982, above the key packs at 996. Changing one height means moving
        // the rows below it.
        float rowA = 332, rowB = 606, rowC = 800;
        float wideA = WideGridTop, wideB = WideGridTop + 260 + Gap;
        // In these three helpers i is the place within the group, from 0. It is separate from the
        // slot number passed to the builder, which only goes into object names.
        Placement Levelled(int i) => new(new RectF(16 + i * (Narrow + Gap), rowA, Narrow, 260), WideCell(i, wideA, 260));
        Placement OneTime(int i) => new(new RectF(16 + i * (Narrow + Gap), rowB, Narrow, 182), WideCell(i, wideB, 182));
        // In landscape these two share column 3, the second one 194 lower.
        Placement Repeatable(int i) => new(new RectF(16 + i * (Wide + Gap), rowC, Wide, 182), WideCell(3, WideGridTop + i * (182 + Gap), 182));
        // ShopView redraws the cards in this list at Start and after each item sale, so a card
        // left out would keep its initial look.
        shop.Cards.AddRange(
        [
            builder.Levelled(ShopCatalogue.PointsFactor, 1, 0, Levelled(0), GamePictures.Sparkles),
            builder.Levelled(ShopCatalogue.RoundTime, 5, 1, Levelled(1), GamePictures.Stopwatch),
            builder.Levelled(ShopCatalogue.Preview, 9, 2, Levelled(2), GamePictures.Magnifier),
            builder.OneTime(ShopCatalogue.OneWord, 2, OneTime(0), GamePictures.Target),
            builder.OneTime(ShopCatalogue.RemoveExtra, 3, OneTime(1), GamePictures.Cross),
            builder.OneTime(ShopCatalogue.AnimalName, 4, OneTime(2), GamePictures.Bulb),
            builder.Repeatable(ShopCatalogue.MorePictures, 8, Repeatable(0), GamePictures.Deck[33]),
            builder.Repeatable(ShopCatalogue.AdFree, 6, Repeatable(1), GamePictures.NoAds),
        ]);
        BuildKeyPacks(panel, shop, captions, context);
        // The header's second row stands right under the balances; its last cell, under the videos watched, is free.
        BalancePop.Build(panel, context, shop.Coins, ProfileKeys.Coin1, GamePictures.Coin, popsSpends: true, under: shop.VideosWatched);
        BalancePop.Build(panel, context, shop.Gems, ProfileKeys.Coin2, GamePictures.Gem, popsSpends: true, under: shop.VideosWatched);
        AdFreeNotice.Build(panel, shop.AdFree, shop.AdFreeSeconds, below: shop.PreviewCount);
        return panel;
    }

    private static void BuildHeader(SceneObject panel, ShopView shop)
    {
        var header = UiKit.Panel(panel, "ShopHeader", new RectF(16, Top, 688, 116), Palette.Card.WithAlpha(0.96f), 28, 4)
            .PlaceInLandscape(WideCell(0, Top, 116, span: 3));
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
        // Passing the first row's length keeps four cells on a five-column grid; in portrait each
        // column is (688 - 16) / 5 = 134.4 wide.
        HeaderRow(header, second, 62, bold: false, first.Length);
    }

    /// <summary>
    /// The bold flag picks the larger size and darker ink; the labels of both rows use a bold face.
    /// </summary>
    private static void HeaderRow(SceneObject header, (string Name, string Icon, Action<Label> Assign)[] cells, float y, bool bold, int columns)
    {
        // The header must already have a placement, or reading Value throws.
        var inner = header.Placement!.Value.Map(r => new RectF(8, y, r.Width - 16, 50));
        for (var i = 0; i < cells.Length; i++)
        {
            var (name, icon, assign) = cells[i];
            var cell = inner.Map(r =>
            {
                var width = r.Width / columns;
                return new RectF(r.X + i * width, r.Y, width, r.Height);
            });
            UiKit.Picture(header, name + "Icon", default, icon).Object.Place(cell.Map(c => new RectF(c.X + 6, c.Y + 6, 38, 38)));
            var label = UiKit.Text(header, name, default, "0", bold ? 30 : 26, bold ? Palette.Ink : Palette.InkSoft, bold: true, align: TextAlign.Start, minSize: 14);
            label.Object.Place(cell.Map(c => new RectF(c.X + 48, c.Y, c.Width - 54, c.Height)));
            assign(label);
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
            // These locals are new in each pass, so each button's handler keeps its own offer. A
            // handler that used i would see its value after the loop, which is past the end of the
            // array.
            var (name, reward, offer, caption) = offers[i];
            // Wide, one over the other beside the header.
            var wide = WideCell(3, Top + i * (52 + Gap), 52, span: 2);
            // The ads manager is looked up at each press, and a press does nothing when there is
            // none.
            var (button, _) = UiKit.Button(panel, name, new RectF(16 + i * (Wide + Gap), 244, Wide, 76), Palette.Card, 26,
                () => { if (AdsManager.Live(shop) is { } ads) { offer(ads); } }, shadow: 3);
            // Two buttons of 52 and a gap of 12 add up to the header's 116, so both blocks end
            // level in landscape.
            button.Object.PlaceInLandscape(wide);
            UiKit.Picture(button.Object, name + "Icon", new RectF(14, 10, 56, 56), GamePictures.Television).Object.PlaceInLandscape(new RectF(10, 4, 44, 44));
            // These names take numbers 0 and 1 of the TUIShop series; the item captions in
            // ShopCardBuilder go on from 2. In portrait the text is 144 wide and ends at 222, just
            // before the reward picture at 228.
            captions.Bind(UiKit.Text(button.Object, "TUIShop" + i, new RectF(78, 0, Wide - 194, 76), "", 30, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 16), caption)
                .Object.PlaceInLandscape(new RectF(62, 0, wide.Width - 166, 52));
            UiKit.Picture(button.Object, name + "Reward", new RectF(Wide - 110, 19, 38, 38), reward).Object.PlaceInLandscape(new RectF(wide.Width - 100, 7, 38, 38));
            UiKit.Picture(button.Object, name + "Play", new RectF(Wide - 62, 16, 44, 44), GamePictures.Play).Object.PlaceInLandscape(new RectF(wide.Width - 54, 4, 44, 44));
        }
    }

    private static void BuildKeyPacks(SceneObject panel, ShopView shop, CaptionBinder captions, GameContext context)
    {
        // Portrait has room for three packs side by side, as a fourth would start at x = 716,
        // beyond the row's right edge at 704. Landscape stacks them in steps of 148.
        for (var i = 0; i < ShopCatalogue.KeyPacks.Count; i++)
        {
            var pack = ShopCatalogue.KeyPacks[i];
            var (price, keys) = (pack.Price, pack.Keys);
            // Wide, the last column, one pack over another.
            var wide = WideCell(4, WideGridTop + i * (136 + Gap), 136);
            // The price is part of the object names, so packs need different prices to have
            // distinct names.
            var (button, _) = UiKit.Button(panel, ObjectNames.Menu.KeyPackPrefix + price, new RectF(16 + i * (Narrow + Gap), 996, Narrow, 136), Palette.GoldSoft, 26, () => shop.BuyKeys(pack), shadow: 3);
            button.Object.PlaceInLandscape(wide);
            UiKit.Picture(button.Object, $"BuyKey{price}Icon", new RectF(12, 14, 52, 52), GamePictures.Key);
            captions.Bind(UiKit.Text(button.Object, $"BuyKey{price}Text", new RectF(70, 10, Narrow - 78, 60), "", 28, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 14),
                c => c.Shop.KeyPack(keys)).Object.PlaceInLandscape(new RectF(70, 10, wide.Width - 78, 60));
            UiKit.Picture(button.Object, $"BuyKey{price}Coin", new RectF(44, 80, 40, 40), GamePictures.Coin);
            var label = UiKit.Text(button.Object, $"BuyKey{price}Price", new RectF(90, 74, 110, 52), price.ToString(), 30, Palette.Ink, bold: true, align: TextAlign.Start);
            // A pack's price is fixed, so the check compares the current coin balance with the
            // captured price, where a card's offer has to ask for the price last shown.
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
