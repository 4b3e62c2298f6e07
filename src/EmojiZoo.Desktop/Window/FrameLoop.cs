using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The window's frames until it closes or the run ends: input in, a game tick, then a drawn frame only when
/// something on it changed, paced to the monitor.
/// </summary>
internal sealed class FrameLoop
{
    private readonly GameSession _session;
    private readonly PictureLoader _pictures;
    private readonly RaylibRenderer _renderer;
    private readonly DrawListBuilder _builder;
    private readonly WindowScreenshots _screenshots;
    private readonly RaylibInput _input;
    private readonly RedrawCheck _redraw = new();
    private double _lastDrawn = double.NegativeInfinity;
    private bool _first = true;

    public FrameLoop(GameSession session, PictureLoader pictures, RaylibRenderer renderer, DrawListBuilder builder, WindowScreenshots screenshots, WindowSettings windowed)
    {
        _session = session;
        _pictures = pictures;
        _renderer = renderer;
        _builder = builder;
        _screenshots = screenshots;
        _input = new RaylibInput(session.Runtime.Input);
        // A plain sleep: Raylib's WaitTime spins through the last part of every wait, a twentieth of a core at rest.
        Pacer = new FramePacer(FramePacer.PeriodFor(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), Raylib.GetTime, s => Thread.Sleep(TimeSpan.FromSeconds(s)));
        Windowed = windowed;
    }

    public FramePacer Pacer { get; }

    /// <summary>The window's size and place when last not borderless: what the next run opens with.</summary>
    public WindowSettings Windowed { get; private set; }

    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !_session.ShouldQuit)
        {
            Step();
        }
    }

    private void Step()
    {
        var runtime = _session.Runtime;
        var minimised = Raylib.IsWindowMinimized();
        // A minimised game is paused, as a phone pauses an app in the background.
        var dt = minimised ? 0f : Raylib.GetFrameTime();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!borderless)
        {
            var pos = Raylib.GetWindowPosition();
            Windowed = new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        }
        // The window's shape picks the canvas's before this frame's input is mapped onto it.
        runtime.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var t = CanvasTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), runtime.CanvasWidth, runtime.CanvasHeight);

        _session.Stats.BeginFrame();
        var input = _input.Read(t);
        var commands = _session.Tick(dt, _builder);
        _session.Stats.WorkDone();
        if (_first)
        {
            // Only what the first screen shows is worth waiting for; the rest follows behind it.
            _pictures.LoadNow(commands.Where(c => c.Kind == DrawKind.Picture).Select(c => c.Picture!));
        }
        var screenshot = _screenshots.Requested || _session.ShouldQuit && _session.Options.Screenshot is not null;
        var now = Raylib.GetTime();
        // A long last frame is drawn past, so a resting pass never stretches to its length; an
        // occasional redraw repairs a window the system uncovered without telling us.
        var mustDraw = input || screenshot || Raylib.IsWindowResized()
            || Raylib.GetFrameTime() > 4 * Pacer.Period || now - _lastDrawn > 1.0;
        var canvas = new RectF(0, 0, runtime.CanvasWidth, runtime.CanvasHeight);
        var changed = mustDraw ? canvas : _redraw.Changed(commands, t, canvas);
        // A pass that draws anyway takes on fewer pictures, so their uploads do not lengthen it much; one
        // that would rest takes more. A picture that arrives repaints only where it is drawn.
        var arrived = _pictures.UploadSome(changed is null ? PictureLoader.UploadsPerFrame : PictureLoader.UploadsPerDrawnFrame);
        var region = RedrawCheck.Union(changed, RedrawCheck.Showing(commands, arrived, canvas));
        if (region is null)
        {
            Rest();
            return;
        }
        Draw(commands, t, region == canvas ? null : region, now);
    }

    private void Rest()
    {
        _session.Stats.FrameSkipped();
        Pacer.Rested(Raylib.GetFrameTime());
        // Restarts Raylib's frame timer, which otherwise runs from the last swap and would count
        // the resting passes again in the next drawn frame.
        Raylib.BeginDrawing();
        Raylib.PollInputEvents();
    }

    /// <summary>Draws <paramref name="region"/> (all of the canvas when null), takes any screenshot due, and swaps.</summary>
    private void Draw(List<DrawCommand> commands, CanvasTransform t, RectF? region, double now)
    {
        var runtime = _session.Runtime;
        Raylib.BeginDrawing();
        _renderer.Draw(commands, t, runtime.CanvasWidth, runtime.CanvasHeight, region);
        _screenshots.TakeRequested();
        if (_session.ShouldQuit && _session.Options.Screenshot is { } last)
        {
            WindowScreenshots.Take(_session.ResolvePath(last));
        }
        var waited = Pacer.BeforeSwap();
        Raylib.EndDrawing();
        Pacer.Swapped();
        _redraw.Drawn(commands, t);
        _lastDrawn = now;
        _session.Stats.FrameDrawn(waited);
        _session.Stats.FirstFrameDrawn();
        if (_first)
        {
            _first = false;
            _pictures.StartBackground();
        }
    }
}
