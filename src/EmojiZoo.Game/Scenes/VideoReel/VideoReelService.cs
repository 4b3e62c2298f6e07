using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Scenes.VideoReel;

/// <summary>
/// The desktop's ad service, since a desktop has no ad network: its one placement, "rewardedVideo", plays
/// a short reel of its own drawn by the engine over the whole window, kept alive across scene loads, so it
/// runs headless and in the window alike. Watched to the end it reports finished, closed early skipped;
/// switched off in the deployment settings, or with a reel already playing, it reports failed at once.
/// </summary>
public sealed class VideoReelService : IAdService
{
    public const string Placement = "rewardedVideo";

    private readonly GameRuntime _runtime;
    private readonly GameContext _context;
    private readonly List<IAdListener> _listeners = [];
    private ReelPlayer? _player;
    private int _played;

    public VideoReelService(GameRuntime runtime, GameContext context)
    {
        _runtime = runtime;
        _context = context;
    }

    public bool Playing => _player is { Playing: true };

    public void AddListener(IAdListener listener) => _listeners.Add(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (_context.Settings.VideosOn)
        {
            Report(l => l.OnAdsReady(Placement));
        }
    }

    public void Show(string placementId)
    {
        if (placementId != Placement)
        {
            Report(l => l.OnAdsError($"there is no placement \"{placementId}\""));
            Report(l => l.OnAdsFinished(placementId, ShowResult.Failed));
            return;
        }
        if (!_context.Settings.VideosOn || Playing)
        {
            Report(l => l.OnAdsFinished(placementId, ShowResult.Failed));
            return;
        }
        if (_player is null)
        {
            _player = VideoReelBuilder.Build();
            _runtime.KeepAlive(_player.Object);
        }
        _player.Play(_played++, _context.Settings.VideoSeconds, _context.Profile.LanguageCode,
            result => Report(l => l.OnAdsFinished(placementId, result)));
        Report(l => l.OnAdsStarted(placementId));
    }

    private void Report(Action<IAdListener> callback)
    {
        foreach (var l in _listeners.ToArray())
        {
            callback(l);
        }
    }
}
