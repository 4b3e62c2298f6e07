namespace EmojiZoo.Game.Profile;

/// <summary>One listener to some keys of the profile; disposing it, or its owner's scene unloading, ends it.</summary>
public sealed class ProfileWatch : IDisposable
{
    private readonly PlayerProfile _profile;
    private readonly Func<bool> _ownerGone;
    private readonly HashSet<string> _keys;
    private readonly Action _changed;

    internal ProfileWatch(PlayerProfile profile, Func<bool> ownerGone, IEnumerable<string> keys, Action changed)
    {
        _profile = profile;
        _ownerGone = ownerGone;
        _keys = new HashSet<string>(keys, StringComparer.Ordinal);
        _changed = changed;
    }

    internal void Notify(string key)
    {
        if (_ownerGone())
        {
            Dispose();
        }
        else if (_keys.Contains(key))
        {
            _changed();
        }
    }

    public void Dispose() => _profile.Unwatch(this);
}
