using System.Globalization;
using System.Text;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The table kept in blocks of rows replies exactly what formatting the whole table would.</summary>
public sealed class TableMirrorTests
{
    private static readonly string[] Stems = ["Fox", "Сова", "Lynx", "Ёж", "Owl", "Кот", "Bee", "Яна"];

    /// <summary>The reply the protocol asks for, made the plain way from the rows by name.</summary>
    private static string Whole(Dictionary<string, (int Score, long Seq)> rows) => string.Concat(rows
        .OrderByDescending(r => r.Value.Score).ThenBy(r => r.Value.Seq)
        .Select(r => $"{r.Key}|{r.Value.Score.ToString(CultureInfo.InvariantCulture)}\n"));

    /// <summary>The bounded reply made the plain way: the first rows with their places, then the named row if further down.</summary>
    private static string Bounded(Dictionary<string, (int Score, long Seq)> rows, int top, string name)
    {
        var ordered = rows.OrderByDescending(r => r.Value.Score).ThenBy(r => r.Value.Seq).Select((r, i) => (r.Key, r.Value.Score, Place: i + 1)).ToList();
        var lines = ordered.Take(top).ToList();
        lines.AddRange(ordered.Skip(top).Where(r => r.Key == name));
        return string.Concat(lines.Select(r => $"{r.Key}|{r.Score.ToString(CultureInfo.InvariantCulture)}|{r.Place.ToString(CultureInfo.InvariantCulture)}\n"));
    }

    private static void AssertBounded(TableMirror mirror, Dictionary<string, (int Score, long Seq)> model, Random random)
    {
        var names = model.Keys.ToList();
        foreach (var top in new[] { 0, 1, 3, 100, 1000 })
        {
            var name = names.Count == 0 || random.Next(4) == 0 ? "Nobody" : names[random.Next(names.Count)];
            mirror.Reply();
            var reply = mirror.Bounded(top, name);
            Assert.Equal(Bounded(model, top, name), Encoding.UTF8.GetString(reply.ToArray()));
            Assert.Equal(model.Count, reply.Rows);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(700)]
    [InlineData(30_000)]
    public void Every_kind_of_change_leaves_the_reply_equal_to_the_whole_table_formatted(int size)
    {
        var random = new Random(size + 7);
        var model = new Dictionary<string, (int Score, long Seq)>(StringComparer.Ordinal);
        long seq = 0;
        string NewName() => Stems[random.Next(Stems.Length)] + model.Count.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < size; i++)
        {
            // Few distinct scores, so most rows sit among equals and their order is the sequence's.
            model[NewName()] = (random.Next(-50, 50), ++seq);
        }
        // As read from a store: in no particular order.
        var mirror = new TableMirror(model.Select(r => new StoredRow(r.Key, r.Value.Score, r.Value.Seq)).OrderBy(_ => random.Next()).ToList());
        Assert.Equal(Whole(model), Encoding.UTF8.GetString(mirror.Reply().ToArray()));
        AssertBounded(mirror, model, random);

        var names = model.Keys.ToList();
        // Phases: scattered moves; many rows crowding onto the top score (blocks split); the same rows
        // leaving it again (blocks empty and merge); extreme scores; and new names.
        for (var phase = 0; phase < 5; phase++)
        {
            for (var i = 0; i < 1200; i++)
            {
                var name = phase == 4 || names.Count == 0 ? NewName() : names[phase is 1 or 2 ? i % Math.Min(names.Count, 1500) : random.Next(names.Count)];
                var score = phase switch
                {
                    1 => 1000,
                    2 => random.Next(-50, 50),
                    3 => random.Next(2) == 0 ? int.MinValue : int.MaxValue,
                    _ => random.Next(-50, 50),
                };
                var row = new StoredRow(name, score, ++seq);
                mirror.Apply(row);
                model[name] = (score, seq);
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
                if (i % 97 == 0)
                {
                    Assert.Equal(Whole(model), Encoding.UTF8.GetString(mirror.Reply().ToArray()));
                }
                if (i % 331 == 0)
                {
                    AssertBounded(mirror, model, random);
                }
            }
            Assert.Equal(Whole(model), Encoding.UTF8.GetString(mirror.Reply().ToArray()));
            Assert.Equal(Encoding.UTF8.GetByteCount(Whole(model)), mirror.Reply().Length);
            AssertBounded(mirror, model, random);
        }
        Assert.Equal(model.Count, mirror.Count);
        Assert.Equal(seq, mirror.MaxSeq);
    }

