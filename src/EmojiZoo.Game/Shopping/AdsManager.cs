using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.GameScene;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The one link to the ad service: the first instance to start in a run initialises the service,
/// listens to it and outlives every scene load; it asks for the rewarded video of an offer and grants the
/// reward in its per-frame step once the video has been watched to the end. Later instances stay inert.
/// </summary>
public sealed class AdsManager : Component, IAdListener
{
    public const int StartOrderValue = Language.Order + 50;
    public const string ObjectName = "AdsManager";
    public const string LogPrefix = "Add money=";

    public const int Coin1Reward = 30;
    public const int Coin2Reward = 10;

    private readonly GameContext _context;
    // Between the service's started and finished callbacks: a video is on screen.
    private bool _playing;

    public AdsManager(GameContext context)
    {
        _context = context;
        StartOrder = StartOrderValue;
    }

    /// <summary>The app's identifier at the ad service; the scene sets it from the deployment settings.</summary>
    public string gameId = "";

    /// <summary>Passed to the service's initialisation; the scene sets it from the deployment settings.</summary>
    public bool testMode = true;

    public string myPlacementAD = "rewardedVideo";

    // Request flags: which reward the video last asked for pays; at most one is set.
    public bool Coin30;
    public bool Coin10;
    public bool AfterGame;

    // Due flags: earned and not yet granted.
    public bool giveCoin30;
    public bool giveCoin10;
    public bool giveAfterGame;

    /// <summary><c>openGame</c>: the service has been initialised in this run (kept by the run's context).</summary>
    public bool openGame => _context.AdsOpened;

    /// <summary>True for the instance that registered with the service: the only one that hears outcomes.</summary>
    public bool IsLive { get; private set; }

    private IAdService Service => _context.Ads;

    public override void Start()
    {
        if (_context.AdsOpened)
        {
            // Inert. Its object is hidden, so finding the manager by type reaches the live one only.
            Object.SetActive(false);
            return;
        }
        _context.AdsOpened = true;
        IsLive = true;
        DontDestroyOnLoad();
        Service.AddListener(this);
        Service.Initialize(gameId, testMode);
    }

    /// <summary>Asks for a video worth 30 "Coin1": the shop's first offer and the time-out panel's consolation.</summary>
    public void ShowRewardedVideoCoin1() => Request(coin30: true, coin10: false, afterGame: false);

    /// <summary>Asks for a video worth 10 "Coin2": the shop's second offer.</summary>
    public void ShowRewardedVideoCoin2() => Request(coin30: false, coin10: true, afterGame: false);

    /// <summary>Asks for a video worth the last game's score in "Coin1": the end panel's double-coins offer.</summary>
    public void ShowRewardedVideoAfterGame() => Request(coin30: false, coin10: false, afterGame: true);

    private void Request(bool coin30, bool coin10, bool afterGame)
    {
        // An inert instance hears no outcome, and a second request while a video plays would change what
        // that video pays (and a second show fails, which would clear the request): both are ignored.
        if (!IsLive || _playing)
        {
            return;
        }
        (Coin30, Coin10, AfterGame) = (coin30, coin10, afterGame);
        Service.Show(myPlacementAD);
    }

    public void OnAdsReady(string placementId) { }

    public void OnAdsError(string message) { }

    public void OnAdsStarted(string placementId) => _playing = true;

    public void OnAdsFinished(string placementId, ShowResult result)
    {
        _playing = false;
        if (result == ShowResult.Finished)
        {
            giveCoin30 |= Coin30;
            giveCoin10 |= Coin10;
            if (AfterGame)
            {
                giveAfterGame = true;
                _context.Log.Line(LogPrefix + _context.GameScore);
            }
        }
        (Coin30, Coin10, AfterGame) = (false, false, false);
    }

    /// <summary>
    /// The grant step, every frame. Each grant is written through the protected store at once, and the
    /// frame's end saves it; a video watched to the end also raises "CountAddOff" by one.
    /// </summary>
    public override void Update(float dt)
    {
        if (giveCoin10)
        {
            giveCoin10 = false;
            _context.Protected.AddInt(ProfileKeys.Coin2, Coin2Reward);
            Rewarded(ProfileKeys.Coin2, Coin2Reward);
        }
        if (giveCoin30)
        {
            giveCoin30 = false;
            _context.Protected.AddInt(ProfileKeys.Coin1, Coin1Reward);
            Rewarded(ProfileKeys.Coin1, Coin1Reward);
        }
        if (giveAfterGame)
        {
            giveAfterGame = false;
            _context.Protected.AddInt(ProfileKeys.Coin1, _context.GameScore);
            FindObjectOfType<EndPanel>()?.HideDoubleCoinsOffer();
            Rewarded(ProfileKeys.Coin1, _context.GameScore);
        }
    }

    private void Rewarded(string key, int amount)
    {
        _context.Prefs.AddInt(ProfileKeys.CountAddOff, 1);
        _context.Events.Grant(key, amount);
        _context.Events.Raise(GameEvent.VideoReward);
    }

    /// <summary>The live manager of the run, or null before one has started; what every offer calls.</summary>
    public static AdsManager? Live(Component from) => from.FindObjectOfType<AdsManager>() is { IsLive: true } live ? live : null;
}
