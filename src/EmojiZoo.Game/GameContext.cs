using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Game;

/// <summary>
/// What lives for the whole run of the application: the platform services and the values that survive
/// scene loads (the text tables and the last game's score). Scenes get it through their builders.
/// </summary>
public sealed class GameContext
{
    public GameContext(IPreferences prefs, IRandomSource random, IGameLog log, DeploymentSettings settings)
    {
        Profile = new PlayerProfile(prefs);
        Random = random;
        Log = log;
        Settings = settings;
        Leaderboard = settings.WebUrl.Length > 0 ? LeaderboardLocation.Configured(settings.WebUrl) : LeaderboardLocation.None;
        Events.Happened += Zoo.Count;
    }

    /// <summary>The player's stored state, typed, announcing each change; views watch it rather than poll.</summary>
    public PlayerProfile Profile { get; }

    /// <summary>The preference store, through which every write is announced.</summary>
    public IPreferences Prefs => Profile.Store;

    public ProtectedStore Protected => Profile.Protected;
    public IRandomSource Random { get; }
    public IGameLog Log { get; }
    public DeploymentSettings Settings { get; }

    /// <summary>The HTTP client of the leaderboard's requests.</summary>
    public IHttpGet Http { get; init; } = new NoHttp();

    /// <summary>Where the leaderboard's table is: the configured address, or one the host starts on this computer.</summary>
    public LeaderboardLocation Leaderboard { get; set; }

    /// <summary>The clock of waits measured in real time rather than game time, such as a request's limit.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The window's full-screen switch; the desktop host puts in the real one once its window is open.</summary>
    public IWindowMode Window { get; set; } = new DetachedWindowMode();

    /// <summary>Shows the profile's folder; the window host puts in the system's file manager.</summary>
    public IFolderOpener Folders { get; set; } = new NoFolderOpener();

    /// <summary>
    /// The rewarded-video service; the host puts in its own before the first scene loads. The default one
    /// has no videos: every show fails at once.
    /// </summary>
    public IAdService Ads { get; set; } = new UnavailableAdService();

    /// <summary>
    /// <c>openGame</c> of <see cref="Shopping.AdsManager"/>: the ad service has been initialised in this run.
    /// It lives here, with the run, rather than in a static field, so each run (and each test) has its own.
    /// </summary>
    public bool AdsOpened { get; set; }

    /// <summary>The sounds; silent until the desktop host puts in a device it could open.</summary>
    public IAudio Audio { get; set; } = new SilentAudio();

    /// <summary>
    /// The player's "reduce motion" switch: every transition is then an instant change. Like the sound's, it
    /// belongs to this machine, not to the profile: the desktop host keeps it with the window's settings.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>What happened, for whoever answers it with sound; the rules only raise.</summary>
    public GameEvents Events { get; } = new();

    /// <summary>Where the profile lives, as the settings panel shows it; empty when it is kept in memory.</summary>
    public string ProfileLocation { get; init; } = "";

    /// <summary>The ten text tables, filled by <see cref="Language.FillTables()"/>.</summary>
    public TextTables Tables { get; } = new();

    /// <summary>The last leaderboard table read in this run, so the rating panel can show the own row before the next one is in.</summary>
    public LeaderboardTable? LastLeaderboardTable { get; set; }

    /// <summary>The score of the current or last game; 0 when a game scene starts.</summary>
    public int GameScore { get; set; }

    /// <summary>The player's record of the animals met and the games played, counted from <see cref="Events"/>; My Zoo shows it.</summary>
    public ZooStats Zoo { get; } = new();

    private ZooStatsFile? _zooFile;

    /// <summary>Reads the record from its file and keeps it there from now on; without one it lives in memory.</summary>
    public void KeepZooIn(ZooStatsFile file)
    {
        file.Load(Zoo);
        _zooFile = file;
    }

    /// <summary>True while the last save of the profile or the record failed; the scenes show a notice then.</summary>
    public bool ProfileUnsaved { get; private set; }

    /// <summary><see cref="ProfileUnsaved"/> changed.</summary>
    public event Action? ProfileUnsavedChanged;

    /// <summary>Writes the profile's and the record's changes of the frame together; the runtime calls it after each frame, the host at exit.</summary>
    public void SaveProfile()
    {
        var prefs = Prefs.Save();
        var zoo = _zooFile?.Save(Zoo) ?? true;
        var unsaved = !(prefs && zoo);
        if (unsaved != ProfileUnsaved)
        {
            ProfileUnsaved = unsaved;
            ProfileUnsavedChanged?.Invoke();
        }
    }
}
