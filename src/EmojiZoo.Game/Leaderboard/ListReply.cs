using System.Globalization;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The list reply: rows cut at line feeds (empty pieces dropped), fields cut at "|", the nickname taken as
/// it is and the score read as a 32-bit decimal integer with white space around it allowed.
/// </summary>
public static class ListReply
{
    public static string[] Rows(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Reads one row; false, with the reason for the log, when it has no second field or no integer there.</summary>
    public static bool TryRead(string row, out Highscore highscore, out string error)
    {
        highscore = default;
        var bar = row.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0)
        {
            error = "a row has no score";
            return false;
        }
        var rest = row.AsSpan(bar + 1);
        var end = rest.IndexOf('|');
        var field = end < 0 ? rest : rest[..end];
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var score))
        {
            error = "a row's score is not a 32-bit integer";
            return false;
        }
        highscore = new Highscore(row[..bar], score);
        error = "";
        return true;
    }
}
