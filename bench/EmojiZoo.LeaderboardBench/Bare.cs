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
        var body = int.TryParse(source, out var rows) ? DemoTable.Bytes(rows) : await FetchAsync(source);
        var blocks = Blocks(body);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        app.MapGet("/lb/{code}/pipe/", async (string code, HttpContext http) =>
        {
            http.Response.ContentType = "text/plain; charset=utf-8";
            http.Response.ContentLength = body.Length;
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

    private static async Task<byte[]> FetchAsync(string url)
    {
        using var http = new HttpClient();
        return await http.GetByteArrayAsync(new Uri(url));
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
