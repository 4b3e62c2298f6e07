namespace EmojiZoo.Leaderboard.Storage;

/// <summary>Where the table lives. One writer per instance calls <see cref="WriteAsync"/>; reads may overlap it.</summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>
    /// Whether other instances may write the same table. A store only this instance writes is mirrored in
    /// memory and read once at start; a shared one is read again whenever its version moved.
    /// </summary>
    bool SharedByInstances { get; }

    /// <summary>Makes the table if it is missing.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Stores the rows in order in one transaction (a later row of a name wins), durably once it returns.
    /// A row keeps its place among equal scores while its score does not change.
    /// </summary>
    Task WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct);

    /// <summary>The whole table, best first; equal scores in the order they were reached.</summary>
    Task<List<ScoreRow>> ReadAllAsync(CancellationToken ct);

    /// <summary>
    /// A number that grows with every committed write that this or any other instance sharing the store made.
    /// A read that starts after it was taken sees at least those writes.
    /// </summary>
    ValueTask<long> ReadVersionAsync(CancellationToken ct);
}
