using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;

namespace EmojiZoo.Desktop;

/// <summary>Everything a run needs whether or not it has a window: the platform, the runtime, the first scene and the script.</summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLog _log;

    public GameSession(Options options, TextWriter output, Action<string> screenshot)
    {
        Options = options;
        DataDir = Path.GetFullPath(options.DataDir);
        Directory.CreateDirectory(DataDir);
        Assets = new AssetPaths(options.Assets);
        Assets.Verify();

        // Parse the whole script before anything runs, so a bad line fails fast.
        List<ScriptCommand>? script = null;
        if (options.Script is { } scriptPath)
        {
            script = ScriptFile.Read(scriptPath);
        }

        var settingsPath = Path.Combine(AppContext.BaseDirectory, DeploymentSettings.FileName);
        DeploymentSettings settings;
        try
        {
            settings = DeploymentSettings.Load(settingsPath);
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
        {
            throw new UsageException($"deployment settings: {e.Message}");
        }

        _log = new FileLog(Path.Combine(DataDir, "log.txt"), output);
        Context = new GameContext(new JsonFilePreferences(Path.Combine(DataDir, "prefs.json"), _log), new SeededRandom(options.Seed), _log, settings)
        {
            ProfileLocation = DataDir,
        };
        Runtime = new GameRuntime();
        SynchronizationContext.SetSynchronizationContext(Runtime.MainThread);
        SceneCatalog.Register(Runtime, Context);
        if (!Runtime.HasScene(options.Scene))
        {
            throw new UsageException($"unknown scene \"{options.Scene}\" (Menu or Game)");
        }
        if (options.Scene == GameSceneBuilder.SceneName)
        {
            // Opening a game directly skips the menu, whose set-up step prepares a new profile.
            ProfileSetup.Run(Context);
        }
        Script = script is null ? null : new ScriptRunner(script, Runtime, Context, ResolvePath, screenshot, output);
        Runtime.LoadSceneNow(options.Scene);
    }

    public Options Options { get; }
    public string DataDir { get; }
    public AssetPaths Assets { get; }
    public GameContext Context { get; }
    public GameRuntime Runtime { get; }
    public ScriptRunner? Script { get; }
    public FrameStats Stats { get; } = new();

    public bool ShouldQuit =>
        Script is { QuitRequested: true } || Options.QuitAfter is { } s && Runtime.Time >= s - 1e-9;

    /// <summary>Text measurement from the shipped fonts, the same with or without a window.</summary>
    public TrueTypeTextMeasurer CreateMeasurer()
    {
        try
        {
            return TrueTypeTextMeasurer.FromFiles(Assets.RegularFont, Assets.BoldFont);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new UsageException($"could not read the fonts in {Path.GetDirectoryName(Assets.RegularFont)}: {e.Message}");
        }
    }

    /// <summary>Relative paths in options and scripts are taken from the data directory.</summary>
    public string ResolvePath(string path) => Path.GetFullPath(Path.Combine(DataDir, path));

    /// <summary>One frame of game work: script, update, then the draw list; what --stats times.</summary>
    public List<DrawCommand> Tick(float dt, DrawListBuilder builder)
    {
        Script?.Step();
        Runtime.Frame(dt);
        return builder.Build(Runtime);
    }

    public void Dispose() => _log.Dispose();
}
