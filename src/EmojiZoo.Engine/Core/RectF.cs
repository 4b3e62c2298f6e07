/*
 * Does the rectangle arithmetic that layout, poses and mirroring rest on; each operation returns a
 * new value and leaves its operands as they were.
 */
namespace EmojiZoo.Engine.Core;

/// <summary>An axis-aligned rectangle in logical canvas units, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2f;
    public float CenterY => Y + Height / 2f;

    /// <summary>
    /// Right and bottom edges are outside, so a point on the edge two neighbours share belongs to
    /// only one of them.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px < Right && py >= Y && py < Bottom;

    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    public RectF Inset(float d) => new(X + d, Y + d, Width - 2 * d, Height - 2 * d);

    /// <summary>Scales the rectangle about its own centre.</summary>
    public RectF ScaleAboutCenter(float s) =>
        s == 1f ? this : new(CenterX - Width * s / 2f, CenterY - Height * s / 2f, Width * s, Height * s);

    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        // Without overlap the size stops at zero: spans 0 to 10 and 15 to 20 give x 15, width 0.
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
