namespace EmojiZoo.Game.Leaderboard;

/// <summary>One row of the leaderboard: the nickname as the service returned it and the rating published for it.</summary>
public readonly record struct Highscore(string Nickname, int Score);
