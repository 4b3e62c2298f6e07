using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Compares a frame's draw list with the last one drawn and says which part of the canvas it must repaint:
/// nothing, the area the changed commands cover (before and after), or all of it.
/// </summary>
public sealed class RedrawCheck
{
    // Room around a command's rectangle that its pixels may still reach: edge filtering and rounding.
    private const float Margin = 3;

    private readonly List<DrawCommand> _last = [];
    private CanvasTransform _lastTransform;
    private bool _drawnOnce;

    /// <summary>Null when the frame would look the same as the last one drawn; otherwise the canvas area to repaint.</summary>
    public RectF? Changed(List<DrawCommand> commands, CanvasTransform t, RectF canvas)
    {
        if (!_drawnOnce || t != _lastTransform)
        {
            return canvas;
        }
        var (all, dirty) = commands.Count == _last.Count ? PairChanges(commands) : RunChanges(commands);
        if (all)
        {
            return canvas;
        }
        // Changes wholly off the canvas (a teaser car parked outside it) show nothing.
        return dirty?.Intersect(canvas) is { Width: > 0, Height: > 0 } seen ? seen : null;
    }

    /// <summary>A list as long as the last: the commands that differ one for one, each only as far as the clips around it reach.</summary>
    private (bool All, RectF? Dirty) PairChanges(List<DrawCommand> commands)
    {
        RectF? dirty = null;
        var clip = new ClipTracker();
        for (var i = 0; i < commands.Count; i++)
        {
            var (now, was) = (commands[i], _last[i]);
            if (!now.Equals(was))
            {
                // A clip shapes everything inside it, and a command of another kind means the tree itself changed.
                if (now.Kind != was.Kind || now.Kind is DrawKind.PushClip or DrawKind.PopClip)
                {
                    return RunChanges(commands);
                }
                dirty = Union(dirty, clip.Limit(Both(Footprint(now), Footprint(was))));
            }
            clip.Step(now);
        }
        return (false, dirty);
    }

    /// <summary>
    /// Commands came or went (a scrolled list's rows entering or leaving its view): everything between the
    /// unchanged start and the unchanged end, before and after, as far as the clips open there reach. A run
    /// that opens or closes a clip repaints everything.
    /// </summary>
    private (bool All, RectF? Dirty) RunChanges(List<DrawCommand> commands)
    {
        var (n, m) = (commands.Count, _last.Count);
        var start = 0;
        var clip = new ClipTracker();
        while (start < n && start < m && commands[start].Equals(_last[start]))
        {
            clip.Step(commands[start++]);
        }
        var end = 0;
        while (end < n - start && end < m - start && commands[n - 1 - end].Equals(_last[m - 1 - end]))
        {
            end++;
        }
        RectF? dirty = null;
        foreach (var (list, count) in new[] { (commands, n), (_last, m) })
        {
            for (var i = start; i < count - end; i++)
            {
                if (list[i].Kind is DrawKind.PushClip or DrawKind.PopClip)
                {
                    return (true, null);
                }
                dirty = Union(dirty, Footprint(list[i]));
            }
        }
        return (false, dirty is { } d ? clip.Limit(d) : null);
    }

    /// <summary>
    /// Where on the canvas the pictures <paramref name="arrived"/> are drawn by <paramref name="commands"/>, as far
    /// as the clips around them let them show: the part a frame repaints for them, and no more; null when none shows.
    /// </summary>
    public static RectF? Showing(List<DrawCommand> commands, IReadOnlyCollection<string> arrived, RectF canvas)
    {
        if (arrived.Count == 0)
        {
            return null;
        }
        RectF? shown = null;
        var clip = new ClipTracker();
        foreach (var c in commands)
        {
            if (c.Kind == DrawKind.Picture && arrived.Contains(c.Picture!))
            {
                shown = Union(shown, clip.Limit(Footprint(c)));
            }
            clip.Step(c);
        }
        return shown?.Intersect(canvas) is { Width: > 0, Height: > 0 } seen ? seen : null;
    }

    /// <summary>The smallest rectangle holding both; either may be missing.</summary>
    public static RectF? Union(RectF? a, RectF? b) => a is not { } x ? b : b is not { } y ? a : Both(x, y);

    /// <summary>Remembers what was drawn; the list is copied, since the builder reuses its own.</summary>
    public void Drawn(List<DrawCommand> commands, CanvasTransform t)
    {
        _last.Clear();
        _last.AddRange(commands);
        _lastTransform = t;
        _drawnOnce = true;
    }

    /// <summary>Where a command's pixels can land: its rectangle, a shape's shadow below it, a line's glyphs overhanging its measured box.</summary>
    public static RectF Footprint(DrawCommand c)
    {
        var r = c.Rect;
        if (c.Kind == DrawKind.Shape && c.ShadowOffset > 0)
        {
            r = r with { Height = r.Height + c.ShadowOffset };
        }
        if (c.Kind == DrawKind.Text)
        {
            var over = c.FontSize * 0.25f;
            r = new RectF(r.X - over, r.Y - over, r.Width + 2 * over, r.Height + 2 * over);
        }
        return new RectF(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
    }

    /// <summary>The clips open at a point of the list, as the renderer would have them: no pixel is drawn outside them.</summary>
    private struct ClipTracker()
    {
        private readonly Stack<RectF> _open = new();

        public readonly void Step(DrawCommand c)
        {
            if (c.Kind == DrawKind.PushClip)
            {
                _open.Push(_open.TryPeek(out var outer) ? outer.Intersect(c.Rect) : c.Rect);
            }
            else if (c.Kind == DrawKind.PopClip)
            {
                _open.TryPop(out _);
            }
        }

        /// <summary>Null when nothing of <paramref name="r"/> shows.</summary>
        public readonly RectF? Limit(RectF r) => !_open.TryPeek(out var shown) ? r : r.Intersect(shown) is { Width: > 0, Height: > 0 } seen ? seen : null;
    }

    private static RectF Both(RectF x, RectF y)
    {
        float left = MathF.Min(x.X, y.X), top = MathF.Min(x.Y, y.Y);
        return new RectF(left, top, MathF.Max(x.Right, y.Right) - left, MathF.Max(x.Bottom, y.Bottom) - top);
    }
}
