using System.Text;

namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Gives Arabic letters their joined forms as characters of the Unicode presentation-form blocks, with
/// the four lam-alef ligatures, so a font that maps those characters draws joined text one character
/// at a time. Works on logical order; <see cref="BidiText"/> puts the result in drawing order.
/// Vowel marks are dropped: glyphs are drawn one after another, so a mark could not sit on its letter,
/// and the game's texts are written unvowelled, as most printed Arabic is.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';

    // Isolated form of each letter from U+0621; the final, initial and medial forms follow it (1, 2, 3 on).
    // Zero: no forms (tatweel and the unassigned code points).
    private static readonly ushort[] Isolated =
    [
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, 0xFE99, 0xFE9D, 0xFEA1,
        0xFEA5, 0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, 0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD,
        0, 0, 0, 0, 0, 0, // U+063B..U+0640
        0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1,
    ];

    /// <summary>True for a character drawn from the Arabic face: the Arabic block and both presentation-form blocks.</summary>
    public static bool IsArabic(int c) => c is >= 0x0600 and <= 0x06FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Text without Arabic letters comes back as the same instance.</summary>
    public static string Shape(string text)
    {
        if (!text.Any(c => IsArabic(c)))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsMark(c))
            {
                continue;
            }
            if (FormsOf(c) == 0)
            {
                sb.Append(c);
                continue;
            }
            var joining = JoiningOf(c);
            var joinsBefore = joining is ArabicJoining.Right or ArabicJoining.Dual && JoinsForward(Previous(text, i));
            var next = Next(text, i, out var nextAt);
            if (c == Lam && LamAlef(next) is var lig and > 0)
            {
                sb.Append((char)(lig + (joinsBefore ? 1 : 0)));
                i = nextAt;
                continue;
            }
            var joinsAfter = joining == ArabicJoining.Dual && JoinsBackward(next);
            var form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            sb.Append(c == '\u0649' && form >= 2 ? (char)(0xFBE8 + form - 2) : (char)(FormsOf(c) + form));
        }
        return sb.ToString();
    }

    private static int FormsOf(char c) => c is >= '\u0621' and <= '\u064A' ? Isolated[c - 0x621] : 0;

    /// <summary>The joining type of a character; anything outside the Arabic letters and marks joins nothing.</summary>
    public static ArabicJoining JoiningOf(char c) => c switch
    {
        '\u0621' => ArabicJoining.NonJoining,
        '\u0622' or '\u0623' or '\u0624' or '\u0625' or '\u0627' or '\u0629' or '\u062F' or '\u0630' or '\u0631' or '\u0632'
            or '\u0648' => ArabicJoining.Right,
        '\u0640' => ArabicJoining.Causing,
        >= '\u0626' and <= '\u064A' => ArabicJoining.Dual,
        _ when IsMark(c) => ArabicJoining.Transparent,
        _ => ArabicJoining.NonJoining,
    };

    private static bool JoinsForward(char? c) => c is { } x && JoiningOf(x) is ArabicJoining.Dual or ArabicJoining.Causing;

    private static bool JoinsBackward(char? c) => c is { } x && JoiningOf(x) is ArabicJoining.Right or ArabicJoining.Dual or ArabicJoining.Causing;

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static char? Previous(string s, int i)
    {
        while (--i >= 0 && IsMark(s[i]))
        {
        }
        return i >= 0 ? s[i] : null;
    }

    private static char? Next(string s, int i, out int at)
    {
        at = i;
        while (++at < s.Length && IsMark(s[at]))
        {
        }
        return at < s.Length ? s[at] : null;
    }

    private static int LamAlef(char? next) => next switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };
}
