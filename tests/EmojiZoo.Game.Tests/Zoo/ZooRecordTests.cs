/*
 * Plays games through GameFixture and reads the ZooStats that its Context.Zoo gathered on the way.
 * The game raises GameMoment values on Context.Events.Happened, and ZooStats.Count, subscribed
 * there, turns them into totals and per-picture counts. Tests script the deck entries, answer by
 * points, and compare the counters after a finish, a time out or a tutorial that was left. The
 * last test unsubscribes the record and shows that the game runs the same without it.
 */
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Game.Tests.Zoo;

/// <summary>The record counts what the game said happened, per picture, and nothing the rules read comes from it.</summary>
public class ZooRecordTests
{
    private readonly GameFixture _fx = new();

    private ZooStats Zoo => _fx.Context.Zoo;

    private static string Picture(int entry) => GamePictures.Deck[entry];

    /// <summary>
    /// The points 8, 5, -2, 0 and 1 add up to the best score of 12. Five taps count but just three
    /// are scored, since neither the decoy's -2 nor the generic 0 is above zero.
    /// </summary>
    [Fact]
    public void A_finished_game_counts_each_shown_picture_once_with_the_slot_of_its_tap()
    {
        // Entries 0, 3, 4, 5, 6: slot 1, slot 2, a decoy, the generic slot 0, slot 4.
        _fx.Play(8, 5, -2, 0, 1);
        _fx.Step();

        Assert.Equal((1, 1, 0, (int?)12), (Zoo.GamesPlayed, Zoo.GamesFinished, Zoo.TimeOuts, Zoo.BestScore));
        Assert.Equal((5, 3), (Zoo.Taps, Zoo.ScoredTaps));
        var shown = _fx.Game.Pictures.Select(e => e.Picture).ToArray();
        Assert.Equal(shown.Order(), GamePictures.Deck.Where(p => Zoo.Animal(p) is { Met: > 0 }).Order());
        Assert.All(shown, p => Assert.Equal(1, Zoo.Animal(p)!.Met));
        // One row per picture in playing order, one column per slot from 0 to 4. The third row
        // stays empty because a decoy belongs to no slot, though the tap is in the total.
        int[][] taps = [[0, 1, 0, 0, 0], [0, 0, 1, 0, 0], [0, 0, 0, 0, 0], [1, 0, 0, 0, 0], [0, 0, 0, 0, 1]];
        for (var i = 0; i < 5; i++)
        {
            var animal = Zoo.Animal(Picture(GameFixture.Playable[i]))!;
            Assert.Equal(taps[i], Enumerable.Range(0, ZooAnimal.Slots).Select(animal.Taps));
        }
        // Entry 0 is known because its 8-point statement in slot 1 was tapped; tapping the
        // statements worth 5, 0 or 1 does not make an animal known.
        Assert.Equal([Picture(0)], GamePictures.Deck.Where(p => Zoo.Animal(p) is { Known: true }));
        Assert.Equal((5, 1), (Zoo.MetCount(GamePictures.Deck), Zoo.KnownCount(GamePictures.Deck)));
    }

    /// <summary>
    /// Entry 0 is answered and entry 3 is on screen when the time ends, so both are met; entry 4
    /// was never shown. The 8 points already won do not become a best score, because the game did
    /// not finish.
    /// </summary>
    [Fact]
    public void A_time_out_counts_the_pictures_met_until_then_and_no_best_score()
    {
        _fx.ScriptPictures(0, 3, 4);
        _fx.StartPlaying();
        _fx.AnswerWorth(8);
        _fx.Step(600);

        Assert.True(_fx.Game.RanOutOfTime);
        Assert.Equal((1, 0, 1, (int?)null), (Zoo.GamesPlayed, Zoo.GamesFinished, Zoo.TimeOuts, Zoo.BestScore));
        Assert.Equal([Picture(0), Picture(3)], GamePictures.Deck.Where(p => Zoo.Animal(p) is { Met: > 0 }));
    }

