namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Adds the store has committed, with the rows they changed, waiting to reach the mirror and be answered;
/// a shared store's write also says its version and the leases live at it.
/// </summary>
internal sealed record CommittedBatch(List<PendingWrite> Adds, IReadOnlyList<StoredRow> Changed, LeasedWrite? Leased = null);
