using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Builds one shop card per item: its offers, prices, markers and progress, named as scripts know them
/// (BObj{slot}_{index}), and the parts the shop's view draws.
/// </summary>
internal sealed class ShopCardBuilder(SceneObject panel, ShopView shop, CaptionBinder captions, GameContext context)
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

    /// <summary>A levelled item; with two offers (the factor) it has a lock too and a finished state for its coin offer.</summary>
    public ShopCard Levelled(ShopItem item, int slot, int progress, RectF rect, string icon)
    {
        var twoOffers = item.Offers.Count == 2;
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        var w = rect.Width;
        var (barIndex, textIndex) = twoOffers ? (6, 7) : (3, 4);

        var captionRect = new RectF(14, 68, w - 28, 34);
        var barRect = new RectF(14, 108, w - 100, 20);
        var caption = captions.Bind(UiKit.Text(card, $"TUIShopProgress{progress}", captionRect, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14), c => c.Shop.Progress);
        look.ProgressCaption = caption.Object;
        look.Bar = Bar(card, $"BObj{slot}_{barIndex}", barRect, min: item.ProgressFrom, max: item.MaxLevel);
        look.ProgressText = UiKit.Text(card, $"BObj{slot}_{textIndex}", new RectF(w - 82, 96, 70, 44), "", 24, Palette.Ink, bold: true, align: TextAlign.End);

        // At the maximum the shop hides the caption and the bar: a full bar under the same caption stands in.
        var done = card.AddChild($"BObj{slot}Done", new RectF(0, 0, w, 140));
        var doneCaption = UiKit.Text(done, $"BObj{slot}DoneCaption", captionRect, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14);
        UiKit.Panel(done, $"BObj{slot}DoneBar", barRect, Palette.Good, barRect.Height / 2, catchesPointer: false);
        done.Active = false;
        card.AddComponent(new StandInLook { Place = [look.Bar.Object], StandIn = done, Copies = [(caption, doneCaption)] });

        if (twoOffers)
        {
            var coins = Offer(card, look, slot, 0, ShopCurrency.Coins, new RectF(12, 144, w - 24, 52));
            Offer(card, look, slot, 3, ShopCurrency.Gems, new RectF(12, 202, w - 24, 52));
            look.SoldOut = Marker(card, slot, new RectF(12, 144, w - 24, 110), c => c.Shop.SoldOut);
            Finished(card, $"BObj{slot}Coin1Done", new RectF(12, 144, w - 24, 52), GamePictures.Coin, [coins, look.SoldOut]);
            look.Lock = UiKit.Picture(card, $"BObj{slot}_5", new RectF(40, 36, 32, 32), GamePictures.Lock).Object;
        }
        else
        {
            Offer(card, look, slot, 0, ShopCurrency.Coins, new RectF(12, 170, w - 24, 76));
            look.SoldOut = Marker(card, slot, new RectF(12, 144, w - 24, 110), c => c.Shop.SoldOut);
        }
        return look;
    }

    /// <summary>An item bought once; the name lists its coin offer under its gem offer, at the same place.</summary>
    public ShopCard OneTime(ShopItem item, int slot, RectF rect, string icon)
    {
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        var offer = new RectF(12, 104, rect.Width - 24, 66);
        var indices = new[] { 0, 3 };
        for (var i = 0; i < item.Offers.Count; i++)
        {
            Offer(card, look, slot, indices[i], item.Offers[i].Currency, offer);
        }
        look.SoldOut = Marker(card, slot, offer, c => c.Shop.Bought);
        return look;
    }

    public ShopCard Repeatable(ShopItem item, int slot, RectF rect, string icon)
    {
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        var half = (rect.Width - 36) / 2;
        Offer(card, look, slot, 0, ShopCurrency.Coins, new RectF(12, 104, half, 66));
        Offer(card, look, slot, 3, ShopCurrency.Gems, new RectF(24 + half, 104, half, 66));
        // An item that is never sold out has no marker.
        if (item.LimitKey is not null)
        {
            look.SoldOut = Marker(card, slot, new RectF(12, 104, rect.Width - 24, 66), c => c.Shop.SoldOut);
        }
        return look;
    }

    private SceneObject Card(ShopItem item, int slot, RectF rect, string icon)
    {
        var card = UiKit.Panel(panel, $"BObj{slot}Card", rect, Palette.Card.WithAlpha(0.97f), 26, 4);
        UiKit.Picture(card, $"BObj{slot}Icon", new RectF(12, 10, 56, 56), icon);
        var caption = UiKit.Text(card, $"BObj{slot}Caption", new RectF(74, 4, rect.Width - 82, 66), "", CaptionSize, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 13);
        if (ItemCaptions.TryGetValue(item.Key, out var named))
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

    /// <summary>One offer's button with its currency and price; a press buys the card's item in that currency.</summary>
    private SceneObject Offer(SceneObject card, ShopCard look, int slot, int index, ShopCurrency currency, RectF rect)
    {
        var item = look.Item;
        var gem = currency == ShopCurrency.Gems;
        var (button, _) = UiKit.Button(card, $"BObj{slot}_{index}", rect, gem ? Palette.GemSoft : Palette.GoldSoft, 20, () => shop.Buy(item, currency), shadow: 2);
        var size = Math.Min(40, rect.Height - 16);
        UiKit.Picture(button.Object, $"BObj{slot}_{index}Icon", new RectF(10, (rect.Height - size) / 2, size, size), gem ? GamePictures.Gem : GamePictures.Coin);
        var firstPrice = item.OfferIn(currency)!.Prices[0];
        var price = UiKit.Text(button.Object, $"BObj{slot}_{index + 1}", new RectF(size + 14, 0, rect.Width - size - 22, rect.Height),
            firstPrice.ToString(CultureInfo.InvariantCulture), 28, Palette.Ink, bold: true, minSize: 14);
        look.Looks.Add(button.Object.AddComponent(new OfferLook(context)
        {
            Price = price,
            Face = button.Object.Require<Image>(),
            Affordable = gem ? Palette.GemSoft : Palette.GoldSoft,
            CanAfford = () => shop.Sales.Balance(currency) >= look.ShownPrice(currency),
            Keys = [currency.BalanceKey()],
        }));
        look.Offers.Add((currency, button.Object, price));
        return button.Object;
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

    private static Slider Bar(SceneObject card, string name, RectF rect, float min, float max)
    {
        var track = UiKit.Panel(card, name, rect, Palette.Track, rect.Height / 2, catchesPointer: false);
        var fill = track.AddChild(name + "Fill", new RectF(0, 0, rect.Width, rect.Height))
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = rect.Height / 2, RaycastTarget = false });
        return track.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = true, Fill = fill, Draggable = false });
    }
}
