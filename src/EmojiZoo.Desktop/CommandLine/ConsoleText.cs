using System.Globalization;
using System.Text;

namespace EmojiZoo.Desktop.CommandLine;

/// <summary>User text made safe to echo in a one-line message: control characters shown as escapes, long lines cut.</summary>
public static class ConsoleText
{
    /// <summary>How much of a bad script line a message repeats.</summary>
    public const int MaxEchoedChars = 200;

    /// <summary>The first <see cref="MaxEchoedChars"/> characters (never half a surrogate pair), escaped, with "…" when cut.</summary>
    public static string Echo(string line)
    {
        if (line.Length <= MaxEchoedChars)
        {
            return Escape(line);
        }
        var cut = char.IsHighSurrogate(line[MaxEchoedChars - 1]) ? MaxEchoedChars - 1 : MaxEchoedChars;
        return Escape(line[..cut]) + "…";
    }

    /// <summary>Control characters as \xNN: a terminal would act on them, or they would break the one line.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }
        var b = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                b.Append(@"\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            }
            else
            {
                b.Append(c);
            }
        }
        return b.ToString();
    }
}
