namespace EmojiZoo.Game.Platform;

/// <summary>The platform's random source; a seed makes a run reproducible.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }
        return a < b ? _random.Next(a, b) : b + 1 + _random.Next(0, a - b);
    }
}
