using System.Globalization;

namespace EmojiZoo.LeaderboardBench;

/// <summary>
/// Adds a new nickname through one instance, then lists through the other, over and over: each list must
/// hold the add answered just before it. Prints the tries and the misses.
/// </summary>
public static class Visible
{
    public static async Task<int> RunAsync(string writerUrl, string readerUrl, string writeCode, string readCode, int tries)
    {
        using var http = new HttpClient();
        var misses = 0;
        var run = Guid.NewGuid().ToString("N")[..6];
        for (var i = 0; i < tries; i++)
        {
            var name = $"V{run}x{i.ToString(CultureInfo.InvariantCulture)}";
            using (var add = await http.GetAsync(new Uri($"{writerUrl}{writeCode}/add/{name}/{i.ToString(CultureInfo.InvariantCulture)}")))
            {
                if (!add.IsSuccessStatusCode)
                {
                    Console.Error.WriteLine($"add {name}: {(int)add.StatusCode}");
                    return 1;
                }
            }
            var list = await http.GetStringAsync(new Uri($"{readerUrl}{readCode}/pipe/"));
            if (!list.Contains($"\n{name}|", StringComparison.Ordinal) && !list.StartsWith($"{name}|", StringComparison.Ordinal))
            {
                misses++;
            }
        }
        Console.WriteLine($"{tries} {misses}");
        return 0;
    }
}
