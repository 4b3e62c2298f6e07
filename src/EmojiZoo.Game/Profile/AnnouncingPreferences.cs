using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>
/// The preference store as the game uses it: every write that changes a value is announced by the
/// entry's name, so views follow the profile instead of reading it each frame.
/// </summary>
public sealed class AnnouncingPreferences(IPreferences store) : IPreferences
{
    /// <summary>An entry's value changed; raised after the write, with the entry's stored name.</summary>
    public event Action<string>? Changed;

    public IPreferences Store { get; } = store;

    public int GetInt(string key) => Store.GetInt(key);

    public string GetString(string key) => Store.GetString(key);

    public bool HasKey(string key) => Store.HasKey(key);

    public void SetInt(string key, int value)
    {
        var changed = !Store.HasKey(key) || Store.GetInt(key) != value;
        Store.SetInt(key, value);
        if (changed)
        {
            Changed?.Invoke(key);
        }
    }

    public void SetString(string key, string value)
    {
        var changed = !Store.HasKey(key) || Store.GetString(key) != value;
        Store.SetString(key, value);
        if (changed)
        {
            Changed?.Invoke(key);
        }
    }

    public bool Save() => Store.Save();
}
