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
        var bar = row.IndexOf('|');
        if (bar < 0)
        {
            error = "a row has no score";
            return false;
        }
        var rest = row[(bar + 1)..];
        var end = rest.IndexOf('|');
        var field = end < 0 ? rest : rest[..end];
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var score))
        {
            error = "a row's score is not a 32-bit integer";
            return false;
        }
        highscore = new Highscore(new string(row[..bar]), score);
        error = "";
        return true;
    }
}
