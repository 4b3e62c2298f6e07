using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.Audio;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>The real window: Raylib input in, the engine's draw list out, scaled to the window with letterboxing.</summary>
public static class WindowHost
{
    public static int Run(Options options, TextWriter output)
    {
        // Before the session: a run that cannot show anything leaves the profile as it was.
        DisplayCheck.Require();
        var screenshots = new WindowScreenshots();
        using var session = new GameSession(options, output, screenshots.Request);
        var settingsPath = Path.Combine(session.DataDir, WindowSettings.FileName);
        var saved = WindowSettings.Load(settingsPath, session.Context.Log);
        if (options.Screenshot is { } finalShot)
        {
            // Found out now, not after the whole run.
            OutputFile.PreparePicture(session.ResolvePath(finalShot));
        }

        NativeHeap.ReturnLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fonts = WindowFonts.StartDrawing(session.Assets);
        var opened = RaylibWindow.Open(options);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            MouseButtonEvents.Listen();
            RaylibWindow.SetIcon(session.Assets.Icon);
            session.Context.Window = new RaylibWindowMode();
            session.Context.Folders = new SystemFolderOpener(session.Context.Log);
            var audio = AudioSetup.Open(options, session.Assets, saved.Sound, saved.Volume, session.Context.Log);
            using var closesAudio = audio as IDisposable;
            session.Context.Audio = audio;
            session.Context.ReduceMotion = saved.ReduceMotion;
            var windowed = RaylibWindow.Place(saved, options, opened);

            var (regular, bold) = fonts.Upload();
            // A round's animal is set as it starts: the first one missing brings the whole deck behind it.
            using var pictures = new PictureLoader([GamePictures.Deck, GamePictures.TagObjects], session.Assets.Picture);
            WantScenePictures(session, pictures);
            var (arabicRegular, arabicBold) = WindowFonts.Arabic(session.Assets);
            var measurer = session.CreateMeasurer();
            using var renderer = new RaylibRenderer(pictures, regular, bold, arabicRegular, arabicBold, measurer);
            var loop = new FrameLoop(session, pictures, renderer, new DrawListBuilder(measurer), screenshots, windowed);
            loop.Run();
            Finish(session, output, settingsPath, loop, audio, pictures);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The pictures of the scene shown now, then of each scene as it loads, go first.</summary>
    private static void WantScenePictures(GameSession session, PictureLoader pictures)
    {
        pictures.Want(ScenePictures.Of(session.Runtime.Roots()));
        session.Runtime.SceneLoaded += _ => pictures.Want(ScenePictures.Of(session.Runtime.Roots()));
    }

    /// <summary>What a closing window leaves: the note of a screenshot it never reached, its settings for next time, the stats asked for.</summary>
    private static void Finish(GameSession session, TextWriter output, string settingsPath, FrameLoop loop, IAudio audio, PictureLoader pictures)
    {
        var options = session.Options;
        if (!session.ShouldQuit && options.Screenshot is { } atClose)
        {
            output.WriteLine($"window closed before the end; screenshot {atClose} not taken");
        }
        (loop.Windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Sound = audio.Enabled, Volume = audio.Volume, ReduceMotion = session.Context.ReduceMotion })
            .Save(settingsPath, output);
        if (options.Stats)
        {
            session.Stats.Print(output, "input, script, update, layout, draw list", $"game work, draw calls, swap; paced to {1 / loop.Pacer.Period:F0} Hz", 1000 * loop.Pacer.Period);
            output.WriteLine($"stats: pictures uploaded {pictures.ReadyCount} of {GamePictures.All.Distinct().Count()}");
        }
    }
}
