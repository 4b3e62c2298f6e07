namespace EmojiZoo.Game.Platform;

/// <summary>The HTTP client of a context that was given none: every request fails at once.</summary>
public sealed class NoHttp : IHttpGet
{
    public Task<HttpReply> GetAsync(string address, CancellationToken ct) => Task.FromResult(HttpReply.Failure("no HTTP client"));
}
