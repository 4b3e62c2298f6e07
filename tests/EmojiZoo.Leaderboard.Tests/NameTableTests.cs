using System.Text;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>Names kept as bytes in shared chunks come back whole and are found again, however many and however long.</summary>
public sealed class NameTableTests
{
    [Theory]
    // Past a chunk of a megabyte several times over, and through the hash growing from its first size.
    [InlineData(200_000, 1, false)]
    // Names from 127 bytes up take a two-byte length.
    [InlineData(3_000, 126, false)]
    [InlineData(3_000, 1_300, true)]
    public void Every_name_added_is_found_again_with_its_own_bytes(int count, int padding, bool sizedFirst)
    {
        var table = new NameTable();
        if (sizedFirst)
        {
            table.EnsureCapacity(count);
        }
        string NameOf(int i) => (i % 3 == 0 ? "Ёж" : "Fox") + new string('x', (i * 7) % padding) + i;
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(i, table.FindOrAdd(Encoding.UTF8.GetBytes(NameOf(i)), out var added));
            Assert.True(added);
        }
        Assert.Equal(count, table.Count);
        for (var i = 0; i < count; i += 1 + i / 50)
        {
            Assert.Equal(i, table.Find(NameOf(i)));
            Assert.Equal(NameOf(i), table.NameText(i));
            Assert.Equal(i, table.FindOrAdd(Encoding.UTF8.GetBytes(NameOf(i)), out var added));
            Assert.False(added);
        }
        // Prefixes and extensions of held names are other names.
        Assert.Equal(-1, table.Find("Fox1x"));
        Assert.Equal(-1, table.Find(NameOf(count - 1)[..^1] + "#"));
        Assert.Equal(-1, table.Find(""));
    }

    [Theory]
    [InlineData(false)]
    // A start sizes the slots for its rows, and the adds after it double them from there.
    [InlineData(true)]
    public void Names_are_found_while_the_slots_double_under_them(bool sizedFirst)
    {
        var table = new NameTable();
        if (sizedFirst)
        {
            table.EnsureCapacity(1_000);
        }
        static byte[] NameOf(int i) => Encoding.UTF8.GetBytes("Kit" + i);
        for (var i = 0; i < 30_000; i++)
        {
            Assert.Equal(i, table.FindOrAdd(NameOf(i), out _));
            // The newest, one halfway back (moved or not yet), the first, and one held added again.
            foreach (var held in (int[])[i, i / 2, i * 3 / 4, 0])
            {
                Assert.Equal(held, table.Find(NameOf(held)));
            }
            Assert.Equal(i / 3, table.FindOrAdd(NameOf(i / 3), out var added));
            Assert.False(added);
            Assert.Equal(-1, table.Find(NameOf(i + 1)));
        }
        Assert.Equal(30_000, table.Count);
    }

    [Fact]
    public void A_name_too_long_to_keep_is_refused_and_leaves_the_table_as_it_was()
    {
        var table = new NameTable();
        table.FindOrAdd("Owl"u8, out _);
        Assert.Throws<ArgumentException>(() => table.FindOrAdd(new byte[NameTable.MaxNameBytes + 1], out _));
        Assert.Equal(1, table.Count);
        Assert.Equal(1, table.FindOrAdd(new byte[NameTable.MaxNameBytes], out var added));
        Assert.True(added);
        Assert.Equal(0, table.Find("Owl"));
    }
}
