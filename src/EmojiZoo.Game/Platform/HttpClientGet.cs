using System.Text;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// GETs on one shared <see cref="HttpClient"/>. Letters outside ASCII in the address travel as UTF-8,
/// percent-encoded, which the URI parser does on its own.
/// </summary>
public sealed class HttpClientGet : IHttpGet
{
    /// <summary>The game sets no limit of its own on a request; a hung service must not keep the loading display for ever.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private const int MaxErrorBody = 80;

    private static readonly HttpClient Shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout,
    };

    public async Task<HttpReply> GetAsync(string address, CancellationToken ct)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return HttpReply.Failure("the leaderboard address is not a valid URL");
        }
        try
        {
            using var reply = await Shared.GetAsync(uri, HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
            var body = Encoding.UTF8.GetString(await reply.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false));
            var answered = reply.IsSuccessStatusCode ? HttpReply.Success(body)
                : HttpReply.Failure($"HTTP {(int)reply.StatusCode} {Shorten(body)}".TrimEnd());
            return answered with { Status = (int)reply.StatusCode, Headers = HeadersOf(reply) };
        }
        catch (HttpRequestException e)
        {
            return HttpReply.Failure(e.HttpRequestError == HttpRequestError.Unknown ? e.Message : $"{e.HttpRequestError}: {e.Message}");
        }
        catch (TaskCanceledException) when (!ct.IsCancellationRequested)
        {
            return HttpReply.Failure($"no answer within {Timeout.TotalSeconds:0} seconds");
        }
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage reply)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in reply.Headers.Concat(reply.Content.Headers))
        {
            headers[name] = string.Join(",", values);
        }
        return headers;
    }

    /// <summary>The start of an error reply, on one line, for the log.</summary>
    private static string Shorten(string body)
    {
        var text = new string(body.Take(MaxErrorBody).Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return text.Length == 0 ? "" : $"({text})";
    }
}
