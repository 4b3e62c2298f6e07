namespace EmojiZoo.Game.Quiz;

/// <summary>How a game ended and what it paid.</summary>
/// <param name="TimedOut">A picture's time ran out; nothing but the rating charge is settled then.</param>
/// <param name="Score">The game's score, paid in coins when it was finished.</param>
/// <param name="SecondsPlayed">Whole seconds of play.</param>
/// <param name="BonusGems">Gems won by the end's draw.</param>
/// <param name="RatingChange">What the game moved the rating by.</param>
/// <param name="DoubleCoinsOffered">Whether a video may double the coins of this game.</param>
public readonly record struct QuizResult(bool TimedOut, int Score, int SecondsPlayed, int BonusGems, int RatingChange, bool DoubleCoinsOffered)
{
    /// <summary>The rating change as the end panels show it: "R +8", "R +0", "R -10".</summary>
    public string RatingText => RatingChange >= 0 ? $"R +{RatingChange}" : $"R {RatingChange}";
}