    [Fact]
    public void A_named_row_that_moved_since_the_best_rows_were_published_is_still_listed()
    {
        var mirror = new TableMirror([new StoredRow("Fox", 9, 1), new StoredRow("Owl", 8, 2), new StoredRow("Ant", 7, 3), new StoredRow("Bee", 1, 4)]);
        mirror.Reply();
        // A batch being applied: the best rows stay as published until the next reply.
        mirror.Apply(new StoredRow("Bee", 20, 5));
        mirror.Apply(new StoredRow("Fox", 0, 6));
        Assert.Equal("Fox|9|1\nOwl|8|2\nBee|20|1\n", Encoding.UTF8.GetString(mirror.Bounded(2, "Bee").ToArray()));
        // A row listed among the published best rows is not listed twice.
        Assert.Equal("Fox|9|1\nOwl|8|2\n", Encoding.UTF8.GetString(mirror.Bounded(2, "Fox").ToArray()));
        mirror.Reply();
        Assert.Equal("Bee|20|1\nOwl|8|2\nFox|0|4\n", Encoding.UTF8.GetString(mirror.Bounded(2, "Fox").ToArray()));
    }

    [Theory]
    [InlineData(300_000, 0)]
    [InlineData(300_000, 4_000)]
    public void A_large_table_sorted_in_parts_lists_each_name_once_in_order(int size, int repeated)
    {
        var random = new Random(size + repeated);
        var model = new Dictionary<string, (int Score, long Seq)>(StringComparer.Ordinal);
        var rows = new List<StoredRow>();
        for (var i = 0; i < size; i++)
        {
            var name = Stems[i % Stems.Length] + i.ToString(CultureInfo.InvariantCulture);
            model[name] = (random.Next(-500, 500), size + i + 1);
            rows.Add(new StoredRow(name, model[name].Score, model[name].Seq));
        }
        // Older rows of some names, as reads that came back out of order give: only the newest is listed.
        for (var i = 0; i < repeated; i++)
        {
            var held = i * 61 % size;
            var name = Stems[held % Stems.Length] + held.ToString(CultureInfo.InvariantCulture);
            rows.Add(new StoredRow(name, random.Next(-500, 500), i + 1));
        }
        var mirror = new TableMirror([.. rows.OrderBy(_ => random.Next())]);
        Assert.Equal(size, mirror.Count);
        Assert.Equal(Whole(model), Encoding.UTF8.GetString(mirror.Reply().ToArray()));
        AssertBounded(mirror, model, random);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rows_read_in_batches_list_each_name_once_by_its_newest_row(bool namesDistinct)
    {
        // Told the names are distinct when one comes twice after all: the table is built the careful way.
        var first = new RowBatch(2);
        first.Add("Fox"u8, 5, 10);
        first.Add("Owl"u8, 7, 2);
        var second = new RowBatch(0);
        second.Add("Fox"u8, 9, 4);
        second.Add("Ёж"u8, 1, 3);
        second.Add(Encoding.UTF8.GetBytes(new string('z', 200)), 1, 1);
        var mirror = TableMirror.FromBatches([first, second], namesDistinct);
        Assert.Equal($"Owl|7\nFox|5\n{new string('z', 200)}|1\nЁж|1\n", Encoding.UTF8.GetString(mirror.Reply().ToArray()));
        Assert.Equal((4, 10L), (mirror.Count, mirror.MaxSeq));
        // The names are found again by the changes that follow.
        mirror.Apply(new StoredRow("Owl", 1, 11));
        mirror.Apply(new StoredRow("Ёж", 8, 12));
        Assert.True(mirror.Holds("Ёж"));
        Assert.False(mirror.Holds("Ё"));
        Assert.Equal($"Ёж|8\nFox|5\n{new string('z', 200)}|1\nOwl|1\n", Encoding.UTF8.GetString(mirror.Reply().ToArray()));
    }

    [Fact]
    public void A_change_older_than_the_row_held_is_ignored()
    {
        var mirror = new TableMirror([new StoredRow("Fox", 5, 10), new StoredRow("Fox", 3, 4), new StoredRow("Owl", 7, 2)]);
        mirror.Apply(new StoredRow("Owl", 1, 1));
        mirror.Apply(new StoredRow("Fox", 9, 10));
        Assert.Equal("Owl|7\nFox|5\n", Encoding.UTF8.GetString(mirror.Reply().ToArray()));
    }

    [Fact]
    public void A_change_formats_again_only_the_blocks_it_touches()
    {
        var rows = Enumerable.Range(0, 100_000).Select(i => new StoredRow($"Row{i}", 100_000 - i, i + 1)).ToList();
        var mirror = new TableMirror(rows);
        var before = mirror.Reply().Segments;
        // From near the bottom to the top: the row leaves one block and joins another.
        mirror.Apply(new StoredRow("Row99990", 200_000, 100_001));
        var after = mirror.Reply().Segments;
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(2, before.Zip(after).Count(p => !ReferenceEquals(p.First, p.Second)));
        Assert.StartsWith("Row99990|200000\nRow0|100000\n", Encoding.UTF8.GetString(after[0]), StringComparison.Ordinal);
    }
}
