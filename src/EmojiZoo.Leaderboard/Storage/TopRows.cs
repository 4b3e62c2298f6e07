namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The best rows as "name|score|place" lines, formatted once for every bounded reply until one of them moves.</summary>
internal sealed class TopRows
{
    /// <summary>The most rows a bounded reply lists.</summary>
    public const int Most = 1000;

    private readonly byte[] _bytes;

    /// <summary>Where each line ends.</summary>
    private readonly int[] _ends;

    /// <summary>The index of each row by name.</summary>
    private readonly Dictionary<string, int> _index;

    private TopRows(byte[] bytes, int[] ends, Dictionary<string, int> index)
    {
        _bytes = bytes;
        _ends = ends;
        _index = index;
    }

    public static TopRows Format(IEnumerable<(string Name, int Score)> best)
    {
        var buffer = new byte[Most * MaxLineBytes];
        var ends = new List<int>(Most);
        var index = new Dictionary<string, int>(Most, StringComparer.Ordinal);
        var at = 0;
        foreach (var (name, score) in best.Take(Most))
        {
            index[name] = ends.Count;
            at += RowText.Write(buffer.AsSpan(at), name, score, ends.Count + 1);
            ends.Add(at);
        }
        return new TopRows(buffer.AsSpan(0, at).ToArray(), [.. ends], index);
    }

    /// <summary>Whether the name's row is among the first <paramref name="count"/>.</summary>
    public bool Lists(string name, int count) => _index.TryGetValue(name, out var at) && at < count;

    /// <summary>The first <paramref name="count"/> lines, or all there are.</summary>
    public ReadOnlyMemory<byte> First(int count) =>
        count <= 0 || _ends.Length == 0 ? ReadOnlyMemory<byte>.Empty : _bytes.AsMemory(0, _ends[Math.Min(count, _ends.Length) - 1]);

    /// <summary>16 letters of at most 2 bytes, and what a row takes beside its name.</summary>
    private const int MaxLineBytes = 32 + RowText.MostBesideName;

    /// <summary>One "name|score|place" line.</summary>
    public static byte[] Line(string name, int score, int place)
    {
        Span<byte> line = stackalloc byte[MaxLineBytes];
        return line[..RowText.Write(line, name, score, place)].ToArray();
    }
}
