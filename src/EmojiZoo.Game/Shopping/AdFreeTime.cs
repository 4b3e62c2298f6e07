using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>The seconds without videos: they run down while the menu is open, and five watched videos earn more.</summary>
public sealed class AdFreeTime(PlayerProfile profile)
{
    public const int VideosNeeded = 5;
    public const int SecondsForVideos = 360;

    private AnnouncingPreferences Store => profile.Store;

    public void CountDownOneSecond()
    {
        if (Store.GetInt(ProfileKeys.AdsTime) >= 1)
        {
            Store.AddInt(ProfileKeys.AdsTime, -1);
        }
    }

    /// <summary>Once enough videos are counted, starts the count again and adds their ad-free time.</summary>
    public void CreditWatchedVideos()
    {
        if (Store.GetInt(ProfileKeys.CountAddOff) >= VideosNeeded)
        {
            Store.SetInt(ProfileKeys.CountAddOff, 0);
            Store.AddInt(ProfileKeys.AdsTime, SecondsForVideos);
        }
    }
}
