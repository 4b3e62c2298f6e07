/*
 * Checks the data that tag rounds are built from: the built-in objects, the tag counts a
 * TagCatalogue derives from its objects, and the array helpers in TagLists. The last tests cover
 * TagRound.SwapTwoAtRandom, which needs a round with a random source and a log. ScriptedRandom
 * hands out queued values for a range and records the draws, so a test can state both the outcome
 * and how many draws it took. MemoryLog keeps the logged lines for comparison.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Tests.TagMode;

/// <summary>The five built-in objects, the counted catalogue and the list operations the rounds use.</summary>
public class TagCatalogueTests
{
    private readonly ScriptedRandom _random = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Short picture names in place of real ones make it visible that the picture at position i
    /// goes to object i.
    /// </summary>
    private static TagCatalogue BuiltIn() => TagCatalogue.BuiltIn(["p0", "p1", "p2", "p3", "p4"]);

    private TagRound Round() => new(BuiltIn(), _random, _log);

    [Fact]
    public void The_base_holds_the_five_objects_in_order_with_their_pictures_by_position()
    {
        var objects = BuiltIn().Objects;

        Assert.Equal(
            [
                "Собака*|p0|двигается|друг|живое|охрана|поводырь",
                "Кот****|p1|двигается|живое|когти|ловкий|мурчит",
                "Гусяра*|p2|двигается|живое|летает|еда|перья",
                "Машина*|p3|двигается|железная|быстро|економно|удобно",
                "Самолет|p4|двигается|большой|летает|економно|удобно",
            ],
            objects.Select(o => string.Join('|', [o.Name, o.Picture, .. o.Tags])));
    }

    [Fact]
    public void The_built_in_catalogue_has_its_16_tags_in_order_of_first_use_with_their_counts()
    {
        var tags = BuiltIn().Tags;

        // The order comes from walking the objects in turn: the dog gives the first five tags,
        // then the cat adds only когти, ловкий and мурчит, since двигается and живое are listed
        // already. The counts add up to 25, five tags for each of five objects.
        Assert.Equal(
            [
                ("двигается", 5), ("друг", 1), ("живое", 3), ("охрана", 1), ("поводырь", 1), ("когти", 1), ("ловкий", 1), ("мурчит", 1),
                ("летает", 2), ("еда", 1), ("перья", 1), ("железная", 1), ("быстро", 1), ("економно", 2), ("удобно", 2), ("большой", 1),
            ],
            tags.Select(t => (t.Name, t.Count)));
        // These two matter to the rounds, which pick their key tag among the tags counted more
        // than twice.
        Assert.Equal(["двигается", "живое"], tags.Where(t => t.Count > 2).Select(t => t.Name));
    }

    [Fact]
    public void A_tag_listed_twice_counts_twice_an_empty_one_not_at_all_and_case_matters()
    {
        var catalogue = new TagCatalogue(
        [
            new TaggedObject("A", "a", ["x", "x", "", "X", "y"]),
            new TaggedObject("B", "b", ["y", "", "", "", ""]),
        ]);

        // x counts 2 from object A alone, y counts 2 from one use in each object, X stands apart
        // from x, and the five empty tags leave no entry.
        Assert.Equal([("x", 2), ("X", 1), ("y", 2)], catalogue.Tags.Select(t => (t.Name, t.Count)));
    }

    [Theory]
    [InlineData("x", true)]
    [InlineData("X", false)]
    [InlineData("x ", false)]
    [InlineData("", false)]
    public void An_object_carries_a_tag_only_as_it_is_written_and_never_an_empty_one(string tag, bool carried)
    {
        var thing = new TaggedObject("A", "a", ["x", "", "y", "", ""]);

        Assert.Equal(carried, thing.Carries(tag));
    }

    /// <summary>
    /// Each row is an operation, its input and the expected result. Deleting b also drops null and
    /// empty entries, so a, b, empty, c, b becomes a, c, while B and bb stay. Removing duplicates
    /// keeps the first of equal entries and drops null and empty ones too.
    /// </summary>
    public static TheoryData<string, string?[], string[]> ListCases => new()
    {
        { "add n", [], ["n"] },
        { "add n", ["a", "b"], ["a", "b", "n"] },
        { "delete b", ["a", "b", "", "c", "b"], ["a", "c"] },
        { "delete b", [null, "b", "a", null], ["a"] },
        { "delete b", ["B", "b", "bb"], ["B", "bb"] },
        { "dedupe", ["a", "", "a", "b", "a"], ["a", "b"] },
        { "dedupe", ["b", null, "B", "b", "", "a"], ["b", "B", "a"] },
        { "dedupe", [null, ""], [] },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void List_operations_return_new_arrays_in_order(string operation, string?[] input, string[] expected)
    {
        // A copy taken beforehand, to show below that the operation left its input as it was.
        var copy = input.ToArray();

        var result = operation switch
        {
            "add n" => TagLists.Append("n", [.. input.Select(s => s!)]),
            "delete b" => TagLists.Without("b", input),
            _ => TagLists.Distinct(input),
        };

        Assert.Equal(expected, result);
        Assert.Equal(copy, input);
        Assert.NotSame(input, result);
    }

    /// <summary>
    /// With a single entry two different positions do not exist, so drawing until they differ would
    /// never end. The length is therefore checked before the first draw, which the empty draw list
    /// confirms.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Swapping_in_fewer_than_two_entries_logs_and_returns_the_array_untouched(int length)
    {
        var array = Enumerable.Repeat("a", length).ToArray();

        var result = Round().SwapTwoAtRandom(array);

        Assert.Same(array, result);
        Assert.Equal(Enumerable.Repeat("a", length), array);
        Assert.Equal([TagRound.MixTooShortLine], _log.Lines);
        Assert.Empty(_random.Draws);
    }

    [Fact]
    public void Swapping_draws_two_positions_until_they_differ_and_swaps_them_in_place()
    {
        var round = Round();
        // Read in pairs from [0, 4): 2 and 2 clash, 3 and 3 clash, then 3 and 0 differ, so a and d
        // change places. Both positions are drawn again after a clash; redrawing just the second
        // would stop after three draws with 2 and 3.
        _random.Queue(0, 4, 2, 2, 3, 3, 3, 0);
        string[] array = ["a", "b", "c", "d"];

        var result = round.SwapTwoAtRandom(array);

        Assert.Same(array, result);
        Assert.Equal(["d", "b", "c", "a"], array);
        Assert.Equal(6, _random.DrawCount(0, 4));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Swapping_two_entries_always_swaps_them()
    {
        var round = new TagRound(BuiltIn(), new SeededRandom(3), _log);
        string[] array = ["a", "b"];

        for (var i = 0; i < 25; i++)
        {
            // The swap works in place, so the earlier order must be copied before the call.
            var before = array.ToArray();
            round.SwapTwoAtRandom(array);
            Assert.Equal(before.Reverse(), array);
        }
    }
}
