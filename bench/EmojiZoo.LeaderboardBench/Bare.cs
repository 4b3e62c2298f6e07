using System.Buffers;

namespace EmojiZoo.LeaderboardBench;

/// <summary>
/// The yardstick for the service's list request: the same bytes, from memory, with nothing else, written
/// the way the service writes them (blocks of 512 rows one after another, a flush every 128 KiB and at the end).
/// </summary>
public static class Bare
{
    private const int BlockRows = 512;
    private const int FlushBytes = 128 * 1024;

    /// <summary><paramref name="source"/> is a row count for the demo table, or a list address whose reply it copies once.</summary>
    public static async Task<int> RunAsync(int port, string source)
    {
        var (body, headers) = int.TryParse(source, out var rows) ? (DemoTable.Bytes(rows), []) : await FetchAsync(source);
        var blocks = Blocks(body);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        app.MapGet("/lb/{code}/pipe/", async (string code, HttpContext http) =>
        {
            http.Response.ContentType = "text/plain; charset=utf-8";
            http.Response.ContentLength = body.Length;
            foreach (var (name, value) in headers)
            {
                http.Response.Headers[name] = value;
            }
            var writer = http.Response.BodyWriter;
            var unflushed = 0;
            foreach (var block in blocks)
            {
                writer.Write(block);
                unflushed += block.Length;
                if (unflushed >= FlushBytes)
                {
                    unflushed = 0;
                    await writer.FlushAsync(http.RequestAborted);
                }
            }
            if (unflushed > 0)
            {
                await writer.FlushAsync(http.RequestAborted);
            }
        });
        await app.RunAsync();
        return 0;
    }

    /// <summary>The reply's body and the service's own headers, so a bounded list is copied with what it says of itself.</summary>
    private static async Task<(byte[] Body, List<(string, string)> Headers)> FetchAsync(string url)
    {
        using var http = new HttpClient();
        using var reply = await http.GetAsync(new Uri(url));
        reply.EnsureSuccessStatusCode();
        var headers = reply.Headers.Where(h => h.Key.StartsWith("X-Leaderboard-", StringComparison.OrdinalIgnoreCase))
            .Select(h => (h.Key, string.Join(',', h.Value))).ToList();
        return (await reply.Content.ReadAsByteArrayAsync(), headers);
    }

    private static List<byte[]> Blocks(byte[] body)
    {
        var blocks = new List<byte[]>();
        int start = 0, lines = 0;
        for (var i = 0; i < body.Length; i++)
        {
            if (body[i] == '\n' && ++lines == BlockRows)
            {
                blocks.Add(body[start..(i + 1)]);
                start = i + 1;
                lines = 0;
            }
        }
        if (start < body.Length)
        {
            blocks.Add(body[start..]);
        }
        return blocks;
    }
}
