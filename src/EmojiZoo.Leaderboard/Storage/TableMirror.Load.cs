using System.Runtime.CompilerServices;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The table read at a start: each name held once, by its newest row, then sorted into blocks.</summary>
internal sealed partial class TableMirror
{
    /// <summary>Rows from which the start sorts the table in parts at once, at most <see cref="MaxSortParts"/>, then merges them.</summary>
    private const int SortPartRows = 65_536;

    private const int MaxSortParts = 8;

    public TableMirror(IReadOnlyCollection<StoredRow> rows)
    {
        SizeFor(rows.Count);
        foreach (var row in rows)
        {
            NameTable.WithBytes(row.Name, (Mirror: this, row.Score, row.Seq), static (name, s) =>
            {
                s.Mirror.Hold(name, s.Score, s.Seq);
                return 0;
            });
        }
        SortIntoBlocks();
    }

    private TableMirror()
    {
    }

    /// <summary>
    /// The table from rows read in batches, with no string or object a row on the way. Names a store keeps
    /// distinct (<paramref name="namesDistinct"/>) are indexed on one thread while the rows are sorted on
    /// others; should one come twice after all, the table is built again the way that drops older rows.
    /// </summary>
    public static TableMirror FromBatches(IReadOnlyList<RowBatch> batches, bool namesDistinct)
    {
        if (namesDistinct && FromDistinct(batches) is { } built)
        {
            return built;
        }
        var mirror = new TableMirror();
        mirror.SizeFor(batches.Sum(b => b.Count));
        foreach (var batch in batches)
        {
            for (var row = 0; row < batch.Count; row++)
            {
                mirror.Hold(batch.Name(row), batch.Score(row), batch.Seq(row));
            }
        }
        mirror.SortIntoBlocks();
        return mirror;
    }

    private static TableMirror? FromDistinct(IReadOnlyList<RowBatch> batches)
    {
        var mirror = new TableMirror();
        mirror.SizeFor(batches.Sum(b => b.Count));
        var id = 0;
        foreach (var batch in batches)
        {
            for (var row = 0; row < batch.Count; row++, id++)
            {
                mirror._names.AddUnindexed(batch.Name(row));
                mirror._score[id] = batch.Score(row);
                mirror._seq[id] = batch.Seq(row);
                mirror.MaxSeq = Math.Max(mirror.MaxSeq, mirror._seq[id]);
            }
        }
        var distinct = Task.Run(mirror._names.IndexAll);
        mirror.SortIntoBlocks();
        return distinct.Result ? mirror : null;
    }

    /// <summary>Sized once: at a million rows the slack of doubling would be tens of megabytes.</summary>
    private void SizeFor(int rows)
    {
        _names.EnsureCapacity(rows);
        _score = new int[rows];
        _seq = new long[rows];
    }

    /// <summary>A row read at the start: a name read more than once is listed by its newest row only.</summary>
    private void Hold(ReadOnlySpan<byte> name, int score, long seq)
    {
        MaxSeq = Math.Max(MaxSeq, seq);
        var id = _names.FindOrAdd(name, out var added);
        if (!added && _seq[id] >= seq)
        {
            return;
        }
        _score[id] = score;
        _seq[id] = seq;
    }

    /// <summary>Sorts the rows held in parts at once and merges them into blocks; run once a start, so compiled optimised from the first call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortIntoBlocks()
    {
        var count = _names.Count;
        var keys = new SortKey[count];
        for (var id = 0; id < count; id++)
        {
            keys[id] = new SortKey(_score[id], id, _seq[id]);
        }
        var parts = Math.Clamp(count / SortPartRows, 1, Math.Min(Environment.ProcessorCount, MaxSortParts));
        var starts = Enumerable.Range(0, parts + 1).Select(i => (int)((long)count * i / parts)).ToArray();
        Parallel.For(0, parts, i => Array.Sort(keys, starts[i], starts[i + 1] - starts[i]));
        var at = starts[..^1];
        var block = new List<int>(BlockRows);
        while (true)
        {
            var next = -1;
            for (var i = 0; i < parts; i++)
            {
                if (at[i] < starts[i + 1] && (next < 0 || keys[at[i]].CompareTo(keys[at[next]]) < 0))
                {
                    next = i;
                }
            }
            if (next < 0)
            {
                break;
            }
            block.Add(keys[at[next]++].Id);
            if (block.Count == BlockRows)
            {
                _blocks.Add(new Block(block));
                block = new List<int>(BlockRows);
            }
        }
        if (block.Count > 0)
        {
            _blocks.Add(new Block(block));
        }
        RebuildCounts();
    }

    /// <summary>Compared in list order, so a sort compares them without a call through a delegate.</summary>
    private readonly record struct SortKey(int Score, int Id, long Seq) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) => Score != other.Score ? other.Score.CompareTo(Score) : Seq.CompareTo(other.Seq);
    }
}
