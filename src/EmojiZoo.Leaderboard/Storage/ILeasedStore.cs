namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A shared store whose instances hold leases: every write carries a version, given in commit order, and
/// every change read says the version it saw, so an instance can tell which writes it has applied.
/// </summary>
internal interface ILeasedStore
{
    /// <summary>Registers a lease for this instance; <paramref name="changed"/> is called when a write may want reading.</summary>
    PostgresLease OpenLease(TimeSpan length, Action changed);

    /// <summary>As <see cref="IScoreStore.WriteAsync"/>, with the version of the write.</summary>
    Task<(IReadOnlyList<StoredRow> Rows, long Version)> WriteVersionedAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct);

    /// <summary>As <see cref="IScoreStore.ReadChangesAsync"/>, with the newest version the read holds: every write up to it.</summary>
    Task<(List<StoredRow> Rows, long Version)> ReadVersionedChangesAsync(long afterSeq, CancellationToken ct);
}
