using System.Globalization;
using System.Text;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The bytes of one list row: "name|score", and "|place" in a bounded reply, ending in "\n".</summary>
internal static class RowText
{
    /// <summary>What a row takes beside its name: "|", at most 11 characters of score, "|", 10 of place, "\n".</summary>
    public const int MostBesideName = 1 + 11 + 1 + 10 + 1;

    /// <summary>Writes the row at the start of <paramref name="to"/>, with its place when one is given; returns its length.</summary>
    public static int Write(Span<byte> to, string name, int score, int? place = null)
    {
        var at = Encoding.UTF8.GetBytes(name, to);
        return at + WriteAfterName(to[at..], score, place);
    }

    /// <summary>As <see cref="Write(Span{byte}, string, int, int?)"/>, for a name already in UTF-8.</summary>
    public static int Write(Span<byte> to, ReadOnlySpan<byte> name, int score, int? place = null)
    {
        name.CopyTo(to);
        return name.Length + WriteAfterName(to[name.Length..], score, place);
    }

    private static int WriteAfterName(Span<byte> to, int score, int? place)
    {
        var at = 0;
        to[at++] = (byte)'|';
        score.TryFormat(to[at..], out var written, default, CultureInfo.InvariantCulture);
        at += written;
        if (place is { } value)
        {
            to[at++] = (byte)'|';
            value.TryFormat(to[at..], out written, default, CultureInfo.InvariantCulture);
            at += written;
        }
        to[at++] = (byte)'\n';
        return at;
    }
}
