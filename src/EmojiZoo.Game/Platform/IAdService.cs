namespace EmojiZoo.Game.Platform;

/// <summary>
/// An advertising service that shows rewarded videos. The game calls exactly these three
/// operations and reads no result from them; the service reports what happens to its listener later.
/// </summary>
public interface IAdService
{
    /// <summary>From then on the service reports the outcome of every video to <paramref name="listener"/>.</summary>
    void AddListener(IAdListener listener);

    /// <summary>Prepares the service for the app <paramref name="gameId"/>; test mode shows test videos.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Plays a video of the placement if it can, and reports the outcome later (or at once when it cannot).</summary>
    void Show(string placementId);
}
