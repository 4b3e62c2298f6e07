using System.Collections.Concurrent;

namespace EmojiZoo.Engine.Core;

/// <summary>
/// Collects continuations of awaited tasks and runs them when the runtime pumps, once a frame, so
/// game code that awaits a request resumes on the main thread. A plain await resumes whatever scene is
/// loaded by then; work whose reply touches its scene goes through <see cref="Component.RunInScene{T}"/>,
/// whose replies this context drops once their component was destroyed.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State, Component? Owner)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state, null));

    /// <summary>Queues a reply that runs only if <paramref name="owner"/> has not been destroyed by then.</summary>
    internal void Post(Component owner, Action reply) => _queue.Enqueue((static s => ((Action)s!)(), reply, owner));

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
                if (item.Owner is not { Destroyed: true })
                {
                    item.Callback(item.State);
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
