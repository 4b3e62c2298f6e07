/*
 * Follows a game from its tutorial through start, countdown and answers to the timeout. Loading
 * shows the tutorial, unless the stored flag is exactly "Yes", and the clock stands still until
 * the start takes a key. Step advances the game in fixed steps of 0.02 s, which drive the
 * countdown and the panels, while Frame lets a requested scene change happen. Preferences that a
 * game reads on loading must therefore be set before LoadGame or StartPlaying.
 */
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Tests.Quiz;

public class GameFlowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no preferences, scene or
    /// scripted draws carry over.
    /// </summary>
    private readonly GameFixture _fx = new();

    /// <summary>
    /// Looks the bar up on each read, so it reflects the scene at that moment: 1 is the full time
    /// and 0 is none left.
    /// </summary>
    private float Fill => _fx.Object("RBGS").Require<Image>().FillAmount;

    [Fact]
    public void The_tutorial_stays_up_and_no_time_runs_until_the_player_starts()
    {
        var game = _fx.LoadGame();

        _fx.Step(100);

        Assert.True(_fx.IsShown("Tutyr"));
        Assert.Equal(1f, Fill);
        Assert.Equal(0f, game.Countdown.TimePlayed);
        Assert.Equal(15, _fx.Prefs.GetInt("Key1"));
        Assert.Equal("false", _fx.Prefs.GetString("PlayGame1"));
        // The tutorial still covers the answers, so the tap reaches nothing and returns false.
        Assert.False(_fx.Tap("AButton0"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Start_spends_a_key_and_remembers_a_tutorial_turned_off(bool toggleOn, bool remembered)
    {
        var game = _fx.LoadGame();
        if (toggleOn)
        {
            _fx.Press("TytorTogle");
        }

        _fx.Press("BStart");

        Assert.True(game.HasStarted);
        Assert.Equal(14, _fx.Prefs.GetInt("Key1"));
        Assert.Equal("true", _fx.Prefs.GetString("PlayGame1"));
        // HasKey tells a flag that was not written from one stored as empty text. A start with the
        // toggle off must leave no entry at all.
        Assert.Equal(remembered, _fx.Prefs.HasKey("TytorTogle"));
        Assert.Equal(remembered ? "Yes" : "", _fx.Prefs.GetString("TytorTogle"));
        _fx.Step();
        Assert.False(_fx.IsShown("Tutyr"));
        Assert.True(Fill < 1f);
    }

    [Fact]
    public void A_tutorial_turned_off_starts_the_game_at_once()
    {
        _fx.Prefs.SetString("TytorTogle", "Yes");

        var game = _fx.LoadGame();

        Assert.True(game.HasStarted);
        Assert.Equal(14, _fx.Prefs.GetInt("Key1"));
        Assert.Equal("true", _fx.Prefs.GetString("PlayGame1"));
        _fx.Step();
        Assert.False(_fx.IsShown("Tutyr"));
        Assert.True(game.Countdown.TimePlayed > 0);
        Assert.True(Fill < 1f);
        // Starting with the toggle off writes nothing, so the choice sticks.
        Assert.Equal("Yes", _fx.Prefs.GetString("TytorTogle"));
        _fx.Press("AButton0");
        Assert.Equal(1, game.PictureIndex);
    }

    /// <summary>
    /// The flag is compared by case and without trimming, so these near misses show the tutorial
    /// and spend no key.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("No")]
    [InlineData("Yes ")]
    public void Only_the_exact_flag_skips_the_tutorial(string flag)
    {
        _fx.Prefs.SetString("TytorTogle", flag);

        var game = _fx.LoadGame();
        _fx.Step();

        Assert.False(game.HasStarted);
        Assert.True(_fx.IsShown("Tutyr"));
        Assert.Equal(15, _fx.Prefs.GetInt("Key1"));
    }

    [Fact]
    public void The_bar_shows_the_fraction_of_the_picture_time_left()
    {
        _fx.StartPlaying();

        // Starting already takes one step, so 250 steps or 5 s have passed, which is half of a 10
        // s picture time.
        _fx.Step(249);

        Assert.Equal(0.5f, Fill, 0.002f);
    }

    [Fact]
    public void Running_out_of_time_ends_the_game_and_costs_ten_rating_once()
    {
        _fx.Prefs.SetInt("RoundTime", 1);
        _fx.Rating = 30;
        var game = _fx.StartPlaying();
        _fx.Press("AButton0");
        var score = _fx.Context.GameScore;

        // The answer has just restored the full second, so 48 steps use 0.96 s and the game must
        // still be running.
        _fx.Step(48);
        Assert.False(game.HasEnded);
        var steps = 48;
        while (!_fx.IsShown("EndTime") && steps < 100)
        {
            _fx.Step();
            steps++;
        }

        // The second is used up after about 50 steps and the panel follows a step later. The range
        // leaves room for rounding in the summed step times.
        Assert.InRange(steps, 50, 52);
        Assert.True(game.HasEnded && game.RanOutOfTime);
        Assert.Equal(0f, Fill);
        Assert.Equal("R -10", _fx.Text("TRatingEnd0"));
        // Another 200 steps would repeat the loss if the timeout fired on each step. Rating stays
        // at 30 - 10 = 20, and the score is kept but not paid into the coins.
        _fx.Step(200);
        Assert.Equal(20, _fx.Rating);
        Assert.Equal(50, _fx.Coin1);
        Assert.Equal(0, _fx.Coin2);
        Assert.Equal(score, _fx.Context.GameScore);
        Assert.False(_fx.IsShown("End"));
        Assert.True(_fx.Object("btnAfterWinDoubleCoin").Active);
        Assert.False(_fx.Tap("AButton0"));
    }

    [Fact]
    public void Each_answer_gives_the_next_picture_the_full_time()
    {
        _fx.Prefs.SetInt("RoundTime", 1);
        var game = _fx.StartPlaying();
        _fx.Step(40);

        _fx.Press("AButton0");
        _fx.Step();

        Assert.Equal(0.98f, Fill, 0.002f);
        // 46 steps since the answer are 0.92 s, still within the second. Without the reset the
        // picture would have had 87 steps, or 1.74 s, and timed out. TimePlayed is not reset and
        // counts them all: 1 + 40 + 1 + 45 = 87.
        _fx.Step(45);
        Assert.False(game.HasEnded);
        Assert.Equal(87 * 0.02f, game.Countdown.TimePlayed, 0.01f);
    }

    [Fact]
    public void Counters_and_running_score_follow_each_answer()
    {
        _fx.ScriptPictures(0, 3, 4);
        _fx.StartPlaying();

        _fx.AnswerWorth(8);
        Assert.Equal("2", _fx.Text("TCountEmojiEnd"));
        Assert.Equal("8", _fx.Text("TScore"));
        Assert.Equal(8, _fx.Prefs.GetInt("TempFakeScore"));

        // A wrong answer lowers the running score, 8 - 3 = 5, and still moves on to the next
        // picture, so the counter drops from 2 to 1.
        _fx.AnswerWorth(-3);
        Assert.Equal("1", _fx.Text("TCountEmojiEnd"));
        Assert.Equal("5", _fx.Text("TScore"));
        Assert.Equal(5, _fx.Prefs.GetInt("TempFakeScore"));
        Assert.Equal("Buffalo", _fx.Text("MainEmojiText"));
    }

    /// <summary>Two or three presses of Start that all land before the fixed step hides the tutorial.</summary>
    public static TheoryData<string, int, string[]> SecondPresses => new()
    {
        { "double click", 15, ["click", "click"] },
        { "click and Enter", 15, ["click", "Enter"] },
        { "Enter twice", 15, ["Enter", "Enter"] },
        { "click, Enter and a call", 15, ["click", "Enter", "call"] },
        { "the last key, twice", 1, ["click", "Enter"] },
        { "tutorial off, then Enter and a call", 1, ["off", "Enter", "call"] },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void One_game_takes_one_key_however_often_start_is_pressed(string why, int keys, string[] presses)
    {
        _fx.Prefs.SetInt("Key1", keys);
        // "off" is a setting and not a press: it must be stored before the load, which then starts
        // the game by itself. The switch below has no case for it and passes over it.
        if (presses[0] == "off")
        {
            _fx.Prefs.SetString("TytorTogle", "Yes");
        }
        var game = _fx.LoadGame();

        // No step runs between the presses, so the tutorial is still up and each one can reach the
        // start again.
        foreach (var press in presses)
        {
            switch (press)
            {
                case "click": _fx.Press("BStart"); break;
                case "Enter": _fx.Key(Engine.Input.Key.Enter); break;
                case "call": game.Begin(false); break;
            }
        }
        _fx.Step();
        _fx.Frame();

        Assert.True(game.HasStarted, why);
        Assert.Equal(keys - 1, _fx.Prefs.GetInt("Key1"));
        // With the last key a second start would find none left and send the player to the menu.
        // Staying in "Game" after a step and a frame rules that out.
        Assert.Equal(("Game", "true"), (_fx.SceneName, _fx.Prefs.GetString("PlayGame1")));
        Assert.False(_fx.IsShown("Tutyr"));
    }

    // Only a game opened past the menu's gate can meet this: a hand-edited profile, or the game scene opened first.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(-3, false)]
    [InlineData(-3, true)]
    public void Without_a_key_start_sends_the_player_back_to_the_menu(int keys, bool tutorialOff)
    {
        _fx.Prefs.SetInt("Key1", keys);
        if (tutorialOff)
        {
            _fx.Prefs.SetString("TytorTogle", "Yes");
        }
        var game = _fx.LoadGame();
        if (!tutorialOff)
        {
            _fx.Press("BStart");
            // Tries a second way to start after the click was refused, which must neither start
            // the game nor change the key count.
            _fx.Key(Engine.Input.Key.Enter);
        }
        Assert.False(game.HasStarted);
        // The scene changes only with the frame below, so this step still runs in the game scene
        // and shows that its clock does not move.
        _fx.Step();

        Assert.Equal(0f, game.Countdown.TimePlayed);
        _fx.Frame();
        Assert.Equal("Menu", _fx.SceneName);
        // The count comes back as it was, so a refused start does not push 0 to -1, and no game is
        // marked as begun.
        Assert.Equal((keys, "false"), (_fx.Prefs.GetInt("Key1"), _fx.Prefs.GetString("PlayGame1")));
    }
}
