using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The parts of one item's card that follow the sales: its offers, the sold-out marker and the progress.</summary>
public sealed class ShopCard(ShopItem item)
{
    public ShopItem Item { get; } = item;

    public List<(ShopCurrency Currency, SceneObject Button, Label Price)> Offers { get; } = [];

    /// <summary>The marks of the offers the player cannot pay, which compare the balance with the price shown.</summary>
    public List<OfferLook> Looks { get; } = [];

    private readonly Dictionary<ShopCurrency, int> _shownPrices = [];

    /// <summary>The price on the offer's label: the one last drawn, or the first one before any.</summary>
    public int ShownPrice(ShopCurrency currency) =>
        _shownPrices.TryGetValue(currency, out var price) ? price : Item.OfferIn(currency)!.Prices[0];

    /// <summary>"Sold out" or "Bought"; the ad-free card has none.</summary>
    public SceneObject? SoldOut { get; set; }

    public Slider? Bar { get; set; }

    public Label? ProgressText { get; set; }

    public SceneObject? ProgressCaption { get; set; }

    /// <summary>The lock of an item not unlocked yet; only the factor has one.</summary>
    public SceneObject? Lock { get; set; }

    /// <summary>
    /// Draws the card as the sales say; a price or progress the item has no value for keeps its text. The
    /// shop draws its cards as it opens and after each of its sales only, as the player sees them.
    /// </summary>
    public void Draw(ShopSales sales)
    {
        foreach (var (currency, button, price) in Offers)
        {
            button.SetActive(sales.IsOffered(Item, currency));
            if (sales.PriceOf(Item, currency) is { } amount)
            {
                price.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _shownPrices[currency] = amount;
            }
        }
        foreach (var look in Looks)
        {
            look.Draw();
        }
        var soldOut = sales.IsSoldOut(Item);
        SoldOut?.SetActive(soldOut);
        Lock?.SetActive(sales.Level(Item) <= 0);
        if (Bar is null)
        {
            return;
        }
        Bar.Object.SetActive(!soldOut);
        ProgressCaption?.SetActive(!soldOut);
        if (sales.Progress(Item) is var (done, steps))
        {
            Bar.Value = sales.Level(Item);
            ProgressText!.Text = done + " / " + steps;
        }
    }
}
