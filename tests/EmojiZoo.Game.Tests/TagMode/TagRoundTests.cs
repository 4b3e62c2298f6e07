using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Tests.TagMode;

/// <summary>Three-tag rounds, played on the round alone: the key tag, the shown objects, the six tags, the score of a press and the log.</summary>
public class TagRoundTests
{
    private readonly ScriptedRandom _random = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Round 1: key "двигается"; goose, aeroplane and cat after one clash of positions; related летает, живое,
    /// когти after one repeat; decoys друг and большой after two that are listed already; and a shuffle of 120
    /// swaps of the first two entries (after one clash), which leaves the list as it was built.
    /// </summary>
    private static readonly (int A, int B, int[] Values)[] FirstRound =
    [
        (0, 2, [0]),
        (0, 5, [1, 1, 4, 2, 4, 1]),
        (0, 10, [1, 1, 0, 7]),
        (0, 16, [0, 8, 1, 15]),
        (0, 6, [3, 3, .. Enumerable.Range(0, 240).Select(i => i % 2)]),
    ];

    internal static readonly string[] FirstRoundTags = ["летает", "живое", "когти", "двигается", "друг", "большой"];

    /// <summary>Queues the draws of the scripted first round; a round started next shows <see cref="FirstRoundTags"/>.</summary>
    internal static void QueueFirstRound(ScriptedRandom random)
    {
        foreach (var (a, b, values) in FirstRound)
        {
            random.Queue(a, b, values);
        }
    }

    private TagRound NewRound(TagCatalogue? catalogue = null) =>
        new(catalogue ?? TagCatalogue.BuiltIn(GamePictures.TagObjects), _random, _log);

    private TagRound StartScripted()
    {
        QueueFirstRound(_random);
        var round = NewRound();
        round.Start();
        return round;
    }

    private static string[] Names(TagRound round) => [.. Enumerable.Range(0, 3).Select(k => k < round.Shown.Count ? round.Shown[k].Name : "")];

