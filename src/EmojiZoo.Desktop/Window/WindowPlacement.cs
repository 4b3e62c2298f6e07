namespace EmojiZoo.Desktop.Window;

/// <summary>The size and place a window opens at: what was asked for or stored, made to fit and be seen on a monitor.</summary>
public sealed record WindowPlacement(int Width, int Height, int? X = null, int? Y = null)
{
    /// <summary>
    /// An asked-for size (from --window) is kept as given and centred on the first monitor. A stored size is clamped to
    /// the limits --window accepts and to the monitor it was on, and a stored place is moved so the whole window is on that
    /// monitor; one on no monitor is centred on the first. With no monitor known, only the limits apply and the system places it.
    /// </summary>
    public static WindowPlacement Decide(WindowSettings saved, (int Width, int Height)? asked, IReadOnlyList<MonitorRect> monitors)
    {
        var width = asked?.Width ?? Math.Clamp(saved.Width, WindowSettings.MinWidth, WindowSettings.MaxSide);
        var height = asked?.Height ?? Math.Clamp(saved.Height, WindowSettings.MinHeight, WindowSettings.MaxSide);
        if (monitors.Count == 0)
        {
            return new(width, height);
        }
        var place = asked is null && saved is { X: { } x, Y: { } y } ? (X: x, Y: y) : ((int X, int Y)?)null;
        var monitor = monitors[0];
        if (place is { } p)
        {
            var best = monitors.MaxBy(m => m.Overlap(p.X, p.Y, width, height));
            if (best.Overlap(p.X, p.Y, width, height) > 0)
            {
                monitor = best;
            }
            else
            {
                // Its monitor is gone: start afresh in the middle of the first.
                place = null;
            }
        }
        if (asked is null)
        {
            width = Math.Max(WindowSettings.MinWidth, Math.Min(width, monitor.Width));
            height = Math.Max(WindowSettings.MinHeight, Math.Min(height, monitor.Height));
        }
        var (left, top) = place ?? (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2);
        return new(width, height, Fit(left, width, monitor.X, monitor.Width), Fit(top, height, monitor.Y, monitor.Height));
    }

    // A window wider than its monitor keeps its left (or top) edge, and with it the title bar, on the monitor.
    private static int Fit(int start, int size, int monitorStart, int monitorSize) =>
        Math.Max(monitorStart, Math.Min(start, monitorStart + monitorSize - size));
}
