namespace EmojiZoo.Game.Platform;

/// <summary>What a GET came back with: an error text when it failed (transport or status), else the body.</summary>
public readonly record struct HttpReply(string? Error, string Body)
{
    public bool Succeeded => string.IsNullOrEmpty(Error);

    /// <summary>The HTTP status the service answered with; 0 when no answer came.</summary>
    public int Status { get; init; }

    /// <summary>The reply's headers, names in any case; null when no answer came or none were kept.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    /// <summary>A header's value (several joined with ","), or null when the reply has none of that name.</summary>
    public string? Header(string name) => Headers is { } headers && headers.TryGetValue(name, out var value) ? value : null;

    public static HttpReply Success(string body) => new(null, body);

    public static HttpReply Failure(string error) => new(error, "");

    /// <summary>This reply with these headers, looked up in any case.</summary>
    public HttpReply WithHeaders(params (string Name, string Value)[] headers) =>
        this with { Headers = headers.ToDictionary(h => h.Name, h => h.Value, StringComparer.OrdinalIgnoreCase) };
}
