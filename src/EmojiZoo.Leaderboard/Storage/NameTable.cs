using System.Buffers;
using System.Text;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Every name the mirror holds, once, numbered from 0 in the order they came. The names are kept as UTF-8,
/// each behind its length, one after another in chunks of a megabyte, and found by an open-addressing hash
/// of their bytes: at a million names about 24 bytes a name, where a string and a set entry took about 80.
/// A name is never taken back (a row moves, it does not go), so its number and its bytes stay put.
/// </summary>
internal sealed class NameTable
{
    private const int ChunkBits = 20;
    private const int ChunkBytes = 1 << ChunkBits;

    /// <summary>Longer names are refused: a name and its length always fit in one chunk.</summary>
    public const int MaxNameBytes = 4096;

    private readonly List<byte[]> _chunks = [];
    private int _used = ChunkBytes;

    /// <summary>Where each name starts: its chunk in the high bits, its offset in the low <see cref="ChunkBits"/>.</summary>
    private int[] _starts = [];

    /// <summary>Each slot holds a name's number plus one, or 0 when free; never more than three quarters full.</summary>
    private int[] _slots = new int[16];

    /// <summary>
    /// The slots before the table last doubled, while the names numbered below <see cref="_moveEnd"/> move
    /// into the new ones a few with each name added: at millions of names moving them all at once took over a
    /// tenth of a second, and every list waited that long.
    /// </summary>
    private int[]? _oldSlots;
    private int _moved;
    private int _moveEnd;

    /// <summary>Names moved into the new slots with each one added: done long before the new slots fill.</summary>
    private const int MovesPerAdd = 4;

    public int Count { get; private set; }

    /// <summary>Sizes the table for <paramref name="names"/> names at once, where growing by doubling would leave copies behind.</summary>
    public void EnsureCapacity(int names)
    {
        if (_starts.Length < names)
        {
            Array.Resize(ref _starts, names);
        }
        var slots = _slots.Length;
        while ((long)names * 4 > (long)slots * 3)
        {
            slots *= 2;
        }
        if (slots != _slots.Length)
        {
            Rehash(slots);
        }
    }

    /// <summary>The name's number, or -1 when the table does not hold it.</summary>
    public int Find(ReadOnlySpan<byte> name)
    {
        var hash = Hash(name);
        var id = _slots[Probe(_slots, name, hash)] - 1;
        return id >= 0 || _oldSlots is not { } old ? id : old[Probe(old, name, hash)] - 1;
    }

    public int Find(string name) => WithBytes(name, this, static (bytes, table) => table.Find(bytes));

