using System.Globalization;

namespace EmojiZoo.LeaderboardBench;

/// <summary>Puts demo rows into a running service through its add request, for screenshots and load runs.</summary>
public static class Fill
{
    public static async Task<int> RunAsync(string baseUrl, string writeCode, int rows)
    {
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl) };
        foreach (var (name, score) in DemoTable.Rows(rows))
        {
            using var reply = await http.GetAsync(new Uri($"{writeCode}/add/{Uri.EscapeDataString(name)}/{score.ToString(CultureInfo.InvariantCulture)}", UriKind.Relative));
            if (!reply.IsSuccessStatusCode)
            {
                Console.Error.WriteLine($"{name}: {(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
                return 1;
            }
        }
        Console.WriteLine($"{rows} rows added");
        return 0;
    }
}
