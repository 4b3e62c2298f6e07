using System.Collections.Concurrent;

namespace EmojiZoo.Engine.Core;

/// <summary>
/// Collects continuations of awaited tasks and runs them when the runtime pumps, once a frame, so
/// game code that awaits a request resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Synchronous dispatch to the main thread would deadlock the frame.");

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued now; work queued while pumping waits for the next frame.</summary>
    public void Pump()
    {
        var n = _queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            while (n-- > 0 && _queue.TryDequeue(out var item))
            {
                item.Callback(item.State);
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
