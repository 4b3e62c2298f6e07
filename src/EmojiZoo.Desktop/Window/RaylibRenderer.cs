using System.Numerics;
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;
using static EmojiZoo.Desktop.Window.RaylibGeometry;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Draws the engine's draw commands with Raylib, through the canvas-to-window transform, into a kept copy
/// of the window so a frame repaints only what changed, then copies that to the window. Where the window
/// is wider or taller than the canvas, the scene's backdrop (whatever covers the whole canvas) is continued
/// to the window's edges, softened (<see cref="WindowSurround"/>), so the game sits in its own scenery rather than between flat bars.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    public static readonly Color Letterbox = new(27, 29, 46, 255);

    /// <summary>Stands in for a picture not uploaded yet: faint and grey, so a frame or two without it reads as nothing at all.</summary>
    private static readonly Color Placeholder = new(128, 128, 140, 40);

    private readonly PictureLoader _pictures;
    private readonly RaylibText _text;
    private readonly WindowSurround _surround;
    private readonly Stack<Rectangle> _clips = new();
    private readonly KeptBackdrop _backdrop = new();
    private RenderTexture2D _frame;

    /// <summary><paramref name="measurer"/> is the one the draw list was laid out with; Arabic runs are placed by its widths.</summary>
    public RaylibRenderer(PictureLoader pictures, Font regular, Font bold, LazyFont arabicRegular, LazyFont arabicBold, TrueTypeTextMeasurer measurer)
    {
        _pictures = pictures;
        _text = new RaylibText(regular, bold, arabicRegular, arabicBold, measurer);
        _surround = new WindowSurround(pictures);
    }

    /// <summary>
    /// Repaints <paramref name="region"/> (canvas units; all of it when null or when the window changed size)
    /// of the kept frame, then copies the whole kept frame into the window; call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(List<DrawCommand> commands, CanvasTransform t, float canvasWidth, float canvasHeight, RectF? region)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0)
            {
                Raylib.UnloadRenderTexture(_frame);
            }
            _frame = Raylib.LoadRenderTexture(width, height);
            region = null;
        }

        var canvas = Map(new RectF(0, 0, canvasWidth, canvasHeight), t);
        var kept = _backdrop.Cover(commands, t, canvas, region is null, Letterbox, (list, from, to) => DrawRun(list, from, to, t, canvas), IsReady);
        // Outside the canvas only a whole repaint draws; a partial one stays inside the canvas.
        var surround = region is null && (canvas.X >= 1 || canvas.Y >= 1);
        if (surround)
        {
            _surround.Paint(commands, t, canvasWidth, canvasHeight, width, height);
        }
        Raylib.BeginTextureMode(_frame);
        Rectangle bounds;
        if (region is { } part)
        {
            bounds = Intersect(Outward(Map(part, t)), canvas);
            Scissor(bounds);
            Raylib.ClearBackground(Letterbox);
        }
        else
        {
            Raylib.ClearBackground(Letterbox);
            if (surround)
            {
                _surround.Draw(canvas, width, height);
            }
            bounds = canvas;
            Scissor(bounds);
        }
        if (CoveringShape.Find(commands, kept, t, bounds) is var (cover, inside))
        {
            foreach (var band in CoveringShape.Around(bounds, inside))
            {
                Scissor(band);
                DrawFrom(kept, band);
            }
            Scissor(inside);
            DrawRun(commands, cover, commands.Count, t, inside);
        }
        else
        {
            DrawFrom(kept, bounds);
        }
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        KeptBackdrop.Copy(_frame, 0);

        // Everything past the kept backdrop, over a copy of it, inside the scissor already set to the part given.
        void DrawFrom(int kept, Rectangle part)
        {
            if (kept > 0)
            {
                _backdrop.CopyInto(_frame);
            }
            DrawRun(commands, kept, commands.Count, t, part);
        }
    }

    private bool IsReady(DrawCommand c) => c.Kind != DrawKind.Picture || _pictures.TryGet(c.Picture!, out _);

    /// <summary>Draws commands <paramref name="from"/> up to <paramref name="to"/> inside <paramref name="bounds"/>, the scissor already set to it.</summary>
    private void DrawRun(List<DrawCommand> commands, int from, int to, CanvasTransform t, Rectangle bounds)
    {
        _clips.Push(bounds);
        for (var i = from; i < to; i++)
        {
            var c = commands[i];
            // The scissor would drop every pixel of it; a band around a covering shape passes most of the list by.
            if (c.Kind is not (DrawKind.PushClip or DrawKind.PopClip) && !RaylibGeometry.Reaches(c, t, _clips.Peek()))
            {
                continue;
            }
            switch (c.Kind)
            {
                case DrawKind.Shape:
                    DrawShape(c, t);
                    break;
                case DrawKind.Picture:
                    DrawPicture(c, t);
                    break;
                case DrawKind.Text:
                    _text.Draw(c, t);
                    break;
                case DrawKind.PushClip:
                    var r = Intersect(Map(c.Rect, t), _clips.Peek());
                    _clips.Push(r);
                    Scissor(r);
                    break;
                case DrawKind.PopClip:
                    _clips.Pop();
                    Scissor(_clips.Peek());
                    break;
            }
        }
        _clips.Clear();
    }

    private static void Scissor(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static void DrawShape(DrawCommand c, CanvasTransform t)
    {
        var r = Map(c.Rect, t);
        var radius = c.Radius * t.Scale;
        var roundness = radius > 0 ? Math.Clamp(2 * radius / MathF.Min(r.Width, r.Height), 0, 1) : 0;
        var segments = Math.Clamp((int)(radius / 2), 6, 24);
        if (c.ShadowOffset > 0 && c.Color.A > 0)
        {
            var shadow = ShadowShown(r, c.ShadowOffset * t.Scale, roundness, opaque: c.Color.A == 255);
            // The band keeps the shape's corner radius, not its roundness.
            var shadowRoundness = shadow.Height == r.Height ? roundness : 2 * Corner(r, roundness) / MathF.Min(shadow.Width, shadow.Height);
            Raylib.DrawRectangleRounded(shadow, shadowRoundness, segments, new Color(20, 22, 38, (int)(c.Color.A * 0.16f)));
        }
        if (c.Color.A > 0)
        {
            Raylib.DrawRectangleRounded(r, roundness, segments, ToColor(c.Color));
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            var thick = c.OutlineWidth * t.Scale;
            var inner = new Rectangle(r.X + thick / 2, r.Y + thick / 2, r.Width - thick, r.Height - thick);
            var innerRound = radius > 0 ? Math.Clamp(2 * (radius - thick / 2) / MathF.Min(inner.Width, inner.Height), 0, 1) : 0;
            Raylib.DrawRectangleRoundedLinesEx(inner, innerRound, segments, thick, ToColor(c.OutlineColor));
        }
    }

    /// <summary>The corner radius Raylib draws <paramref name="r"/> with at <paramref name="roundness"/>.</summary>
    private static float Corner(Rectangle r, float roundness) => MathF.Min(r.Width, r.Height) * Math.Clamp(roundness, 0, 1) / 2;

    /// <summary>
    /// The shadow of shape <paramref name="r"/>, dropped by <paramref name="drop"/> pixels. Under an opaque
    /// shape only the band below its straight sides shows, so only that band is blended: the same bottom
    /// corners and edges, on a tenth of the pixels of a tall card.
    /// </summary>
    private static Rectangle ShadowShown(Rectangle r, float drop, float roundness, bool opaque)
    {
        var shadow = r with { Y = r.Y + drop };
        var corner = Corner(r, roundness);
        // The band's own top corners sit where the shape above is full width, a pixel or two clear of its bottom corners.
        var top = r.Y + r.Height - 2 * corner - 2;
        if (!opaque || top <= shadow.Y)
        {
            return shadow;
        }
        return shadow with { Y = top, Height = shadow.Y + shadow.Height - top };
    }

    private void DrawPicture(DrawCommand c, CanvasTransform t)
    {
        if (!_pictures.TryGet(c.Picture!, out var tex))
        {
            var alpha = (byte)(Placeholder.A * c.Color.A / 255);
            Raylib.DrawRectangleRounded(Map(c.Rect, t), 0.2f, 8, Placeholder with { A = alpha });
            return;
        }
        var dest = Fitted(c, tex);
        // The part of the destination left showing, as fractions of its width, and the part of the picture that lands there.
        var fill = Math.Clamp(c.Fill, 0, 1);
        var (from, to) = c.FillFromRight ? (1 - fill, 1f) : (0f, fill);
        var (srcFrom, srcTo) = c.Flip ? (1 - to, 1 - from) : (from, to);
        var width = tex.Width * (srcTo - srcFrom);
        // A negative width makes Raylib draw the source as its mirror image.
        var src = new Rectangle(tex.Width * srcFrom, 0, c.Flip ? -width : width, tex.Height);
        dest = dest with { X = dest.X + dest.Width * from, Width = dest.Width * fill };
        Raylib.DrawTexturePro(tex, src, Map(dest, t), Vector2.Zero, 0, ToColor(c.Color));
    }

    public void Dispose()
    {
        if (_frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(_frame);
        }
        _surround.Dispose();
        _backdrop.Dispose();
        _text.Dispose();
    }
}
