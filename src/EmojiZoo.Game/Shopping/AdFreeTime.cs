using System.Globalization;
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

    /// <summary>Ad-free seconds were added for watched videos: how many.</summary>
    public event Action<int>? Granted;

    /// <summary>Once enough videos are counted, starts the count again and adds their ad-free time.</summary>
    public void CreditWatchedVideos()
    {
        if (Store.GetInt(ProfileKeys.CountAddOff) >= VideosNeeded)
        {
            Store.SetInt(ProfileKeys.CountAddOff, 0);
            Store.AddInt(ProfileKeys.AdsTime, SecondsForVideos);
            Granted?.Invoke(SecondsForVideos);
        }
    }

    /// <summary>Seconds as a clock reads them, minutes and two-digit seconds: 1258 is "20:58".</summary>
    public static string Clock(int seconds)
    {
        var s = Math.Max(0, seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
