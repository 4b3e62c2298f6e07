namespace EmojiZoo.Engine.Core;

/// <summary>
/// The game's one time source. Only the runtime moves it: once a frame, with a long frame capped, and by
/// one step for a fixed step run by hand. Fixed steps, frame updates, scheduled calls and script waits all
/// read it, so a stalled frame slows them all alike instead of letting one run ahead.
/// </summary>
public sealed class GameClock
{
    public GameClock(float maxFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFrameTime);
        MaxFrameTime = maxFrameTime;
    }

    /// <summary>Game time in seconds since the clock was made.</summary>
    public double Now { get; private set; }

    /// <summary>The longest frame game time follows; the rest of a longer frame is lost, not caught up.</summary>
    public float MaxFrameTime { get; }

    /// <summary>The game time the last frame advanced by, after the cap.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Starts a frame of <paramref name="realSeconds"/>; returns the game time it covers.</summary>
    internal float BeginFrame(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(realSeconds));
        }
        FrameTime = Math.Min(realSeconds, MaxFrameTime);
        Now += FrameTime;
        return FrameTime;
    }

    /// <summary>Moves time on outside a frame, for a fixed step run by hand.</summary>
    internal void Skip(float seconds) => Now += seconds;
}
