namespace EmojiZoo.Game.Platform;

/// <summary>A platform with no videos: every show fails at once, so no offer ever grants anything.</summary>
public sealed class UnavailableAdService : IAdService
{
    private readonly List<IAdListener> _listeners = [];

    public void AddListener(IAdListener listener) => _listeners.Add(listener);

    public void Initialize(string gameId, bool testMode) { }

    public void Show(string placementId)
    {
        foreach (var l in _listeners.ToArray())
        {
            l.OnAdsFinished(placementId, ShowResult.Failed);
        }
    }
}
