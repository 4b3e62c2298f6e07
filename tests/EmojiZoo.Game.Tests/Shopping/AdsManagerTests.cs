/*
 * Exercises rewarded videos from the offer button to the paid balance, using an ad service whose
 * callbacks the tests fire by hand. A press records the requested reward and shows a video, a
 * Finished callback marks that reward as due, and the next frame pays it, so tests call Press,
 * Finish and Frame in that order. Skipped and Failed outcomes drop the request. One AdsManager
 * outlives scene loads and hears the callbacks, while later ones stay inert. The tests check
 * balances, the CountAddOff preference, log lines and the number of videos shown.
 */
using System.Globalization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Shopping;
using EmojiZoo.Game.Sound;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>Rewarded videos on the scripted ad service: one live manager a run, its flags, and the grant step.</summary>
public class AdsManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the balances, preferences and
    /// recorded ad calls start afresh each time.
    /// </summary>
    private readonly GameFixture _fx = new(settings: new DeploymentSettings(12345678, 42) { AdsGameId = "zoo-1", AdsTestMode = false });

    /// <summary>The manager found by type, as the offers find it; it must be the live one.</summary>
    private AdsManager Live => _fx.Runtime.FindObjectOfType<AdsManager>() is { IsLive: true } live ? live : throw new InvalidOperationException("No live manager.");

    /// <summary>
    /// The balance is set to 100 once the shop is open, which is the base for the sums below: a
    /// coins video makes it 130.
    /// </summary>
    private void OpenShop()
    {
        _fx.OpenPanel("IDMenu2");
        _fx.Coin1 = 100;
    }

    /// <summary>
    /// Goes up by one for a paid video and stays put for a skipped or failed one, so it also shows
    /// that a grant ran exactly once.
    /// </summary>
    private int CountAddOff => _fx.Prefs.GetInt("CountAddOff");

    [Fact]
    public void The_first_manager_to_start_registers_and_initialises_once_and_outlives_every_scene_load()
    {
        _fx.LoadMenu();
        var first = Live;
        Assert.Equal(["listener", "init zoo-1 live"], _fx.Ads.Calls);

        _fx.LoadMenu();
        _fx.LoadGame();
        _fx.LoadMenu();

        // The same two calls after three more scene loads: no later manager registered or
        // initialised again. A second listener would hear each callback too and could pay twice.
        Assert.Equal(["listener", "init zoo-1 live"], _fx.Ads.Calls);
        Assert.Same(first, Assert.Single(_fx.Ads.Listeners));
        Assert.True(first.IsLive && _fx.Context.AdsOpened);
        Assert.Contains(first.Object, _fx.Runtime.KeptObjects);
        Assert.Same(first, Live);
        // The menu's own, later manager is inert: hidden, so finding by type never reaches it.
        var inert = _fx.Runtime.Scene!.Root.Find(AdsManager.ObjectName)!;
        Assert.False(inert.Active);
        Assert.False(inert.Require<AdsManager>().IsLive);
    }

    [Fact]
    public void An_inert_manager_asks_for_nothing()
    {
        // The second load builds a menu with its own manager while the first one lives on, so the
        // one found under the new scene's root is the inert one.
        _fx.LoadMenu();
        _fx.LoadMenu();
        var inert = _fx.Runtime.Scene!.Root.Find(AdsManager.ObjectName)!.Require<AdsManager>();

        inert.ShowRewardedVideoCoin1();

        Assert.Equal(0, _fx.Ads.Shows);
        Assert.Equal(VideoReward.None, inert.Rewards.Requested);
    }

    [Fact]
    public void A_run_that_opens_on_the_game_has_its_videos_too()
    {
        // Starts on the game scene instead of the menu, so the live manager has to come from there
        // and then survive the move to the menu.
        _fx.LoadGame();
        _fx.LoadMenu();

        Assert.Equal(["listener", "init zoo-1 live"], _fx.Ads.Calls);
        Assert.Contains(Live.Object, _fx.Runtime.KeptObjects);
    }

    [Fact]
    public void The_shops_offers_pay_30_coins_and_10_gems_when_watched_to_the_end()
    {
        OpenShop();
        var rewards = 0;
        _fx.Context.Events.Raised += e => rewards += e == GameEvent.VideoReward ? 1 : 0;

        _fx.Press("VideoCoin1");
        Assert.Equal(["listener", "init zoo-1 live", "show rewardedVideo"], _fx.Ads.Calls);
        _fx.Ads.Started();
        _fx.Ads.Finish(ShowResult.Finished);
        // The callback alone pays nothing: the balance is still 100 until the next frame runs the
        // grant.
        Assert.Equal(100, _fx.Coin1);
        _fx.Frame();
        Assert.Equal(130, _fx.Coin1);

        _fx.Press("VideoCoin2");
        _fx.Ads.Started();
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();
        _fx.Step();

        Assert.Equal((130, 10), (_fx.Coin1, _fx.Coin2));
        Assert.Equal(2, CountAddOff);
        Assert.Equal("2/5", _fx.Text("UpCoutADm"));
        Assert.Equal("130", _fx.Text("UpCoin1m"));
        // One reward sound for each grant.
        Assert.Equal(2, rewards);
    }

    /// <summary>
    /// The balances follow from the starting ones. The shop tests start at 100 coins and no gems,
    /// giving 130 and 10. The others start at 50 coins: the consolation gives 50 + 30 = 80, and the
    /// game scoring 8 + 5 = 13 gives 50 + 13 = 63, then 76 once doubled.
    /// </summary>
    [Theory]
    [InlineData("shop coins", "VideoCoin1", "UpCoin1m", 130, "+30")]
    [InlineData("shop gems", "VideoCoin2", "UpCoin2m", 10, "+10")]
    [InlineData("consolation", "Ads30Coins", "TCoin1", 80, "+30")]
    [InlineData("double coins", "btnAfterWinDoubleCoin", "TCoin1", 76, "+13")]
    public void A_reward_shows_on_its_balance_label_in_the_frame_it_lands_with_the_coins_sound_and_a_pop(
        string offer, string button, string label, int balance, string pop)
    {
        switch (offer)
        {
            case "consolation":
                // The shortened round runs out during Step(60), which brings up the time-out
                // screen with its consolation offer.
                _fx.Prefs.SetInt("RoundTime", 1);
                _fx.StartPlaying();
                _fx.Step(60);
                break;
            case "double coins":
                _fx.Play(8, 5);
                _fx.Step();
                break;
            default:
                OpenShop();
                break;
        }
        var key = offer == "shop gems" ? ProfileKeys.Coin2 : ProfileKeys.Coin1;
        _fx.Press(button);
        _fx.Frame();
        _fx.Ads.Started();
        _fx.Ads.Finish(ShowResult.Finished);
        // Cleared after the callback and before the grant's frame, so the sounds asserted below
        // come from that frame only and not from the press.
        _fx.Audio.Clear();

        _fx.Frame();

        Assert.Equal(balance, _fx.Protected.GetInt(key));
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), _fx.Text(label));
        Assert.Equal([SoundNames.Coins], _fx.Audio.Sounds);
        Assert.Equal(pop, _fx.Text(label + "PopText"));
        _fx.Wait(0.3f);
        var (shown, under) = (_fx.Object(label + "Pop"), _fx.Object(label).WorldRect);
        Assert.True(shown.Pose.Alpha > 0.9f);
        // The pop's top must lie within 20 units of the label's bottom edge, which ties it to its
        // own counter and not to a neighbour.
        Assert.InRange(shown.Bounds.Y, under.Y + under.Height - 20, under.Y + under.Height + 20);
        // About 1.8 seconds after the grant, the pop must have faded out completely.
        _fx.Wait(1.5f);
        Assert.Equal(0f, shown.Pose.Alpha, 0.01f);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_a_later_finished_one_pays_only_its_own_reward()
    {
        OpenShop();

        _fx.Press("VideoCoin2");
        _fx.Ads.Finish(ShowResult.Skipped);
        _fx.Frame();
        Assert.Equal((100, 0, 0), (_fx.Coin1, _fx.Coin2, CountAddOff));

        // The skipped request was for gems and this one is for coins. Gems staying at 0 shows that
        // the skipped request did not linger and get paid along with this one.
        _fx.Press("VideoCoin1");
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal((130, 0, 1), (_fx.Coin1, _fx.Coin2, CountAddOff));
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_forgets_the_request()
    {
        OpenShop();

        _fx.Press("VideoCoin1");
        _fx.Ads.Finish(ShowResult.Failed);
        Assert.Equal(VideoReward.None, Live.Rewards.Requested);
        // A stray Finished after the failure finds no request, so the following frame has nothing
        // to pay.
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal((100, 0), (_fx.Coin1, CountAddOff));
    }

    [Fact]
    public void A_second_request_before_any_callback_overwrites_the_first()
    {
        OpenShop();

        _fx.Press("VideoCoin2");
        // No Started callback has arrived yet, so the second press is still accepted. It shows a
        // second video and replaces the gems request with coins, and a single Finished pays only
        // the coins.
        _fx.Press("VideoCoin1");
        Assert.Equal(VideoReward.Coins, Live.Rewards.Requested);
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();
        _fx.Frame();

        Assert.Equal((130, 0), (_fx.Coin1, _fx.Coin2));
        Assert.Equal(2, _fx.Ads.Shows);
    }

    [Fact]
    public void Pressing_an_offer_again_while_its_video_plays_starts_no_second_video_and_no_second_grant()
    {
        OpenShop();

        _fx.Press("VideoCoin1");
        // From Started until the outcome, presses on either offer are ignored. The gems press must
        // not replace the coins request, and the repeated one must not show another video.
        _fx.Ads.Started();
        _fx.Press("VideoCoin2");
        _fx.Press("VideoCoin1");
        Assert.Equal(1, _fx.Ads.Shows);
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();
        // The extra frame would reveal a reward that stayed due after being paid.
        _fx.Frame();

        Assert.Equal((130, 0, 1), (_fx.Coin1, _fx.Coin2, CountAddOff));
        // Once it has ended, the offers work again.
        _fx.Press("VideoCoin2");
        Assert.Equal(2, _fx.Ads.Shows);
    }

    [Fact]
    public void A_finished_callback_with_nothing_pending_grants_nothing()
    {
        OpenShop();

        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal((100, 0, 0), (_fx.Coin1, _fx.Coin2, CountAddOff));
        Assert.DoesNotContain(_fx.Log.Lines, l => l.StartsWith(VideoRewards.LogPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_grant_is_written_in_the_frame_that_hears_the_outcome_before_that_frame_saves()
    {
        OpenShop();
        var atSave = new List<int>();
        // Records the balance as each frame ends. The single entry of 130 shows that the grant was
        // already written by the end of the very frame that followed the callback.
        _fx.Runtime.FrameEnded += () => atSave.Add(_fx.Coin1);

        _fx.Press("VideoCoin1");
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal([130], atSave);
    }

    [Fact]
    public void The_double_coins_video_adds_the_score_at_grant_time_logs_it_at_callback_time_and_hides_the_button()
    {
        _fx.Coin1 = 0;
        _fx.Play(8, 5, 2);
        _fx.Step();
        Assert.Equal(15, _fx.Coin1);

        _fx.Press("btnAfterWinDoubleCoin");
        Assert.Equal(VideoReward.GameScore, Live.Rewards.Requested);
        _fx.Ads.Started();
        _fx.Ads.Finish(ShowResult.Finished);
        Assert.Equal(["Add money=15"], _fx.Log.Lines);
        Assert.True(_fx.IsShown("btnAfterWinDoubleCoin"));
        // Changing the score between callback and grant tells the two moments apart. The log line
        // was written by the callback with 15, while the frame pays the current 16, so the balance
        // is 15 + 16 = 31 and not 30.
        _fx.Context.GameScore = 16;
        _fx.Frame();

        Assert.Equal(31, _fx.Coin1);
        Assert.False(_fx.IsShown("btnAfterWinDoubleCoin"));
        Assert.Equal(1, CountAddOff);
    }

    [Fact]
    public void After_a_game_the_coins_double_to_twice_the_score_and_only_once()
    {
        _fx.Coin1 = 0;
        _fx.Play(8, 8, 5);
        _fx.Step();

        _fx.Press("btnAfterWinDoubleCoin");
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        // The game scored 8 + 8 + 5 = 21, already paid once, and the video adds another 21. The
        // second Finished below leaves it at 42, because the request was used up by the first
        // grant.
        Assert.Equal(42, _fx.Coin1);
        Assert.False(_fx.IsShown("btnAfterWinDoubleCoin"));
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();
        Assert.Equal(42, _fx.Coin1);
    }

    [Fact]
    public void A_skipped_double_coins_video_keeps_the_button_for_another_try()
    {
        _fx.Coin1 = 0;
        _fx.Play(8, 5);
        _fx.Step();

        _fx.Press("btnAfterWinDoubleCoin");
        _fx.Ads.Finish(ShowResult.Skipped);
        _fx.Frame();

        // The 13 coins are the game's own score. Nothing was logged, because only a finished video
        // writes the "Add money" line.
        Assert.Equal(13, _fx.Coin1);
        Assert.True(_fx.IsShown("btnAfterWinDoubleCoin"));
        Assert.Empty(_fx.Log.Lines);
        _fx.Press("btnAfterWinDoubleCoin");
        Assert.Equal(2, _fx.Ads.Shows);
    }

    [Fact]
    public void A_double_coins_grant_after_the_player_left_for_the_menu_adds_only_the_coins()
    {
        _fx.Coin1 = 0;
        _fx.Play(8, 5);
        _fx.Step();
        _fx.Press("btnAfterWinDoubleCoin");
        // Leaves the game with the video still unanswered. The request lives in the kept manager
        // and not in the scene, so it survives the load and pays 13 + 13 = 26 although the result
        // screen and its button are gone.
        _fx.Press("BMenu");
        _fx.Frame();
        Assert.Equal(SceneNames.Menu, _fx.SceneName);

        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal(26, _fx.Coin1);
        Assert.Equal(["Add money=13"], _fx.Log.Lines);
    }

    [Fact]
    public void The_consolation_video_after_a_time_out_adds_30_coins()
    {
        _fx.Prefs.SetInt("RoundTime", 1);
        _fx.StartPlaying();
        _fx.Step(60);
        Assert.True(_fx.IsShown("EndTime"));
        Assert.Equal(50, _fx.Coin1);

        _fx.Press("Ads30Coins");
        Assert.Equal(VideoReward.Coins, Live.Rewards.Requested);
        _fx.Ads.Finish(ShowResult.Finished);
        _fx.Frame();

        Assert.Equal(80, _fx.Coin1);
        // The consolation is an ordinary coins reward, so it does not write the "Add money" line
        // that the double coins video does.
        Assert.Empty(_fx.Log.Lines);
    }

    [Fact]
    public void Ready_error_and_started_callbacks_change_nothing()
    {
        OpenShop();
        _fx.Press("VideoCoin1");

        _fx.Ads.Ready();
        _fx.Ads.Error("no fill");
        _fx.Ads.Started("anything");
        _fx.Frame();

        // The request must still be waiting, with nothing due. An error callback in particular
        // does not cancel it, unlike a Failed outcome.
        Assert.Equal((VideoReward.Coins, false, false), (Live.Rewards.Requested, Live.Rewards.IsDue(VideoReward.Coins), Live.Rewards.IsDue(VideoReward.Gems)));
        Assert.Equal(100, _fx.Coin1);
    }
}
