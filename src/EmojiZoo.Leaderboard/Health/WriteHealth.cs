using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Health;

/// <summary>
/// What the writer's last calls said about the store: a write that has been running past the time-out, a
/// failure not followed by a write that changed rows, or damage to the table, which lasts until a restart.
/// A failure is believed for <see cref="FailureHold"/>: a probe that gets through afterwards may be a small
/// write that a full disk still takes, so readiness comes back only after that, or after a real write.
/// </summary>
internal sealed class WriteHealth(TimeSpan timeout, TimeProvider time)
{
    public static readonly TimeSpan FailureHold = TimeSpan.FromSeconds(30);

    private long _busySince;
    private long _lastFailure;
    private long _lastSuccess;
    private volatile string? _damage;
    private volatile string? _failure;

    public void Started() => Interlocked.Exchange(ref _busySince, time.GetTimestamp());

    /// <summary>The call returned; <paramref name="wrote"/> when it committed changed rows.</summary>
    public void Succeeded(bool wrote)
    {
        Interlocked.Exchange(ref _busySince, 0);
        if (wrote)
        {
            Interlocked.Exchange(ref _lastSuccess, time.GetTimestamp());
        }
    }

    public void Failed(Exception e)
    {
        Interlocked.Exchange(ref _busySince, 0);
        _failure = e is StoreTimeoutException ? "a write did not finish in time" : "a write failed: " + Logging.FailureLog.Kind(e);
        Interlocked.Exchange(ref _lastFailure, time.GetTimestamp());
        if (StoreDamage.Is(e))
        {
            _damage ??= "the table is damaged: " + Logging.FailureLog.Kind(e);
        }
    }

    /// <summary>Why writes cannot be trusted now, or null.</summary>
    public string? Problem()
    {
        if (_damage is { } damage)
        {
            return damage;
        }
        var busy = Interlocked.Read(ref _busySince);
        if (busy != 0 && time.GetElapsedTime(busy) >= timeout)
        {
            return "a write has been waiting on the store for more than the time-out";
        }
        var failed = Interlocked.Read(ref _lastFailure);
        if (failed != 0 && failed > Interlocked.Read(ref _lastSuccess) && time.GetElapsedTime(failed) < FailureHold)
        {
            return _failure;
        }
        return null;
    }
}
