using BenchmarkDotNet.Attributes;
using EmojiZoo.Game.Leaderboard;

namespace EmojiZoo.LeaderboardBench;

/// <summary>Reading a whole 10,000-row list reply, as the registration check does (every row is read).</summary>
[MemoryDiagnoser]
public class ParseBench
{
    private string _reply = "";

    [GlobalSetup]
    public void Setup() => _reply = DemoTable.Text(10_000);

    [Benchmark]
    public Highscore[] ParseAll()
    {
        var rows = ListReply.Rows(_reply);
        var list = new Highscore[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            if (!ListReply.TryRead(_reply.AsSpan()[rows[i]], out list[i], out _))
            {
                throw new InvalidOperationException("the demo table is malformed");
            }
        }
        return list;
    }
}
