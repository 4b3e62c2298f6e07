using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The rewards of the videos: which one the video on screen pays, the ones earned and not yet granted, and
/// the grant, which adds the reward, counts the video towards ad-free time and announces both.
/// </summary>
public sealed class VideoRewards(GameContext context)
{
    public const int CoinsReward = 30;
    public const int GemsReward = 10;
    public const string LogPrefix = "Add money=";

    private bool _coinsDue;
    private bool _gemsDue;
    private bool _scoreDue;

    /// <summary>What the last request asked for, until its video ends.</summary>
    public VideoReward Requested { get; private set; }

    /// <summary>Between the service's started and finished callbacks: a video is on screen.</summary>
    public bool Playing { get; private set; }

    /// <summary>The score reward has been added to the balance; the end panel takes its offer away.</summary>
    public event Action? GameScoreAdded;

    public bool IsDue(VideoReward reward) => reward switch
    {
        VideoReward.Coins => _coinsDue,
        VideoReward.Gems => _gemsDue,
        VideoReward.GameScore => _scoreDue,
        _ => false,
    };

    /// <summary>
    /// Asks for <paramref name="reward"/>; false while a video plays, as a second request would change
    /// what that video pays (and a second show fails, which would clear the request).
    /// </summary>
    public bool Request(VideoReward reward)
    {
        if (Playing)
        {
            return false;
        }
        Requested = reward;
        return true;
    }

    public void Started() => Playing = true;

    /// <summary>A video watched to the end earns what it was asked for; the score is logged as it is earned.</summary>
    public void Finished(ShowResult result)
    {
        Playing = false;
        if (result == ShowResult.Finished)
        {
            _coinsDue |= Requested == VideoReward.Coins;
            _gemsDue |= Requested == VideoReward.Gems;
            if (Requested == VideoReward.GameScore)
            {
                _scoreDue = true;
                context.Log.Line(LogPrefix + context.GameScore);
            }
        }
        Requested = VideoReward.None;
    }

    /// <summary>Grants what is due, each through the protected store at once; the score at its value now.</summary>
    public void GrantDue()
    {
        if (_gemsDue)
        {
            _gemsDue = false;
            context.Protected.AddInt(ProfileKeys.Coin2, GemsReward);
            Rewarded(ProfileKeys.Coin2, GemsReward);
        }
        if (_coinsDue)
        {
            _coinsDue = false;
            context.Protected.AddInt(ProfileKeys.Coin1, CoinsReward);
            Rewarded(ProfileKeys.Coin1, CoinsReward);
        }
        if (_scoreDue)
        {
            _scoreDue = false;
            context.Protected.AddInt(ProfileKeys.Coin1, context.GameScore);
            GameScoreAdded?.Invoke();
            Rewarded(ProfileKeys.Coin1, context.GameScore);
        }
    }

    private void Rewarded(string key, int amount)
    {
        context.Prefs.AddInt(ProfileKeys.CountAddOff, 1);
        context.Events.Grant(key, amount);
        context.Events.Raise(GameEvent.VideoReward);
    }
}
