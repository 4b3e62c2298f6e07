using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Tests.TagMode;

/// <summary>Three-tag rounds: the key tag, the shown objects, the six tags, the score of a press and the log.</summary>
public class TagRoundTests
{
    private readonly GameFixture _fx = new(language: "RU");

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

    private objpack LoadScripted() => LoadFirstRound(_fx);

    /// <summary>Opens the tag mode on the scripted first round; its buttons show <see cref="FirstRoundTags"/>.</summary>
    internal static objpack LoadFirstRound(GameFixture fx)
    {
        foreach (var (a, b, values) in FirstRound)
        {
            fx.Random.Queue(a, b, values);
        }
        return fx.LoadTags();
    }

    [Fact]
    public void A_round_draws_key_objects_related_tags_decoys_and_swaps_in_that_order_and_shows_them()
    {
        var pack = LoadScripted();

        Assert.Equal(
            [
                (0, 2, 0),
                (0, 5, 1), (0, 5, 1), (0, 5, 4), (0, 5, 2), (0, 5, 4), (0, 5, 1),
                (0, 10, 1), (0, 10, 1), (0, 10, 0), (0, 10, 7),
                (0, 16, 0), (0, 16, 8), (0, 16, 1), (0, 16, 15),
                (0, 6, 3), (0, 6, 3), .. Enumerable.Range(0, 240).Select(i => (0, 6, i % 2)),
            ],
            _fx.Random.Draws);
        Assert.Equal(0, _fx.Random.Pending);
        Assert.Equal(["Гусяра*", "Самолет", "Кот****"], _fx.TagNames());
        Assert.Equal(["tags/goose", "tags/airplane", "tags/cat"], new[] { pack.Img1, pack.Img2, pack.Img3 }.Select(o => o.Require<Image>().Picture));
        Assert.Equal(FirstRoundTags, _fx.TagButtons());
        Assert.Equal((1, "Гусяра*", "Самолет", "Кот****"), (pack.round_id, pack.final_obj_1!.name, pack.final_obj_2!.name, pack.final_obj_3!.name));
        Assert.Empty(_fx.Log.Lines);
    }

    [Theory]
    // The key tag, tags of two and of one shown object, and decoys: one no shown object carries, one the aeroplane does.
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void A_press_scores_how_many_shown_objects_carry_the_tag_logs_it_and_the_next_round_follows(int button, int score)
    {
        var pack = LoadScripted();

        _fx.Press($"Buttons{button}");

        Assert.Equal(["You pressed=" + FirstRoundTags[button], $"You score={score} in round 1"], _fx.Log.Lines);
        Assert.Equal(2, pack.round_id);
        Assert.All(_fx.TagNames(), n => Assert.NotEmpty(n));
        Assert.Equal(6, _fx.TagButtons().Distinct().Count());
    }

    [Theory]
    [InlineData(0, "двигается", 5)]
    [InlineData(1, "живое", 3)]
    public void The_key_tag_is_one_of_the_two_counted_more_than_twice_and_three_different_objects_carrying_it_are_shown(int draw, string key, int matching)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var fx = new GameFixture(language: "RU", seed: seed);
            fx.Random.Queue(0, 2, draw);

            var pack = fx.LoadTags();

