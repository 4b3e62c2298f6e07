/*
 * Generates a repeatable leaderboard: Rows yields names with roughly falling scores, Text sorts
 * them into name|score lines, and Bytes encodes those as UTF-8.
 */
using System.Globalization;
using System.Text;

namespace EmojiZoo.LeaderboardBench;

/// <summary>Made-up nicknames and ratings, the same on every run.</summary>
public static class DemoTable
{
    private static readonly string[] Syllables = ["Fox", "Owl", "Lynx", "Bear", "Wolf", "Hare", "Kit", "Yak", "Еж", "Лис", "Сова", "Кот", "Rex", "Zed", "Max", "Ivy"];

    public static IEnumerable<(string Name, int Score)> Rows(int count)
    {
        // The fixed seed repeats the sequence, so the order of the Next calls below matters too.
        var random = new Random(20240607);
        for (var i = 0; i < count; i++)
        {
            var name = Syllables[random.Next(Syllables.Length)] + Syllables[random.Next(Syllables.Length)] + i.ToString(CultureInfo.InvariantCulture);
            // For count 4 the bases are 2000, 1500, 1000 and 500, each lowered by 0 to 2.
            yield return (name.Length > 16 ? name[..16] : name, 2000 - i * 2000 / Math.Max(1, count) - random.Next(3));
        }
    }

    /// <summary>
    /// The random drop can put close scores out of order, hence the sort; ties keep their generated
    /// order.
    /// </summary>
    public static string Text(int count) =>
        string.Concat(Rows(count).OrderByDescending(r => r.Score).Select(r => $"{r.Name}|{r.Score.ToString(CultureInfo.InvariantCulture)}\n"));

    public static byte[] Bytes(int count) => Encoding.UTF8.GetBytes(Text(count));
}
