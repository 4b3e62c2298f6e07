namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Where the table lives. One writer per instance calls <see cref="WriteAsync"/>; a few <see cref="ReadChangesAsync"/>
/// calls may run at once, beside writes.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>
    /// Whether other instances may write the same table. A store only this instance writes is read once at
    /// start and then kept up to date from its own writes; a shared one is asked for its changes before a list.
    /// </summary>
    bool SharedByInstances { get; }

    /// <summary>Opens the table, checking its schema version (a store of its own may bring it up to date).</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Stores the rows in one transaction (a later row of a name wins), durably once it returns. A row keeps
    /// its sequence number while its score does not change and takes a new, larger one when it does.
    /// Returns the rows this write changed, with their new sequence numbers.
    /// </summary>
    Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct);

    /// <summary>
    /// Every row whose sequence number is above <paramref name="afterSeq"/>, in no set order. Sequence numbers
    /// become visible in the order they were given, so a read that returns a row holds every row given a
    /// smaller number, by this instance or any other, and the largest number read is where the next read starts.
    /// </summary>
    Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct);

    /// <summary>The whole table as the mirror a start builds from it; a store may read it into the mirror's arrays on its own way.</summary>
    internal async Task<TableMirror> ReadTableAsync(CancellationToken ct) => new(await ReadChangesAsync(0, ct));

    /// <summary>Commits a trivial write (never to the scores), so a store that can no longer write is found without an add.</summary>
    Task ProbeWriteAsync(CancellationToken ct);

    /// <summary>Completes when the store answers a trivial query.</summary>
    Task PingAsync(CancellationToken ct);
}
