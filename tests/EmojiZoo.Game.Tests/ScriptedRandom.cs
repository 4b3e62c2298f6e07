using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests;

/// <summary>
/// A random source whose draws can be fixed in advance. Values are queued per range, so a test can fix
/// "the next draw in [0, 101)" without counting the unrelated draws before it; any draw with nothing
/// queued comes from a seeded source.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom _fallback;
    private readonly Dictionary<(int A, int B), Queue<int>> _queued = [];

    public ScriptedRandom(int seed = 1) => _fallback = new SeededRandom(seed);

    /// <summary>Every draw made so far, in order.</summary>
    public List<(int A, int B, int Value)> Draws { get; } = [];

    /// <summary>Queued values not yet drawn; a test that scripts a path expects 0 at its end.</summary>
    public int Pending => _queued.Values.Sum(q => q.Count);

    public int PendingFor(int a, int b) => _queued.TryGetValue((a, b), out var q) ? q.Count : 0;

    public int DrawCount(int a, int b) => Draws.Count(d => d.A == a && d.B == b);

    /// <summary>The next draws of <c>Range(a, b)</c> return these values, in order.</summary>
    public ScriptedRandom Queue(int a, int b, params int[] values)
    {
        foreach (var v in values)
        {
            var inRange = a == b ? v == a : a < b ? v >= a && v < b : v > b && v <= a;
            if (!inRange)
            {
                // A value the real source could never produce would make the test prove nothing.
                throw new ArgumentOutOfRangeException(nameof(values), v, $"Range({a}, {b}) cannot yield {v}.");
            }
        }
        if (!_queued.TryGetValue((a, b), out var queue))
        {
            _queued[(a, b)] = queue = new Queue<int>();
        }
        foreach (var v in values)
        {
            queue.Enqueue(v);
        }
        return this;
    }

    public int Range(int a, int b)
    {
        var value = _queued.TryGetValue((a, b), out var queue) && queue.Count > 0 ? queue.Dequeue() : _fallback.Range(a, b);
        Draws.Add((a, b, value));
        return value;
    }
}
