using EmojiZoo.Desktop.Audio;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>Runs the same engine and script with no window, a fixed 1/60 s of game time per frame, as fast as it can.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(Options options, TextWriter output)
    {
        using var session = new GameSession(options, output, path => output.WriteLine($"screenshot {path} skipped: there is no window in --headless"));
        session.Context.Audio = AudioSetup.Open(options, session.Assets, true, IAudio.DefaultVolume, session.Context.Log);
        var builder = new DrawListBuilder(session.CreateMeasurer());
        while (!session.ShouldQuit)
        {
            session.Stats.BeginFrame();
            // Hit-test a resting pointer every frame, as the window does for hover.
            session.Runtime.Input.PointerMove(360, 640);
            session.Tick(FrameTime, builder);
            session.Stats.WorkDone();
            session.Stats.FirstFrameDrawn();
        }
        if (options.Screenshot is { } shot)
        {
            output.WriteLine($"screenshot {session.ResolvePath(shot)} skipped: there is no window in --headless");
        }
        if (options.Stats)
        {
            session.Stats.Print(output, "update, layout, hit testing, draw list", frame: null);
        }
        return 0;
    }
}
