using System.Globalization;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// The list request's query, read from the query string as it came: ASP.NET Core's own reading would build
/// a collection of every key and value for each request to look two of them up. Keys and values are
/// decoded as that reading decodes them (keys in any case, "+" a space, then percent escapes as UTF-8).
/// </summary>
internal static class BoundedQuery
{
    // Longer than any encoding of a valid value or key: a name's 16 characters of two UTF-8 bytes, each escaped.
    private const int Longest = 128;

    /// <summary>A bounded list needs one top, 0 to the most rows; a name, when given once, must be a valid one.</summary>
    public static ListAsk Read(ReadOnlySpan<char> query, out int top, out string? name)
    {
        top = 0;
        name = null;
        int tops = 0, names = 0;
        int topLength = 0, nameLength = 0;
        Span<char> key = stackalloc char[Longest];
        Span<char> topValue = stackalloc char[Longest];
        Span<char> nameValue = stackalloc char[Longest];
        bool topFits = false, nameFits = false;
        if (query.StartsWith('?'))
        {
            query = query[1..];
        }
        while (!query.IsEmpty)
        {
            var end = query.IndexOf('&');
            var pair = end < 0 ? query : query[..end];
            query = end < 0 ? default : query[(end + 1)..];
            if (pair.IsEmpty)
            {
                continue;
            }
            var equals = pair.IndexOf('=');
            var rawKey = equals < 0 ? pair : pair[..equals];
            var rawValue = equals < 0 ? default : pair[(equals + 1)..];
            if (!Decode(rawKey, key, out var keyLength))
            {
                continue;
            }
            ReadOnlySpan<char> keyText = key[..keyLength];
            if (keyText.Equals("top", StringComparison.OrdinalIgnoreCase))
            {
                tops++;
                topFits = Decode(rawValue, topValue, out topLength);
            }
            else if (keyText.Equals("name", StringComparison.OrdinalIgnoreCase))
            {
                names++;
                nameFits = Decode(rawValue, nameValue, out nameLength);
            }
        }
        if (tops == 0 && names == 0)
        {
            return ListAsk.WholeTable;
        }
        ReadOnlySpan<char> topText = topValue[..topLength], nameText = nameValue[..nameLength];
        if (tops != 1 || !topFits || topText.Length is 0 or > 4 || topText.ContainsAnyExceptInRange('0', '9')
            || !int.TryParse(topText, NumberStyles.None, CultureInfo.InvariantCulture, out top) || top > TopRows.Most)
        {
            top = 0;
            return ListAsk.BadTop;
        }
        if (names > 0)
        {
            if (names != 1 || !nameFits || !NameRules.IsName(nameText))
            {
                return ListAsk.BadName;
            }
            name = new string(nameText);
        }
        return ListAsk.Bounded;
    }

    /// <summary>"+" as a space, then percent escapes; false when the text is too long to be anything asked for.</summary>
    private static bool Decode(ReadOnlySpan<char> raw, Span<char> into, out int length)
    {
        length = 0;
        if (raw.Length > into.Length)
        {
            return false;
        }
        Span<char> plain = stackalloc char[raw.Length];
        raw.Replace(plain, '+', ' ');
        return Uri.TryUnescapeDataString(plain, into, out length);
    }
}
