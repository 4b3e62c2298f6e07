using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Embedded;
using EmojiZoo.Desktop.Scripting;
using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.VideoReel;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>Everything a run needs whether or not it has a window: the platform, the runtime, the first scene and the script.</summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLog _log;
    private readonly DataDirectoryLock _lock;
    private EmbeddedLeaderboard? _embedded;

    public GameSession(Options options, TextWriter output, Action<string> screenshot)
    {
        Options = options;
        DataDir = PrepareDataDir(options.DataDir);
        _lock = DataDirectoryLock.Take(DataDir);
        try
        {
            (_log, Context, Runtime, Script) = Start(options, output, screenshot);
        }
        catch
        {
            _lock.Dispose();
            throw;
        }
    }

    private (FileLog, GameContext, GameRuntime, ScriptRunner?) Start(Options options, TextWriter output, Action<string> screenshot)
    {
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

        FileLog log;
        IPreferences prefs;
        try
        {
            log = new FileLog(Path.Combine(DataDir, LogFileName), output);
        }
        catch (StorageException e)
        {
            throw new UsageException(e.Message);
        }
        try
        {
            prefs = new JsonFilePreferences(Path.Combine(DataDir, PrefsFileName), log);
        }
        catch (StorageException e)
        {
            log.Dispose();
            throw new UsageException(e.Message);
        }
        if (options.Leaderboard is { } address)
        {
            settings = settings with { WebUrl = address };
        }
        var runtime = new GameRuntime();
        var context = new GameContext(prefs, new SeededRandom(options.Seed), log, settings)
        {
            ProfileLocation = DataDir,
            Http = new HttpClientGet(),
            Leaderboard = LeaderboardFor(settings, runtime.MainThread, log),
        };
        // Beside the profile, never in it: the profile's keys stay as they are.
        context.KeepZooIn(new ZooStatsFile(Path.Combine(DataDir, ZooStatsFile.FileName), log));
        // A desktop has no ad network: the rewarded videos are reels of the game's own.
        context.Ads = new VideoReelService(runtime, context);
        SynchronizationContext.SetSynchronizationContext(runtime.MainThread);
        SceneCatalog.Register(runtime, context);
        if (!runtime.HasScene(options.Scene))
        {
            log.Dispose();
            throw new UsageException($"unknown scene \"{options.Scene}\" ({string.Join(" or ", SceneNames.All)})");
        }
        var runner = script is null ? null : new ScriptRunner(script, runtime, context, ResolvePath, screenshot, output);
        if (options.Scene == SceneNames.Menu && FirstRun.IsDone(context.Profile))
        {
            // The menu opens on the rating panel, which asks for the table on its first frame: this computer's
            // service starts now, beside the window, fonts and sound, not after them.
            _embedded?.AddressAsync();
        }
        runtime.LoadSceneNow(options.Scene);
        return (log, context, runtime, runner);
    }

    /// <summary>The configured address, or a service of this computer's own, started when first asked for.</summary>
    private LeaderboardLocation LeaderboardFor(DeploymentSettings settings, MainThreadContext mainThread, FileLog log)
    {
        if (settings.WebUrl.Length > 0)
        {
            return LeaderboardLocation.Configured(settings.WebUrl);
        }
        // The service is watched from pool threads; the log is written on the main thread only.
        _embedded = new EmbeddedLeaderboard(DataDir, settings, line => mainThread.Post(_ => log.Line(line), null));
        return LeaderboardLocation.Local(_embedded.AddressAsync);
    }

    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "log.txt";

    /// <summary>The data directory as a full path, made when missing; a clear error when it cannot be a folder.</summary>
    private static string PrepareDataDir(string dataDir)
    {
        if (string.IsNullOrWhiteSpace(dataDir))
        {
            throw new UsageException("--data-dir needs a folder, not an empty name");
        }
        var full = Path.GetFullPath(dataDir);
        if (File.Exists(full))
        {
            throw new UsageException($"the data directory {full} is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot make the data directory {full}: {StorageException.Reason(e)}");
        }
        return full;
    }

    public Options Options { get; }
    public string DataDir { get; }
    public AssetPaths Assets { get; private set; } = null!;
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
            return TrueTypeTextMeasurer.FromFiles(Assets.RegularFont, Assets.BoldFont, Assets.ArabicRegularFont, Assets.ArabicBoldFont);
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

    /// <summary>Saves what the last frame left unsaved, then lets the data directory go.</summary>
    public void Dispose()
    {
        Context.SaveProfile();
        _embedded?.Dispose();
        _log.Dispose();
        _lock.Dispose();
    }
}
