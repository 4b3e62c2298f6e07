namespace EmojiZoo.Desktop.Window;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorRect(int X, int Y, int Width, int Height)
{
    /// <summary>Pixels a window at (x, y) of the given size shares with this monitor; long, as stored sizes may be anything.</summary>
    public long Overlap(long x, long y, long width, long height)
    {
        var w = Math.Min(x + width, (long)X + Width) - Math.Max(x, X);
        var h = Math.Min(y + height, (long)Y + Height) - Math.Max(y, Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
