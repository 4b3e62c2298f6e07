/*
 * Plays the game in a desktop window, from opening it to saving its settings on the way out. Run
 * prepares the session, opens the window hidden, places it and then loops: fit the canvas to the
 * window, pass input to the engine, tick the game, draw its command list, take any screenshot due
 * and swap. The window must be open before monitors are listed or fonts and pictures loaded, as
 * these need Raylib's window and graphics context. ReadInput and TakeScreenshot serve the loop and
 * rely on its order, while Monitors is used once, for placement.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop;

/// <summary>The real window: Raylib input in, the engine's draw list out, scaled to the window with letterboxing.</summary>
public static class WindowHost
{
    /// <summary>
    /// Returns 0 when the loop ends by itself. An exception inside the try still closes the window,
    /// but skips saving the settings and printing the stats.
    /// </summary>
    public static int Run(Options options, TextWriter output)
    {
        string? pendingShot = null;
        // The callback only notes the path; the loop takes the picture once a frame is drawn. A
        // second request before then replaces the first.
        using var session = new GameSession(options, output, path => pendingShot = path);
        var settingsPath = Path.Combine(session.DataDir, WindowSettings.FileName);
        var saved = WindowSettings.Load(settingsPath);
        if (options.Screenshot is { } finalShot)
        {
            // Found out now, not after the whole run.
            OutputFile.PreparePicture(session.ResolvePath(finalShot));
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its place: the monitors are known only once the window system is up.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        var (openWidth, openHeight) = options.Window ?? (WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        Raylib.InitWindow(openWidth, openHeight, "EmojiZoo");
        if (!Raylib.IsWindowReady())
        {
            throw new UsageException("could not open a window (is a display available? try --headless)");
        }
        try
        {
            // Raylib closes the window on Escape by default; with no exit key, Escape no longer
            // ends the loop.
            Raylib.SetExitKey(KeyboardKey.Null);
            session.Context.Window = new RaylibWindowMode();
            var audio = AudioSetup.Open(options, session.Assets, saved.Sound, saved.Volume, session.Context.Log);
            // Declared inside the try, so audio is disposed before the finally block closes the
            // window; the renderer, declared later, goes before both. If the audio object is not
            // disposable this is null and using does nothing.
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
            // Holds the last size and place seen outside borderless mode, so quitting in full
            // screen still saves the window to go back to.
            var windowed = new WindowSettings(place.Width, place.Height, place.X, place.Y);
            // && binds tighter than ||: an asked-for window size overrides a saved full-screen
            // state, but not the full-screen option.
            if (options.Fullscreen || options.Window is null && saved.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            var regular = RaylibAssets.LoadFont(session.Assets.RegularFont);
            var bold = RaylibAssets.LoadFont(session.Assets.BoldFont);
            using var renderer = new RaylibRenderer(RaylibAssets.LoadPictures(session.Assets), regular, bold);
            var builder = new DrawListBuilder(session.CreateMeasurer());
            var runtime = session.Runtime;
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
                // Worked out each pass because the window can be resized. Input and drawing share
                // this transform, so a click lands on what is shown under it.
                var t = CanvasTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), runtime.CanvasWidth, runtime.CanvasHeight);

                session.Stats.BeginFrame();
                ReadInput(runtime.Input, t, ref lastX, ref lastY);
                var commands = session.Tick(dt, builder);
                Raylib.BeginDrawing();
                renderer.Draw(commands, t, runtime.CanvasWidth, runtime.CanvasHeight);
                // Ends before the screenshots and the swap, keeping file writing and the wait for
                // vsync out of the measured frame.
                session.Stats.EndFrame();
                // Must come after the draw and before EndDrawing, which swaps the buffers.
                // Clearing the request first makes it one picture per request.
                if (pendingShot is { } shot)
                {
                    pendingShot = null;
                    TakeScreenshot(shot);
                }
                // True only in the pass whose tick asked to quit, since the loop condition then
                // stops the next one.
                if (session.ShouldQuit && options.Screenshot is { } last)
                {
                    TakeScreenshot(session.ResolvePath(last));
                }
                Raylib.EndDrawing();
                session.Stats.FirstFrameDrawn();
            }
            if (!session.ShouldQuit && options.Screenshot is { } atClose)
            {
                output.WriteLine($"window closed before the end; screenshot {atClose} not taken");
            }
            (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Sound = audio.Enabled, Volume = audio.Volume }).Save(settingsPath, output);
            if (options.Stats)
            {
                session.Stats.Print(output, "input, update, layout, draw list, draw calls");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// lastX and lastY are canvas coordinates, so a resize can count as a pointer move even when
    /// the mouse is still. The move goes first, so a press or release follows it at the same point.
    /// </summary>
    private static void ReadInput(InputRouter input, CanvasTransform t, ref float lastX, ref float lastY)
    {
        var mouse = Raylib.GetMousePosition();
        var (x, y) = t.ToCanvas(mouse.X, mouse.Y);
        if (x != lastX || y != lastY)
        {
            input.PointerMove(x, y);
            (lastX, lastY) = (x, y);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(x, y);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(x, y);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Wheel(wheel);
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Empties Raylib's queue, so several keys pressed within one frame all arrive, in order.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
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
        // The key queue above holds first presses only; this adds the repeats while Backspace is
        // held.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.KeyDown(Key.Backspace);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Characters typed with Ctrl or Alt down are taken off the queue but not passed on as
            // text. A code point above U+FFFF, such as U+1F600, becomes a two-char string.
            if (!ctrl && !alt)
            {
                input.TextInput(char.ConvertFromUtf32(c));
            }
        }
    }

    private static List<MonitorRect> Monitors()
    {
        var list = new List<MonitorRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var m = new MonitorRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            // Entries without a usable size are left out, so the list can be empty.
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
        var written = Raylib.ExportImage(image, path);
        // The image lives in unmanaged memory, so it is freed before a failed write throws.
        Raylib.UnloadImage(image);
        if (!written)
        {
            throw new UsageException($"screenshot {ConsoleText.Escape(path)}: could not write the file");
        }
    }
}
