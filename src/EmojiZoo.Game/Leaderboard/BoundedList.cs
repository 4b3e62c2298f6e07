using System.Globalization;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The list's bounded view: the best rows and one named player's row, each with its place in the whole
/// table, asked with a query on the list request. A service that offers it says so with a header on every
/// list reply; one that does not ignores the query and sends the whole table, or refuses it.
/// </summary>
public static class BoundedList
{
    /// <summary>On every list reply of a service that offers the view: the query's keys it takes.</summary>
    public const string AnnouncementHeader = "X-Leaderboard-List";

    /// <summary>On a bounded reply: how many rows the whole table has.</summary>
    public const string RowsHeader = "X-Leaderboard-Rows";

    public const int MaxTop = 1000;

    /// <summary>The query that asks for the best <paramref name="top"/> rows and the row of <paramref name="name"/>.</summary>
    public static string Query(int top, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(top);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(top, MaxTop);
        var query = "?top=" + top.ToString(CultureInfo.InvariantCulture);
        return name.Length == 0 ? query : query + "&name=" + Uri.EscapeDataString(name);
    }

    /// <summary>A service that does not know the query's keys or values, or this path with a query: the whole table is asked instead.</summary>
    public static bool Refused(HttpReply reply) => !reply.Succeeded && reply.Status is 400 or 404 or 405;

    /// <summary>
    /// What a reply to the bounded request holds: the bounded view when the service announces it and names
    /// the table's size; otherwise the whole table, from a service that ignored the query.
    /// </summary>
    public static ListScope ScopeOf(HttpReply reply, int top)
    {
        var announced = reply.Header(AnnouncementHeader)?.Split(',').Any(k => k.Trim() == "top") == true;
        return announced && int.TryParse(reply.Header(RowsHeader), NumberStyles.None, CultureInfo.InvariantCulture, out var size)
            ? ListScope.Bounded(top, size)
            : ListScope.Whole;
    }
}
