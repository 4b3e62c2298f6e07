using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>
/// Changes to stored counters (balances, keys, levels, seconds). They stop at the 32-bit limits: a wrap
/// would turn the richest player's balance negative.
/// </summary>
public static class Counters
{
    /// <summary><paramref name="value"/> plus <paramref name="change"/>, held within the 32-bit range.</summary>
    public static int Add(int value, long change) => (int)Math.Clamp(value + change, int.MinValue, int.MaxValue);

    /// <summary>Adds to a plain integer and returns what was stored.</summary>
    public static int AddInt(this IPreferences prefs, string key, long change)
    {
        var value = Add(prefs.GetInt(key), change);
        prefs.SetInt(key, value);
        return value;
    }

    /// <summary>Adds to a protected integer (read with default 0) and returns what was stored.</summary>
    public static int AddInt(this ProtectedStore store, string key, long change)
    {
        var value = Add(store.GetInt(key, 0), change);
        store.SetInt(key, value);
        return value;
    }
}
