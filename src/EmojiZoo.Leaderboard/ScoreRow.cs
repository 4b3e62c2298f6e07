namespace EmojiZoo.Leaderboard;

/// <summary>One stored row: a nickname and the last score sent for it.</summary>
public readonly record struct ScoreRow(string Name, int Score);
