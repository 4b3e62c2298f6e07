namespace EmojiZoo.Leaderboard;

/// <summary>
/// The table in memory, in list order, for a store that only this instance writes: best score first, and
/// among equal scores the row that reached it first, the same rule as the stores' own order.
/// </summary>
internal sealed class TableMirror
{
    private readonly Dictionary<string, (int Score, long Seq)> _rows = new(StringComparer.Ordinal);
    private readonly SortedSet<(int Score, long Seq, string Name)> _order = new(Comparer<(int Score, long Seq, string Name)>.Create(
        (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Seq.CompareTo(b.Seq)));
    private long _seq;

    /// <summary>Rows already in list order, as read from the store.</summary>
    public TableMirror(IEnumerable<ScoreRow> ordered)
    {
        foreach (var row in ordered)
        {
            Set(row);
        }
    }

    public void Set(ScoreRow row)
    {
        if (_rows.TryGetValue(row.Name, out var old))
        {
            if (old.Score == row.Score)
            {
                return;
            }
            _order.Remove((old.Score, old.Seq, row.Name));
        }
        var seq = ++_seq;
        _rows[row.Name] = (row.Score, seq);
        _order.Add((row.Score, seq, row.Name));
    }

    public List<ScoreRow> Rows() => _order.Select(r => new ScoreRow(r.Name, r.Score)).ToList();
}
