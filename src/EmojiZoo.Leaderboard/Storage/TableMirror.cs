namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// The table in memory in list order (best score first; among equal scores the lower sequence number, the
/// row that reached it first), held as blocks of neighbouring rows. Each block keeps its reply bytes until
/// one of its rows changes, so the next reply formats a block or two again, not the whole table, and the
/// reply is the blocks' bytes one after another. One caller at a time applies changes; lists may ask while
/// it does, each call under the table's lock, and the replies it hands out are immutable. A place is
/// counted in O(log n): the block by binary search, the rows before it from <see cref="BlockCounts"/>, the
/// row's index in it by binary search again.
/// A row is a number: its name in <see cref="NameTable"/>, its score and sequence number in arrays by that
/// number, and a block is a list of numbers, so a million rows hold no object each.
/// </summary>
internal sealed partial class TableMirror : Names.IHeldNames
{
    /// <summary>Rows a block is filled with; it splits at twice this and merges below a quarter of it.</summary>
    internal const int BlockRows = 512;

    private readonly NameTable _names = new();
    private int[] _score = [];
    private long[] _seq = [];
    private readonly List<Block> _blocks = [];
    private readonly BlockCounts _counts = new();
    private readonly Lock _gate = new();
    private ListReply? _reply;
    /// <summary>The best rows as of the last <see cref="Reply"/> or <see cref="Publish"/>: a batch still being applied is not listed yet.</summary>
    private TopRows? _top;
    private bool _topMoved = true;

    /// <summary>The largest sequence number applied: the table holds every change up to it.</summary>
    public long MaxSeq { get; private set; }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _names.Count;
            }
        }
    }

    public bool Holds(string name)
    {
        lock (_gate)
        {
            return _names.Find(name) >= 0;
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
        NameTable.WithBytes(row.Name, (Mirror: this, row.Score, row.Seq), static (name, s) =>
        {
            s.Mirror.ApplyLocked(name, s.Score, s.Seq);
            return 0;
        });
    }

    private void ApplyLocked(ReadOnlySpan<byte> name, int score, long seq)
    {
        var id = _names.FindOrAdd(name, out var added);
        if (!added)
        {
            if (_seq[id] >= seq)
            {
                return;
            }
            Remove(id);
        }
        else if (id == _score.Length)
        {
            var size = Math.Max(16, id + id / 2);
            Array.Resize(ref _score, size);
            Array.Resize(ref _seq, size);
        }
        _score[id] = score;
        _seq[id] = seq;
        Insert(id);
        _reply = null;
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
            if (name is not null && !_top.Lists(name, top) && _names.Find(name) is var id and >= 0)
            {
                own = TopRows.Line(name, _score[id], PlaceOf(id));
            }
            return new BoundedReply(_top.First(top), own, _names.Count);
        }
    }

    /// <summary>The row's 1-based place in list order.</summary>
    private int PlaceOf(int id)
    {
        var at = BlockOf(id);
        return _counts.Before(at) + IndexIn(_blocks[at].Rows, id) + 1;
    }

    private void Insert(int id)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add(new Block([id]));
            RebuildCounts();
            _topMoved = true;
            return;
        }
        var at = BlockOf(id);
        var block = _blocks[at];
        var index = IndexIn(block.Rows, id);
        block.Rows.Insert(index, id);
        block.Bytes = null;
        Counted(at, index, 1);
        if (block.Rows.Count > 2 * BlockRows)
        {
            var half = block.Rows.Count / 2;
            _blocks.Insert(at + 1, new Block(block.Rows.GetRange(half, block.Rows.Count - half)));
            block.Rows.RemoveRange(half, block.Rows.Count - half);
            block.Rows.Capacity = 2 * BlockRows;
            RebuildCounts();
        }
    }

    /// <summary>Takes the row out from where its score and sequence number, not yet changed, put it.</summary>
    private void Remove(int id)
    {
        var at = BlockOf(id);
        var block = _blocks[at];
        var index = IndexIn(block.Rows, id);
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

    /// <summary>Whether row <paramref name="a"/> comes before row <paramref name="b"/> in list order.</summary>
    private bool Before(int a, int b) => _score[a] != _score[b] ? _score[a] > _score[b] : _seq[a] < _seq[b];

    /// <summary>The block that holds the row or would take it: the first whose last row is not before it.</summary>
    private int BlockOf(int id)
    {
        int low = 0, high = _blocks.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (Before(_blocks[mid].Rows[^1], id))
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

    /// <summary>Where the row is in the block, or would go: the first index whose row is not before it.</summary>
    private int IndexIn(List<int> rows, int id)
    {
        int low = 0, high = rows.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (Before(rows[mid], id))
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

    private sealed class Block(List<int> rows)
    {
        public List<int> Rows { get; } = rows;

        public byte[]? Bytes { get; set; }
    }
}
