using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Quiz;

/// <summary>
/// Draws the texts offered for a picture: a few of the animal's own statements, topped up to six with
/// statements of random entries of the deck, in a random order.
/// </summary>
internal sealed class AnswerDealer
{
    private readonly IRandomSource _random;
    private readonly IReadOnlyList<DeckEntry> _deck;
    private readonly HashSet<string> _candidates;

    /// <param name="random">Draws the kept count, the decoys and both shuffles.</param>
    /// <param name="deck">The deck the decoys are drawn from; it may be shuffled in place afterwards.</param>
    public AnswerDealer(IRandomSource random, IReadOnlyList<DeckEntry> deck)
    {
        _random = random;
        _deck = deck;
        _candidates = new HashSet<string>(deck.SelectMany(e => e.Statements.Skip(1)).Where(IsOfferable), StringComparer.Ordinal);
    }

    private static bool IsOfferable(string? t) => !string.IsNullOrEmpty(t) && t != " ";

    /// <summary>Up to <see cref="QuizRound.AnswerCount"/> distinct texts for a picture of <paramref name="entry"/>.</summary>
    public List<string> Draw(DeckEntry entry)
    {
        var texts = new List<string>();
        for (var k = 1; k <= 4; k++)
        {
            if (entry.Statements[k] != "")
            {
                texts.Add(entry.Statements[k]);
            }
        }
        Shuffle.InPlace(_random, texts);

        var kept = KeptCount();
        if (kept < texts.Count)
        {
            texts.RemoveRange(kept, texts.Count - kept);
        }

        // With empty texts (no language loaded) fewer than six distinct statements exist: stop when none is left to add.
        var target = Math.Min(QuizRound.AnswerCount, _candidates.Count);
        while (texts.Count < target)
        {
            // Both draws are made for every candidate, whether it is taken or not.
            var candidate = _deck[_random.Range(0, _deck.Count)].Statements[_random.Range(1, 5)];
            if (IsOfferable(candidate) && !texts.Contains(candidate))
            {
                texts.Add(candidate);
            }
        }
        Shuffle.InPlace(_random, texts);
        return texts;
    }

    /// <summary>How many of the animal's own statements stay: 1 or 2 half the time, else 0 or 1.</summary>
    private int KeptCount()
    {
        if (_random.Range(0, 101) >= 50)
        {
            return _random.Range(1, 3);
        }
        return _random.Range(0, 101) < 20 ? 0 : 1;
    }
}
