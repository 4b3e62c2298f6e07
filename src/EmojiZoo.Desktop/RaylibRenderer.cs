/*
 * Turns one frame's draw commands into Raylib calls, in list order, so later commands paint over
 * earlier ones. Draw maps each canvas rectangle to window pixels with Map, then hands shapes and
 * pictures to their helpers and draws text itself. Clip commands work through a stack shared
 * across the loop, and the canvas area is the outermost clip. The renderer owns the textures and
 * fonts it is given: Dispose unloads them, so it must come after the last Draw.
 */
using System.Numerics;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop;

/// <summary>Draws the engine's draw commands with Raylib, through the canvas-to-window transform.</summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>
    /// Clears the whole window before the canvas clip is set, so it stays visible wherever the
    /// canvas does not reach.
    /// </summary>
    public static readonly Color Letterbox = new(27, 29, 46, 255);

    private readonly Dictionary<string, Texture2D> _textures;
    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// Holds window-space rectangles, each already cut down to the one beneath it, so the top entry
    /// alone is the clip in force.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();

    public RaylibRenderer(Dictionary<string, Texture2D> textures, Font regular, Font bold)
    {
        _textures = textures;
        _regular = regular;
        _bold = bold;
    }

    public void Draw(List<DrawCommand> commands, CanvasTransform t, float canvasWidth, float canvasHeight)
    {
        Raylib.ClearBackground(Letterbox);
        var canvas = Map(new RectF(0, 0, canvasWidth, canvasHeight), t);
        Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)MathF.Ceiling(canvas.Width), (int)MathF.Ceiling(canvas.Height));
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Shape:
                    DrawShape(c, t);
                    break;
                case DrawKind.Picture:
                    DrawPicture(c, t);
                    break;
                case DrawKind.Text:
                    var (x, y) = t.ToWindow(c.Rect.X, c.Rect.Y);
                    // Position snaps to whole window pixels. The extra letter spacing of 0 must
                    // match RaylibTextMeasurer, or drawn text would differ in width from its
                    // layout.
                    Raylib.DrawTextEx(c.Bold ? _bold : _regular, c.Text!, new Vector2(MathF.Round(x), MathF.Round(y)), c.FontSize * t.Scale, 0, ToColor(c.Color));
                    break;
                case DrawKind.PushClip:
                    var r = Map(c.Rect, t);
                    // A nested clip may only narrow its parent. Raylib keeps a single scissor area
                    // and does not nest them, so the intersection is worked out here and replaces
                    // the old area.
                    if (_clips.Count > 0)
                    {
                        r = Intersect(r, _clips.Peek());
                    }
                    _clips.Push(r);
                    Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    break;
                case DrawKind.PopClip:
                    // Needs an earlier PushClip, since popping an empty stack throws. The
                    // enclosing clip, or the whole canvas, must then be set again by hand.
                    _clips.Pop();
                    var back = _clips.Count > 0 ? _clips.Peek() : canvas;
                    Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)back.X, (int)back.Y, (int)MathF.Ceiling(back.Width), (int)MathF.Ceiling(back.Height));
                    break;
            }
        }
        Raylib.EndScissorMode();
        // A push left without its pop must not narrow the next frame's clips.
        _clips.Clear();
    }

    private static void DrawShape(DrawCommand c, CanvasTransform t)
    {
        var r = Map(c.Rect, t);
        var radius = c.Radius * t.Scale;
        // Raylib takes roundness as a share of half the shorter side, not as a radius: radius 10
        // on a 100 by 40 box gives 2 * 10 / 40 = 0.5. A radius over half the shorter side is held
        // at 1.
        var roundness = radius > 0 ? Math.Clamp(2 * radius / MathF.Min(r.Width, r.Height), 0, 1) : 0;
        // Corner smoothness grows with the radius in pixels: 8 gives the minimum 6, 30 gives 15,
        // and 60 is held at 24.
        var segments = Math.Clamp((int)(radius / 2), 6, 24);
        if (c.ShadowOffset > 0 && c.Color.A > 0)
        {
            // Drawn before the fill so that the shape covers all but the shifted edge. Its alpha
            // follows the fill's: 255 gives 40.
            var shadow = r with { Y = r.Y + c.ShadowOffset * t.Scale };
            Raylib.DrawRectangleRounded(shadow, roundness, segments, new Color(20, 22, 38, (int)(c.Color.A * 0.16f)));
        }
        if (c.Color.A > 0)
        {
            Raylib.DrawRectangleRounded(r, roundness, segments, ToColor(c.Color));
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            var thick = c.OutlineWidth * t.Scale;
            // Inset by half the thickness on each side, with the radius reduced to match: a 4
            // pixel outline on a 100 by 40 box with radius 10 uses a 96 by 36 box and roundness 2
            // * 8 / 36.
            var inner = new Rectangle(r.X + thick / 2, r.Y + thick / 2, r.Width - thick, r.Height - thick);
            var innerRound = radius > 0 ? Math.Clamp(2 * (radius - thick / 2) / MathF.Min(inner.Width, inner.Height), 0, 1) : 0;
            Raylib.DrawRectangleRoundedLinesEx(inner, innerRound, segments, thick, ToColor(c.OutlineColor));
        }
    }

    private void DrawPicture(DrawCommand c, CanvasTransform t)
    {
        // A picture with no loaded texture is skipped, and the rest of the frame still draws.
        if (!_textures.TryGetValue(c.Picture!, out var tex))
        {
            return;
        }
        var dest = c.Rect;
        if (c.PreserveAspect && tex.Width > 0 && tex.Height > 0)
        {
            // The smaller ratio makes the whole picture fit, centred: a 200 by 100 texture in a
            // 100 by 100 box becomes 100 by 50, placed 25 down.
            var s = MathF.Min(dest.Width / tex.Width, dest.Height / tex.Height);
            var w = tex.Width * s;
            var h = tex.Height * s;
            dest = new RectF(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
        }
        // Source and destination are cut by the same share, so a fill of 0.5 shows the left half
        // unstretched.
        var fill = Math.Clamp(c.Fill, 0, 1);
        var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
        dest = dest with { Width = dest.Width * fill };
        Raylib.DrawTexturePro(tex, src, Map(dest, t), Vector2.Zero, 0, ToColor(c.Color));
    }

    private static Rectangle Map(RectF r, CanvasTransform t)
    {
        var (x, y) = t.ToWindow(r.X, r.Y);
        return new Rectangle(x, y, r.Width * t.Scale, r.Height * t.Scale);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // Clips that do not overlap would give a negative size, so it stops at 0 and nothing
        // shows.
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var tex in _textures.Values)
        {
            Raylib.UnloadTexture(tex);
        }
        _textures.Clear();
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }
}
