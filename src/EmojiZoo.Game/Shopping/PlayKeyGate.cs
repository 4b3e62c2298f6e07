using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>
/// The way into a game: it takes a play key, and a game must not be marked as begun. The key itself is
/// spent by the game once it begins; the menu clears the mark each time it opens.
/// </summary>
public sealed class PlayKeyGate(PlayerProfile profile)
{
    private AnnouncingPreferences Store => profile.Store;

    public int Keys => profile.Keys;

    // Compared with the stored text exactly: an unset flag closes the way as a set one does.
    public bool CanPlay => Keys >= 1 && Store.GetString(ProfileKeys.PlayGame1) == ProfileKeys.False;

    public bool CanSpendKey => Keys >= 1;

    /// <summary>The menu has opened: no game is under way any more.</summary>
    public void Reset() => profile.GameBegun = false;

    /// <summary>"Spend a key": throws one key away and clears the mark of a game begun.</summary>
    public bool SpendKey()
    {
        if (!CanSpendKey)
        {
            return false;
        }
        Store.AddInt(ProfileKeys.Key1, -1);
        profile.GameBegun = false;
        return true;
    }
}
