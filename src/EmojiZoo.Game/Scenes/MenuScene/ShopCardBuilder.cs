using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Builds one shop card per item and returns its element group in the order the shop expects: offers,
/// prices, markers and progress at their fixed indices.
/// </summary>
internal sealed class ShopCardBuilder(SceneObject panel, Shop shop, CaptionBinder captions, GameContext context)
{
    /// <summary>Each item's caption, and the number its label's name carries.</summary>
    private static readonly Dictionary<string, (int Index, Func<Captions, string> Caption)> ItemCaptions = new(StringComparer.Ordinal)
    {
        [ProfileKeys.DoubleScore] = (2, c => c.Shop.PointsFactor),
        [ProfileKeys.OneWord] = (3, c => c.Shop.MainWord),
        [ProfileKeys.Delete] = (4, c => c.Shop.RemoveExtra),
        [ProfileKeys.NameEmoji] = (5, c => c.Shop.AnimalName),
        [ProfileKeys.AddMaxEmoji] = (6, c => c.Shop.MorePictures),
        [ProfileKeys.MaxEmojiShow] = (7, c => c.Shop.Preview),
        [ProfileKeys.AddTimeRound] = (8, c => c.Shop.Time),
    };

    /// <summary>The size of a card's small captions, such as "Progress": that of the item captions.</summary>
    public const float CaptionSize = 24;

    public SceneObject[] Levelled(string item, int slot, int progress, RectF rect, string icon, bool twoOffers)
    {
        var card = Card(item, slot, rect, icon);
        var w = rect.Width;
        var g = new SceneObject[twoOffers ? 9 : 6];
        var (barIndex, textIndex, captionIndex) = twoOffers ? (6, 7, 8) : (3, 4, 5);

        var captionRect = new RectF(14, 68, w - 28, 34);
        var barRect = new RectF(14, 108, w - 100, 20);
        var caption = captions.Bind(UiKit.Text(card, $"TUIShopProgress{progress}", captionRect, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14), c => c.Shop.Progress);
        g[captionIndex] = caption.Object;
        g[barIndex] = Bar(card, $"BObj{slot}_{barIndex}", barRect, min: item == ProfileKeys.AddTimeRound ? 0 : 1, max: item == ProfileKeys.DoubleScore ? 6 : 5);
        g[textIndex] = UiKit.Text(card, $"BObj{slot}_{textIndex}", new RectF(w - 82, 96, 70, 44), "", 24, Palette.Ink, bold: true, align: TextAlign.End).Object;

        // At the maximum the shop hides the caption and the bar: a full bar under the same caption stands in.
        var done = card.AddChild($"BObj{slot}Done", new RectF(0, 0, w, 140));
        var doneCaption = UiKit.Text(done, $"BObj{slot}DoneCaption", captionRect, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14);
        UiKit.Panel(done, $"BObj{slot}DoneBar", barRect, Palette.Good, barRect.Height / 2, catchesPointer: false);
        done.Active = false;
        card.AddComponent(new StandInLook { Place = [g[barIndex]], StandIn = done, Copies = [(caption, doneCaption)] });

        if (twoOffers)
        {
            (g[0], g[1]) = Offer(card, item, slot, 0, ProfileKeys.Coin1, new RectF(12, 144, w - 24, 52), shop.BShop1_1[0]);
            (g[3], g[4]) = Offer(card, item, slot, 3, ProfileKeys.Coin2, new RectF(12, 202, w - 24, 52), shop.BShop1_2[0]);
            g[2] = Marker(card, slot, new RectF(12, 144, w - 24, 110), c => c.Shop.SoldOut);
            Finished(card, $"BObj{slot}Coin1Done", new RectF(12, 144, w - 24, 52), GamePictures.Coin, [g[0], g[2]]);
            var locked = UiKit.Picture(card, $"BObj{slot}_5", new RectF(40, 36, 32, 32), GamePictures.Lock);
            g[5] = locked.Object;
        }
        else
        {
            var first = item == ProfileKeys.AddTimeRound ? shop.BShop5[0] : shop.BShop9[0];
            (g[0], g[1]) = Offer(card, item, slot, 0, ProfileKeys.Coin1, new RectF(12, 170, w - 24, 76), first);
            g[2] = Marker(card, slot, new RectF(12, 144, w - 24, 110), c => c.Shop.SoldOut);
        }
        return g;
    }

    public SceneObject[] OneTime(string item, int slot, RectF rect, string icon, string coin)
    {
        var card = Card(item, slot, rect, icon);
        var offer = new RectF(12, 104, rect.Width - 24, 66);
        if (item == ProfileKeys.NameEmoji)
        {
            var (o0, p1) = Offer(card, item, slot, 0, ProfileKeys.Coin1, offer, shop.BShop4_1);
            var (o3, p4) = Offer(card, item, slot, 3, ProfileKeys.Coin2, offer, shop.BShop4_2);
            return [o0, p1, Marker(card, slot, offer, c => c.Shop.Bought), o3, p4];
        }
        var (o, p) = Offer(card, item, slot, 0, coin, offer, item == ProfileKeys.OneWord ? shop.BShop2 : shop.BShop3);
        return [o, p, Marker(card, slot, offer, c => c.Shop.Bought)];
    }