    [Fact]
    public void A_round_draws_key_objects_related_tags_decoys_and_swaps_in_that_order()
    {
        var round = StartScripted();

        Assert.Equal(
            [
                (0, 2, 0),
                (0, 5, 1), (0, 5, 1), (0, 5, 4), (0, 5, 2), (0, 5, 4), (0, 5, 1),
                (0, 10, 1), (0, 10, 1), (0, 10, 0), (0, 10, 7),
                (0, 16, 0), (0, 16, 8), (0, 16, 1), (0, 16, 15),
                (0, 6, 3), (0, 6, 3), .. Enumerable.Range(0, 240).Select(i => (0, 6, i % 2)),
            ],
            _random.Draws);
        Assert.Equal(0, _random.Pending);
        Assert.Equal(["Гусяра*", "Самолет", "Кот****"], Names(round));
        Assert.Equal(["tags/goose", "tags/airplane", "tags/cat"], round.Shown.Select(o => o.Picture));
        Assert.Equal(FirstRoundTags, round.Choices);
        Assert.Equal(1, round.Number);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Nothing_is_drawn_or_shown_before_the_first_round_starts()
    {
        var round = NewRound();

        Assert.Equal((0, 0), (round.Number, round.Shown.Count));
        Assert.All(round.Choices, c => Assert.Equal("", c));
        Assert.Empty(_random.Draws);
    }

    [Theory]
    // The key tag, tags of two and of one shown object, and decoys: one no shown object carries, one the aeroplane does.
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void A_press_scores_how_many_shown_objects_carry_the_tag_logs_it_and_the_next_round_follows(int choice, int score)
    {
        var round = StartScripted();
        var started = 0;
        TagPress? pressed = null;
        string[]? seenByThePress = null;
        round.Pressed += p => (pressed, seenByThePress) = (p, [.. round.Choices]);
        round.Started += () => started++;

        var result = round.Press(choice);

        Assert.Equal(score, result);
        Assert.Equal(["You pressed=" + FirstRoundTags[choice], $"You score={score} in round 1"], _log.Lines);
        // Announced while the scored round still stands, then the next one starts.
        Assert.Equal(new TagPress(choice, FirstRoundTags[choice], score), pressed);
        Assert.Equal(FirstRoundTags, seenByThePress);
        Assert.Equal((2, 1), (round.Number, started));
        Assert.All(Names(round), n => Assert.NotEmpty(n));
        Assert.Equal(6, round.Choices.Distinct().Count());
    }

    [Theory]
    [InlineData(0, "двигается", 5)]
    [InlineData(1, "живое", 3)]
    public void The_key_tag_is_one_of_the_two_counted_more_than_twice_and_three_different_objects_carrying_it_are_shown(int draw, string key, int matching)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var random = new ScriptedRandom(seed);
            random.Queue(0, 2, draw);
            var round = new TagRound(TagCatalogue.BuiltIn(GamePictures.TagObjects), random, _log);

            round.Start();

            Assert.Equal(3, round.Shown.Distinct().Count());
            Assert.All(round.Shown, o => Assert.True(o.Carries(key)));
            // Positions are drawn, three at a time, among the objects that carry the key tag.
            var positions = random.DrawCount(0, matching);
            Assert.True(positions >= 3 && positions % 3 == 0, $"{positions} draws in [0, {matching}).");
            Assert.Equal(0, random.DrawCount(0, matching == 5 ? 3 : 5));
            Assert.Contains(key, round.Choices);
            Assert.Equal(6, round.Choices.Distinct().Count());
            if (key == "живое")
            {
                Assert.Equal(["Гусяра*", "Кот****", "Собака*"], Names(round).Order(StringComparer.Ordinal));
            }
        }
    }

    [Fact]
    public void Played_round_after_round_a_tag_of_all_three_scores_3_the_others_what_they_carry_and_the_round_number_counts_up()
    {
        var round = new TagRound(TagCatalogue.BuiltIn(GamePictures.TagObjects), new SeededRandom(7), _log);
        round.Start();

        for (var number = 1; number <= 40; number++)
        {
            var choices = round.Choices.ToArray();
            Assert.Equal(6, choices.Distinct().Count());
            Assert.Equal(3, round.Shown.Distinct().Count());
            var scores = choices.Select(t => round.Shown.Count(o => o.Carries(t))).ToArray();
            // Alternate between a tag of all three and the lowest scoring one, so both ends are pressed.
            var choice = number % 2 == 1 ? Array.IndexOf(scores, 3) : Array.IndexOf(scores, scores.Min());
            Assert.True(choice >= 0, $"Round {number}: no choice is a tag of all three ({string.Join(", ", choices)}).");
            _log.Lines.Clear();

            var score = round.Press(choice);

            Assert.Equal(scores[choice], score);
            Assert.Equal(["You pressed=" + choices[choice], $"You score={score} in round {number}"], _log.Lines);
        }
        Assert.Equal(41, round.Number);
    }

    [Fact]
    public void Clearing_a_round_forgets_the_objects_and_empties_the_choices_so_nothing_scores()
    {
        var round = StartScripted();
        var cleared = 0;
        round.Cleared += () => cleared++;

        round.Clear();

        Assert.Empty(round.Shown);
        Assert.All(round.Choices, t => Assert.Equal("", t));
        Assert.Equal(0, round.Score("двигается"));
        Assert.Equal(1, cleared);
    }

    private static string[] O(string name, params string[] tags) => [name, .. tags];

    /// <summary>Catalogues the built-in one never is: small, without a tag above 2, with a repeated tag, empty.</summary>
    public static TheoryData<string, string[][], string[], string[], string[], string, int> SmallCatalogues => new()
    {
        // Two tags only: two choices, four left empty; an empty choice scores nothing, though every object has empty tags.
        { "two tags", [O("A", "a", "b", "", "", ""), O("B", "b", "a", "", "", ""), O("C", "a", "", "b", "", "")],
            ["A", "B", "C"], ["a", "b"], [], "", 0 },
        // Ordered by count, not by first use: the first candidate is y (4: A, B and D), then x (3: A, B and C).
        { "by count", [O("A", "x", "y", "y", "", ""), O("B", "x", "y", "", "", ""), O("C", "x", "", "", "", ""), O("D", "y", "", "", "", "")],
            ["A", "B", "D"], ["x", "y"], [], "x", 2 },
        { "no tag above 2", [O("A", "x", "y", "", "", ""), O("B", "x", "z", "", "", "")],
            ["A"], ["x", "y", "z"], [TagRound.NoKeyTagLine, TagRound.FewMatchesLine], "x", 3 },
        { "one object repeats its tag", [O("A", "x", "x", "x", "y", ""), O("B", "z", "w", "", "", "")],
            ["A"], ["w", "x", "y", "z"], [TagRound.FewMatchesLine], "y", 3 },
        { "one tag", [O("A", "x", "", "", "", "")],
            ["A"], ["x"], [TagRound.NoKeyTagLine, TagRound.FewMatchesLine, .. Enumerable.Repeat(TagRound.MixTooShortLine, 120)], "x", 3 },
        { "no tags", [O("A", "", "", "", "", "")],
            [""], [], [TagRound.NoTagsLine], "", 0 },
        { "no objects", [],
            [""], [], [TagRound.NoTagsLine], "", 0 },
    };

    [Theory]
    [MemberData(nameof(SmallCatalogues))]
    public void A_round_on_a_small_catalogue_shows_what_it_can_and_a_press_still_scores_and_moves_on(
        string catalogue, string[][] objects, string[] names, string[] tags, string[] log, string press, int score)
    {
        var round = NewRound();
        round.Start();
        round.Catalogue = new TagCatalogue(objects.Select(o => new TaggedObject(o[0], "p" + o[0], o[1..])));
        round.Clear();
        _log.Lines.Clear();
        _random.Queue(0, 2, 0);

        round.Start();

        Assert.Equal(log, _log.Lines);
        Assert.True(names.SequenceEqual(Names(round).Distinct().Order(StringComparer.Ordinal)), $"{catalogue} shows {string.Join(", ", Names(round))}.");
        Assert.Equal(Names(round).Where(n => n.Length > 0).Select(n => "p" + n), round.Shown.Select(o => o.Picture));
        var choices = round.Choices.ToArray();
        Assert.Equal(tags, choices.Where(t => t.Length > 0).Order(StringComparer.Ordinal));
        Assert.All(choices.Skip(tags.Length), t => Assert.Equal("", t));
        _log.Lines.Clear();

        Assert.Equal(score, round.Press(Array.IndexOf(choices, press)));

        Assert.Equal(["You pressed=" + press, $"You score={score} in round 2"], _log.Lines.Take(2));
        Assert.Equal(3, round.Number);
    }
}
