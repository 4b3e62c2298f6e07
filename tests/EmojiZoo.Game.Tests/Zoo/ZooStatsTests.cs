/*
 * Tests ZooStats alone, without a running game. Records are built either by feeding GameMoment
 * values to Count or by reading JSON bytes with FromJson, then compared through their counters or
 * through ToJson. The cases cover the rounded share of scored taps, a round trip through JSON,
 * counting on from the largest int, and input that must be refused. Refusal has one form, an
 * InvalidDataException, whatever is wrong with the bytes.
 */
using System.Text;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Game.Tests.Zoo;

/// <summary>The record as the file holds it: read back exactly, counters held at the 32-bit limit, anything else refused.</summary>
public class ZooStatsTests
{
    private static ZooStats Counted(params GameMoment[] moments)
    {
        var stats = new ZooStats();
        foreach (var m in moments)
        {
            stats.Count(m);
        }
        return stats;
    }

    /// <summary>
    /// One finished game of two pictures: the ant's slot 1 for 8, then a decoy for -3 on the bear,
    /// which leaves 5 points.
    /// </summary>
    private static readonly GameMoment[] OneGame =
    [
        new(GameMomentKind.GameStarted),
        new(GameMomentKind.PictureShown, "deck/00_ant"),
        new(GameMomentKind.AnswerTapped, "deck/00_ant", 1, 8),
        new(GameMomentKind.PictureShown, "deck/03_bear"),
        new(GameMomentKind.AnswerTapped, "deck/03_bear", GameMoment.NoSlot, -3),
        new(GameMomentKind.GameFinished, Points: 5),
    ];

    /// <summary>
    /// The share is scored taps out of all taps: 1 of 3 is 33, 2 of 3 is 67. 1 of 8 is 12.5 and
    /// must give 13, where rounding halves to even would give 12. Without taps there is nothing to
    /// divide by, so the result is null and not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 0, 100)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 2, 33)]
    [InlineData(2, 1, 67)]
    // Halves round up, as My Zoo shows them.
    [InlineData(1, 7, 13)]
    [InlineData(3, 5, 38)]
    public void The_scored_share_is_in_whole_percent_rounded_half_up_and_absent_before_a_tap(int scored, int missed, int? percent)
    {
        var stats = Counted([
            .. Enumerable.Repeat(new GameMoment(GameMomentKind.AnswerTapped, "deck/00_ant", 1, 8), scored),
            .. Enumerable.Repeat(new GameMoment(GameMomentKind.AnswerTapped, "deck/00_ant", GameMoment.NoSlot, -3), missed),
        ]);

        Assert.Equal((scored + missed, scored, percent), (stats.Taps, stats.ScoredTaps, stats.ScoredPercent));
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        // Adds a second game that times out on its first picture, so played, finished and timed
        // out differ (2, 1, 1) and a mix-up of fields would show.
        var stats = Counted([.. OneGame, new(GameMomentKind.GameStarted), new(GameMomentKind.PictureShown, "deck/00_ant"), new(GameMomentKind.TimedOut)]);

        var back = ZooStats.FromJson(stats.ToJson());

        Assert.Equal(stats.ToJson(), back.ToJson());
        Assert.Equal((2, 1, 1, (int?)5, 2, 1), (back.GamesPlayed, back.GamesFinished, back.TimeOuts, back.BestScore, back.Taps, back.ScoredTaps));
        Assert.Equal((2, true), (back.Animal("deck/00_ant")!.Met, back.Animal("deck/00_ant")!.Known));
        Assert.Equal((1, false), (back.Animal("deck/03_bear")!.Met, back.Animal("deck/03_bear")!.Known));
        // A record just read has nothing new to save, so it must not count as changed.
        Assert.False(back.Changed);
    }

    [Fact]
    public void Counters_stop_at_the_limit()
    {
        var max = int.MaxValue;
        // With two dollar signs the values go in doubled braces and single braces are plain text.
        // The spaces between the closing braces at the end keep them from forming a doubled pair.
        var json = $$"""
            {"gamesPlayed":{{max}},"gamesFinished":{{max}},"timeOuts":{{max}},"bestScore":{{max}},"taps":{{max}},"scoredTaps":{{max}},
             "animals":{"deck/00_ant":{"met":{{max}},"taps":[{{max}},{{max}},0,0,0]} } }
            """;
        var stats = ZooStats.FromJson(Encoding.UTF8.GetBytes(json));

        // Moves every counter that starts at the maximum: one game with its end, a time out, and
        // taps on the ant's slots 1 and 0. Plain addition would wrap round to a negative number.
        // The finish with 5 points must not lower the best score either.
        foreach (var m in OneGame.Append(new(GameMomentKind.TimedOut)).Append(new(GameMomentKind.AnswerTapped, "deck/00_ant", 0, 0)))
        {
            stats.Count(m);
        }

        Assert.Equal((max, max, max, (int?)max, max, max), (stats.GamesPlayed, stats.GamesFinished, stats.TimeOuts, stats.BestScore, stats.Taps, stats.ScoredTaps));
        var ant = stats.Animal("deck/00_ant")!;
        Assert.Equal((max, max, max), (ant.Met, ant.Taps(0), ant.Taps(1)));
    }

    /// <summary>
    /// Covers text that is not JSON, a wrong root, negative, quoted and fractional counts, a value
    /// above the 32-bit limit, animals given as a list, taps that are missing, negative or four
    /// instead of five, and a second object after the first. Assert.Throws accepts the exact type
    /// only, so a parser's own exception would fail here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"gamesPlayed\": -1}")]
    [InlineData("{\"gamesPlayed\": \"3\"}")]
    [InlineData("{\"taps\": 1.5}")]
    [InlineData("{\"bestScore\": 3000000000}")]
    [InlineData("{\"animals\": []}")]
    [InlineData("{\"animals\": {\"deck/00_ant\": {\"met\": 1, \"taps\": [0, 0, 0, 0]}}}")]
    [InlineData("{\"animals\": {\"deck/00_ant\": {\"met\": 1}}}")]
    [InlineData("{\"animals\": {\"deck/00_ant\": {\"met\": 1, \"taps\": [0, 0, -2, 0, 0]}}}")]
    [InlineData("{} {}")]
    public void Anything_but_a_record_is_refused(string json)
    {
        Assert.Throws<InvalidDataException>(() => ZooStats.FromJson(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void A_file_larger_than_any_record_is_refused_unread()
    {
        // One byte over the limit, the smallest size that has to be refused.
        var huge = new byte[ZooStats.MaxFileBytes + 1];

        Assert.Throws<InvalidDataException>(() => ZooStats.FromJson(huge));
    }
}
