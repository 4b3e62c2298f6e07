/*
 * Wraps a real SQLite store and passes calls through, except that writes throw while the switch is
 * on. Reads and pings keep working meanwhile, and writes resume on the same database once it is
 * off.
 */
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A SQLite store whose writes fail, as on a full disk, while <see cref="Failing"/> is set.</summary>
public sealed class FailingStore(string path) : IScoreStore
{
    private readonly SqliteScoreStore _inner = new(path);

    /// <summary>
    /// Volatile because a test may flip it while another thread is writing.
    /// </summary>
    public volatile bool Failing;

    public bool SharedByInstances => _inner.SharedByInstances;

    public Task InitializeAsync(CancellationToken ct) => _inner.InitializeAsync(ct);

    /// <summary>
    /// The method is not async, so the exception reaches the caller at the call itself and not
    /// through a task, and no row gets to the inner store.
    /// </summary>
    public Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct) =>
        Failing ? throw new Microsoft.Data.Sqlite.SqliteException("SQLite Error 13: 'database or disk is full'.", 13) : _inner.WriteAsync(rows, ct);

    public Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct) => _inner.ReadChangesAsync(afterSeq, ct);

    public Task PingAsync(CancellationToken ct) => _inner.PingAsync(ct);

    public ValueTask DisposeAsync() => _inner.DisposeAsync();
}
