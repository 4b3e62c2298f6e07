using System.Globalization;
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

    /// <summary>
    /// A name as it may be shown: one longer than any nickname the game lets a player take (an edited profile,
    /// another player's row in a reply) keeps its first <see cref="MaxLength"/> characters and an ellipsis.
    /// Characters are whole ones as a reader counts them, so an emoji or an accented letter is never split.
    /// </summary>
    public static string ForDisplay(string name)
    {
        var end = 0;
        for (var kept = 0; kept < MaxLength && end < name.Length; kept++)
        {
            end += StringInfo.GetNextTextElementLength(name.AsSpan(end));
        }
        return end < name.Length ? name[..end] + "…" : name;
    }

    // "ё" and "Ё" lie outside the Cyrillic ranges and are removed too.
    [GeneratedRegex("[^a-zA-Z0-9а-яА-Я]")]
    private static partial Regex NotNickname();
}
