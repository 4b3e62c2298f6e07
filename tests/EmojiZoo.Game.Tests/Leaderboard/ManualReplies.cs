using EmojiZoo.Game.Leaderboard;

namespace EmojiZoo.Game.Tests.Leaderboard;

/// <summary>
/// Replies brought back by hand: <see cref="Deliver"/> runs what has finished, in the order it was asked for,
/// as a frame would; what that starts waits for the next call. <see cref="Close"/> is the screen going.
/// </summary>
internal sealed class ManualReplies : IReplyPost, IDisposable
{
    private readonly CancellationTokenSource _screen = new();
    private readonly List<(Task Work, Action Run)> _waiting = [];

    public CancellationToken ScreenGone => _screen.Token;

    public void WhileOpen<T>(Task<T> work, Action<T> delivered, Action<Exception> failed) =>
        _waiting.Add((work, () => DeliverWhileOpen(work, delivered, failed)));

    public void Always<T>(Task<T> work, Action<T> delivered) =>
        _waiting.Add((work, () => DeliverIfDone(work, delivered)));

    private void DeliverWhileOpen<T>(Task<T> work, Action<T> delivered, Action<Exception> failed)
    {
        if (_screen.IsCancellationRequested)
        {
            return;
        }
        if (work.IsCompletedSuccessfully)
        {
            delivered(work.Result);
            return;
        }
        failed(work.Exception?.InnerException ?? new TaskCanceledException(work));
    }

    private static void DeliverIfDone<T>(Task<T> work, Action<T> delivered)
    {
        if (work.IsCompletedSuccessfully)
        {
            delivered(work.Result);
        }
    }

    public void Close() => _screen.Cancel();

    public void Dispose() => _screen.Dispose();

    public void Deliver()
    {
        var done = _waiting.Where(w => w.Work.IsCompleted).ToList();
        _waiting.RemoveAll(done.Contains);
        foreach (var (_, run) in done)
        {
            run();
        }
    }

    /// <summary>
    /// Runs <paramref name="answer"/> outside the test's synchronisation context, so the request's awaits
    /// finish on this thread before it returns, then delivers.
    /// </summary>
    public void Answer(Action answer)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            answer();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Deliver();
    }
}
