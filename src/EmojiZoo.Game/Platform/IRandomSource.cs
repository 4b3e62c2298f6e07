namespace EmojiZoo.Game.Platform;

/// <summary>Uniform random integers.</summary>
public interface IRandomSource
{
    /// <summary>
    /// A uniform integer in [<paramref name="a"/>, <paramref name="b"/>), or in (<paramref name="b"/>, <paramref name="a"/>]
    /// when a &gt; b; a when they are equal.
    /// </summary>
    int Range(int a, int b);
}
