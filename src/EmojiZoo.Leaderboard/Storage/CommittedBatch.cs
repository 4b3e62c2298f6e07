namespace EmojiZoo.Leaderboard.Storage;

/// <summary>Adds the store has committed, with the rows they changed, waiting to reach the mirror and be answered.</summary>
internal sealed record CommittedBatch(List<PendingWrite> Adds, IReadOnlyList<StoredRow> Changed);
