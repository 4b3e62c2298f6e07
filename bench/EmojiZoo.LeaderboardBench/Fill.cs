using System.Globalization;

namespace EmojiZoo.LeaderboardBench;

/// <summary>Puts demo rows into a running service through its add request, for screenshots and load runs.</summary>
public static class Fill
{
    /// <summary>Adds in flight at once: enough for the service to commit them in batches.</summary>
    private const int InFlight = 32;

    public static async Task<int> RunAsync(string baseUrl, string writeCode, int rows)
    {
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl) };
        var all = DemoTable.Rows(rows).ToList();
        var next = -1;
        var failed = 0;
        await Task.WhenAll(Enumerable.Range(0, InFlight).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < all.Count && Volatile.Read(ref failed) == 0)
            {
                var (name, score) = all[i];
                using var reply = await http.GetAsync(new Uri($"{writeCode}/add/{Uri.EscapeDataString(name)}/{score.ToString(CultureInfo.InvariantCulture)}", UriKind.Relative));
                if (!reply.IsSuccessStatusCode && Interlocked.Exchange(ref failed, 1) == 0)
                {
                    Console.Error.WriteLine($"{name}: {(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
                }
            }
        })));
        if (failed != 0)
        {
            return 1;
        }
        Console.WriteLine($"{rows} rows added");
        return 0;
    }
}
