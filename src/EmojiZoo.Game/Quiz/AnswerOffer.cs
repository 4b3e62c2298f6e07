namespace EmojiZoo.Game.Quiz;

/// <summary>The six answers on offer for the picture shown, and what the picture's helps do to them.</summary>
public sealed class AnswerOffer
{
    private readonly OfferedAnswer[] _answers = Enumerable.Repeat(OfferedAnswer.Withdrawn with { Usable = true }, QuizRound.AnswerCount).ToArray();
    private DeckEntry? _entry;

    public OfferedAnswer this[int answer] => _answers[answer];

    public IReadOnlyList<OfferedAnswer> All => _answers;

    /// <summary>Offers <paramref name="texts"/> for a picture of <paramref name="entry"/>; buttons past them read "" and still count.</summary>
    public void Show(DeckEntry entry, IReadOnlyList<string> texts)
    {
        _entry = entry;
        for (var i = 0; i < _answers.Length; i++)
        {
            _answers[i] = OfferedAnswer.For(entry, i < texts.Count ? texts[i] : "");
        }
    }

    /// <summary>
    /// Takes every answer that is not one of the animal's statements off the picture; refused (false, nothing
    /// changed) when no usable answer would be left to tap.
    /// </summary>
    public bool RemoveExtra()
    {
        var entry = _entry!;
        if (!_answers.Any(a => a.Usable && entry.Holds(a.Text)))
        {
            return false;
        }
        for (var i = 0; i < _answers.Length; i++)
        {
            if (!entry.Holds(_answers[i].Text))
            {
                _answers[i] = OfferedAnswer.Withdrawn;
            }
        }
        return true;
    }

    /// <summary>Leaves only the animal's best statement, on the first button.</summary>
    public void KeepBest()
    {
        var entry = _entry!;
        Array.Fill(_answers, OfferedAnswer.Withdrawn);
        _answers[0] = OfferedAnswer.For(entry, entry.Statements[1]);
    }
}
