using System.Globalization;
using System.Text.RegularExpressions;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// What the service stores: the nicknames the game's fields let through (Latin letters, digits, Cyrillic
/// а–я and А–Я, 3 to 16 of them) and scores that are 32-bit decimal integers. The game filters names too,
/// but anyone holding the write code can send any path, so the service checks on its own.
/// </summary>
public static partial class NameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 16;

    /// <summary>
    /// Checked by hand, not by a pattern: a generated pattern keeps one matcher, and requests that check at the
    /// same time each make and drop another.
    /// </summary>
    public static bool IsName(ReadOnlySpan<char> name) =>
        name.Length is >= MinLength and <= MaxLength && !name.ContainsAnyExcept(NameCharacters);

    private static readonly System.Buffers.SearchValues<char> NameCharacters = System.Buffers.SearchValues.Create(
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789абвгдежзийклмнопрстуфхцчшщъыьэюяАБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ");

    /// <summary>An optional "-" and decimal digits within the 32-bit range; no "+", spaces or other forms.</summary>
    public static bool TryScore(string text, out int score)
    {
        score = 0;
        return ValidScore().IsMatch(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score);
    }

    [GeneratedRegex(@"^-?[0-9]{1,10}\z")]
    private static partial Regex ValidScore();
}