    /// <summary>
    /// The first finished game sets the best score even at -3 - 4 = -7, since there was none
    /// before. The later games end at 16 and 1, and the 1 must not replace the 16. Entry 0 opens
    /// all three games, hence Met 3.
    /// </summary>
    [Fact]
    public void The_best_score_is_the_best_finished_game_even_below_zero()
    {
        _fx.Play(-3, -4);
        Assert.Equal(-7, Zoo.BestScore);

        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        _fx.Play(8, 8);
        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        _fx.Play(1, 0);

        Assert.Equal((3, 16), (Zoo.GamesFinished, Zoo.BestScore));
        Assert.Equal(3, Zoo.Animal(Picture(0))!.Met);
    }

    [Fact]
    public void A_tutorial_left_without_a_key_counts_nothing_and_a_skipped_tutorial_counts_the_first_picture_once()
    {
        _fx.Prefs.SetInt("Key1", 0);
        _fx.ScriptPictures(0, 3);
        _fx.LoadGame();
        _fx.Press("BStart");
        _fx.Frame();
        Assert.Equal("Menu", _fx.SceneName);
        Assert.Equal((0, 0), (Zoo.GamesPlayed, Zoo.MetCount(GamePictures.Deck)));
        Assert.False(Zoo.Changed);

        var skipping = new GameFixture();
        skipping.Prefs.SetString("TytorTogle", "Yes");
        skipping.ScriptPictures(0, 3);
        skipping.LoadGame();
        skipping.Step();

        Assert.Equal(1, skipping.Context.Zoo.GamesPlayed);
        Assert.Equal(1, skipping.Context.Zoo.Animal(Picture(0))!.Met);
        // A picture not shown yet has no entry at all, which differs from an entry with zero
        // counts.
        Assert.Null(skipping.Context.Zoo.Animal(Picture(3)));
    }

    [Fact]
    public void A_tap_counts_the_points_the_help_multiplied()
    {
        _fx.Prefs.SetInt("DoubleScore", 3);
        _fx.Coin1 = 50;
        _fx.ScriptPictures(0, 3);
        _fx.StartPlaying();
        _fx.Press("BHelp1_0");
        var moments = new List<GameMoment>();
        // Subscribed after the start and the help, so the list begins with the first answer and
        // holds neither GameStarted nor the first PictureShown.
        _fx.Context.Events.Happened += moments.Add;

        _fx.AnswerWorth(8);
        _fx.AnswerWorth(-2);

        // The points arrive already multiplied by 3: 8 gives 24, -2 gives -6, and the game
        // finishes with 18. A tap is reported before the next picture, and the last one is
        // followed by GameFinished instead.
        Assert.Equal(
            [
                new GameMoment(GameMomentKind.AnswerTapped, Picture(0), 1, 24),
                new GameMoment(GameMomentKind.PictureShown, Picture(3)),
                new GameMoment(GameMomentKind.AnswerTapped, Picture(3), GameMoment.NoSlot, -6),
                new GameMoment(GameMomentKind.GameFinished, Points: 18),
            ],
            moments);
        Assert.Equal((2, 1), (Zoo.Taps, Zoo.ScoredTaps));
    }

    [Fact]
    public void The_record_changes_nothing_the_game_keeps_draws_or_times()
    {
        var kept = new GameFixture();
        var unkept = new GameFixture();
        // Removing works with a freshly written method group because delegates are equal when
        // target and method are the same. The zero games checked below confirm that it took
        // effect.
        unkept.Context.Events.Happened -= unkept.Context.Zoo.Count;

        foreach (var fx in new[] { kept, unkept })
        {
            fx.Play(8, 5, -2, 0, 1);
            fx.Step(5);
            fx.Press("BMenu");
            fx.Frame();
            fx.ScriptPictures(9, 10);
            fx.StartPlaying();
            fx.Step(700);
            fx.Frame();
        }

        Assert.Equal(2, kept.Context.Zoo.GamesPlayed);
        Assert.Equal(0, unkept.Context.Zoo.GamesPlayed);
        Assert.Equal(kept.Prefs.Values.OrderBy(kv => kv.Key), unkept.Prefs.Values.OrderBy(kv => kv.Key));
        Assert.Equal(kept.Random.Draws, unkept.Random.Draws);
        Assert.Equal(kept.Game.Countdown.TimePlayed, unkept.Game.Countdown.TimePlayed);
        Assert.Equal(kept.Runtime.Time, unkept.Runtime.Time);
    }
}
