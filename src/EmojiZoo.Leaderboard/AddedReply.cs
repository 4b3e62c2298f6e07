namespace EmojiZoo.Leaderboard;

/// <summary>
/// The answer to a stored add, its bytes made once: a text result would parse its content type for the
/// encoding and encode the text again on every add.
/// </summary>
public sealed class AddedReply : IResult
{
    private static readonly byte[] Body = "OK"u8.ToArray();

    private AddedReply()
    {
    }

    public static AddedReply Instance { get; } = new();

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.ContentType = LeaderboardEndpoints.TextType;
        response.ContentLength = Body.Length;
        return response.BodyWriter.WriteAsync(Body, httpContext.RequestAborted).AsTask();
    }
}
