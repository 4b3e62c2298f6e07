using System.Globalization;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// A list reply as read for one player: the rows as far as they were read, where the player is among the
/// drawn ones, and the row that could not be read, if any. Rows past the first one after those drawn are
/// neither read nor drawn.
/// </summary>
public sealed class LeaderboardTable
{
    /// <summary>Rows drawn at most.</summary>
    public const int MaxDrawn = 50;

    private LeaderboardTable(Highscore[] rows, int read, string nickname, int rating, string? error)
    {
        Rows = rows;
        Read = read;
        Nickname = nickname;
        Rating = rating;
        Error = error;
        for (var place = 1; place <= Drawn; place++)
        {
            if (IsPlayer(rows[place - 1]))
            {
                OwnPlace = place;
            }
        }
    }

    /// <summary>One entry a row of the reply; those past the last row read stay empty.</summary>
    public Highscore[] Rows { get; }

    /// <summary>How many rows, from the first, were read.</summary>
    public int Read { get; }

    /// <summary>How many rows, from the first, are drawn.</summary>
    public int Drawn => Math.Min(Read, MaxDrawn);

    /// <summary>The nickname and rating the table was read for, as stored then.</summary>
    public string Nickname { get; }

    public int Rating { get; }

    /// <summary>The place (from 1) of the last drawn row that is the player's; 0 when none is.</summary>
    public int OwnPlace { get; }

    public Highscore? OwnRow => OwnPlace > 0 ? Rows[OwnPlace - 1] : null;

    /// <summary>Why a row could not be read, with its number, as the log says it; null when all were read.</summary>
    public string? Error { get; }

    public bool Complete => Error is null;

    /// <summary>The player's row: the nickname, case and all, with the rating.</summary>
    public bool IsPlayer(Highscore row) => string.Equals(row.Nickname, Nickname, StringComparison.Ordinal) && row.Score == Rating;

    public static LeaderboardTable ReadFor(string reply, string nickname, int rating)
    {
        var ranges = ListReply.Rows(reply);
        var rows = new Highscore[ranges.Length];
        for (var p = 1; p <= ranges.Length; p++)
        {
            if (!ListReply.TryRead(reply.AsSpan()[ranges[p - 1]], out var row, out var error))
            {
                return new LeaderboardTable(rows, p - 1, nickname, rating, $"{error} (row {p.ToString(CultureInfo.InvariantCulture)})");
            }
            rows[p - 1] = row;
            if (p > MaxDrawn)
            {
                return new LeaderboardTable(rows, p, nickname, rating, null);
            }
        }
        return new LeaderboardTable(rows, ranges.Length, nickname, rating, null);
    }
}
