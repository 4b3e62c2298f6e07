using System.Globalization;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// A list reply as read for one player: the rows as far as they were read, the player's own row and place
/// (drawn or not), the table's size, and the row that could not be read, if any. Of a whole table, rows
/// past the first one after those drawn are neither read nor drawn; only the player's row is looked for
/// there.
/// </summary>
public sealed class LeaderboardTable
{
    /// <summary>Rows drawn at most.</summary>
    public const int MaxDrawn = 50;

    private LeaderboardTable(Highscore[] rows, int read, string nickname, int rating, string? error, int size)
    {
        Rows = rows;
        Read = read;
        Nickname = nickname;
        Rating = rating;
        Error = error;
        Size = size;
        for (var place = 1; place <= Drawn; place++)
        {
            if (IsPlayer(rows[place - 1]))
            {
                OwnPlace = place;
                OwnRow = rows[place - 1];
            }
        }
    }

    /// <summary>One entry a row of the table in the reply; those past the last row read stay empty.</summary>
    public Highscore[] Rows { get; }

    /// <summary>How many rows, from the first, were read.</summary>
    public int Read { get; }

    /// <summary>How many rows, from the first, are drawn.</summary>
    public int Drawn => Math.Min(Read, MaxDrawn);

    /// <summary>The nickname and rating the table was read for, as stored then.</summary>
    public string Nickname { get; }

    public int Rating { get; }

    /// <summary>
    /// The player's place (from 1) in the whole table: that of the last drawn row that is the player's, else
    /// of the player's row further down; 0 when the reply has none.
    /// </summary>
    public int OwnPlace { get; private set; }

    public Highscore? OwnRow { get; private set; }

    /// <summary>How many rows the whole table has, as far as the reply tells.</summary>
    public int Size { get; }

    /// <summary>Why a row could not be read, with its number, as the log says it; null when all were read.</summary>
    public string? Error { get; }

    public bool Complete => Error is null;

    /// <summary>The player's row: the nickname, case and all, with the rating.</summary>
    public bool IsPlayer(Highscore row) => string.Equals(row.Nickname, Nickname, StringComparison.Ordinal) && row.Score == Rating;

    public static LeaderboardTable ReadFor(string reply, string nickname, int rating) => ReadFor(reply, ListScope.Whole, nickname, rating);

    public static LeaderboardTable ReadFor(string reply, ListScope scope, string nickname, int rating) =>
        scope.IsBounded ? ReadBounded(reply, scope, nickname, rating) : ReadWhole(reply, nickname, rating);

    private static LeaderboardTable ReadWhole(string reply, string nickname, int rating)
    {
        var ranges = ListReply.Rows(reply);
        var rows = new Highscore[ranges.Length];
        for (var p = 1; p <= ranges.Length; p++)
        {
            if (!ListReply.TryRead(reply.AsSpan()[ranges[p - 1]], out var row, out var error))
            {
                return new LeaderboardTable(rows, p - 1, nickname, rating, AtRow(error, p), ranges.Length);
            }
            rows[p - 1] = row;
            if (p > MaxDrawn)
            {
                var table = new LeaderboardTable(rows, p, nickname, rating, null, ranges.Length);
                if (table.OwnPlace == 0 && nickname.Length > 0)
                {
                    table.OwnPlace = ListReply.PlaceOf(reply, ranges, MaxDrawn, nickname, rating);
                    table.OwnRow = table.OwnPlace > 0 ? new Highscore(nickname, rating) : null;
                }
                return table;
            }
        }
        return new LeaderboardTable(rows, ranges.Length, nickname, rating, null, ranges.Length);
    }

    /// <summary>The best rows, each with its place, then perhaps the player's row; rows past that are not the view's and are left alone.</summary>
    private static LeaderboardTable ReadBounded(string reply, ListScope scope, string nickname, int rating)
    {
        var ranges = ListReply.Rows(reply);
        var rows = new Highscore[Math.Min(ranges.Length, scope.Top)];
        var last = Math.Min(ranges.Length, scope.Top + 1);
        var (ownPlace, ownRow) = (0, (Highscore?)null);
        for (var p = 1; p <= last; p++)
        {
            if (!ListReply.TryReadPlaced(reply.AsSpan()[ranges[p - 1]], out var row, out var place, out var error))
            {
                return new LeaderboardTable(rows, Math.Min(p - 1, rows.Length), nickname, rating, AtRow(error, p), scope.Size);
            }
            if (p <= rows.Length)
            {
                rows[p - 1] = row;
            }
            if (string.Equals(row.Nickname, nickname, StringComparison.Ordinal) && row.Score == rating)
            {
                (ownPlace, ownRow) = (place, row);
            }
        }
        var table = new LeaderboardTable(rows, rows.Length, nickname, rating, null, scope.Size);
        if (table.OwnPlace == 0)
        {
            (table.OwnPlace, table.OwnRow) = (ownPlace, ownRow);
        }
        return table;
    }

    private static string AtRow(string error, int p) => $"{error} (row {p.ToString(CultureInfo.InvariantCulture)})";
}
