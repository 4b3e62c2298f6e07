namespace EmojiZoo.Leaderboard.Storage;

/// <summary>What a migrate did: the schema version it found and the one it left.</summary>
public readonly record struct SchemaMigration(int From, int To);
