using System.Runtime.InteropServices;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The leading draw commands that stayed the same from one frame to the next (the backdrop, its strips,
/// whatever lies under the first thing that moves), drawn once into a texture of their own and copied back
/// pixel for pixel while they stay. A software renderer pays for every layer of every frame; a panel sliding
/// over a still backdrop then costs one plain copy for everything beneath it.
/// </summary>
internal sealed partial class KeptBackdrop : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBuffer = 0x4000;

    private readonly List<DrawCommand> _kept = [];
    private readonly List<DrawCommand> _last = [];
    private RenderTexture2D _texture;
    private CanvasTransform _transform;

    /// <summary>
    /// How many leading commands of <paramref name="commands"/> the kept texture already shows, after keeping
    /// a new one when the commands steady since the last frame are not those kept. <paramref name="draw"/>
    /// draws a run of commands (from, to) onto the bound target; <paramref name="ready"/> says whether a command would
    /// be drawn in full now (a picture still loading would be kept as its placeholder); <paramref name="whole"/>,
    /// that the frame repaints all of the canvas.
    /// </summary>
    public int Cover(List<DrawCommand> commands, CanvasTransform t, Rectangle canvas, bool whole, Color clear, Action<List<DrawCommand>, int, int> draw, Func<DrawCommand, bool> ready)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Only a canvas that fills the window: the copy replaces every pixel, and the canvas's part-covered
        // edge pixels, drawn over the surround, would not come back the same.
        if (canvas.X != 0 || canvas.Y != 0 || canvas.Width != width || canvas.Height != height)
        {
            _kept.Clear();
            return 0;
        }
        var fits = _texture.Id != 0 && _texture.Texture.Width == width && _texture.Texture.Height == height && t == _transform;
        var covered = fits && _kept.Count > 0 && Leading(commands, _kept) == _kept.Count ? _kept.Count : 0;
        // A frame drawn whole draws the steady run anyway, so keeping more of it, drawn over what is kept,
        // then costs only a copy; a partial one keeps anew only what no longer matches.
        var longer = whole && covered > 0 && Leading(commands, _last) > covered;
        if (covered == 0 || longer)
        {
            var steady = Balanced(commands, Leading(commands, _last));
            while (steady > 0 && !Enumerable.Range(0, steady).All(i => ready(commands[i])))
            {
                steady = Balanced(commands, steady - 1);
            }
            if (steady > covered && Worth(commands, steady, canvas, t))
            {
                _kept.Clear();
                Keep(commands, covered, steady, t, canvas, clear, draw, width, height);
                covered = steady;
            }
            else if (covered == 0)
            {
                _kept.Clear();
            }
        }
        _last.Clear();
        _last.AddRange(commands);
        return covered;
    }

    /// <summary>Copies the kept pixels into <paramref name="target"/>, wherever its scissor lets them.</summary>
    public void CopyInto(RenderTexture2D target) => Copy(_texture, target.Id);

    /// <summary>
    /// Copies the whole of <paramref name="source"/> into the framebuffer <paramref name="target"/> (0: the
    /// window's) as it is, which a software renderer does far faster than drawing it as a picture.
    /// </summary>
    public static void Copy(RenderTexture2D source, uint target)
    {
        Rlgl.DrawRenderBatchActive();
        var (w, h) = (source.Texture.Width, source.Texture.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBuffer);
        Rlgl.BindFramebuffer(ReadFramebuffer, target);
    }

    /// <summary>Keeps the first <paramref name="count"/> commands, drawing them over the first <paramref name="from"/> already kept.</summary>
    private void Keep(List<DrawCommand> commands, int from, int count, CanvasTransform t, Rectangle canvas, Color clear, Action<List<DrawCommand>, int, int> draw, int width, int height)
    {
        if (_texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            if (_texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(_texture);
            }
            _texture = Raylib.LoadRenderTexture(width, height);
        }
        _transform = t;
        _kept.AddRange(commands.Take(count));
        // Drawn as the frame itself draws them: the same clear, the same scissor, onto the same kind of target.
        Raylib.BeginTextureMode(_texture);
        Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)MathF.Ceiling(canvas.Width), (int)MathF.Ceiling(canvas.Height));
        if (from == 0)
        {
            Raylib.ClearBackground(clear);
        }
        draw(commands, from, count);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private static int Leading(List<DrawCommand> commands, List<DrawCommand> other)
    {
        var n = Math.Min(commands.Count, other.Count);
        var i = 0;
        while (i < n && commands[i].Equals(other[i]))
        {
            i++;
        }
        return i;
    }

    /// <summary>The longest run no longer than <paramref name="count"/> that closes every clip it opens.</summary>
    private static int Balanced(List<DrawCommand> commands, int count)
    {
        var (depth, balanced) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            depth += commands[i].Kind switch
            {
                DrawKind.PushClip => 1,
                DrawKind.PopClip => -1,
                _ => 0,
            };
            if (depth == 0)
            {
                balanced = i + 1;
            }
        }
        return balanced;
    }

    /// <summary>Kept only when the run paints at least a whole canvas's worth of pixels: below that the copy costs more than it saves.</summary>
    private static bool Worth(List<DrawCommand> commands, int count, Rectangle canvas, CanvasTransform t)
    {
        var painted = 0f;
        for (var i = 0; i < count; i++)
        {
            var c = commands[i];
            if (c.Kind is DrawKind.Picture or DrawKind.Shape)
            {
                painted += c.Rect.Width * c.Rect.Height * t.Scale * t.Scale * (c.Kind == DrawKind.Shape && c.ShadowOffset > 0 ? 2 : 1);
            }
        }
        return painted >= canvas.Width * canvas.Height;
    }

    // Raylib-cs declares it without its parameters.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
        }
    }
}
