using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Quiz;

/// <summary>
/// Pays out the end of a game: the score in coins, the gem draw and the rating change of a finished game,
/// or the rating charge of one whose time ran out.
/// </summary>
internal sealed class QuizSettlement
{
    /// <summary>The gems the end's draw may win.</summary>
    public const int BonusGems = 5;

    private readonly ProtectedStore _protected;
    private readonly IRandomSource _random;

    public QuizSettlement(ProtectedStore protectedStore, IRandomSource random)
    {
        _protected = protectedStore;
        _random = random;
    }

    /// <summary>Pays a game whose last picture was answered.</summary>
    public QuizResult Finish(int score, int secondsPlayed)
    {
        _protected.AddInt(ProfileKeys.Coin1, score);
        var gems = 0;
        if (_random.Range(0, 101) >= 90)
        {
            gems = BonusGems;
            _protected.AddInt(ProfileKeys.Coin2, gems);
        }
        var rating = score > 20 ? 8 : score < 0 ? -4 : 0;
        if (rating != 0)
        {
            _protected.AddInt(ProfileKeys.GlobalScore, rating);
        }
        return new QuizResult(false, score, secondsPlayed, gems, rating, score >= 1);
    }

    /// <summary>Charges a game whose time ran out; it pays nothing.</summary>
    public QuizResult TimeOut(int score, int secondsPlayed)
    {
        _protected.AddInt(ProfileKeys.GlobalScore, QuizRound.TimeOutRating);
        return new QuizResult(true, score, secondsPlayed, 0, QuizRound.TimeOutRating, false);
    }
}
