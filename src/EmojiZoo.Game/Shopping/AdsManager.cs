using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.GameScene;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The one link to the ad service: the first instance to start in a run initialises the service,
/// listens to it and outlives every scene load; it asks for the rewarded video of an offer and has its
/// <see cref="VideoRewards"/> grant the reward in its per-frame step. Later instances stay inert.
/// </summary>
public sealed class AdsManager : Component, IAdListener
{
    public const int StartOrderValue = Language.Order + 50;
    public const string ObjectName = "AdsManager";
    public const string Placement = "rewardedVideo";

    private readonly GameContext _context;

    public AdsManager(GameContext context)
    {
        _context = context;
        Rewards = new VideoRewards(context);
        // The end panel of whichever game is loaded when the grant lands.
        Rewards.GameScoreAdded += () => FindObjectOfType<EndPanel>()?.HideDoubleCoinsOffer();
        StartOrder = StartOrderValue;
    }

    /// <summary>The app's identifier at the ad service; the scene sets it from the deployment settings.</summary>
    public string GameId { get; init; } = "";

    /// <summary>Passed to the service's initialisation; the scene sets it from the deployment settings.</summary>
    public bool TestMode { get; init; } = true;

    public VideoRewards Rewards { get; }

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
        Service.Initialize(GameId, TestMode);
    }

    /// <summary>Asks for a video worth 30 coins: the shop's first offer and the time-out panel's consolation.</summary>
    public void ShowRewardedVideoCoin1() => Request(VideoReward.Coins);

    /// <summary>Asks for a video worth 10 gems: the shop's second offer.</summary>
    public void ShowRewardedVideoCoin2() => Request(VideoReward.Gems);

    /// <summary>Asks for a video worth the last game's score in coins: the end panel's double-coins offer.</summary>
    public void ShowRewardedVideoAfterGame() => Request(VideoReward.GameScore);

    // An inert instance hears no outcome, so it asks for nothing.
    private void Request(VideoReward reward)
    {
        if (IsLive && Rewards.Request(reward))
        {
            Service.Show(Placement);
        }
    }

    public void OnAdsReady(string placementId) { }

    public void OnAdsError(string message) { }

    public void OnAdsStarted(string placementId) => Rewards.Started();

    public void OnAdsFinished(string placementId, ShowResult result) => Rewards.Finished(result);

    /// <summary>The grant step, every frame; the frame's end saves what it wrote.</summary>
    public override void Update(float dt) => Rewards.GrantDue();

    /// <summary>The live manager of the run, or null before one has started; what every offer calls.</summary>
    public static AdsManager? Live(Component from) => from.FindObjectOfType<AdsManager>() is { IsLive: true } live ? live : null;
}
