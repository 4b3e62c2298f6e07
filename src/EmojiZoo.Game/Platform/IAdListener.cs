namespace EmojiZoo.Game.Platform;

/// <summary>The callbacks of an <see cref="IAdService"/>; they run on the main thread.</summary>
public interface IAdListener
{
    void OnAdsReady(string placementId);

    void OnAdsError(string message);

    void OnAdsStarted(string placementId);

    void OnAdsFinished(string placementId, ShowResult result);
}