            objpack.Obj[] shown = [pack.final_obj_1!, pack.final_obj_2!, pack.final_obj_3!];
            Assert.Equal(3, shown.Distinct().Count());
            Assert.All(shown, o => Assert.Equal(1, objpack.checktag(key, o)));
            // Positions are drawn, three at a time, among the objects that carry the key tag.
            var positions = fx.Random.DrawCount(0, matching);
            Assert.True(positions >= 3 && positions % 3 == 0, $"{positions} draws in [0, {matching}).");
            Assert.Equal(0, fx.Random.DrawCount(0, matching == 5 ? 3 : 5));
            Assert.Contains(key, fx.TagButtons());
            Assert.Equal(6, fx.TagButtons().Distinct().Count());
            if (key == "живое")
            {
                Assert.Equal(["Гусяра*", "Кот****", "Собака*"], fx.TagNames().Order(StringComparer.Ordinal));
            }
        }
    }

    [Fact]
    public void Round_after_round_the_key_tag_scores_3_the_labels_differ_and_the_round_number_counts_up()
    {
        var pack = _fx.LoadTags();

        for (var round = 1; round <= 60; round++)
        {
            var labels = _fx.TagButtons();
            Assert.Equal(6, labels.Distinct().Count());
            Assert.Equal(3, _fx.TagNames().Distinct().Count());
            var shared = Array.FindIndex(labels, t => Carriers(pack, t) == 3);
            Assert.True(shared >= 0, $"Round {round}: no button shows a tag of all three ({string.Join(", ", labels)}).");
            _fx.Log.Lines.Clear();

            _fx.Key(Key.D1 + shared);

            Assert.Equal(["You pressed=" + labels[shared], $"You score=3 in round {round}"], _fx.Log.Lines);
        }
        Assert.Equal(61, pack.round_id);
    }

    [Fact]
    public void Clearing_a_round_empties_names_and_tags_and_forgets_the_objects_but_keeps_the_pictures()
    {
        var pack = LoadScripted();

        pack.clear_round();

        Assert.All(_fx.TagNames(), n => Assert.Equal("", n));
        Assert.All(_fx.TagButtons(), t => Assert.Equal("", t));
        Assert.Equal((null, null, null), (pack.final_obj_1, pack.final_obj_2, pack.final_obj_3));
        Assert.Equal("tags/goose", pack.Img1.Require<Image>().Picture);
    }

    private static string[] O(string name, params string[] tags) => [name, .. tags];

    /// <summary>Catalogues the built-in one never is: small, without a tag above 2, with a repeated tag, empty.</summary>
    public static TheoryData<string, string[][], string[], string[], string[], string, int> SmallCatalogues => new()
    {
        // Two tags only: two buttons, four left empty; an empty button scores nothing, though every object has empty tags.
        { "two tags", [O("A", "a", "b", "", "", ""), O("B", "b", "a", "", "", ""), O("C", "a", "", "b", "", "")],
            ["A", "B", "C"], ["a", "b"], [], "", 0 },
        // Ordered by count, not by first use: the first candidate is y (4: A, B and D), then x (3: A, B and C).
        { "by count", [O("A", "x", "y", "y", "", ""), O("B", "x", "y", "", "", ""), O("C", "x", "", "", "", ""), O("D", "y", "", "", "", "")],
            ["A", "B", "D"], ["x", "y"], [], "x", 2 },
        { "no tag above 2", [O("A", "x", "y", "", "", ""), O("B", "x", "z", "", "", "")],
            ["A"], ["x", "y", "z"], [objpack.NoKeyTagLine, objpack.FewMatchesLine], "x", 3 },
        { "one object repeats its tag", [O("A", "x", "x", "x", "y", ""), O("B", "z", "w", "", "", "")],
            ["A"], ["w", "x", "y", "z"], [objpack.FewMatchesLine], "y", 3 },
        { "one tag", [O("A", "x", "", "", "", "")],
            ["A"], ["x"], [objpack.NoKeyTagLine, objpack.FewMatchesLine, .. Enumerable.Repeat(objpack.MixTooShortLine, 120)], "x", 3 },
        { "no tags", [O("A", "", "", "", "", "")],
            [""], [], [objpack.NoTagsLine], "", 0 },
        { "no objects", [],
            [""], [], [objpack.NoTagsLine], "", 0 },
    };

    [Theory]
    [MemberData(nameof(SmallCatalogues))]
    public void A_round_on_a_small_catalogue_shows_what_it_can_and_a_press_still_scores_and_moves_on(
        string catalogue, string[][] objects, string[] names, string[] tags, string[] log, string press, int score)
    {
        var pack = _fx.LoadTags();
        pack.objs = [.. objects.Select(o => new objpack.Obj(o[0], "p" + o[0], o[1], o[2], o[3], o[4], o[5]))];
        pack.tags = [];
        pack.initializate_tags();
        pack.clear_round();
        _fx.Log.Lines.Clear();
        _fx.Random.Queue(0, 2, 0);

        pack.initializate_round_with_3_tags();

        Assert.Equal(log, _fx.Log.Lines);
        Assert.True(names.SequenceEqual(_fx.TagNames().Distinct().Order(StringComparer.Ordinal)), $"{catalogue} shows {string.Join(", ", _fx.TagNames())}.");
        var pictures = new[] { pack.Img1, pack.Img2, pack.Img3 }.Select(o => o.Require<Image>().Picture);
        Assert.Equal(_fx.TagNames().Select(n => n.Length > 0 ? "p" + n : null), pictures);
        var labels = _fx.TagButtons();
        Assert.Equal(tags, labels.Where(t => t.Length > 0).Order(StringComparer.Ordinal));
        Assert.All(labels.Skip(tags.Length), t => Assert.Equal("", t));
        _fx.Log.Lines.Clear();

        _fx.Press($"Buttons{Array.IndexOf(labels, press)}");

        Assert.Equal(["You pressed=" + press, $"You score={score} in round 2"], _fx.Log.Lines.Take(2));
        Assert.Equal(3, pack.round_id);
    }

    private static int Carriers(objpack pack, string tag) =>
        objpack.checktag(tag, pack.final_obj_1) + objpack.checktag(tag, pack.final_obj_2) + objpack.checktag(tag, pack.final_obj_3);
}
