namespace EmojiZoo.Game.Leaderboard;

/// <summary>One row of the leaderboard: the nickname as the service returned it and the rating published for it.</summary>
public readonly record struct Highscore
{
    public readonly string username;
    public readonly int score;

    public Highscore(string _username, int _score)
    {
        username = _username;
        score = _score;
    }
}
