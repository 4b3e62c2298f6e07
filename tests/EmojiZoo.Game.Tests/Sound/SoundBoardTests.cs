/*
 * Drives the game through GameFixture and compares the sound names its audio recorded with an
 * exact list, so a missing, extra or doubled sound fails. A test brings up the game or a menu,
 * clears the audio where getting there can make sounds of its own, acts, and then reads the list.
 * The countdown tests go step by step, because there the moment of a sound matters too. The last
 * test plays the same game with and without sound and compares what was kept.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Game.Sound;

namespace EmojiZoo.Game.Tests.Sound;

/// <summary>What the player hears: each event's sound, once, and nothing the rules did not say happened.</summary>
public class SoundBoardTests
{
    private readonly GameFixture _fx = new();

    /// <summary>Plays from the tutorial to the first picture, with nothing heard so far.</summary>
    private void StartQuietly(params int[] entries)
    {
        // Without arguments the game has two pictures, deck entries 0 and 3, so a second answer
        // ends it.
        _fx.ScriptPictures(entries.Length > 0 ? entries : [0, 3]);
        _fx.StartPlaying();
        _fx.Frame();
        _fx.Audio.Clear();
    }

    /// <summary>
    /// The points of the tapped statement choose the sound: 8 gives RightTop, 5, 2, 1 and 0 give
    /// Right, and -3 gives Wrong. The one-entry list also proves that the ordinary Tap is replaced,
    /// not added to.
    /// </summary>
    [Theory]
    [InlineData(8, SoundNames.RightTop)]
    [InlineData(5, SoundNames.Right)]
    [InlineData(2, SoundNames.Right)]
    [InlineData(1, SoundNames.Right)]
    [InlineData(0, SoundNames.Right)]
    [InlineData(-3, SoundNames.Wrong)]
    public void An_answer_plays_its_own_sound_instead_of_a_tap(int points, string sound)
    {
        StartQuietly();

        _fx.AnswerWorth(points);
        _fx.Frame();

        Assert.Equal([sound], _fx.Audio.Sounds);
    }

    /// <summary>
    /// Help 1 multiplies by DoubleScore, so 8 becomes 24 and 2 becomes 6. The first must still
    /// sound RightTop although 24 is not 8. The second answers the last of the two pictures, so
    /// GameEnd follows it.
    /// </summary>
    [Fact]
    public void The_top_statement_stays_bright_when_the_multiplier_makes_every_answer_worth_more()
    {
        _fx.Prefs.SetInt("DoubleScore", 3);
        _fx.Coin1 = 50;
        StartQuietly();
        _fx.Press("BHelp1_0");

        _fx.AnswerWorth(8);
        _fx.AnswerWorth(2);
        _fx.Frame();

        Assert.Equal(24 + 6, _fx.Context.GameScore);
        Assert.Equal([SoundNames.Help, SoundNames.RightTop, SoundNames.Right, SoundNames.GameEnd], _fx.Audio.Sounds);
    }

    [Theory]
    [InlineData(50, SoundNames.Help)]
    [InlineData(49, SoundNames.HelpFail)]
    public void A_help_sounds_used_or_refused(int coins, string sound)
    {
        _fx.Prefs.SetInt("DoubleScore", 2);
        _fx.Prefs.SetInt("Delete", 1);
        _fx.Prefs.SetInt("OneWord", 1);
        _fx.Coin1 = coins;
        StartQuietly();

        foreach (var help in new[] { 1, 2, 3 })
        {
            // The balance is set again before each press, so what an earlier help cost cannot turn
            // a later one into HelpFail.
            _fx.Coin1 = coins;
            _fx.Press($"BHelp{help}_0");
            _fx.Frame();
        }

        Assert.Equal([sound, sound, sound], _fx.Audio.Sounds);
    }

    [Fact]
    public void The_last_three_seconds_tick_once_each_then_the_time_out_sounds_once()
    {
        StartQuietly();
        var heard = new List<(string Sound, float Left)>();

        // Step by step, well past the end, so a late or repeated tick would show.
        for (var i = 0; i < 700; i++)
        {
            var before = _fx.Audio.Played.Count;
            _fx.Step();
            // Pairs the sounds this step added with the time left after it; skipping the earlier
            // count keeps a sound from being listed twice.
            heard.AddRange(_fx.Audio.Sounds.Skip(before).Select(s => (s, _fx.Game.Countdown.TimeLeft)));
        }

        Assert.Equal([SoundNames.Tick, SoundNames.Tick, SoundNames.Tick, SoundNames.TimeOut], heard.Select(h => h.Sound));
        Assert.Equal([3f, 2f, 1f, 0f], heard.Select(h => MathF.Round(h.Left)));
        // A tick may come at its whole second or up to 0.021 s late, but not early: 2.98 left
        // passes for 3, while 3.01 fails.
        Assert.All(heard.Take(3), h => Assert.InRange(h.Left, MathF.Round(h.Left) - 0.021f, MathF.Round(h.Left)));
    }

    [Fact]
    public void Each_picture_ticks_in_its_own_last_seconds()
    {
        StartQuietly();
        // Answered with two ticks heard; the next picture's countdown starts over and ticks three times.
        while (_fx.Audio.Sounds.Length < 2)
        {
            _fx.Step();
        }
        _fx.AnswerWorth(5);
        // This can only come to 3.5 if the answer restarted the countdown. The old one had about 2
        // seconds left, which 325 steps would have used up.
        _fx.Step(325);
        Assert.Equal(3.5f, _fx.Game.Countdown.TimeLeft, 0.001f);
        Assert.Equal(3, _fx.Audio.Sounds.Length);
        _fx.Step(200);

        Assert.Equal([SoundNames.Tick, SoundNames.Tick, SoundNames.Right, SoundNames.Tick, SoundNames.Tick, SoundNames.Tick, SoundNames.TimeOut], _fx.Audio.Sounds);
    }

    [Fact]
    public void The_tutorial_plays_nothing_while_it_waits()
    {
        _fx.LoadGame();
        _fx.Step(1000);
        _fx.Frame();

        Assert.Empty(_fx.Audio.Sounds);
    }

    /// <summary>
    /// The rows come in pairs around a price: the exact amount pays, and one coin less is refused.
    /// </summary>
    public static TheoryData<int, string, string> Purchases() => new()
    {
        { 700, "BObj3_0", SoundNames.Coins },
        { 699, "BObj3_0", SoundNames.Refused },
        { 500, "BuyKey500", SoundNames.Coins },
        { 499, "BuyKey500", SoundNames.Refused },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_sounds_paid_or_refused(int coins, string button, string sound)
    {
        _fx.Coin1 = coins;
        _fx.OpenPanel("IDMenu2");
        _fx.Audio.Clear();

        _fx.Press(button);
        _fx.Frame();

        Assert.Equal([sound], _fx.Audio.Sounds);
    }

    [Fact]
    public void A_video_reward_sounds_like_coins_paid()
    {
        _fx.LoadMenu();

        // No frame runs after this, so the sound has to be played while the event is being raised.
        _fx.Context.Events.Raise(GameEvent.VideoReward);

        Assert.Equal([SoundNames.Coins], _fx.Audio.Sounds);
    }

    [Fact]
    public void Every_event_has_a_sound_and_every_sound_is_used()
    {
        Assert.Equal(Enum.GetValues<GameEvent>().Order(), SoundBoard.Sounds.Keys.Order());
        // Tap is added by hand, as the sound of a plain press and not of an event. Distinct is
        // needed because events share sounds: Purchase and VideoReward both give Coins.
        Assert.Equal(SoundNames.All.Order(), SoundBoard.Sounds.Values.Append(SoundNames.Tap).Distinct().Order());
    }

    [Fact]
    public void Any_other_control_taps_once_and_a_disabled_one_is_silent()
    {
        _fx.OpenPanel("IDMenu1");
        _fx.Audio.Clear();

        _fx.Press("IDMenu2");
        _fx.Frame();
        _fx.Frame();
        Assert.Equal([SoundNames.Tap], _fx.Audio.Sounds);

        _fx.Object("IDMenu4").Require<Engine.Ui.Button>().Interactable = false;
        Assert.False(_fx.Tap("IDMenu4"));
        _fx.Frame();
        Assert.Equal([SoundNames.Tap], _fx.Audio.Sounds);
    }

    /// <summary>
    /// Goes from menu to game and back in one fixture, so a listener from an earlier scene could
    /// still hang on the shared Context.Events. The Purchase would then give Coins more than once.
    /// </summary>
    [Fact]
    public void A_scene_left_behind_plays_nothing_more()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.LoadMenu();
        _fx.Play(8);
        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        _fx.Audio.Clear();

        _fx.Press("IDMenu2");
        _fx.Frame();
        _fx.Context.Events.Raise(GameEvent.Purchase);

        Assert.Equal([SoundNames.Tap, SoundNames.Coins], _fx.Audio.Sounds);
    }

    [Fact]
    public void Switched_off_nothing_plays_and_M_switches_it_back_on_anywhere()
    {
        StartQuietly();
        _fx.Key(Key.M);
        Assert.False(_fx.Audio.Enabled);

        _fx.AnswerWorth(8);
        _fx.Press("BHelp1_0");
        _fx.Step(600);
        _fx.Frame();
        Assert.Empty(_fx.Audio.Sounds);

        _fx.Key(Key.M);
        _fx.Press("BMenu");
        _fx.Frame();
        Assert.True(_fx.Audio.Enabled);
        // Just the tap of BMenu: sounds missed while switched off are not made up for later, and M
        // itself makes none.
        Assert.Equal([SoundNames.Tap], _fx.Audio.Sounds);
    }

    [Fact]
    public void Sound_changes_nothing_the_game_keeps()
    {
        var heard = new GameFixture();
        var silent = new GameFixture();
        silent.Audio.Enabled = false;

        foreach (var fx in new[] { heard, silent })
        {
            fx.Play(8, 5, -2, 0, 1);
            fx.Step(5);
            fx.Frame();
        }

        // Guards the comparison: if the first game had been silent too, equal results would prove
        // nothing.
        Assert.NotEmpty(heard.Audio.Sounds);
        Assert.Equal(heard.Prefs.Values.OrderBy(kv => kv.Key), silent.Prefs.Values.OrderBy(kv => kv.Key));
        Assert.Equal(heard.Game.Countdown.TimePlayed, silent.Game.Countdown.TimePlayed);
    }
}
