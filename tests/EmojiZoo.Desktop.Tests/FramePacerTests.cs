/*
 * Drives FramePacer with a clock that moves only by assignment or by the sleeps the pacer asks
 * for, so no test waits in real time. The pacer gets the clock as two delegates, one that reads
 * Now and one that sleeps. A drawn pass calls BeforeSwap and then Swapped, while a pass that draws
 * nothing calls Rested with the frame time it was given.
 */
using EmojiZoo.Desktop.Window;
namespace EmojiZoo.Desktop.Tests;

/// <summary>The pacer on a hand-moved clock: drawn and resting passes, and the game time they hand out.</summary>
public class FramePacerTests
{
    private sealed class FakeClock
    {
        public double Now;
        public readonly List<double> Sleeps = [];

        /// <summary>
        /// Moves time by exactly the requested amount, so a wait shows up both in Sleeps and in
        /// Now.
        /// </summary>
        public void Sleep(double s)
        {
            Sleeps.Add(s);
            Now += s;
        }
    }

    [Theory]
    [InlineData(60, 1 / 60.0)]
    [InlineData(144, 1 / 144.0)]
    [InlineData(0, 1 / 60.0)]
    [InlineData(-1, 1 / 60.0)]
    public void The_period_follows_the_display_and_is_60_hz_when_it_is_unknown(int hertz, double period) =>
        Assert.Equal(period, FramePacer.PeriodFor(hertz), 9);

    [Fact]
    public void A_quick_drawn_frame_waits_for_the_rest_of_its_period_before_the_swap_and_a_slow_one_does_not()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(0.016, () => clock.Now, clock.Sleep);

        clock.Now += 0.004;
        // Work took 0.004 of the 0.016 period, so at most 0.012 is left to wait and the swap falls
        // at 0.016 or just before. The next frame takes 0.030, which is over the period, so its
        // wait is 0.
        var waited = pacer.BeforeSwap();
        var swapAt = clock.Now;
        pacer.Swapped();
        clock.Now += 0.030;
        var late = pacer.BeforeSwap();

        Assert.InRange(waited, 0.010, 0.012);
        Assert.InRange(swapAt, 0.014, 0.016);
        Assert.Equal(0, late);
    }

    [Fact]
    public void Resting_passes_last_the_frame_time_they_hand_out_so_game_time_keeps_to_the_wall_clock()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(1 / 60.0, () => clock.Now, clock.Sleep);
        double gameTime = 0;
        var frameTime = 0.0;

        // Like Raylib: a drawn frame's length, from the last timer restart to its swap, is the next frame time.
        var timerStart = clock.Now;
        for (var pass = 0; pass < 200; pass++)
        {
            gameTime += frameTime;
            clock.Now += 0.0007;
            if (pass % 50 < 3)
            {
                clock.Now += 0.003;
                pacer.BeforeSwap();
                frameTime = clock.Now - timerStart;
                pacer.Swapped();
                timerStart = clock.Now;
            }
            else
            {
                pacer.Rested(frameTime);
                timerStart = clock.Now;
            }
        }

        // Each pass adds the frame time of the pass before it, so the last frame time is not yet
        // in gameTime and is taken off the clock before comparing.
        Assert.Equal(clock.Now - frameTime, gameTime, 6);
        Assert.InRange(clock.Now / 200, 1 / 60.0 - 0.002, 1 / 60.0 + 0.001);
    }
}