    /// <summary>The name's number, adding it first when the table does not hold it yet.</summary>
    public int FindOrAdd(ReadOnlySpan<byte> name, out bool added)
    {
        var hash = Hash(name);
        var slot = Probe(_slots, name, hash);
        var found = _slots[slot];
        if (found == 0 && _oldSlots is { } old)
        {
            found = old[Probe(old, name, hash)];
        }
        added = found == 0;
        if (!added)
        {
            return found - 1;
        }
        if (name.Length > MaxNameBytes)
        {
            throw new ArgumentException($"A name of {name.Length} bytes is longer than the {MaxNameBytes} the table keeps.", nameof(name));
        }
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Math.Max(16, Count + Count / 2));
        }
        if ((long)(Count + 1) * 4 > (long)_slots.Length * 3)
        {
            Double();
            slot = Probe(_slots, name, hash);
        }
        var id = Count++;
        _starts[id] = Append(name);
        _slots[slot] = id + 1;
        MoveSome(MovesPerAdd);
        return id;
    }

    /// <summary>
    /// Adds a name without finding it a slot yet, for a start that fills the table with names it knows to
    /// be distinct: <see cref="IndexAll"/> gives every name its slot afterwards, on a thread of its own.
    /// </summary>
    public void AddUnindexed(ReadOnlySpan<byte> name)
    {
        if (name.Length > MaxNameBytes)
        {
            throw new ArgumentException($"A name of {name.Length} bytes is longer than the {MaxNameBytes} the table keeps.", nameof(name));
        }
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Math.Max(16, Count + Count / 2));
        }
        _starts[Count++] = Append(name);
    }

    /// <summary>Finds every name its slot anew; false when a name came twice, and then the table is not to be used.</summary>
    public bool IndexAll()
    {
        _oldSlots = null;
        var slots = _slots.Length;
        while ((long)Count * 4 > (long)slots * 3)
        {
            slots *= 2;
        }
        if (slots == _slots.Length)
        {
            Array.Clear(_slots);
        }
        else
        {
            _slots = new int[slots];
        }
        var mask = slots - 1;
        for (var id = 0; id < Count; id++)
        {
            var name = Name(id);
            var slot = Hash(name) & mask;
            while (_slots[slot] != 0)
            {
                if (Name(_slots[slot] - 1).SequenceEqual(name))
                {
                    return false;
                }
                slot = (slot + 1) & mask;
            }
            _slots[slot] = id + 1;
        }
        return true;
    }

    /// <summary>The slot of <paramref name="slots"/> that holds the name, or the free one where it would go.</summary>
    private int Probe(int[] slots, ReadOnlySpan<byte> name, int hash)
    {
        var mask = slots.Length - 1;
        var slot = hash & mask;
        while (slots[slot] != 0 && !Name(slots[slot] - 1).SequenceEqual(name))
        {
            slot = (slot + 1) & mask;
        }
        return slot;
    }

    /// <summary>Twice the slots, empty; the names already held move in bit by bit (<see cref="MoveSome"/>).</summary>
    private void Double()
    {
        MoveSome(int.MaxValue);
        _oldSlots = _slots;
        _slots = new int[_slots.Length * 2];
        _moved = 0;
        _moveEnd = Count;
    }

    /// <summary>Moves up to <paramref name="most"/> of the names numbered below <see cref="_moveEnd"/> into the new slots, in number order.</summary>
    private void MoveSome(int most)
    {
        if (_oldSlots is null)
        {
            return;
        }
        var mask = _slots.Length - 1;
        var end = (int)Math.Min(_moveEnd, (long)_moved + most);
        for (; _moved < end; _moved++)
        {
            // Distinct names, none of them in the new slots yet: the first free slot is theirs.
            var slot = Hash(Name(_moved)) & mask;
            while (_slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            _slots[slot] = _moved + 1;
        }
        if (_moved == _moveEnd)
        {
            _oldSlots = null;
        }
    }

    /// <summary>The name's UTF-8 bytes, valid for as long as the table.</summary>
    public ReadOnlySpan<byte> Name(int id)
    {
        var start = _starts[id];
        var chunk = _chunks[start >>> ChunkBits];
        var at = start & (ChunkBytes - 1);
        int length = chunk[at++];
        if (length >= 0x80)
        {
            length = (length & 0x7F) | chunk[at++] << 7;
        }
        return chunk.AsSpan(at, length);
    }

    public string NameText(int id) => Encoding.UTF8.GetString(Name(id));

    /// <summary>Calls <paramref name="use"/> with the name's UTF-8 bytes, on the stack when they are short.</summary>
    public static TResult WithBytes<TState, TResult>(string name, TState state, SpanFunc<TState, TResult> use)
    {
        var most = Encoding.UTF8.GetMaxByteCount(name.Length);
        if (most <= 256)
        {
            Span<byte> bytes = stackalloc byte[most];
            return use(bytes[..Encoding.UTF8.GetBytes(name, bytes)], state);
        }
        var rented = ArrayPool<byte>.Shared.Rent(most);
        try
        {
            return use(rented.AsSpan(0, Encoding.UTF8.GetBytes(name, rented)), state);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public delegate TResult SpanFunc<in TState, out TResult>(ReadOnlySpan<byte> bytes, TState state);

    private int Append(ReadOnlySpan<byte> name)
    {
        var needed = name.Length + (name.Length < 0x80 ? 1 : 2);
        if (_used + needed > ChunkBytes)
        {
            if (_chunks.Count == 1 << (31 - ChunkBits))
            {
                throw new InvalidOperationException("The names fill the most the table can address.");
            }
            _chunks.Add(new byte[ChunkBytes]);
            _used = 0;
        }
        var chunk = _chunks[^1];
        var start = (_chunks.Count - 1) << ChunkBits | _used;
        if (name.Length < 0x80)
        {
            chunk[_used++] = (byte)name.Length;
        }
        else
        {
            chunk[_used++] = (byte)(name.Length | 0x80);
            chunk[_used++] = (byte)(name.Length >> 7);
        }
        name.CopyTo(chunk.AsSpan(_used));
        _used += name.Length;
        return start;
    }

    private void Rehash(int slots)
    {
        _oldSlots = null;
        _slots = new int[slots];
        var mask = slots - 1;
        for (var id = 0; id < Count; id++)
        {
            var slot = Hash(Name(id)) & mask;
            while (_slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            _slots[slot] = id + 1;
        }
    }

    private static int Hash(ReadOnlySpan<byte> name)
    {
        var hash = new HashCode();
        hash.AddBytes(name);
        return hash.ToHashCode();
    }
}
