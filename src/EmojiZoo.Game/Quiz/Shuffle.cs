using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Quiz;

/// <summary>The quiz's one shuffle, so every list it mixes draws the same way.</summary>
internal static class Shuffle
{
    /// <summary>Shuffles in place; each position draws once, front to back.</summary>
    public static void InPlace<T>(IRandomSource random, List<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
