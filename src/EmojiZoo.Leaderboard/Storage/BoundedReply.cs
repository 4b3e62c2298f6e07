using System.Buffers;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A list of the best rows and perhaps one named row further down, each with its place: a slice of the
/// best rows' bytes, kept while none of them moves, and the named row formatted for this reply alone.
/// </summary>
public sealed class BoundedReply : IResult
{
    private readonly ReadOnlyMemory<byte> _head;
    private readonly byte[]? _own;

    internal BoundedReply(ReadOnlyMemory<byte> head, byte[]? own, int rows)
    {
        _head = head;
        _own = own;
        Rows = rows;
    }

    /// <summary>Rows in the whole table.</summary>
    public int Rows { get; }

    /// <summary>The count as the header says it, made once while the table keeps its size, not once a reply.</summary>
    private static string RowsText(int rows)
    {
        var last = _lastRows;
        if (last?.Rows != rows)
        {
            _lastRows = last = new CountText(rows, rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return last.Text;
    }

    private static CountText? _lastRows;

    private sealed record CountText(int Rows, string Text);

    public byte[] ToArray() => [.. _head.Span, .. _own ?? []];

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.ContentType = LeaderboardEndpoints.TextType;
        response.Headers[LeaderboardEndpoints.RowsHeader] = RowsText(Rows);
        response.ContentLength = _head.Length + (_own?.Length ?? 0);
        var writer = response.BodyWriter;
        writer.Write(_head.Span);
        if (_own is not null)
        {
            writer.Write(_own);
        }
        await writer.FlushAsync(httpContext.RequestAborted);
    }
}
