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
        if (!_drawnOnce || t != _lastTransform || commands.Count != _last.Count)
        {
            return canvas;
        }
        RectF? dirty = null;
        for (var i = 0; i < commands.Count; i++)
        {
            var (now, was) = (commands[i], _last[i]);
            if (now.Equals(was))
            {
                continue;
            }
            // A clip shapes everything inside it, and a command of another kind means the tree itself changed.
            if (now.Kind != was.Kind || now.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                return canvas;
            }
            dirty = Union(dirty, Union(Footprint(now), Footprint(was)));
        }
        // Changes wholly off the canvas (a teaser car parked outside it) show nothing.
        return dirty?.Intersect(canvas) is { Width: > 0, Height: > 0 } seen ? seen : null;
    }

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

    private static RectF Union(RectF? a, RectF b)
    {
        if (a is not { } x)
        {
            return b;
        }
        float left = MathF.Min(x.X, b.X), top = MathF.Min(x.Y, b.Y);
        return new RectF(left, top, MathF.Max(x.Right, b.Right) - left, MathF.Max(x.Bottom, b.Bottom) - top);
    }
}
