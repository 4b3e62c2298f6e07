using System.Globalization;
using System.Text;

namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Puts one line in drawing order (left to right) by the Unicode bidirectional rules for the cases the
/// game has: a line whose first strong letter is right to left reads from the right, runs of left-to-right
/// letters and numbers inside it keep their order, and brackets in right-to-left runs are mirrored.
/// One deliberate difference: a plus or minus directly before a digit belongs to the number, so a price
/// reads "+30" in either direction.
/// </summary>
public static class BidiText
{
    private enum Kind { L, R, EN, ES, ET, CS, N }

    /// <summary>True when the first strong letter of <paramref name="line"/> is written right to left.</summary>
    public static bool IsRightToLeft(string line)
    {
        foreach (var r in line.EnumerateRunes())
        {
            switch (Classify(r.Value))
            {
                case Kind.R: return true;
                case Kind.L: return false;
            }
        }
        return false;
    }

    /// <summary>Shapes and orders one line (no line breaks) for drawing; a left-to-right line comes back unchanged.</summary>
    public static string Visual(string line) => Visual(line, IsRightToLeft(line));

    /// <summary>Orders a line of a paragraph whose direction is already known (<paramref name="rightToLeft"/>).</summary>
    public static string Visual(string line, bool rightToLeft)
    {
        if (!rightToLeft)
        {
            return line;
        }
        var shaped = ArabicShaper.Shape(line);
        var units = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(shaped);
        while (e.MoveNext())
        {
            units.Add(e.GetTextElement());
        }
        var kinds = units.Select(u => Classify(char.ConvertToUtf32(u, 0))).ToArray();
        ResolveWeak(kinds);
        ResolveNeutral(kinds);
        // Right to left at level 1, everything left to right (numbers included) one level up.
        var levels = Array.ConvertAll(kinds, k => k == Kind.R ? 1 : 2);
        var order = Enumerable.Range(0, units.Count).ToArray();
        ReverseRuns(order, levels, 2);
        Array.Reverse(order);
        var sb = new StringBuilder(shaped.Length);
        foreach (var i in order)
        {
            sb.Append(levels[i] == 1 ? Mirror(units[i]) : units[i]);
        }
        return sb.ToString();
    }

    private static Kind Classify(int c)
    {
        if (c is >= '0' and <= '9')
        {
            return Kind.EN;
        }
        if (c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
        {
            return c is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9 ? Kind.EN : Kind.R;
        }
        if (c < 0x10000 && char.IsLetter((char)c) || c >= 0x10000 && Rune.IsLetter(new Rune(c)))
        {
            return Kind.L;
        }
        return c switch
        {
            '+' or '-' or '\u2212' => Kind.ES,
            '#' or '$' or '%' or '\u00B0' or '\u20AC' => Kind.ET,
            ',' or '.' or ':' or '/' or '\u00A0' => Kind.CS,
            _ => Kind.N,
        };
    }

    private static void ResolveWeak(Kind[] k)
    {
        for (var i = 0; i < k.Length; i++)
        {
            var before = i > 0 ? k[i - 1] : Kind.N;
            var after = i + 1 < k.Length ? k[i + 1] : Kind.N;
            // A separator between two digits joins the number ("1,000", "12:30"); so does a sign before one.
            if (k[i] is Kind.CS or Kind.ES && before == Kind.EN && after == Kind.EN || k[i] == Kind.ES && after == Kind.EN)
            {
                k[i] = Kind.EN;
            }
        }
        for (var i = 0; i < k.Length; i++)
        {
            if (k[i] != Kind.ET)
            {
                continue;
            }
            var end = i;
            while (end < k.Length && k[end] == Kind.ET)
            {
                end++;
            }
            var number = i > 0 && k[i - 1] == Kind.EN || end < k.Length && k[end] == Kind.EN;
            for (var j = i; j < end; j++)
            {
                k[j] = number ? Kind.EN : Kind.N;
            }
            i = end - 1;
        }
        var lastStrong = Kind.R;
        for (var i = 0; i < k.Length; i++)
        {
            if (k[i] is Kind.ES or Kind.CS)
            {
                k[i] = Kind.N;
            }
            else if (k[i] is Kind.L or Kind.R)
            {
                lastStrong = k[i];
            }
            else if (k[i] == Kind.EN && lastStrong == Kind.L)
            {
                k[i] = Kind.L;
            }
        }
    }

    // Neutrals between two runs of one direction take it (numbers count as right to left here, as the rules
    // say); the rest take the line's direction.
    private static void ResolveNeutral(Kind[] k)
    {
        for (var i = 0; i < k.Length; i++)
        {
            if (k[i] != Kind.N)
            {
                continue;
            }
            var end = i;
            while (end < k.Length && k[end] == Kind.N)
            {
                end++;
            }
            var before = i > 0 ? Strong(k[i - 1]) : Kind.R;
            var after = end < k.Length ? Strong(k[end]) : Kind.R;
            var dir = before == after ? before : Kind.R;
            for (var j = i; j < end; j++)
            {
                k[j] = dir;
            }
            i = end - 1;
        }
    }

    private static Kind Strong(Kind k) => k == Kind.L ? Kind.L : Kind.R;

    private static void ReverseRuns(int[] order, int[] levels, int level)
    {
        for (var i = 0; i < order.Length; i++)
        {
            if (levels[order[i]] < level)
            {
                continue;
            }
            var end = i;
            while (end < order.Length && levels[order[end]] >= level)
            {
                end++;
            }
            Array.Reverse(order, i, end - i);
            i = end;
        }
    }

    private static string Mirror(string unit) => unit switch
    {
        "(" => ")",
        ")" => "(",
        "[" => "]",
        "]" => "[",
        "{" => "}",
        "}" => "{",
        "<" => ">",
        ">" => "<",
        "\u00AB" => "\u00BB",
        "\u00BB" => "\u00AB",
        _ => unit,
    };
}
