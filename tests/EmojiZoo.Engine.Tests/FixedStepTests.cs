/*
 * Checks how frame time is turned into fixed steps of 0.02 seconds. The constructor loads a scene
 * holding one recorder, then a test feeds frame lengths to the runtime and compares the recorder's
 * counts with the expected ones. Time short of a step stays for the next frame, while time beyond
 * ten steps is lost.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

public class FixedStepTests
{
    private readonly Recorder _rec;
    private readonly GameRuntime _runtime;

    public FixedStepTests()
    {
        // Assigned inside the load callback, so it is set once Load has run the callback.
        Recorder rec = null!;
        _runtime = TestScene.Load(root => rec = root.AddChild("r", default).AddComponent(new Recorder("r", [])));
        _rec = rec;
    }

    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.019f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.2f, 10)]
    [InlineData(0.5f, 10)]
    [InlineData(30f, 10)]
    public void One_frame_runs_a_fixed_step_per_elapsed_step_length_up_to_the_cap(float dt, int expected)
    {
        _runtime.Frame(dt);

        Assert.Equal(expected, _rec.FixedUpdates);
        Assert.Equal(expected, _runtime.FixedSteps);
    }

    [Fact]
    public void The_remainder_of_a_frame_carries_over_to_the_next()
    {
        // Two steps use 0.04, and the 0.01 left over joins the next 0.01 to make the third.
        _runtime.Frame(0.05f);
        _runtime.Frame(0.01f);

        Assert.Equal(3, _rec.FixedUpdates);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_fixed_steps_a_second()
    {
        for (var i = 0; i < 60; i++)
        {
            _runtime.Frame(1f / 60f);
        }

        Assert.Equal(50, _rec.FixedUpdates);
        Assert.Equal(60, _rec.Updates);
        Assert.Equal(1.0, _runtime.Time, 4);
    }

    [Fact]
    public void A_stall_beyond_the_cap_is_dropped_rather_than_caught_up_later()
    {
        _runtime.Frame(5f);
        _runtime.Frame(0.02f);

        Assert.Equal(GameRuntime.MaxFixedStepsPerFrame + 1, _rec.FixedUpdates);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_frame_time_is_refused(float dt)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _runtime.Frame(dt));
        Assert.Equal(0, _rec.Updates);
    }
}
