namespace EmojiZoo.Game.Platform;

/// <summary>What a GET came back with: an error text when it failed (transport or status), else the body.</summary>
public readonly record struct HttpReply(string? Error, string Body)
{
    public bool Succeeded => string.IsNullOrEmpty(Error);

    public static HttpReply Success(string body) => new(null, body);

    public static HttpReply Failure(string error) => new(error, "");
}
