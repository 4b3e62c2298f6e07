namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// A shared store whose instances hold leases: every write carries a version, given in commit order, and
/// every change read says the version it saw, so an instance can tell which writes it has applied.
/// </summary>
internal interface ILeasedStore
{
    /// <summary>Registers a lease for this instance; <paramref name="changed"/> is called when a write may want reading.</summary>
    PostgresLease OpenLease(TimeSpan length, Action changed);

    /// <summary>
    /// As <see cref="IScoreStore.WriteAsync"/>, with the version of the write and the live leases as of a
    /// moment after every earlier write of this instance committed and before this one did: a lease that
    /// begins or is renewed later waits for the commit, so its holder's next read holds the write.
    /// </summary>
    Task<LeasedWrite> WriteLeasedAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct);

    /// <summary>As <see cref="IScoreStore.ReadChangesAsync"/>, with the newest version the read holds: every write up to it.</summary>
    Task<(List<StoredRow> Rows, long Version)> ReadVersionedChangesAsync(long afterSeq, CancellationToken ct);
}
