/*
 * Drives the runtime's scheduler by hand, frame by frame, and checks when delayed and repeating
 * calls run. The constructor builds a new scene with two components for each test, so cancelling
 * on one can be compared with the other. Time moves only through Frame, either in steps of 0.1 or
 * in one long step that several calls fall into.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

public class SchedulerTests
{
    private readonly GameRuntime _runtime;
    private readonly Recorder _a;
    private readonly Recorder _b;

    public SchedulerTests()
    {
        // Locals take the components because a lambda may not assign readonly fields; Load has run
        // the callback by the time they are copied.
        Recorder a = null!, b = null!;
        _runtime = TestScene.Load(root =>
        {
            a = root.AddChild("a", default).AddComponent(new Recorder("a", []));
            b = root.AddChild("b", default).AddComponent(new Recorder("b", []));
        });
        (_a, _b) = (a, b);
    }

    private void RunFrames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Frame(dt);
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_in_the_frame_its_delay_has_elapsed()
    {
        var calls = new List<double>();
        _a.Invoke(() => calls.Add(_runtime.Time), 0.5f);

        // Four frames reach only 0.4, short of the 0.5 delay.
        RunFrames(4, 0.1f);
        Assert.Empty(calls);

        RunFrames(10, 0.1f);
        Assert.Equal([0.5], calls.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void A_repeating_call_runs_after_its_delay_then_every_interval()
    {
        var calls = new List<double>();
        _a.InvokeRepeating(() => calls.Add(_runtime.Scheduler.Now), 0.2f, 0.5f);

        RunFrames(13, 0.1f);

        // Thirteen frames end near 1.3, before the next call at 1.7. Rounding hides the drift of
        // adding 0.1 repeatedly.
        Assert.Equal([0.2, 0.7, 1.2], calls.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void A_long_frame_runs_every_call_that_fell_due_in_order_of_due_time()
    {
        var order = new List<string>();
        _a.InvokeRepeating(() => order.Add("a"), 0f, 0.05f);
        _b.Invoke(() => order.Add("b@0.075"), 0.075f);
        _b.Invoke(() => order.Add("b@0.025"), 0.025f);

        // Due times merge across components: a at 0, b at 0.025, a at 0.05, b at 0.075, then a at
        // 0.1 and 0.15.
        _runtime.Frame(0.175f);

        Assert.Equal(["a", "b@0.025", "a", "b@0.075", "a", "a"], order);
    }

    [Fact]
    public void Cancelling_stops_only_the_calls_of_that_component()
    {
        int a = 0, b = 0;
        _a.InvokeRepeating(() => a++, 0.1f, 0.1f);
        _b.InvokeRepeating(() => b++, 0.1f, 0.1f);
        RunFrames(2, 0.1f);

        _a.CancelInvoke();
        RunFrames(3, 0.1f);

        Assert.Equal(2, a);
        Assert.Equal(5, b);
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_even_inside_a_long_frame()
    {
        var count = 0;
        _a.InvokeRepeating(() =>
        {
            if (++count == 3)
            {
                _a.CancelInvoke();
            }
        }, 0f, 0.1f);

        _runtime.Frame(2f);

        Assert.Equal(3, count);
        // A count of zero shows that the cancelled call was not queued again after its callback
        // returned.
        Assert.Equal(0, _runtime.Scheduler.Count);
    }

    [Fact]
    public void A_call_scheduled_from_a_call_is_timed_from_when_it_was_scheduled()
    {
        double? second = null;
        // The inner delay starts at 0.2, so it ends at 0.2 + 0.3 = 0.5.
        _a.Invoke(() => _a.Invoke(() => second = _runtime.Scheduler.Now, 0.3f), 0.2f);

        RunFrames(10, 0.1f);

        Assert.Equal(0.5, second!.Value, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_repeating_call_needs_a_positive_interval(float interval) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _a.InvokeRepeating(() => { }, 0f, interval));
}
