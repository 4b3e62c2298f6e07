namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Rows as read from a store, in a few arrays instead of a string and a struct each: the names' UTF-8 bytes
/// one after another, where each ends, the scores and the sequence numbers. Held only while a start builds
/// the mirror from it.
/// </summary>
internal sealed class RowBatch(int expectedRows)
{
    /// <summary>What a name takes, about, when sizing for rows not read yet.</summary>
    private const int NameBytesGuess = 16;

    private byte[] _names = new byte[Math.Max(expectedRows, 1) * NameBytesGuess];
    private int[] _ends = new int[Math.Max(expectedRows, 1)];
    private int[] _scores = new int[Math.Max(expectedRows, 1)];
    private long[] _seqs = new long[Math.Max(expectedRows, 1)];
    private int _used;

    public int Count { get; private set; }

    public void Add(ReadOnlySpan<byte> name, int score, long seq)
    {
        if (Count == _ends.Length)
        {
            var size = Math.Max(16, Count + Count / 2);
            Array.Resize(ref _ends, size);
            Array.Resize(ref _scores, size);
            Array.Resize(ref _seqs, size);
        }
        if (_used + name.Length > _names.Length)
        {
            Array.Resize(ref _names, Math.Max(_used + name.Length, _names.Length + _names.Length / 2));
        }
        name.CopyTo(_names.AsSpan(_used));
        _used += name.Length;
        _ends[Count] = _used;
        _scores[Count] = score;
        _seqs[Count] = seq;
        Count++;
    }

    public ReadOnlySpan<byte> Name(int row) => _names.AsSpan(row == 0 ? 0 : _ends[row - 1], _ends[row] - (row == 0 ? 0 : _ends[row - 1]));

    public int Score(int row) => _scores[row];

    public long Seq(int row) => _seqs[row];
}
