namespace EmojiZoo.Game.Platform;

/// <summary>
/// An ad service for tests: it records what the system asked of it and reports only what the test tells it
/// to, when the test tells it to.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly List<IAdListener> _listeners = [];

    public IReadOnlyList<IAdListener> Listeners => _listeners;

    /// <summary>Every call the system made, in order: "listener", "init GAMEID TESTMODE", "show PLACEMENT".</summary>
    public List<string> Calls { get; } = [];

    public int Shows => Calls.Count(c => c.StartsWith("show ", StringComparison.Ordinal));

    public void AddListener(IAdListener listener)
    {
        _listeners.Add(listener);
        Calls.Add("listener");
    }

    public void Initialize(string gameId, bool testMode) => Calls.Add($"init {gameId} {(testMode ? "test" : "live")}");

    public void Show(string placementId) => Calls.Add("show " + placementId);

    public void Ready(string placementId = "rewardedVideo") => Each(l => l.OnAdsReady(placementId));

    public void Error(string message) => Each(l => l.OnAdsError(message));

    public void Started(string placementId = "rewardedVideo") => Each(l => l.OnAdsStarted(placementId));

    public void Finish(ShowResult result, string placementId = "rewardedVideo") => Each(l => l.OnAdsFinished(placementId, result));

    private void Each(Action<IAdListener> report)
    {
        foreach (var l in _listeners.ToArray())
        {
            report(l);
        }
    }
}
