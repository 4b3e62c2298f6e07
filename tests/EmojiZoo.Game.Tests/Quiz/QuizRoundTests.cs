/*
 * Drives QuizRound directly through RoundFixture, which scripts the random draws and records two
 * streams: Said for the round's own events and Heard for the game's channel. A test adjusts the
 * profile, calls Deal, then Begin, and moves time on by steps of 0.02 seconds. The recorded lists
 * pin the order of events as well as the values, so moving a notification inside the round breaks
 * them even when scores stay right. Draws are scripted by range, and a leftover or extra draw is
 * checked too.
 */
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Quiz;

/// <summary>The rules of one game, played through the round alone: no scene, no runtime, no labels.</summary>
public class QuizRoundTests
{
    private const int NoSlot = DeckEntry.NoSlot;

    private static string Picture(int entry) => GamePictures.Deck[entry];

    [Fact]
    public void A_whole_game_deals_scores_sells_helps_and_settles_the_end_with_its_events_in_order()
    {
        // Coins cover exactly two helps at 50 each. The upgrade for OneWord is left unset, so that
        // help stays locked.
        var fx = new RoundFixture();
        fx.Profile.PicturesPerGame = 3;
        fx.Profile.PointsFactor = 2;
        fx.Profile.RemoveExtraLevel = 1;
        fx.Profile.Coins = 100;
        fx.QueueTableOrder();
        fx.Random.Queue(0, RoundFixture.Backgrounds, 5);
        // Ant: its 8 and 5 points, a badger's, a bat's and a cat's statement, and "Animal".
        fx.QueueOffer((0, 1), (0, 2), (1, 1), (2, 1), (9, 1), (29, 3));
        // Badger: its 8 and 5 points and four decoys.
        fx.QueueOffer((1, 1), (1, 2), (0, 1), (2, 1), (9, 1), (13, 1));
        // Bat: six decoys.
        fx.QueueOffer((0, 1), (1, 1), (9, 1), (13, 1), (28, 1), (36, 1));
        // A decoy's penalty is drawn on every tap; only the last one is a decoy. Then the end's bonus draw wins.
        fx.Random.Queue(-1, -5, -4, -4, -1).Queue(0, 101, 95);
        // Values queued under one range come out in order, so the taps meet penalties -4, -4 and
        // -1. The first two are drawn but go unused, because those taps hit true statements.
        var round = fx.Round;

        round.Deal();

        Assert.Equal(5, round.Background);
        Assert.Equal(["Ant", "Badger", "Bat"], round.Pictures.Select(e => e.Name));
        Assert.Equal([fx.Animal(2), fx.Animal(3), fx.Animal(7), fx.Animal(10), fx.Animal(31), "Animal"], fx.Answers());
        Assert.Equal([1, 2, NoSlot, NoSlot, NoSlot, 0], round.Offered.Select(a => a.Slot));
        Assert.Equal([HelpState.Available, HelpState.Available, HelpState.Locked], Enum.GetValues<QuizHelp>().Select(round.Helps.StateOf));
        // Dealing speaks only through the round's own events; the channel hears of the first
        // picture after GameStarted, once Begin succeeds.
        Assert.Empty(fx.Heard);
        Assert.Equal(StartResult.Started, round.Begin(skipTutorialFromNowOn: false));
        // The second call passes true, yet SkipTutorial is still false below: an ignored start
        // changes nothing.
        Assert.Equal(StartResult.Ignored, round.Begin(skipTutorialFromNowOn: true));
        Assert.Equal((14, true, false), (fx.Profile.Keys, fx.Profile.GameBegun, fx.Profile.SkipTutorial));
        // 55 steps of 0.02 make 1.1 seconds, leaving 8.9 of 10. The next answer fills the
        // countdown up again.
        fx.Step(55);
        Assert.Equal(8.9f, round.Countdown.TimeLeft, 0.001f);

        round.UseHelp(QuizHelp.MultiplyPoints);
        round.Answer(0);
        Assert.Equal(10f, round.Countdown.TimeLeft);
        round.UseHelp(QuizHelp.RemoveExtra);
        // Only the badger's own two statements survive; its four decoys become empty and unusable.
        Assert.Equal([fx.Animal(7), fx.Animal(8), "", "", "", ""], fx.Answers());
        Assert.Equal([true, true, false, false, false, false], round.Offered.Select(a => a.Usable));
        round.Answer(1);
        Assert.Equal(0, fx.Profile.Coins);
        // Both are refused: no coins are left for the first, and the second is locked. The bat's
        // six buttons stay usable.
        round.UseHelp(QuizHelp.RemoveExtra);
        round.UseHelp(QuizHelp.OneWord);
        Assert.All(round.Offered, a => Assert.True(a.Usable));
        round.Answer(3);

        Assert.True(round.HasEnded && !round.RanOutOfTime);
        // The factor of 2 applies to penalties too: 8 becomes 16, 5 becomes 10 and -1 becomes -2,
        // so 16 + 10 - 2 = 24.
        Assert.Equal((24, 24, 24), (round.Score, fx.Context.GameScore, fx.Profile.RunningScore));
        // The end is settled within the last answer, before another step. The two helps had
        // emptied the purse, so its 24 coins all come from the game.
        Assert.Equal((24, 5, 8), (fx.Profile.Coins, fx.Profile.Gems, fx.Profile.Rating));
        Assert.Equal(new QuizResult(false, 24, 1, 5, 8, true), round.Result);
        Assert.Equal("R +8", round.Result!.Value.RatingText);
        // Nothing queued is left over, so the round made every draw that was scripted for it.
        Assert.Equal(0, fx.Random.Pending);

        // The end panel is announced by a step after the finish. Later answers and helps must
        // leave score, coins and rating alone.
        fx.Step(3);
        round.Answer(0);
        round.UseHelp(QuizHelp.MultiplyPoints);
        Assert.Equal((24, 24, 8), (round.Score, fx.Profile.Coins, fx.Profile.Rating));
        Assert.Equal(
        [
            "shown Ant", "dealt", "started",
            "used MultiplyPoints", "scored 0 slot 1 for 16, 16 in all, 2 left", "shown Badger",
            "answers changed", "used RemoveExtra", "scored 1 slot 2 for 10, 26 in all, 1 left", "shown Bat",
            "refused RemoveExtra", "refused OneWord", "scored 3 slot -1 for -2, 24 in all, 0 left", "finished",
            "end shown", "refused MultiplyPoints",
        ], fx.Said);
        // The channel's lines show kind, picture, slot and points; the double space is the blank
        // picture of a message about the whole game.
        Assert.Equal(
        [
            $"GameStarted  {NoSlot} 0", $"PictureShown {Picture(0)} {NoSlot} 0",
            "HelpUsed", "AnswerTop", $"AnswerTapped {Picture(0)} 1 16", $"PictureShown {Picture(1)} {NoSlot} 0",
            "HelpUsed", "AnswerRight", $"AnswerTapped {Picture(1)} 2 10", $"PictureShown {Picture(2)} {NoSlot} 0",
            "HelpRefused", "HelpRefused", "AnswerWrong", $"AnswerTapped {Picture(2)} {NoSlot} -2",
            "GameFinished", $"GameFinished  {NoSlot} 24",
            "HelpRefused",
        ], fx.Heard);
    }

