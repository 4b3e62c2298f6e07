/*
 * Checks the runtime's main-thread synchronization context, which queues continuations until they
 * are pumped. Tests start async work with that context current, complete the awaited task, and
 * then drain the queue through Pump directly or through Frame. The shared step list shows how far
 * the work has got before and after each pump. The last tests cover the context seen by posted
 * callbacks and the refusal of synchronous Send.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

public class MainThreadContextTests
{
    private readonly GameRuntime _runtime = new();
    private readonly List<string> _steps = [];

    /// <summary>Starts <paramref name="work"/> as game code does: with the main-thread context current.</summary>
    private void StartOnMainThread(Func<Task> work)
    {
        // An await captures the context that is current when it suspends, so the runtime's context
        // is needed only while the work runs up to its first incomplete await. Putting the
        // previous one back in finally keeps the test's own awaits from being queued on a pump
        // that nobody is driving.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime.MainThread);
        try
        {
            _ = work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void An_awaited_result_resumes_the_game_code_only_when_the_context_is_pumped()
    {
        var request = new TaskCompletionSource<string>();
        StartOnMainThread(async () =>
        {
            _steps.Add("asked");
            _steps.Add(await request.Task);
        });

        // Completing the task only posts the continuation, so the second step is still missing and
        // one item is pending.
        request.SetResult("answer");
        Assert.Equal(["asked"], _steps);
        Assert.Equal(1, _runtime.MainThread.Pending);

        _runtime.MainThread.Pump();
        Assert.Equal(["asked", "answer"], _steps);
        Assert.Equal(0, _runtime.MainThread.Pending);
    }

    [Fact]
    public async Task A_result_completed_on_another_thread_resumes_on_the_next_frame()
    {
        var request = new TaskCompletionSource<int>();
        int? resumedOn = null;
        StartOnMainThread(async () =>
        {
            await request.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        });

        await Task.Run(() => request.SetResult(1));
        Assert.Null(resumedOn);

        // The test's own await may resume on a different thread. The id is therefore compared
        // right after Frame with no await in between, which makes it the id of the thread that ran
        // the frame.
        _runtime.Frame(0.02f);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void Work_queued_while_pumping_waits_for_the_next_pump()
    {
        var request = new TaskCompletionSource();
        StartOnMainThread(async () =>
        {
            await request.Task;
            _steps.Add("first");
            // Yield posts the rest of the method back to the context in the middle of a pump. If
            // Pump drained newly added items too, "second" would already appear after the first
            // pump, and work that keeps requeuing itself could hold up a frame.
            await Task.Yield();
            _steps.Add("second");
        });
        request.SetResult();

        _runtime.MainThread.Pump();
        Assert.Equal(["first"], _steps);

        _runtime.MainThread.Pump();
        Assert.Equal(["first", "second"], _steps);
    }

    [Fact]
    public void Pumping_restores_the_callers_context()
    {
        var before = SynchronizationContext.Current;
        SynchronizationContext? during = null;
        _runtime.MainThread.Post(_ => during = SynchronizationContext.Current, null);

        _runtime.MainThread.Pump();

        Assert.Same(_runtime.MainThread, during);
        Assert.Same(before, SynchronizationContext.Current);
    }

    [Fact]
    public void Synchronous_dispatch_is_refused() =>
        Assert.Throws<NotSupportedException>(() => _runtime.MainThread.Send(_ => { }, null));
}
