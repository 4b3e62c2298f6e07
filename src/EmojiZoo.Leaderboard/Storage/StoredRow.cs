namespace EmojiZoo.Leaderboard.Storage;

/// <summary>A row as stored: <paramref name="Seq"/> orders equal scores (the lower reached it first) and marks the change.</summary>
public readonly record struct StoredRow(string Name, int Score, long Seq);
