using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>
/// The player's stored state, typed, over the preference store: each key as a property, protected
/// integers through <see cref="ProtectedStore"/>. A change of a key is announced by the key's name (a
/// protected one by its own name, once both of its entries are written); views watch the keys they show.
/// </summary>
public sealed class PlayerProfile
{
    private readonly List<ProfileWatch> _watches = [];
    private readonly HashSet<string> _protectedEntries;

    public PlayerProfile(IPreferences store)
    {
        Store = store as AnnouncingPreferences ?? new AnnouncingPreferences(store);
        Protected = new ProtectedStore(Store);
        _protectedEntries = new HashSet<string>(
            ProfileKeys.All.Where(k => k.IsProtected).SelectMany(k => new[] { ProtectedStore.EntryName(k.Name), ProtectedStore.EntryName("_" + k.Name) }),
            StringComparer.Ordinal);
        Store.Changed += key =>
        {
            // A protected value is announced by the store once its check is written too.
            if (!_protectedEntries.Contains(key))
            {
                Announce(key);
            }
        };
        Protected.Changed += Announce;
    }

    /// <summary>The store every write goes through, so that each is announced.</summary>
    public AnnouncingPreferences Store { get; }

    public ProtectedStore Protected { get; }

    /// <summary>A key changed, by its stored name.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// Calls <paramref name="changed"/> after each change of one of <paramref name="keys"/>, until the
    /// watch is disposed or <paramref name="owner"/> is destroyed with its scene.
    /// </summary>
    public ProfileWatch Watch(Component owner, Action changed, params string[] keys)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var watch = new ProfileWatch(this, () => owner.Destroyed, keys, changed);
        _watches.Add(watch);
        return watch;
    }

    internal void Unwatch(ProfileWatch watch) => _watches.Remove(watch);

    private void Announce(string key)
    {
        Changed?.Invoke(key);
        // A listener may end its own or another's watch while it runs.
        foreach (var watch in _watches.ToArray())
        {
            watch.Notify(key);
        }
    }

    public int Coins { get => Protected.GetInt(ProfileKeys.Coin1); set => Protected.SetInt(ProfileKeys.Coin1, value); }

    public int Gems { get => Protected.GetInt(ProfileKeys.Coin2); set => Protected.SetInt(ProfileKeys.Coin2, value); }

    /// <summary>The rating the leaderboard shows.</summary>
    public int Rating { get => Protected.GetInt(ProfileKeys.GlobalScore); set => Protected.SetInt(ProfileKeys.GlobalScore, value); }

    public int PassOpenCode => Protected.GetInt(ProfileKeys.PassOpenCode);

    public int PassPrivateCode => Protected.GetInt(ProfileKeys.PassPrivateCode);

    public int Keys { get => Store.GetInt(ProfileKeys.Key1); set => Store.SetInt(ProfileKeys.Key1, value); }

    /// <summary>Seconds per picture.</summary>
    public int RoundTime { get => Store.GetInt(ProfileKeys.RoundTime); set => Store.SetInt(ProfileKeys.RoundTime, value); }

    /// <summary>Pictures per game.</summary>
    public int PicturesPerGame { get => Store.GetInt(ProfileKeys.MaxEmoji); set => Store.SetInt(ProfileKeys.MaxEmoji, value); }

    /// <summary>Coming pictures shown beside the current one.</summary>
    public int PreviewCount { get => Store.GetInt(ProfileKeys.MaxEmojiShow); set => Store.SetInt(ProfileKeys.MaxEmojiShow, value); }

    /// <summary>The multiplier of the "double points" help; it is sold from 2.</summary>
    public int PointsFactor { get => Store.GetInt(ProfileKeys.DoubleScore); set => Store.SetInt(ProfileKeys.DoubleScore, value); }

    /// <summary>Seconds left without videos.</summary>
    public int AdFreeSeconds { get => Store.GetInt(ProfileKeys.AdsTime); set => Store.SetInt(ProfileKeys.AdsTime, value); }

    public int RoundTimeLevel { get => Store.GetInt(ProfileKeys.AddTimeRound); set => Store.SetInt(ProfileKeys.AddTimeRound, value); }

    public int MorePicturesBought { get => Store.GetInt(ProfileKeys.AddMaxEmoji); set => Store.SetInt(ProfileKeys.AddMaxEmoji, value); }

    public int AdFreeBought { get => Store.GetInt(ProfileKeys.AddADS); set => Store.SetInt(ProfileKeys.AddADS, value); }

    /// <summary>Level of the "one word" help's upgrade.</summary>
    public int OneWordLevel { get => Store.GetInt(ProfileKeys.OneWord); set => Store.SetInt(ProfileKeys.OneWord, value); }

    /// <summary>Level of the "remove extra" help's upgrade.</summary>
    public int RemoveExtraLevel { get => Store.GetInt(ProfileKeys.Delete); set => Store.SetInt(ProfileKeys.Delete, value); }

    /// <summary>Level of the upgrade that shows the animal's name.</summary>
    public int AnimalNameLevel { get => Store.GetInt(ProfileKeys.NameEmoji); set => Store.SetInt(ProfileKeys.NameEmoji, value); }

    /// <summary>Videos watched towards the next ad-free time.</summary>
    public int VideosTowardsAdFree { get => Store.GetInt(ProfileKeys.CountAddOff); set => Store.SetInt(ProfileKeys.CountAddOff, value); }

    /// <summary>The running score of the game under way, as last stored.</summary>
    public int RunningScore { get => Store.GetInt(ProfileKeys.TempFakeScore); set => Store.SetInt(ProfileKeys.TempFakeScore, value); }

    public string Nickname { get => Store.GetString(ProfileKeys.UserName); set => Store.SetString(ProfileKeys.UserName, value); }

    /// <summary>The interface language's code ("ENG", "RU", "FR", "AR"), or empty before one is chosen.</summary>
    public string LanguageCode { get => Store.GetString(ProfileKeys.Language); set => Store.SetString(ProfileKeys.Language, value); }

    public bool FirstStartDone => Store.GetString(ProfileKeys.FirstOpen) == ProfileKeys.Yes;

    public bool CodesStored => Store.GetString(ProfileKeys.SetCode) == ProfileKeys.Yes;

    /// <summary>The nickname was accepted by the first run.</summary>
    public bool Registered { get => Flag(ProfileKeys.Registration, ProfileKeys.Yes); set => SetFlag(ProfileKeys.Registration, value, ProfileKeys.Yes, ProfileKeys.No); }

    /// <summary>The nickname has a row in the leaderboard's table.</summary>
    public bool RegisteredOnLeaderboard { get => Flag(ProfileKeys.RegistrationRating, ProfileKeys.Yes); set => SetFlag(ProfileKeys.RegistrationRating, value, ProfileKeys.Yes, ProfileKeys.No); }

    /// <summary>A game has begun since the menu last opened.</summary>
    public bool GameBegun { get => Flag(ProfileKeys.PlayGame1, ProfileKeys.True); set => SetFlag(ProfileKeys.PlayGame1, value, ProfileKeys.True, ProfileKeys.False); }

    /// <summary>The player ticked "skip the tutorial next time".</summary>
    public bool SkipTutorial => Flag(ProfileKeys.TytorTogle, ProfileKeys.Yes);

    public void SkipTutorialFromNowOn() => Store.SetString(ProfileKeys.TytorTogle, ProfileKeys.Yes);

    public bool Banned => Flag(ProfileKeys.Ban, ProfileKeys.Yes);

    public bool Online => Flag(ProfileKeys.Online, ProfileKeys.Yes);

    // Flags are compared exactly: any other text reads as unset.
    private bool Flag(string key, string on) => Store.GetString(key) == on;

    private void SetFlag(string key, bool value, string on, string off) => Store.SetString(key, value ? on : off);
}
