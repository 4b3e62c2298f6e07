using System.Buffers;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A list reply as the bytes of the table's blocks in order, written one after another with no copy into
/// one buffer, flushed every so often so a slow client holds back only a part of it.
/// </summary>
public sealed class ListReply : IResult
{
    private const int FlushBytes = 128 * 1024;

    private readonly byte[][] _segments;

    internal ListReply(byte[][] segments)
    {
        _segments = segments;
        foreach (var segment in segments)
        {
            Length += segment.Length;
        }
    }

    public static ListReply Empty { get; } = new([]);

    public long Length { get; }

    /// <summary>The blocks' bytes, in order.</summary>
    internal IReadOnlyList<byte[]> Segments => _segments;

    /// <summary>The whole reply in one array.</summary>
    public byte[] ToArray() => _segments.SelectMany(s => s).ToArray();

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.ContentType = LeaderboardEndpoints.TextType;
        response.ContentLength = Length;
        var writer = response.BodyWriter;
        var unflushed = 0;
        foreach (var segment in _segments)
        {
            writer.Write(segment);
            unflushed += segment.Length;
            if (unflushed >= FlushBytes)
            {
                unflushed = 0;
                var flushed = await writer.FlushAsync(httpContext.RequestAborted);
                if (flushed.IsCanceled || flushed.IsCompleted)
                {
                    return;
                }
            }
        }
        // Without a last flush the rest can stay unsent once an earlier flush had to wait.
        if (unflushed > 0)
        {
            await writer.FlushAsync(httpContext.RequestAborted);
        }
    }
}
