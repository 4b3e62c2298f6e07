using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The shop panel's header and cards, drawn from the sales: the header whenever a value it shows changes,
/// the cards as the shop opens and after each sale. A press on an offer is passed on as the item and its currency.
/// </summary>
public sealed class ShopView : Component
{
    public const int StartOrderValue = Language.Order + 30;

    private static readonly string[] HeaderKeys =
    [
        ProfileKeys.Coin1, ProfileKeys.Coin2, ProfileKeys.Key1, ProfileKeys.AdsTime, ProfileKeys.CountAddOff,
        ProfileKeys.DoubleScore, ProfileKeys.RoundTime, ProfileKeys.MaxEmoji, ProfileKeys.MaxEmojiShow,
    ];

    private readonly GameContext _context;
    private bool _creditedOnOpen;

    public ShopView(GameContext context, ShopSales sales, AdFreeTime adFree)
    {
        _context = context;
        Sales = sales;
        AdFree = adFree;
        StartOrder = StartOrderValue;
    }

    public ShopSales Sales { get; }

    public AdFreeTime AdFree { get; }

    public List<ShopCard> Cards { get; } = [];

    // The header: balances, keys, ad-free time and videos towards more, then the levels of the upgrades.
    public Label Coins = null!;
    public Label Gems = null!;
    public Label Keys = null!;
    public Label AdFreeSeconds = null!;
    public Label VideosWatched = null!;
    public Label PointsFactor = null!;
    public Label RoundTime = null!;
    public Label PicturesPerGame = null!;
    public Label PreviewCount = null!;

    public override void Start()
    {
        Sales.ApplyPendingUpgrades();
        DrawCards();
        DrawHeader();
        _context.Profile.Watch(this, AdFree.CreditWatchedVideos, ProfileKeys.CountAddOff);
        _context.Profile.Watch(this, DrawHeader, HeaderKeys);
    }

    /// <summary>
    /// Videos counted in another scene are credited at the menu's first step, after the ad-free countdown
    /// has taken its first second; from then on each new count is credited as it is written.
    /// </summary>
    public override void FixedUpdate(float dt)
    {
        if (!_creditedOnOpen)
        {
            _creditedOnOpen = true;
            AdFree.CreditWatchedVideos();
        }
    }

    public void Buy(ShopItem item, ShopCurrency currency)
    {
        Sales.Buy(item, currency);
        DrawCards();
    }

    public void BuyKeys(KeyPack pack) => Sales.BuyKeys(pack);

    private void DrawCards()
    {
        foreach (var card in Cards)
        {
            card.Draw(Sales);
        }
    }

    private void DrawHeader()
    {
        var prefs = _context.Prefs;
        PointsFactor.Text = Number(prefs.GetInt(ProfileKeys.DoubleScore));
        RoundTime.Text = Number(prefs.GetInt(ProfileKeys.RoundTime));
        PicturesPerGame.Text = Number(prefs.GetInt(ProfileKeys.MaxEmoji));
        PreviewCount.Text = Number(prefs.GetInt(ProfileKeys.MaxEmojiShow));
        AdFreeSeconds.Text = Number(prefs.GetInt(ProfileKeys.AdsTime));
        Coins.Text = Number(Sales.Balance(ShopCurrency.Coins));
        Gems.Text = Number(Sales.Balance(ShopCurrency.Gems));
        VideosWatched.Text = prefs.GetInt(ProfileKeys.CountAddOff) + "/" + AdFreeTime.VideosNeeded;
        Keys.Text = Number(prefs.GetInt(ProfileKeys.Key1));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
