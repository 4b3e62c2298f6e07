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

    public ProtectedStore(IPreferences prefs) => _prefs = prefs;

    public void SetInt(string key, int value)
    {
        _prefs.SetInt(EntryName(key), value ^ Salt);
        _prefs.SetInt(EntryName("_" + key), Mix(value));
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        var valueEntry = EntryName(key);
        if (!_prefs.HasKey(valueEntry))
        {
            return defaultValue;
        }
        var v = _prefs.GetInt(valueEntry) ^ Salt;
        return _prefs.GetInt(EntryName("_" + key)) == Mix(v) ? v : defaultValue;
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
