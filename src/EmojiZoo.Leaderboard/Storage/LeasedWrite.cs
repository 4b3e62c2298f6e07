namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A committed write of a shared store: the rows it changed, its version, and the instances whose lease was
/// live once it held the version row's lock, with what each had applied then.
/// </summary>
internal sealed record LeasedWrite(IReadOnlyList<StoredRow> Rows, long Version, IReadOnlyDictionary<Guid, long> Holders);
