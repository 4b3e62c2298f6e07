/*
 * Checks that the clock, scheduler, countdown and animation read the same time, even after a stall
 * or a step run by hand. The constructor puts a one-second countdown and a one-second slide on one
 * object and schedules two calls, which record the time at which they ran. Tests then advance the
 * runtime and compare the readers through a shared assertion.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class GameClockTests
{
    private readonly GameRuntime _runtime;
    private readonly Countdown _countdown;
    private readonly Animation _slide;
    private readonly List<(string Call, double At)> _calls = [];

    public GameClockTests()
    {
        Countdown countdown = null!;
        Animation slide = null!;
        _runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("timer", default);
            countdown = o.AddComponent(new Countdown(1f));
            slide = o.AddComponent(new Animation().Add(new AnimationClip("slide").Key(0).Key(1, offsetX: 100)));
        });
        (_countdown, _slide) = (countdown, slide);
        _slide.Play("slide");
        _countdown.Invoke(() => _calls.Add(("early", _runtime.Time)), 0.25f);
        _countdown.Invoke(() => _calls.Add(("late", _runtime.Time)), 0.35f);
    }

    /// <summary>Every reader of time agrees with the clock: fixed steps, the countdown, the scheduler and the animation.</summary>
    private void AssertAllAt(double time)
    {
        Assert.Equal(time, _runtime.Time, 5);
        Assert.Equal(_runtime.Time, _runtime.Scheduler.Now);
        Assert.Equal(time, _runtime.FixedSteps * (double)GameRuntime.FixedDelta, 5);
        Assert.Equal(1 - time, _countdown.Left, 4);
        Assert.Equal(100 * time, _slide.Object.Pose.OffsetX, 3);
    }

    /// <summary>
    /// Stalls from just over the cap to far beyond it must end alike: 0.1 plus a capped 0.2 gives
    /// 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(2f)]
    [InlineData(30f)]
    public void A_frame_longer_than_the_cap_moves_every_reader_of_time_by_the_same_capped_amount(float stall)
    {
        _runtime.Frame(0.1f);
        _runtime.Frame(stall);

        Assert.Equal(GameRuntime.MaxFrameTime, _runtime.Clock.FrameTime);
        AssertAllAt(0.3);
        Assert.Equal(["early"], _calls.Select(c => c.Call));

        _runtime.Frame(0.1f);

        AssertAllAt(0.4);
        Assert.Equal(["early", "late"], _calls.Select(c => c.Call));
        // Calls see the time of the frame that runs them, not their due time: 0.25 runs at 0.3 and
        // 0.35 at 0.4.
        Assert.Equal([0.3, 0.4], _calls.Select(c => Math.Round(c.At, 5)));
    }

    [Fact]
    public void A_fixed_step_run_by_hand_moves_the_clock_and_the_calls_it_made_due_run_in_the_next_frame()
    {
        // Fifteen steps of 0.02 reach 0.3, past the early call's due time, yet it waits for a
        // frame, even one of zero length.
        for (var i = 0; i < 15; i++)
        {
            _runtime.FixedStep();
        }

        Assert.Equal(0.3, _runtime.Time, 5);
        Assert.Equal(0.7f, _countdown.Left, 4);
        Assert.Empty(_calls);

        _runtime.Frame(0);

        Assert.Equal(["early"], _calls.Select(c => c.Call));
    }
}
