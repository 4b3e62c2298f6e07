using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>A SQLite store whose writes fail while <see cref="Failing"/> is set: as on a full disk, or with <see cref="ErrorCode"/>.</summary>
public sealed class FailingStore(string path) : IScoreStore
{
    private readonly SqliteScoreStore _inner = new(path);

    public volatile bool Failing;

    /// <summary>SQLite's error code of the failure: 13 a full disk, 11 a damaged file.</summary>
    public volatile int ErrorCode = 13;

    public bool SharedByInstances => _inner.SharedByInstances;

    public Task InitializeAsync(CancellationToken ct) => _inner.InitializeAsync(ct);

    public Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct) =>
        Failing ? throw Failure() : _inner.WriteAsync(rows, ct);

    public Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct) => _inner.ReadChangesAsync(afterSeq, ct);

    public Task ProbeWriteAsync(CancellationToken ct) =>
        Failing ? throw Failure() : _inner.ProbeWriteAsync(ct);

    public Task PingAsync(CancellationToken ct) => _inner.PingAsync(ct);

    private Microsoft.Data.Sqlite.SqliteException Failure() => ErrorCode == 13
        ? new("SQLite Error 13: 'database or disk is full'.", 13)
        : new($"SQLite Error {ErrorCode}: 'database disk image is malformed'.", ErrorCode);

    public ValueTask DisposeAsync() => _inner.DisposeAsync();
}
