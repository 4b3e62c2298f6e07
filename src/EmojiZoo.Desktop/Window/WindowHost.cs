using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.Audio;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Scenes.Kit;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>The real window: Raylib input in, the engine's draw list out, scaled to the window with letterboxing.</summary>
public static class WindowHost
{
    /// <summary>The taskbar's and title bar's picture; the window system keeps its own copy.</summary>
    private static void SetIcon(string path)
    {
        var icon = Raylib.LoadImage(path);
        if (icon.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public static int Run(Options options, TextWriter output)
    {
        string? pendingShot = null;
        using var session = new GameSession(options, output, path => pendingShot = path);
        var settingsPath = Path.Combine(session.DataDir, WindowSettings.FileName);
        var saved = WindowSettings.Load(settingsPath);
        if (options.Screenshot is { } finalShot)
        {
            // Found out now, not after the whole run.
            OutputFile.PreparePicture(session.ResolvePath(finalShot));
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The two faces every screen uses are drawn on worker threads while the window system starts.
        var regularPixels = RaylibAssets.RasterizeAsync(session.Assets.RegularFont, RaylibAssets.Codepoints());
        var boldPixels = RaylibAssets.RasterizeAsync(session.Assets.BoldFont, RaylibAssets.Codepoints());
        // Hidden until it has its place: the monitors are known only once the window system is up. No
        // multisampling: it doubles the software renderer's cost and render textures cannot use it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (openWidth, openHeight) = options.Window ?? (WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        Raylib.InitWindow(openWidth, openHeight, "EmojiZoo");
        if (!Raylib.IsWindowReady())
        {
            throw new UsageException("could not open a window (is a display available? try --headless)");
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            SetIcon(session.Assets.Icon);
            session.Context.Window = new RaylibWindowMode();
            var audio = AudioSetup.Open(options, session.Assets, saved.Sound, saved.Volume, session.Context.Log);
            using var closesAudio = audio as IDisposable;
            session.Context.Audio = audio;
            Raylib.SetWindowMinSize(270, 480);
            var place = WindowPlacement.Decide(saved, options.Window, Monitors());
            if ((place.Width, place.Height) != (openWidth, openHeight))
            {
                Raylib.SetWindowSize(place.Width, place.Height);
            }
            if (place is { X: { } x, Y: { } y })
            {
                Raylib.SetWindowPosition(x, y);
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var windowed = new WindowSettings(place.Width, place.Height, place.X, place.Y);
            if (options.Fullscreen || options.Window is null && saved.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            var regular = RaylibAssets.Upload(regularPixels.GetAwaiter().GetResult());
            var bold = RaylibAssets.Upload(boldPixels.GetAwaiter().GetResult());
            // A round's animal is set as it starts: the first one missing brings the whole deck behind it.
            using var pictures = new PictureLoader([GamePictures.Deck, GamePictures.TagObjects], session.Assets.Picture);
            pictures.Want(ScenePictures.Of(session.Runtime.Roots()));
            session.Runtime.SceneLoaded += _ => pictures.Want(ScenePictures.Of(session.Runtime.Roots()));
            // Two atlases of a few hundred joined forms: only for a player who picks Arabic.
            var arabicRegular = new LazyFont(() => RaylibAssets.LoadFont(session.Assets.ArabicRegularFont, RaylibAssets.ArabicCodepoints()));
            var arabicBold = new LazyFont(() => RaylibAssets.LoadFont(session.Assets.ArabicBoldFont, RaylibAssets.ArabicCodepoints()));
            var measurer = session.CreateMeasurer();
            using var renderer = new RaylibRenderer(pictures, regular, bold, arabicRegular, arabicBold, measurer);
            var builder = new DrawListBuilder(measurer);
            var runtime = session.Runtime;
            var redraw = new RedrawCheck();
            // A plain sleep: Raylib's WaitTime spins through the last part of every wait, a twentieth of a core at rest.
            var pacer = new FramePacer(FramePacer.PeriodFor(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), Raylib.GetTime, s => Thread.Sleep(TimeSpan.FromSeconds(s)));
            var lastDrawn = double.NegativeInfinity;
            var first = true;
            float lastX = -1, lastY = -1;

            while (!Raylib.WindowShouldClose() && !session.ShouldQuit)
            {
                var minimised = Raylib.IsWindowMinimized();
                // A minimised game is paused, as a phone pauses an app in the background.
                var dt = minimised ? 0f : Raylib.GetFrameTime();
                var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                if (!borderless)
                {
                    var pos = Raylib.GetWindowPosition();
                    windowed = new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
                }
                var t = CanvasTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), runtime.CanvasWidth, runtime.CanvasHeight);

                session.Stats.BeginFrame();
                var input = ReadInput(runtime.Input, t, ref lastX, ref lastY);
                var commands = session.Tick(dt, builder);
                session.Stats.WorkDone();
                if (first)
                {
                    // Only what the first screen shows is worth waiting for; the rest follows behind it.
                    pictures.LoadNow(commands.Where(c => c.Kind == DrawKind.Picture).Select(c => c.Picture!));
                }
                var pictureArrived = pictures.UploadSome();
                var screenshot = pendingShot is not null || session.ShouldQuit && options.Screenshot is not null;
                var now = Raylib.GetTime();
                // A long last frame is drawn past, so a resting pass never stretches to its length; an
                // occasional redraw repairs a window the system uncovered without telling us.
                var mustDraw = input || pictureArrived || screenshot || Raylib.IsWindowResized()
                    || Raylib.GetFrameTime() > 4 * pacer.Period || now - lastDrawn > 1.0;
                var canvas = new RectF(0, 0, runtime.CanvasWidth, runtime.CanvasHeight);
                var region = mustDraw ? canvas : redraw.Changed(commands, t, canvas);
                if (region is null)
                {
                    session.Stats.FrameSkipped();
                    pacer.Rested(Raylib.GetFrameTime());
                    // Restarts Raylib's frame timer, which otherwise runs from the last swap and would count
                    // the resting passes again in the next drawn frame.
                    Raylib.BeginDrawing();
                    Raylib.PollInputEvents();
                    continue;
                }

                Raylib.BeginDrawing();
                renderer.Draw(commands, t, runtime.CanvasWidth, runtime.CanvasHeight, region == canvas ? null : region);
                if (pendingShot is { } shot)
                {
                    pendingShot = null;
                    TakeScreenshot(shot);
                }
                if (session.ShouldQuit && options.Screenshot is { } last)
                {
                    TakeScreenshot(session.ResolvePath(last));
                }
                var waited = pacer.BeforeSwap();
                Raylib.EndDrawing();
                pacer.Swapped();
                redraw.Drawn(commands, t);
                lastDrawn = now;
                session.Stats.FrameDrawn(waited);
                session.Stats.FirstFrameDrawn();
                if (first)
                {
                    first = false;
                    pictures.StartBackground();
                }
            }
            if (!session.ShouldQuit && options.Screenshot is { } atClose)
            {
                output.WriteLine($"window closed before the end; screenshot {atClose} not taken");
            }
            (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Sound = audio.Enabled, Volume = audio.Volume }).Save(settingsPath, output);
            if (options.Stats)
            {
                session.Stats.Print(output, "input, script, update, layout, draw list", $"game work, draw calls, swap; paced to {1 / pacer.Period:F0} Hz", 1000 * pacer.Period);
                output.WriteLine($"stats: pictures uploaded {pictures.ReadyCount} of {GamePictures.All.Distinct().Count()}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Feeds this frame's mouse and keys to the engine; true when anything arrived.</summary>
    private static bool ReadInput(InputRouter input, CanvasTransform t, ref float lastX, ref float lastY)
    {
        var arrived = false;
        var mouse = Raylib.GetMousePosition();
        var (x, y) = t.ToCanvas(mouse.X, mouse.Y);
        if (x != lastX || y != lastY)
        {
            input.PointerMove(x, y);
            (lastX, lastY) = (x, y);
            arrived = true;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(x, y);
            arrived = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(x, y);
            arrived = true;
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Wheel(wheel);
            arrived = true;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            arrived = true;
            if (k == KeyboardKey.F11 || alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                // The window's own shortcut: the Enter of Alt+Enter never reaches the game.
                Raylib.ToggleBorderlessWindowed();
                continue;
            }
            if (ctrl && k == KeyboardKey.V)
            {
                input.TextInput(Raylib.GetClipboardText_() ?? "");
                continue;
            }
            if (RaylibKeys.Map(k) is var key and not Key.None)
            {
                input.KeyDown(key);
            }
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.KeyDown(Key.Backspace);
            arrived = true;
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            arrived = true;
            if (!ctrl && !alt)
            {
                input.TextInput(char.ConvertFromUtf32(c));
            }
        }
        return arrived;
    }

    private static List<MonitorRect> Monitors()
    {
        var list = new List<MonitorRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var m = new MonitorRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (m is { Width: > 0, Height: > 0 })
            {
                list.Add(m);
            }
        }
        return list;
    }

    private static void TakeScreenshot(string path)
    {
        OutputFile.PreparePicture(path);
        // Flush what is batched so the back buffer holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Raylib writes through whatever name it is given, links included: it writes into a folder of the
        // system's own, made for this picture and readable by this user alone, and the picture goes into place whole.
        var scratch = Directory.CreateTempSubdirectory("emojizoo-shot-");
        try
        {
            var file = Path.Combine(scratch.FullName, "shot" + Path.GetExtension(path));
            if (!Raylib.ExportImage(image, file))
            {
                throw new UsageException($"screenshot {ConsoleText.Escape(path)}: could not write the file");
            }
            OutputFile.WriteBytes(path, "screenshot", File.ReadAllBytes(file));
        }
        finally
        {
            Raylib.UnloadImage(image);
            scratch.Delete(recursive: true);
        }
    }
}
