namespace EmojiZoo.LeaderboardBench;

/// <summary>The yardstick for the service's list request: the same bytes, from memory, with nothing else.</summary>
public static class Bare
{
    public static async Task<int> RunAsync(int port, int rows)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        var body = DemoTable.Bytes(rows);
        app.MapGet("/lb/{code}/pipe/", (string code) => TypedResults.Bytes(body, "text/plain; charset=utf-8"));
        await app.RunAsync();
        return 0;
    }
}
