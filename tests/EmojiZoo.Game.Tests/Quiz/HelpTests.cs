/*
 * Plays the three paid helps and the owned name display through the game scene: a test sets
 * preferences and coins, starts a game that opens on the dove, presses buttons by name, then reads
 * back coins, labels, answer buttons and the look of the help. xUnit builds a new instance for
 * each case, so the fixture is fresh and the constructor grants all three helps again. A test that
 * needs other levels or coins must set them before StartWithDove, which scripts the random draws
 * and starts play. Helps 2 and 3 act on one picture, while help 1 stays in force for the rest of
 * the game.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Tests.Quiz;

public class HelpTests
{
    // Dove: "Good at math" (8), "Pet" (5), "Bird" (2), "Flies" (1).
    private const int Dove = 24;

    private readonly GameFixture _fx = new();

    public HelpTests()
    {
        // Two is the lowest level that puts help 1 on offer; with 1 it still looks not owned, as
        // the upgrade rows below show.
        _fx.Prefs.SetInt("DoubleScore", 2);
        _fx.Prefs.SetInt("Delete", 1);
        _fx.Prefs.SetInt("OneWord", 1);
    }

    /// <summary>
    /// The clip has no entry until it first plays, so a help that never failed counts as 0 instead
    /// of throwing.
    /// </summary>
    private int FailCount(int help) =>
        _fx.Object($"BHelp{help}_0").Require<Animation>().PlayCounts.GetValueOrDefault("FailButton");

    /// <summary>Which of positions 1, 2, 4 and 5 of a help group are shown.</summary>
    private string Look(int help) => string.Concat(new[] { 1, 2, 4, 5 }.Select(p => _fx.IsShown($"BHelp{help}_{p}") ? "+" : "-"));

    /// <summary>
    /// The signs follow positions 1, 2, 4 and 5, so "++--" means 1 and 2 are shown while 4 and 5
    /// are hidden.
    /// </summary>
    private const string Available = "++--";
    private const string NotOwned = "--+-";
    private const string Used = "---+";

    /// <summary>The dove with two of its statements, "Animal" and three decoys on offer.</summary>
    private void StartWithDove(params int[] offered)
    {
        // Entry 0, the ant, comes second, so a single answer leads to a known next picture.
        _fx.ScriptDeck(Dove, 0);
        // A call without arguments passes an empty array and gets the default: texts 65 "Good at
        // math", 20 "Pet" and 0 "Animal" beside three decoys.
        _fx.ScriptAnswers(offered.Length > 0 ? offered : [65, 20, 0, 10, 31, 39]);
        _fx.StartPlaying();
    }

    [Theory]
    [InlineData(1, 49, false)]
    [InlineData(2, 49, false)]
    [InlineData(3, 49, false)]
    [InlineData(1, 50, true)]
    [InlineData(2, 50, true)]
    [InlineData(3, 50, true)]
    public void A_help_costs_fifty_coins_and_fails_visibly_without_them(int help, int coins, bool works)
    {
        _fx.Coin1 = coins;
        StartWithDove();
        var answers = _fx.Answers();

        _fx.Press($"BHelp{help}_0");

        // The rows lie on both sides of the price: 49 coins buy nothing and stay 49, 50 buy the
        // help and leave 0.
        Assert.Equal(works ? 0 : coins, _fx.Coin1);
        Assert.Equal((works ? 0 : coins).ToString(), _fx.Text("TCoin1"));
        Assert.Equal(works ? 0 : 1, FailCount(help));
        Assert.Equal(works ? Used : Available, Look(help));
        if (!works)
        {
            Assert.Equal(answers, _fx.Answers());
            Assert.All(_fx.Usable(), Assert.True);
        }
    }

    [Fact]
    public void A_tampered_balance_reads_as_zero_and_every_help_fails()
    {
        var entry = ProtectedStore.EntryName("Coin1");
        _fx.Coin1 = 500;
        // Changes one bit of the stored entry behind the store's back. It has to follow the write
        // of 500, or that write would replace the altered entry.
        _fx.Prefs.SetInt(entry, _fx.Prefs.GetInt(entry) ^ 1);
        StartWithDove();

        for (var help = 1; help <= 3; help++)
        {
            _fx.Press($"BHelp{help}_0");
            Assert.Equal(1, FailCount(help));
        }
        Assert.Equal("0", _fx.Text("TCoin1"));
    }

    [Theory]
    [InlineData("DoubleScore", 0, 1, NotOwned)]
    [InlineData("DoubleScore", 1, 1, NotOwned)]
    [InlineData("DoubleScore", 2, 1, Available)]
    [InlineData("DoubleScore", 5, 1, Available)]
    [InlineData("Delete", 0, 2, NotOwned)]
    [InlineData("Delete", 1, 2, Available)]
    [InlineData("OneWord", 0, 3, NotOwned)]
    [InlineData("OneWord", 1, 3, Available)]
    public void A_help_is_offered_only_with_its_upgrade(string upgrade, int level, int help, string look)
    {
        _fx.Prefs.SetInt(upgrade, level);
        // Ten times the price, so a refusal below can only come from the missing upgrade.
        _fx.Coin1 = 500;
        StartWithDove();

        Assert.Equal(look, Look(help));
        Assert.True(_fx.IsShown($"BHelp{help}_3"));
        if (look == NotOwned)
        {
            _fx.Press($"BHelp{help}_0");
            Assert.Equal(1, FailCount(help));
            Assert.Equal(500, _fx.Coin1);
            Assert.Equal(NotOwned, Look(help));
        }
        else if (help == 1)
        {
            // The label shows the multiplier itself, so level 5 reads "5".
            Assert.Equal(level.ToString(), _fx.Text("TDoubleScore"));
        }
    }

    [Fact]
    public void Remove_extra_disables_the_texts_that_are_not_the_animals()
    {
        StartWithDove();

        _fx.Press("BHelp2_0");

        var answers = _fx.Answers();
        var usable = _fx.Usable();
        // The buttons' order is not fixed here, so the surviving texts are sorted before they are
        // compared.
        Assert.Equal(["Animal", "Good at math", "Pet"], answers.Where(t => t != "").Order(StringComparer.Ordinal));
        Assert.Equal(answers.Select(t => t != ""), usable);
        // The first disabled button must not take a tap; otherwise the score of 5 below could
        // include a blank answer.
        Assert.False(_fx.Tap($"AButton{Array.IndexOf(usable, false)}"));
        _fx.TapAnswer("Pet");
        Assert.Equal(5, _fx.Context.GameScore);
    }

    // The picture keeps none of the dove's statements; what stays usable is "Animal", or a decoy drawn from
    // the bat that happens to be the dove's own "Flies".
    [Theory]
    [InlineData(new[] { 10, 31, 39, 25, 72, 88 }, new string[0])]
    [InlineData(new[] { 0, 10, 31, 39, 25, 72 }, new[] { "Animal" })]
    [InlineData(new[] { 12, 10, 31, 39, 25, 72 }, new[] { "Flies" })]
    public void Remove_extra_is_sold_only_when_it_leaves_an_answer_to_tap(int[] offered, string[] left)
    {
        // Enough for one help: a sale leaves 30, a refusal keeps 80.
        _fx.Coin1 = 80;
        StartWithDove(offered);
        var answers = _fx.Answers();

        _fx.Press("BHelp2_0");

        if (left.Length == 0)
        {
            // With six decoys and no "Animal" the help would blank all the buttons and leave the
            // picture unanswerable, so it is refused, costs nothing and stays unused.
            Assert.Equal(1, FailCount(2));
            Assert.Equal((80, "80"), (_fx.Coin1, _fx.Text("TCoin1")));
            Assert.Equal(answers, _fx.Answers());
            Assert.All(_fx.Usable(), Assert.True);
            Assert.Equal(Available, Look(2));
            Assert.False(_fx.Game.Helps.IsUsed(QuizHelp.RemoveExtra));
        }
        else
        {
            Assert.Equal(0, FailCount(2));
            Assert.Equal((30, "30"), (_fx.Coin1, _fx.Text("TCoin1")));
            Assert.Equal(left, _fx.Answers().Where(t => t != ""));
            Assert.Equal(_fx.Answers().Select(t => t != ""), _fx.Usable());
            Assert.Equal(Used, Look(2));
        }
        // Whether the help was sold or refused, some button still answers and moves the game from
        // picture 0 to 1.
        _fx.Press($"AButton{Array.FindIndex(_fx.Usable(), u => u)}");
        Assert.Equal(1, _fx.Game.PictureIndex);
    }

    [Fact]
    public void Main_word_leaves_the_first_button_with_the_best_statement()
    {
        // "Good at math" (65) is deliberately not among the offered texts: the help writes it into
        // button 0, over "Pet", rather than looking for a button that already has it.
        StartWithDove(20, 0, 10, 31, 39, 25);

        _fx.Press("BHelp3_0");

        Assert.Equal(["Good at math", "", "", "", "", ""], _fx.Answers());
        Assert.Equal([true, false, false, false, false, false], _fx.Usable());
        _fx.Press("AButton0");
        Assert.Equal(8, _fx.Context.GameScore);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Both_picture_helps_on_one_picture_leave_the_first_button_alone(int first, int second)
    {
        // Exactly the price of both helps, so the second is paid for as well, even when the first
        // has already left a single answer.
        _fx.Coin1 = 100;
        StartWithDove();

        _fx.Press($"BHelp{first}_0");
        _fx.Press($"BHelp{second}_0");

        Assert.Equal(0, _fx.Coin1);
        Assert.Equal(["Good at math", "", "", "", "", ""], _fx.Answers());
        Assert.Equal([true, false, false, false, false, false], _fx.Usable());
        Assert.Equal(0, FailCount(first) + FailCount(second));
    }

    [Fact]
    public void The_next_picture_gets_six_usable_buttons_and_the_picture_helps_back()
    {
        _fx.Coin1 = 150;
        StartWithDove();
        _fx.Press("BHelp1_0");
        _fx.Press("BHelp2_0");
        _fx.Press("BHelp3_0");

        // Button 0 is the only one still usable after help 3, and tapping it brings up the next
        // picture.
        _fx.Press("AButton0");

        Assert.All(_fx.Usable(), Assert.True);
        Assert.All(_fx.Answers(), t => Assert.NotEqual("", t));
        Assert.Equal(Used, Look(1));
        Assert.Equal(Available, Look(2));
        Assert.Equal(Available, Look(3));
        Assert.Equal("0", _fx.Text("TCoin1"));
    }

    [Fact]
    public void Multiply_points_can_be_bought_once_a_game()
    {
        _fx.Coin1 = 100;
        StartWithDove();

        _fx.Press("BHelp1_0");
        Assert.Equal("50", _fx.Text("TCoin1"));
        // The 50 coins left would cover a second purchase, so this failure comes from the help
        // being used already.
        _fx.Press("BHelp1_0");

        Assert.Equal(50, _fx.Coin1);
        Assert.Equal(1, FailCount(1));
        Assert.True(_fx.Game.Helps.IsUsed(QuizHelp.MultiplyPoints));
        _fx.Press("AButton0");
        Assert.Equal("50", _fx.Text("TCoin1"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_name_display_is_shown_once_owned(int level, bool shown)
    {
        _fx.Prefs.SetInt("NameEmoji", level);

        StartWithDove();

        Assert.Equal(shown, _fx.IsShown("NameEmoji"));
        // The name is written whether or not the display is owned; the level decides only if it is
        // visible.
        Assert.Equal("Dove", _fx.Text("MainEmojiText"));
        _fx.Press("AButton0");
        Assert.Equal(shown, _fx.IsShown("NameEmoji"));
        Assert.Equal("Ant", _fx.Text("MainEmojiText"));
    }
}