    [Fact]
    public void Running_out_of_time_announces_the_last_seconds_and_charges_the_rating_once_a_step_later()
    {
        var fx = new RoundFixture();
        fx.Profile.RoundTime = 4;
        fx.Profile.Rating = 30;
        var round = fx.Round;
        round.Deal();
        // Steps before Begin must not use up time.
        fx.Step(10);
        Assert.Equal(0f, round.Countdown.TimePlayed);
        round.Begin(skipTutorialFromNowOn: true);
        Assert.True(fx.Profile.SkipTutorial);

        var steps = 0;
        while (!round.HasEnded)
        {
            fx.Step();
            steps++;
        }

        // Four seconds at 0.02 a step are 200 steps; one either way allows for float rounding.
        Assert.InRange(steps, 199, 201);
        Assert.True(round.RanOutOfTime);
        Assert.Equal((0f, 0f), (round.Countdown.TimeLeft, round.Countdown.LeftFraction));
        // The deck is not scripted here, so whichever picture came up is replaced by a fixed name
        // before comparing.
        Assert.Equal(["shown Bear", "dealt", "started", "second 3", "second 2", "second 1", "timed out"], fx.Said.Select(s => s.StartsWith("shown", StringComparison.Ordinal) ? "shown Bear" : s));
        Assert.Equal(["CountdownTick", "CountdownTick", "CountdownTick", "TimeOut", $"TimedOut  {NoSlot} 0"], fx.Heard.Skip(2));
        // The time-out itself leaves the rating at 30; the loss of 10 comes with a later step.
        Assert.Equal(30, fx.Profile.Rating);

        var draws = fx.Random.Draws.Count;
        round.Answer(0);
        fx.Step(20);

        Assert.Equal(20, fx.Profile.Rating);
        Assert.Equal(new QuizResult(true, 0, 4, 0, -10, false), round.Result);
        Assert.Equal("R -10", round.Result!.Value.RatingText);
        Assert.Equal("time-out shown", fx.Said[^1]);
        // The late answer drew no penalty, so it was dropped before reaching the scoring.
        Assert.Equal(draws, fx.Random.Draws.Count);
    }

    [Theory]
    [InlineData(0, StartResult.NoKey)]
    [InlineData(-2, StartResult.NoKey)]
    [InlineData(1, StartResult.Started)]
    public void A_round_begins_only_for_a_key(int keys, StartResult expected)
    {
        var fx = new RoundFixture();
        fx.Profile.Keys = keys;
        fx.Round.Deal();

        Assert.Equal(expected, fx.Round.Begin(skipTutorialFromNowOn: true));

        var started = expected == StartResult.Started;
        // A refused start must leave the keys as they were, even at -2, and must not store the
        // wish to skip the tutorial.
        Assert.Equal((started, started ? keys - 1 : keys, started), (fx.Round.HasStarted, fx.Profile.Keys, fx.Profile.GameBegun));
        Assert.Equal(started, fx.Profile.SkipTutorial);
    }
}
