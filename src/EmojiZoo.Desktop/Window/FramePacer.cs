namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Holds each pass of the window loop to the display's refresh, whether it drew or not, so a window that
/// has nothing new to show rests instead of spinning, and keeps game time in step with the wall clock
/// while it rests.
/// </summary>
/// <remarks>
/// Raylib measures a frame from one timer restart to the next (its swap, or a BeginDrawing) and hands that
/// length out as the following frame time, which stays put while nothing is swapped. So a drawn pass is
/// held to at least one period before its swap, and a resting pass lasts exactly the frame time it was
/// handed before the caller restarts the timer: every stretch of wall time is counted once.
/// </remarks>
public sealed class FramePacer
{
    // Wakes a little before the period is up, so a swap that waits for the display's vertical blank does not miss it.
    private const double Early = 0.0015;

    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _stamp;

    /// <param name="period">Seconds between frames.</param>
    /// <param name="now">The clock the graphics library times its frames with, in seconds.</param>
    /// <param name="sleep">Waits that many seconds.</param>
    public FramePacer(double period, Func<double> now, Action<double> sleep)
    {
        Period = period;
        _now = now;
        _sleep = sleep;
        _stamp = now();
    }

    public double Period { get; }

    /// <summary>The refresh period of a display reporting <paramref name="hertz"/>, 60 Hz when it reports nothing usable.</summary>
    public static double PeriodFor(int hertz) => 1.0 / (hertz is > 0 and <= 1000 ? hertz : 60);

    /// <summary>Call before a drawn frame's swap; returns the seconds it waited.</summary>
    public double BeforeSwap() => SleepUntil(_stamp + Period - Early);

    /// <summary>Call right after the swap, where the library restarts its frame timer.</summary>
    public void Swapped() => _stamp = _now();

    /// <summary>Ends a pass that drew nothing, given the frame time the game was handed; returns the seconds it waited. Restart the library's frame timer right after.</summary>
    public double Rested(double frameTime)
    {
        var waited = SleepUntil(_stamp + frameTime);
        _stamp = _now();
        return waited;
    }

    private double SleepUntil(double t)
    {
        var left = t - _now();
        if (left <= 0)
        {
            return 0;
        }
        _sleep(left);
        return left;
    }
}
