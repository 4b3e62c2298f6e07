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
    public ShopCard Levelled(ShopItem item, int slot, int progress, Placement rect, string icon)
    {
        var twoOffers = item.Offers.Count == 2;
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        var (barIndex, textIndex) = twoOffers ? (6, 7) : (3, 4);

        var captionRect = rect.Map(r => new RectF(14, 68, r.Width - 28, 34));
        var barRect = rect.Map(r => new RectF(14, 108, r.Width - 100, 20));
        var caption = captions.Bind(UiKit.Text(card, $"TUIShopProgress{progress}", captionRect.Portrait, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14), c => c.Shop.Progress);
        look.ProgressCaption = caption.Object.Place(captionRect);
        look.Bar = Bar(card, $"BObj{slot}_{barIndex}", barRect, min: item.ProgressFrom, max: item.MaxLevel);
        var progressRect = rect.Map(r => new RectF(r.Width - 82, 96, 70, 44));
        look.ProgressText = UiKit.Text(card, $"BObj{slot}_{textIndex}", progressRect.Portrait, "", 24, Palette.Ink, bold: true, align: TextAlign.End);
        look.ProgressText.Object.Place(progressRect);

        // At the maximum the shop hides the caption and the bar: a full bar under the same caption stands in.
        var done = card.AddChild($"BObj{slot}Done", default).Place(rect.Map(r => new RectF(0, 0, r.Width, 140)));
        var doneCaption = UiKit.Text(done, $"BObj{slot}DoneCaption", captionRect.Portrait, "", CaptionSize, Palette.InkSoft, align: TextAlign.Start, minSize: 14);
        doneCaption.Object.Place(captionRect);
        UiKit.Panel(done, $"BObj{slot}DoneBar", barRect.Portrait, Palette.Good, barRect.Portrait.Height / 2, catchesPointer: false).Place(barRect);
        done.Active = false;
        card.AddComponent(new StandInLook { Place = [look.Bar.Object], StandIn = done, Copies = [(caption, doneCaption)] });

        if (twoOffers)
        {
            var coins = Offer(card, look, slot, 0, ShopCurrency.Coins, rect.Map(r => new RectF(12, 144, r.Width - 24, 52)));
            Offer(card, look, slot, 3, ShopCurrency.Gems, rect.Map(r => new RectF(12, 202, r.Width - 24, 52)));
            look.SoldOut = Marker(card, slot, rect.Map(r => new RectF(12, 144, r.Width - 24, 110)), c => c.Shop.SoldOut);
            Finished(card, $"BObj{slot}Coin1Done", rect.Map(r => new RectF(12, 144, r.Width - 24, 52)), GamePictures.Coin, [coins, look.SoldOut]);
            look.Lock = UiKit.Picture(card, $"BObj{slot}_5", new RectF(40, 36, 32, 32), GamePictures.Lock).Object;
        }
        else
        {
            Offer(card, look, slot, 0, ShopCurrency.Coins, rect.Map(r => new RectF(12, 170, r.Width - 24, 76)));
            look.SoldOut = Marker(card, slot, rect.Map(r => new RectF(12, 144, r.Width - 24, 110)), c => c.Shop.SoldOut);
        }
        return look;
    }

    /// <summary>An item bought once; the name lists its coin offer under its gem offer, at the same place.</summary>
    public ShopCard OneTime(ShopItem item, int slot, Placement rect, string icon)
    {
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        var offer = rect.Map(r => new RectF(12, 104, r.Width - 24, 66));
        var indices = new[] { 0, 3 };
        for (var i = 0; i < item.Offers.Count; i++)
        {
            Offer(card, look, slot, indices[i], item.Offers[i].Currency, offer);
        }
        look.SoldOut = Marker(card, slot, offer, c => c.Shop.Bought);
        return look;
    }

    /// <summary>An item sold again and again: its two offers side by side, or one over the other on a card too narrow for that.</summary>
    public ShopCard Repeatable(ShopItem item, int slot, Placement rect, string icon)
    {
        var card = Card(item, slot, rect, icon);
        var look = new ShopCard(item);
        static bool SideBySide(RectF r) => r.Width >= 300;
        static float Half(RectF r) => (r.Width - 36) / 2;
        Offer(card, look, slot, 0, ShopCurrency.Coins, rect.Map(r => SideBySide(r) ? new RectF(12, 104, Half(r), 66) : new RectF(12, 72, r.Width - 24, 48)));
        Offer(card, look, slot, 3, ShopCurrency.Gems, rect.Map(r => SideBySide(r) ? new RectF(24 + Half(r), 104, Half(r), 66) : new RectF(12, 126, r.Width - 24, 48)));
        // An item that is never sold out has no marker.
        if (item.LimitKey is not null)
        {
            look.SoldOut = Marker(card, slot, rect.Map(r => SideBySide(r) ? new RectF(12, 104, r.Width - 24, 66) : new RectF(12, 72, r.Width - 24, 102)), c => c.Shop.SoldOut);
        }
        return look;
    }

    private SceneObject Card(ShopItem item, int slot, Placement rect, string icon)
    {
        var card = UiKit.Panel(panel, $"BObj{slot}Card", rect.Portrait, Palette.Card.WithAlpha(0.97f), 26, 4).Place(rect);
        UiKit.Picture(card, $"BObj{slot}Icon", new RectF(12, 10, 56, 56), icon);
        var captionRect = rect.Map(r => new RectF(74, 4, r.Width - 82, 66));
        var caption = UiKit.Text(card, $"BObj{slot}Caption", captionRect.Portrait, "", CaptionSize, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 13);
        caption.Object.Place(captionRect);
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
    private SceneObject Offer(SceneObject card, ShopCard look, int slot, int index, ShopCurrency currency, Placement rect)
    {
        var item = look.Item;
        var gem = currency == ShopCurrency.Gems;
        var (button, _) = UiKit.Button(card, $"BObj{slot}_{index}", rect.Portrait, gem ? Palette.GemSoft : Palette.GoldSoft, 20, () => shop.Buy(item, currency), shadow: 2);
        button.Object.Place(rect);
        UiKit.Picture(button.Object, $"BObj{slot}_{index}Icon", default, gem ? GamePictures.Gem : GamePictures.Coin).Object.Place(rect.Map(IconIn));
        var firstPrice = item.OfferIn(currency)!.Prices[0];
        var priceRect = rect.Map(r => new RectF(IconSize(r) + 14, 0, r.Width - IconSize(r) - 22, r.Height));
        var price = UiKit.Text(button.Object, $"BObj{slot}_{index + 1}", priceRect.Portrait,
            firstPrice.ToString(CultureInfo.InvariantCulture), 28, Palette.Ink, bold: true, minSize: 14);
        price.Object.Place(priceRect);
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
    private void Finished(SceneObject card, string name, Placement rect, string currency, SceneObject[] place)
    {
        var chip = UiKit.Panel(card, name, rect.Portrait, Palette.GoodSoft, 20, catchesPointer: false).Place(rect);
        UiKit.Picture(chip, name + "Icon", default, currency).Object.Place(rect.Map(IconIn));
        var textRect = rect.Map(r => new RectF(IconSize(r) + 14, 0, r.Width - IconSize(r) - 22, r.Height));
        captions.Bind(UiKit.Text(chip, name + "Text", textRect.Portrait, "", 26, Palette.Good, bold: true, minSize: 13), c => c.Shop.SoldOut).Object.Place(textRect);
        chip.Active = false;
        card.AddComponent(new StandInLook { Place = place, StandIn = chip });
    }

    private SceneObject Marker(SceneObject card, int slot, Placement rect, Func<Captions, string> caption)
    {
        var marker = UiKit.Panel(card, $"BObj{slot}_2", rect.Portrait, Palette.GoodSoft, 20, catchesPointer: false).Place(rect);
        static float Size(RectF r) => Math.Min(40, r.Height - 20);
        UiKit.Picture(marker, $"BObj{slot}_2Icon", default, GamePictures.Check).Object.Place(rect.Map(r => new RectF(12, (r.Height - Size(r)) / 2, Size(r), Size(r))));
        var textRect = rect.Map(r => new RectF(Size(r) + 18, 0, r.Width - Size(r) - 26, r.Height));
        captions.Bind(UiKit.Text(marker, $"BObj{slot}_2Text", textRect.Portrait, "", 26, Palette.Good, bold: true, minSize: 13), caption).Object.Place(textRect);
        return marker;
    }

    // A currency's picture at an offer's start, as tall as the offer allows.
    private static float IconSize(RectF offer) => Math.Min(40, offer.Height - 16);

    private static RectF IconIn(RectF offer) => new(10, (offer.Height - IconSize(offer)) / 2, IconSize(offer), IconSize(offer));

    private static Slider Bar(SceneObject card, string name, Placement rect, float min, float max)
    {
        var track = UiKit.Panel(card, name, rect.Portrait, Palette.Track, rect.Portrait.Height / 2, catchesPointer: false).Place(rect);
        var fill = track.AddChild(name + "Fill", default).Place(rect.Map(r => new RectF(0, 0, r.Width, r.Height)))
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = rect.Portrait.Height / 2, RaycastTarget = false });
        return track.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = true, Fill = fill, Draggable = false });
    }
}
