namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// One change read and the lists waiting for it. Its deadline runs from its first list, so one timer
/// serves them all: a list that joined later may be answered 503 a little sooner than the time-out, and
/// only while the read before it has already been waiting on the store all that while.
/// </summary>
internal sealed class SharedRead
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Timer? _deadline;
    private int _timed;

    public Task Done => _done.Task;

    /// <summary>Starts the deadline once, for the first list; later calls do nothing.</summary>
    public void StartDeadline(TimeSpan timeout)
    {
        if (Interlocked.Exchange(ref _timed, 1) != 0)
        {
            return;
        }
        var timer = new Timer(static state => ((SharedRead)state!).Fail(new StoreTimeoutException()), this, timeout, Timeout.InfiniteTimeSpan);
        Volatile.Write(ref _deadline, timer);
        if (_done.Task.IsCompleted)
        {
            Stop();
        }
    }

    public void Complete()
    {
        _done.TrySetResult();
        Stop();
    }

    public void Fail(Exception e)
    {
        _done.TrySetException(e);
        Stop();
    }

    private void Stop() => Interlocked.Exchange(ref _deadline, null)?.Dispose();
}