    public SceneObject[] Repeatable(string item, int slot, RectF rect, string icon, bool soldOut)
    {
        var card = Card(item, slot, rect, icon);
        var half = (rect.Width - 36) / 2;
        var (p1, p2) = item == ProfileKeys.AddADS ? (shop.BShop6_1, shop.BShop6_2) : (shop.BShop8_1, shop.BShop8_2);
        var (o0, l1) = Offer(card, item, slot, 0, ProfileKeys.Coin1, new RectF(12, 104, half, 66), p1);
        var (o3, l4) = Offer(card, item, slot, 3, ProfileKeys.Coin2, new RectF(24 + half, 104, half, 66), p2);
        // This item is never sold out; its card icon fills the unused place of the group.
        var third = soldOut ? Marker(card, slot, new RectF(12, 104, rect.Width - 24, 66), c => c.Shop.SoldOut) : card.Find($"BObj{slot}Icon")!;
        return [o0, l1, third, o3, l4];
    }

    private SceneObject Card(string item, int slot, RectF rect, string icon)
    {
        var card = UiKit.Panel(panel, $"BObj{slot}Card", rect, Palette.Card.WithAlpha(0.97f), 26, 4);
        UiKit.Picture(card, $"BObj{slot}Icon", new RectF(12, 10, 56, 56), icon);
        var caption = UiKit.Text(card, $"BObj{slot}Caption", new RectF(74, 4, rect.Width - 82, 66), "", CaptionSize, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 13);
        if (ItemCaptions.TryGetValue(item, out var named))
        {
            captions.Bind(caption, named.Caption);
            caption.Object.Name = "TUIShop" + named.Index;
        }
        else
        {
            captions.Bind(caption, c => c.Shop.NoAds);
        }
        return card;
    }

    private (SceneObject Offer, SceneObject Price) Offer(SceneObject card, string item, int slot, int index, string coin, RectF rect, int firstPrice)
    {
        var gem = coin == ProfileKeys.Coin2;
        var (button, _) = UiKit.Button(card, $"BObj{slot}_{index}", rect, gem ? Palette.GemSoft : Palette.GoldSoft, 20, null, shadow: 2);
        button.Bind(() => shop.BGetID(item)).Bind(() => shop.BGetHowCoin(coin)).Bind(shop.BGetCost).Bind(shop.BuyItem);
        var size = Math.Min(40, rect.Height - 16);
        UiKit.Picture(button.Object, $"BObj{slot}_{index}Icon", new RectF(10, (rect.Height - size) / 2, size, size), gem ? GamePictures.Gem : GamePictures.Coin);
        var price = UiKit.Text(button.Object, $"BObj{slot}_{index + 1}", new RectF(size + 14, 0, rect.Width - size - 22, rect.Height), firstPrice.ToString(), 28, Palette.Ink, bold: true, minSize: 14);
        button.Object.AddComponent(new OfferLook
        {
            Price = price,
            Face = button.Object.Require<Image>(),
            Affordable = gem ? Palette.GemSoft : Palette.GoldSoft,
            Balance = () => context.Protected.GetInt(coin, 0),
        });
        return (button.Object, price.Object);
    }

    /// <summary>
    /// The finished state of one currency's offer, in its place while the offer and the card's sold-out
    /// marker are both hidden: the item sells on in the other currency only.
    /// </summary>
    private void Finished(SceneObject card, string name, RectF rect, string currency, SceneObject[] place)
    {
        var chip = UiKit.Panel(card, name, rect, Palette.GoodSoft, 20, catchesPointer: false);
        var size = Math.Min(40, rect.Height - 16);
        UiKit.Picture(chip, name + "Icon", new RectF(10, (rect.Height - size) / 2, size, size), currency);
        captions.Bind(UiKit.Text(chip, name + "Text", new RectF(size + 14, 0, rect.Width - size - 22, rect.Height), "", 26, Palette.Good, bold: true, minSize: 13),
            c => c.Shop.SoldOut);
        chip.Active = false;
        card.AddComponent(new StandInLook { Place = place, StandIn = chip });
    }

    private SceneObject Marker(SceneObject card, int slot, RectF rect, Func<Captions, string> caption)
    {
        var marker = UiKit.Panel(card, $"BObj{slot}_2", rect, Palette.GoodSoft, 20, catchesPointer: false);
        var icon = Math.Min(40, rect.Height - 20);
        UiKit.Picture(marker, $"BObj{slot}_2Icon", new RectF(12, (rect.Height - icon) / 2, icon, icon), GamePictures.Check);
        captions.Bind(UiKit.Text(marker, $"BObj{slot}_2Text", new RectF(icon + 18, 0, rect.Width - icon - 26, rect.Height), "", 26, Palette.Good, bold: true, minSize: 13), caption);
        return marker;
    }

    private static SceneObject Bar(SceneObject card, string name, RectF rect, float min, float max)
    {
        var track = UiKit.Panel(card, name, rect, Palette.Track, rect.Height / 2, catchesPointer: false);
        var fill = track.AddChild(name + "Fill", new RectF(0, 0, rect.Width, rect.Height))
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = rect.Height / 2, RaycastTarget = false });
        track.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = true, Fill = fill, Draggable = false });
        return track;
    }
}
