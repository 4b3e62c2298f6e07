/*
 * Runs the desktop video service without a window, moving time on through the fixture. The
 * constructor installs the service as the context's Ads, so pressing an offer in the shop or on
 * the end panel opens its reel. Waiting to the end of the reel grants the reward, while closing it
 * early or a failed show grants nothing. Tests of the service alone call Show directly and read
 * the callbacks that Recorder wrote down.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.VideoReel;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The desktop video service: its reel, what it reports, and the offers paid through it, headless.</summary>
public class VideoReelTests
{
    private readonly GameFixture _fx;
    private readonly VideoReelService _service;

    /// <summary>
    /// xUnit creates the class through its single public constructor, so other settings have to
    /// come in through the private one.
    /// </summary>
    public VideoReelTests() : this(new DeploymentSettings(12345678, 42)) { }

    private VideoReelTests(DeploymentSettings settings)
    {
        _fx = new GameFixture(settings: settings);
        // The service needs the fixture's runtime and context, so it is built after them and must
        // be in place before any offer is pressed.
        _service = new VideoReelService(_fx.Runtime, _fx.Context);
        _fx.Context.Ads = _service;
    }

    /// <summary>
    /// Gives a second, separate test object. A test that uses it must go through that object's _fx
    /// and _service, because its own still run with the default settings.
    /// </summary>
    private static VideoReelTests With(DeploymentSettings settings) => new(settings);

    /// <summary>
    /// The pattern matches exactly one root object, and only while it is active. No reel, a hidden
    /// one or two at once all give false.
    /// </summary>
    private bool ReelShown => _fx.Runtime.FindAll(VideoReelBuilder.RootName) is [{ ActiveInHierarchy: true }];

    private int CountAddOff => _fx.Prefs.GetInt("CountAddOff");

    private void OpenShop()
    {
        _fx.OpenPanel("IDMenu2");
        // Set after the panel is open, as the round start from which the reward of 30 leads to
        // 130.
        _fx.Coin1 = 100;
    }

    [Fact]
    public void A_reel_watched_to_the_end_pays_the_shops_30_coins()
    {
        OpenShop();

        _fx.Press("VideoCoin1");
        _fx.Frame();

        Assert.True(ReelShown);
        Assert.Contains(_fx.Object(VideoReelBuilder.RootName), _fx.Runtime.KeptObjects);
        Assert.Equal("Reward in 5 s", _fx.Text("TReelTime"));
        Assert.Equal(ReelTexts.For("ENG").Lines[0], _fx.Text("TReelLine"));
        // A player's reel carries no test badge, whatever mode the ad service runs in.
        Assert.Empty(_fx.Runtime.FindAll("TestMark"));
        // After 4.9 of the 5 seconds the remaining 0.1 s is still shown as 1 s, so the countdown
        // rounds up, and nothing is paid yet. The next 0.2 s carry the reel past its end.
        _fx.Wait(4.9f, 0.1f);
        Assert.True(ReelShown);
        Assert.Equal("Reward in 1 s", _fx.Text("TReelTime"));
        Assert.Equal(100, _fx.Coin1);
        _fx.Wait(0.2f, 0.1f);

        Assert.False(ReelShown);
        Assert.Equal((130, 1), (_fx.Coin1, CountAddOff));
    }

    [Fact]
    public void The_frame_in_which_the_reel_ends_also_grants_its_reward_before_it_saves()
    {
        OpenShop();
        var atSave = new List<(bool Shown, int Coin2)>();
        // Takes one note at the end of each frame, which shows whether the reel disappears in an
        // earlier frame than its reward arrives. A profile saved in between would lose the gems.
        _fx.Runtime.FrameEnded += () => atSave.Add((ReelShown, _fx.Coin2));

        _fx.Press("VideoCoin2");
        _fx.Wait(5.2f, 1f / 60);

        // The first frame that ends without the reel has granted the 10 gems before its save.
        Assert.Equal((false, 10), atSave.SkipWhile(s => s.Shown).First());
        // The other half of the rule: no frame that still shows the reel may have paid already.
        Assert.All(atSave.TakeWhile(s => s.Shown), s => Assert.Equal(0, s.Coin2));
    }

    [Fact]
    public void Closing_the_reel_early_pays_nothing()
    {
        OpenShop();
        _fx.Press("VideoCoin1");
        _fx.Wait(2);

        _fx.Press("BClose");
        // Together with the 2 s before closing this passes the reel's 5 s, so a reward still
        // waiting on the timer would show up in the balance.
        _fx.Wait(5);

        Assert.False(ReelShown);
        Assert.Equal((100, 0), (_fx.Coin1, CountAddOff));
    }

    [Fact]
    public void Escape_closes_the_reel_as_a_skip_and_no_key_reaches_the_scene_or_the_sound_under_it()
    {
        _fx.Coin1 = 0;
        // The game brings 8 + 5 = 13 coins. The skipped reel has to leave them at 13, where a
        // watched one would make 26.
        _fx.Play(8, 5);
        _fx.Step();
        _fx.Press("btnAfterWinDoubleCoin");
        _fx.Frame();

        // Enter and Escape press the end panel's menu button, but not through the reel; M is the reel's too.
        _fx.Key(Key.Enter);
        _fx.Key(Key.M);
        _fx.Key(Key.D1);
        _fx.Frame();
        Assert.Equal(SceneNames.Game, _fx.SceneName);
        Assert.True(_fx.Audio.Enabled);
        _fx.Key(Key.Escape);
        _fx.Frame();

        Assert.False(ReelShown);
        Assert.Equal(SceneNames.Game, _fx.SceneName);
        Assert.Equal(13, _fx.Coin1);
        Assert.True(_fx.IsShown("btnAfterWinDoubleCoin"));
        // With the reel gone the same keys work again: M switches the sound off and Escape leads
        // to the menu. This shows that it was the reel that held them back before.
        _fx.Key(Key.M);
        Assert.False(_fx.Audio.Enabled);
        _fx.Key(Key.Escape);
        _fx.Frame();
        Assert.Equal(SceneNames.Menu, _fx.SceneName);
    }

    [Fact]
    public void The_reel_takes_the_pointer_and_the_keyboard_from_the_scene_under_it()
    {
        OpenShop();
        // A large balance, so that finding it unchanged at the end shows that no purchase got
        // through.
        _fx.Coin1 = 5000;
        var field = _fx.Runtime.Scene!.Root.SelfAndDescendants().Select(o => o.GetComponent<InputField>()).First(f => f is not null)!;
        var before = field.Text;
        // Focused before the reel opens, so the test covers a field that was already taking keys.
        // The reel has to remove that focus, not just prevent a new one.
        _fx.Runtime.Input.Focus(field);
        _fx.Press("VideoCoin1");
        _fx.Frame();
        _fx.Type("abc");

        Assert.Equal(before, field.Text);
        Assert.False(_fx.Tap("BuyKey500"));
        Assert.False(_fx.Tap("VideoCoin2"));
        Assert.Null(_fx.Runtime.Input.FocusedField);
        // Had the tap on VideoCoin2 reached the shop, a second reel could have been opened.
        Assert.Single(_fx.Runtime.FindAll(VideoReelBuilder.RootName));
        Assert.Equal(5000, _fx.Coin1);
    }

    [Fact]
    public void The_double_coins_reel_doubles_a_games_coins_and_hides_the_button()
    {
        _fx.Coin1 = 0;
        // 8 + 8 + 5 make 21 coins. The reward adds the same 21 once more, which gives 42 and the
        // single log line below.
        _fx.Play(8, 8, 5);
        _fx.Step();

        _fx.Press("btnAfterWinDoubleCoin");
        _fx.Wait(5.2f);

        Assert.Equal(42, _fx.Coin1);
        Assert.False(_fx.IsShown("btnAfterWinDoubleCoin"));
        Assert.Equal(["Add money=21"], _fx.Log.Lines);
    }

    [Fact]
    public void Switched_off_every_video_fails_at_once_and_nothing_is_shown()
    {
        var t = With(new DeploymentSettings(12345678, 42) { VideosOn = false });
        t.OpenShop();
        var listener = new Recorder();
        t._service.AddListener(listener);

        t._fx.Press("VideoCoin1");
        // Longer than the 5 s a reel lasts by default, so a reward that came late would be
        // noticed.
        t._fx.Wait(6);

        // There is no start before the failure, so a listener cannot rely on hearing one before
        // each finish.
        Assert.Equal(["finished rewardedVideo Failed"], listener.Heard);
        Assert.Empty(t._fx.Runtime.FindAll(VideoReelBuilder.RootName));
        Assert.Equal(100, t._fx.Coin1);
    }

    [Fact]
    public void A_second_show_while_a_reel_plays_fails_at_once_and_the_first_plays_on()
    {
        _fx.LoadMenu();
        var listener = new Recorder();
        _service.AddListener(listener);

        _service.Show("rewardedVideo");
        // The refusal is reported inside this call, before any time passes. Both shows carry the
        // same placement, so the listener hears a failure and later a success under one name.
        _service.Show("rewardedVideo");
        Assert.Equal(["started rewardedVideo", "finished rewardedVideo Failed"], listener.Heard);
        _fx.Wait(5.2f);

        Assert.Equal(["started rewardedVideo", "finished rewardedVideo Failed", "finished rewardedVideo Finished"], listener.Heard);
    }

    [Fact]
    public void An_unknown_placement_reports_an_error_and_fails()
    {
        _fx.LoadMenu();
        var listener = new Recorder();
        _service.AddListener(listener);

        _service.Show("banner");

        // The error comes first and a failed finish still follows, so whoever waits for the end of
        // a show gets an answer.
        Assert.Equal(["error there is no placement \"banner\"", "finished banner Failed"], listener.Heard);
    }

    [Fact]
    public void The_length_is_a_deployment_setting_in_live_mode_too()
    {
        var t = With(new DeploymentSettings(12345678, 42) { VideoSeconds = 2, AdsTestMode = false });
        t.OpenShop();

        t._fx.Press("VideoCoin1");
        t._fx.Frame();
        Assert.Equal("Reward in 2 s", t._fx.Text("TReelTime"));
        Assert.Empty(t._fx.Runtime.FindAll("TestMark"));
        // Just over the 2 s set here. With the default length of 5 s the coins would still be at
        // 100.
        t._fx.Wait(2.1f);

        Assert.Equal(130, t._fx.Coin1);
    }

    [Fact]
    public void Each_reel_features_the_next_animal_in_the_current_language()
    {
        _fx.Prefs.SetString("Language", "FR");
        OpenShop();
        var lines = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            _fx.Press("VideoCoin1");
            _fx.Frame();
            lines.Add(_fx.Text("TReelLine"));
            // Each reel is closed at once, so the three lines show that the next animal comes with
            // each opening, not only after a reel watched to its end.
            _fx.Press("BClose");
        }

        Assert.Equal(ReelTexts.For("FR").Lines.Take(3), lines);
        Assert.Equal("Le savais-tu ?", _fx.Text("TReelHeading"));
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    public void Every_text_of_the_reel_fits_in_every_language(string language)
    {
        var builder = new DrawListBuilder(RepoFonts.Measurer());
        // Built without a runtime or a service, since measuring needs only the labels and their
        // boxes.
        var player = VideoReelBuilder.Build();
        var texts = ReelTexts.For(language);
        var misfits = new List<string>();
        void Check(Label label, string text)
        {
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add($"{label.Object.Name}: \"{text}\"");
            }
        }
        foreach (var line in texts.Lines)
        {
            Check(player.FunLine, line);
        }
        Check(player.Heading, texts.Heading);
        // 600 s is far beyond the default length, so the countdown is measured with three digits.
        Check(player.TimeLeft, texts.RewardInSeconds(600));
        Check(player.TimeLeft, texts.Earned);

        Assert.Empty(misfits);
        // A line missing in one language would not show up as a misfit, so the count is held
        // against the list of stars.
        Assert.Equal(ReelTexts.Stars.Count, texts.Lines.Count);
    }

    /// <summary>
    /// Writes each callback as a line into one list, so a test can compare which calls came, with
    /// what, and in which order in a single assertion.
    /// </summary>
    private sealed class Recorder : IAdListener
    {
        public List<string> Heard { get; } = [];

        public void OnAdsReady(string placementId) => Heard.Add("ready " + placementId);

        public void OnAdsError(string message) => Heard.Add("error " + message);

        public void OnAdsStarted(string placementId) => Heard.Add("started " + placementId);

        public void OnAdsFinished(string placementId, ShowResult result) => Heard.Add($"finished {placementId} {result}");
    }
}
