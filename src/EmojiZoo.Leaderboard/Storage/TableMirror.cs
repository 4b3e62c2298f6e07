using System.Runtime.CompilerServices;
using System.Text;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in memory in list order (best score first; among equal scores the lower sequence number, the
/// row that reached it first), held as blocks of neighbouring rows. Each block keeps its reply bytes until
/// one of its rows changes, so the next reply formats a block or two again, not the whole table, and the
/// reply is the blocks' bytes one after another. One caller at a time applies changes; lists may ask while
/// it does, each call under the table's lock, and the replies it hands out are immutable. A place is
/// counted in O(log n): the block by binary search, the rows before it from <see cref="BlockCounts"/>, the
/// row's index in it by binary search again.
/// </summary>
internal sealed class TableMirror : Names.IHeldNames
{
    /// <summary>Rows a block is filled with; it splits at twice this and merges below a quarter of it.</summary>
    internal const int BlockRows = 512;

    /// <summary>Rows from which the start sorts the table in parts at once, at most <see cref="MaxSortParts"/>, then merges them.</summary>
    private const int SortPartRows = 65_536;

    private const int MaxSortParts = 8;

    private static readonly Comparer<Entry> ListOrder = Comparer<Entry>.Default;

    /// <summary>Rows by name alone: a set of the entries themselves holds each name once, and 8 bytes a row less than a dictionary.</summary>
    private readonly HashSet<Entry> _byName = new(EqualityComparer<Entry>.Create((a, b) => string.Equals(a.Name, b.Name, StringComparison.Ordinal), e => string.GetHashCode(e.Name, StringComparison.Ordinal)));
    private readonly List<Block> _blocks = [];
    private readonly BlockCounts _counts = new();
    private readonly Lock _gate = new();
    private ListReply? _reply;
    /// <summary>The best rows as of the last <see cref="Reply"/> or <see cref="Publish"/>: a batch still being applied is not listed yet.</summary>
    private TopRows? _top;
    private bool _topMoved = true;

    public TableMirror(IReadOnlyCollection<StoredRow> rows)
    {
        var ordered = new Entry[rows.Count];
        var count = 0;
        long maxSeq = 0;
        foreach (var row in rows)
        {
            ordered[count++] = new Entry(row.Score, row.Seq, row.Name);
            maxSeq = Math.Max(maxSeq, row.Seq);
        }
        // The names are hashed from the rows as given on one thread while others sort parts of a copy: at a
        // million rows either would take a few hundred milliseconds of the start on its own.
        var hashing = Task.Run(() => HoldNewest(rows));
        var parts = Math.Clamp(count / SortPartRows, 1, Math.Min(Environment.ProcessorCount, MaxSortParts));
        var starts = Enumerable.Range(0, parts + 1).Select(i => (int)((long)count * i / parts)).ToArray();
        Parallel.For(0, parts, i => Array.Sort(ordered, starts[i], starts[i + 1] - starts[i]));
        FillBlocks(ordered, starts);
        hashing.Wait();
        if (_byName.Count < count)
        {
            // A name came more than once: it is listed by its newest row only.
            foreach (var block in _blocks)
            {
                block.Rows.RemoveAll(e => !_byName.TryGetValue(e, out var held) || held.Seq != e.Seq);
            }
            _blocks.RemoveAll(b => b.Rows.Count == 0);
        }
        MaxSeq = maxSeq;
        RebuildCounts();
    }

    /// <summary>Merges the sorted parts into blocks; run once a start, so compiled optimised from the first call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillBlocks(Entry[] ordered, int[] starts)
    {
        var parts = starts.Length - 1;
        var at = starts[..^1];
        var block = new List<Entry>(BlockRows);
        while (true)
        {
            var next = -1;
            for (var i = 0; i < parts; i++)
            {
                if (at[i] < starts[i + 1] && (next < 0 || ordered[at[i]].CompareTo(ordered[at[next]]) < 0))
                {
                    next = i;
                }
            }
            if (next < 0)
            {
                break;
            }
            block.Add(ordered[at[next]++]);
            if (block.Count == BlockRows)
            {
                _blocks.Add(new Block(block));
                block = new List<Entry>(BlockRows);
            }
        }
        if (block.Count > 0)
        {
            _blocks.Add(new Block(block));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void HoldNewest(IReadOnlyCollection<StoredRow> rows)
    {
        // Sized once: at a million rows the slack of doubling would be tens of megabytes.
        _byName.EnsureCapacity(rows.Count);
        foreach (var row in rows)
        {
            var entry = new Entry(row.Score, row.Seq, row.Name);
            if (!_byName.TryGetValue(entry, out var old))
            {
                _byName.Add(entry);
            }
            else if (old.Seq < entry.Seq)
            {
                _byName.Remove(old);
                _byName.Add(entry);
            }
        }
    }

    /// <summary>The largest sequence number applied: the table holds every change up to it.</summary>
    public long MaxSeq { get; private set; }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _byName.Count;
            }
        }
    }

    public bool Holds(string name)
    {
        lock (_gate)
        {
            return _byName.Contains(new Entry(0, 0, name));
        }
    }

    /// <summary>Takes a changed row; one older than what the table holds for its name is ignored.</summary>
    public void Apply(StoredRow row)
    {
        lock (_gate)
        {
            ApplyLocked(row);
        }
    }

    /// <summary>
    /// Takes a committed batch and publishes it, under one hold of the table's lock: a list waits for the
    /// batch (a few hundred microseconds at most), and the writer does not queue for the lock once a row.
    /// </summary>
    public void ApplyAndPublish(IReadOnlyList<StoredRow> rows)
    {
        lock (_gate)
        {
            foreach (var row in rows)
            {
                ApplyLocked(row);
            }
            PublishLocked();
        }
    }

    private void ApplyLocked(StoredRow row)
    {
        MaxSeq = Math.Max(MaxSeq, row.Seq);
        var entry = new Entry(row.Score, row.Seq, row.Name);
        if (_byName.TryGetValue(entry, out var old))
        {
            if (old.Seq >= row.Seq)
            {
                return;
            }
            Remove(old);
            _byName.Remove(old);
        }
        _byName.Add(entry);
        Insert(entry);
        _reply = null;
    }

    /// <summary>The list reply as of the last change, formatting only the blocks changed since the one before; publishes the best rows too.</summary>
    public ListReply Reply()
    {
        lock (_gate)
        {
            PublishLocked();
            return _reply ??= FormatReply();
        }
    }

    /// <summary>Makes the changes applied so far visible to bounded lists, as <see cref="Reply"/> does, without formatting the whole table.</summary>
    public void Publish()
    {
        lock (_gate)
        {
            PublishLocked();
        }
    }

    private void PublishLocked()
    {
        if (_topMoved)
        {
            _top = TopRows.Format(Best());
            _topMoved = false;
        }
    }

    /// <summary>
    /// The best <paramref name="top"/> rows with their places as of the last <see cref="Reply"/>, then the
    /// named row with its place now when it is not among them; never a walk over the table. The best rows
    /// are formatted once a batch, by the writer, not by each list that finds them moved.
    /// </summary>
    public BoundedReply Bounded(int top, string? name)
    {
        lock (_gate)
        {
            _top ??= TopRows.Format(Best());
            byte[]? own = null;
            if (name is not null && !_top.Lists(name, top) && _byName.TryGetValue(new Entry(0, 0, name), out var entry))
            {
                own = TopRows.Line(entry.Name, entry.Score, PlaceOf(entry));
            }
            return new BoundedReply(_top.First(top), own, _byName.Count);
        }
    }

    /// <summary>The row's 1-based place in list order.</summary>
    private int PlaceOf(Entry entry)
    {
        var at = BlockOf(entry);
        return _counts.Before(at) + _blocks[at].Rows.BinarySearch(entry, ListOrder) + 1;
    }

    private IEnumerable<(string Name, int Score)> Best()
    {
        foreach (var block in _blocks)
        {
            foreach (var row in block.Rows)
            {
                yield return (row.Name, row.Score);
            }
        }
    }

    private ListReply FormatReply()
    {
        var segments = new byte[_blocks.Count][];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = _blocks[i].Bytes ??= Format(_blocks[i].Rows);
        }
        return new ListReply(segments);
    }

    private void Insert(Entry entry)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add(new Block([entry]));
            RebuildCounts();
            _topMoved = true;
            return;
        }
        var at = BlockOf(entry);
        var block = _blocks[at];
        var index = ~block.Rows.BinarySearch(entry, ListOrder);
        block.Rows.Insert(index, entry);
        block.Bytes = null;
        Counted(at, index, 1);
        if (block.Rows.Count > 2 * BlockRows)
        {
            var half = block.Rows.Count / 2;
            _blocks.Insert(at + 1, new Block(block.Rows.GetRange(half, block.Rows.Count - half)));
            block.Rows.RemoveRange(half, block.Rows.Count - half);
            RebuildCounts();
        }
    }

    private void Remove(Entry entry)
    {
        var at = BlockOf(entry);
        var block = _blocks[at];
        var index = block.Rows.BinarySearch(entry, ListOrder);
        block.Rows.RemoveAt(index);
        block.Bytes = null;
        Counted(at, index, -1);
        if (block.Rows.Count == 0)
        {
            _blocks.RemoveAt(at);
            RebuildCounts();
            return;
        }
        if (block.Rows.Count >= BlockRows / 4 || _blocks.Count == 1)
        {
            return;
        }
        // Rows move and never go, so blocks that emptied out would pile up: fold a small one into a neighbour.
        var into = at + 1 < _blocks.Count ? at + 1 : at - 1;
        var neighbour = _blocks[into];
        if (block.Rows.Count + neighbour.Rows.Count > 2 * BlockRows)
        {
            return;
        }
        neighbour.Rows.InsertRange(into > at ? 0 : neighbour.Rows.Count, block.Rows);
        neighbour.Bytes = null;
        _blocks.RemoveAt(at);
        RebuildCounts();
    }

    /// <summary>A row went in or out at <paramref name="index"/> of the block: recount it, and drop the best rows' bytes if it was among them.</summary>
    private void Counted(int block, int index, int delta)
    {
        _counts.Add(block, delta);
        if (!_topMoved && _counts.Before(block) + index < TopRows.Most)
        {
            _topMoved = true;
        }
    }

    private void RebuildCounts() => _counts.Rebuild(_blocks.ConvertAll(b => b.Rows.Count));

    /// <summary>The block that holds the entry or would take it: the first whose last row is not before it.</summary>
    private int BlockOf(Entry entry)
    {
        int low = 0, high = _blocks.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (ListOrder.Compare(_blocks[mid].Rows[^1], entry) < 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }

    private static byte[] Format(List<Entry> rows)
    {
        var size = 0;
        foreach (var row in rows)
        {
            size += Encoding.UTF8.GetByteCount(row.Name) + RowText.MostBesideName;
        }
        var buffer = new byte[size];
        var at = 0;
        foreach (var row in rows)
        {
            at += RowText.Write(buffer.AsSpan(at), row.Name, row.Score);
        }
        return buffer.AsSpan(0, at).ToArray();
    }

    /// <summary>Compared in list order, so a sort compares them without a call through a delegate.</summary>
    private readonly record struct Entry(int Score, long Seq, string Name) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => Score != other.Score ? other.Score.CompareTo(Score) : Seq.CompareTo(other.Seq);
    }

    private sealed class Block(List<Entry> rows)
    {
        public List<Entry> Rows { get; } = rows;

        public byte[]? Bytes { get; set; }
    }
}
