using System.Collections.Concurrent;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Work waiting for one thread of its own (adds and probes for the writer, committed batches for their
/// answering), handed over without a lock and without the thread pool: the thread blocks here while nothing
/// waits and takes everything that gathered at once.
/// </summary>
internal sealed class WriteQueue<T> : IDisposable
{
    private readonly ConcurrentQueue<T> _waiting = new();
    private readonly ManualResetEventSlim _wake = new(false);
    private volatile bool _completed;

    /// <summary>False once <see cref="Complete"/> was called: the write is not queued.</summary>
    public bool TryAdd(T write)
    {
        if (_completed)
        {
            return false;
        }
        _waiting.Enqueue(write);
        _wake.Set();
        return true;
    }

    /// <summary>Takes no more writes; the writer takes what waits, then <see cref="Take"/> says it is done.</summary>
    public void Complete()
    {
        _completed = true;
        _wake.Set();
    }

    /// <summary>Blocks until a write waits, then moves up to <paramref name="most"/> into <paramref name="into"/>; false once completed and empty.</summary>
    public bool Take(List<T> into, int most)
    {
        while (true)
        {
            // Cleared before looking, so a write queued after the look sets it again and the wait ends at once.
            _wake.Reset();
            while (into.Count < most && _waiting.TryDequeue(out var next))
            {
                into.Add(next);
            }
            if (into.Count > 0)
            {
                return true;
            }
            if (_completed)
            {
                return false;
            }
            _wake.Wait();
        }
    }

    public void Dispose() => _wake.Dispose();
}
