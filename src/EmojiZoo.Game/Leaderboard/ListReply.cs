using System.Globalization;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The list reply: rows cut at line feeds (empty pieces dropped), fields cut at "|", the nickname taken as
/// it is and the score read as a 32-bit decimal integer with white space around it allowed.
/// </summary>
public static class ListReply
{
    /// <summary>Where each row lies in the text; only the nicknames of rows read become strings of their own.</summary>
    public static Range[] Rows(string text)
    {
        var rows = new List<Range>(text.Length / 12 + 1);
        var start = 0;
        while (start < text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            if (end > start)
            {
                rows.Add(new Range(start, end));
            }
            start = end + 1;
        }
        return [.. rows];
    }

    /// <summary>Reads one row; false, with the reason for the log, when it has no second field or no integer there.</summary>
    public static bool TryRead(ReadOnlySpan<char> row, out Highscore highscore, out string error)
    {
        highscore = default;
        if (!TryScore(row, out var bar, out var score, out error))
        {
            return false;
        }
        highscore = new Highscore(new string(row[..bar]), score);
        return true;
    }

    /// <summary>
    /// Reads one row of a bounded reply, whose third field is the row's place in the whole table, from 1;
    /// false, with the reason for the log, when the row or its place cannot be read.
    /// </summary>
    public static bool TryReadPlaced(ReadOnlySpan<char> row, out Highscore highscore, out int place, out string error)
    {
        place = 0;
        if (!TryRead(row, out highscore, out error))
        {
            return false;
        }
        var rest = row[(row.IndexOf('|') + 1)..];
        var bar = rest.IndexOf('|');
        if (bar < 0)
        {
            error = "a row has no place";
            return false;
        }
        rest = rest[(bar + 1)..];
        var end = rest.IndexOf('|');
        if (!int.TryParse(end < 0 ? rest : rest[..end], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out place) || place < 1)
        {
            error = "a row's place is not a positive integer";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Where the first row from <paramref name="from"/> on that holds the nickname with this score lies, from
    /// 1; 0 when none does before the end or a row that cannot be read. No nickname becomes a string.
    /// </summary>
    public static int PlaceOf(string text, Range[] rows, int from, string username, int score)
    {
        for (var i = from; i < rows.Length; i++)
        {
            var row = text.AsSpan()[rows[i]];
            if (!TryScore(row, out var bar, out var rowScore, out _))
            {
                return 0;
            }
            if (rowScore == score && row[..bar].SequenceEqual(username))
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// Whether the table holds the nickname with this score, in any row, drawn or not; <paramref name="malformed"/>
    /// tells a reply that has a row that cannot be read. No nickname becomes a string.
    /// </summary>
    public static bool Holds(string text, string username, int score, out bool malformed)
    {
        var held = false;
        foreach (var range in Rows(text))
        {
            var row = text.AsSpan()[range];
            if (!TryScore(row, out var bar, out var rowScore, out _))
            {
                malformed = true;
                return held;
            }
            held |= rowScore == score && row[..bar].SequenceEqual(username);
        }
        malformed = false;
        return held;
    }

    /// <summary>
    /// Whether some row holds the nickname, case and all, whatever its score; false, with the reason and the
    /// row's number for the log, when a row cannot be read, which decides nothing.
    /// </summary>
    public static bool TryFindNickname(string text, string nickname, out bool found, out string error)
    {
        found = false;
        var number = 0;
        foreach (var range in Rows(text))
        {
            number++;
            var row = text.AsSpan()[range];
            if (!TryScore(row, out var bar, out _, out var reason))
            {
                error = $"{reason} (row {number.ToString(CultureInfo.InvariantCulture)})";
                return false;
            }
            found |= row[..bar].SequenceEqual(nickname);
        }
        error = "";
        return true;
    }

    private static bool TryScore(ReadOnlySpan<char> row, out int bar, out int score, out string error)
    {
        score = 0;
        bar = row.IndexOf('|');
        if (bar < 0)
        {
            error = "a row has no score";
            return false;
        }
        var rest = row[(bar + 1)..];
        var end = rest.IndexOf('|');
        var field = end < 0 ? rest : rest[..end];
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out score))
        {
            error = "a row's score is not a 32-bit integer";
            return false;
        }
        error = "";
        return true;
    }
}
