/*
 * Checks the tag catalogue and the text-array helpers of objpack without opening a scene. Each
 * test builds a pack on a scripted random source and a memory log, then compares the objects, the
 * tag counts, the arrays, the log lines or the draws. Objects have to exist before tags are
 * counted, so BuiltIn fills the base first, while tests with their own objects add them by hand
 * and count afterwards. The scripted source and the log belong to the test instance, which lets a
 * test assert on exactly what the pack drew and wrote.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Tests.TagMode;

/// <summary>The five built-in objects, the counted catalogue and the text-array operations the rounds use.</summary>
public class TagCatalogueTests
{
    private readonly ScriptedRandom _random = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The five picture names go to the built-in objects by position, so "p2" must end up on the
    /// third one; a shuffled or shortened list would break the expected rows.
    /// </summary>
    private objpack Pack() => new(_random, _log) { ImgRand = ["p0", "p1", "p2", "p3", "p4"] };

    private objpack BuiltIn()
    {
        var pack = Pack();
        // The order matters: the tag count walks the objects that this call adds, and on an empty
        // list it would find nothing.
        pack.initializate_base();
        pack.initializate_tags();
        return pack;
    }

    [Fact]
    public void The_base_holds_the_five_objects_in_order_with_their_pictures_by_position()
    {
        var objs = BuiltIn().objs;

        Assert.Equal(
            [
                "Собака*|p0|двигается|друг|живое|охрана|поводырь",
                "Кот****|p1|двигается|живое|когти|ловкий|мурчит",
                "Гусяра*|p2|двигается|живое|летает|еда|перья",
                "Машина*|p3|двигается|железная|быстро|економно|удобно",
                "Самолет|p4|двигается|большой|летает|економно|удобно",
            ],
            objs.Select(o => string.Join('|', o.name, o.img, o.tag1, o.tag2, o.tag3, o.tag4, o.tag5)));
    }

    [Fact]
    public void The_built_in_catalogue_has_its_16_tags_in_order_of_first_use_with_their_counts()
    {
        var tags = BuiltIn().tags;

        Assert.Equal(
            [
                ("двигается", 5), ("друг", 1), ("живое", 3), ("охрана", 1), ("поводырь", 1), ("когти", 1), ("ловкий", 1), ("мурчит", 1),
                ("летает", 2), ("еда", 1), ("перья", 1), ("железная", 1), ("быстро", 1), ("економно", 2), ("удобно", 2), ("большой", 1),
            ],
            tags.Select(t => (t.tagname, t.value)));
        // Only a count above 2 can give a round three different objects for one tag; of the 16
        // tags that leaves the one counted 5 and the one counted 3.
        Assert.Equal(["двигается", "живое"], tags.Where(t => t.value > 2).Select(t => t.tagname));
    }

    [Fact]
    public void A_tag_listed_twice_counts_twice_an_empty_one_not_at_all_and_case_matters()
    {
        var pack = Pack();
        // Object A alone gives x a count of 2 and its empty third tag adds no entry. With y once
        // here and once in B, the result is x 2, X 1, y 2, in order of first use.
        pack.objs.Add(new objpack.Obj("A", "a", "x", "x", "", "X", "y"));
        pack.objs.Add(new objpack.Obj("B", "b", "y", "", "", "", ""));

        pack.initializate_tags();

        Assert.Equal([("x", 2), ("X", 1), ("y", 2)], pack.tags.Select(t => (t.tagname, t.value)));
    }

    public static TheoryData<string, string?[], string[]> ArrayCases => new()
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
    [MemberData(nameof(ArrayCases))]
    public void Array_operations_return_new_arrays_in_order(string operation, string?[] input, string[] expected)
    {
        // Kept to compare with the input afterwards, since a helper that edited its argument in
        // place could still return the expected content.
        var copy = input.ToArray();

        var result = operation switch
        {
            "add n" => objpack.add_in_end_array_string("n", [.. input.Select(s => s!)]),
            "delete b" => objpack.del_string_in_array("b", input),
            _ => objpack.del_dublicats(input),
        };

        Assert.Equal(expected, result);
        Assert.Equal(copy, input);
        Assert.NotSame(input, result);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Mixing_fewer_than_two_entries_logs_and_returns_the_array_untouched(int length)
    {
        var pack = Pack();
        var array = Enumerable.Repeat("a", length).ToArray();

        var result = pack.mix_string_array(array);

        Assert.Same(array, result);
        Assert.Equal(Enumerable.Repeat("a", length), array);
        Assert.Equal([objpack.MixTooShortLine], _log.Lines);
        // The length is checked before drawing; with fewer than two entries no pair of different
        // positions exists, and a redraw loop could not end.
        Assert.Empty(_random.Draws);
    }

    [Fact]
    public void Mixing_draws_two_positions_until_they_differ_and_swaps_them_in_place()
    {
        var pack = Pack();
        // Read as pairs: (2,2) and (3,3) clash and are drawn again, (3,0) swaps "d" with "a". That
        // makes three pairs, or six draws.
        _random.Queue(0, 4, 2, 2, 3, 3, 3, 0);
        string[] array = ["a", "b", "c", "d"];

        var result = pack.mix_string_array(array);

        Assert.Same(array, result);
        Assert.Equal(["d", "b", "c", "a"], array);
        Assert.Equal(6, _random.DrawCount(0, 4));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Mixing_two_entries_always_swaps_them()
    {
        var pack = new objpack(new SeededRandom(3), _log);
        string[] array = ["a", "b"];

        for (var i = 0; i < 25; i++)
        {
            // A copy is needed because the mix changes the array itself. With two entries the only
            // differing positions are 0 and 1, so each call must reverse the pair, whatever the
            // seed gives.
            var before = array.ToArray();
            pack.mix_string_array(array);
            Assert.Equal(before.Reverse(), array);
        }
    }

    [Fact]
    public void The_diagnostic_writes_one_line_per_entry()
    {
        Pack().da(["a", "б"]);

        Assert.Equal(["Element[0]=a", "Element[1]=б"], _log.Lines);
    }
}
