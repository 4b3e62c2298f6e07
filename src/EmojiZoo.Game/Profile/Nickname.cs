using System.Text.RegularExpressions;

namespace EmojiZoo.Game.Profile;

/// <summary>What a nickname may hold, shared by every field that takes one.</summary>
public static partial class Nickname
{
    /// <summary>Long enough for any nickname the leaderboard shows; short enough to fit its box.</summary>
    public const int MaxLength = 16;

    public const int MinLength = 3;

    /// <summary>Removes every character other than Latin letters, digits and the Cyrillic а–я, А–Я.</summary>
    public static string Clean(string text) => NotNickname().Replace(text, "");

    // "ё" and "Ё" lie outside the Cyrillic ranges and are removed too.
    [GeneratedRegex("[^a-zA-Z0-9а-яА-Я]")]
    private static partial Regex NotNickname();
}
