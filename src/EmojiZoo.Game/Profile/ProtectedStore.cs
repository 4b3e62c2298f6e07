using System.Security.Cryptography;
using System.Text;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>
/// Tamper-evident integers over the preference store. Key k with value v is kept as two plain integers:
/// D(k) = v XOR salt and D("_" + k) = H(v), where D is the upper-case hex SHA-256 of the UTF-8 key, so
/// the stored names never show the key. A pair that does not match reads as the default.
/// </summary>
public sealed class ProtectedStore
{
    /// <summary>Changing either constant makes every stored protected value read as its default.</summary>
    public const int Salt = 0x5A17C3E9;
    public const int Multiplier = 0x045D9F3B;

    private readonly IPreferences _prefs;

    // The menu reads balances every frame; hashing the same few key names each time is wasted work.
    private readonly Dictionary<string, (string Value, string Check)> _names = new(StringComparer.Ordinal);

    public ProtectedStore(IPreferences prefs) => _prefs = prefs;

    /// <summary>A protected integer was written with a new value, by its own name; raised once both entries are written.</summary>
    public event Action<string>? Changed;

    public void SetInt(string key, int value)
    {
        var (valueEntry, checkEntry) = Names(key);
        var changed = GetInt(key, ~value) != value;
        _prefs.SetInt(valueEntry, value ^ Salt);
        _prefs.SetInt(checkEntry, Mix(value));
        if (changed)
        {
            Changed?.Invoke(key);
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        var (valueEntry, checkEntry) = Names(key);
        if (!_prefs.HasKey(valueEntry))
        {
            return defaultValue;
        }
        var v = _prefs.GetInt(valueEntry) ^ Salt;
        return _prefs.GetInt(checkEntry) == Mix(v) ? v : defaultValue;
    }

    private (string Value, string Check) Names(string key)
    {
        if (!_names.TryGetValue(key, out var names))
        {
            _names[key] = names = (EntryName(key), EntryName("_" + key));
        }
        return names;
    }

    /// <summary>The name of the plain entry that holds a protected key's part.</summary>
    public static string EntryName(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The check value H: xor-shift and multiply twice; H(0) = 0.</summary>
    public static int Mix(int x)
    {
        unchecked
        {
            x ^= x >> 16;
            x *= Multiplier;
            x ^= x >> 16;
            x *= Multiplier;
            x ^= x >> 16;
            return x;
        }
    }
}
