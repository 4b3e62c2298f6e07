using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// A list reply read where it arrived, off the main thread, for the nickname and rating stored when it was
/// asked for: a table of hundreds of thousands of rows takes tens of milliseconds to go through, a frame's
/// worth several times over. Asked about another nickname or rating (changed while the reply was on its way),
/// it reads the reply again then.
/// </summary>
public sealed class ListReading
{
    private readonly string _nickname;
    private readonly int _rating;
    private readonly (bool Held, bool Malformed)? _holds;
    private readonly LeaderboardTable? _table;
    private readonly (bool Readable, bool Found, string Error)? _search;

    private ListReading(HttpReply reply, ListScope scope, string nickname, int rating, bool forNickname)
    {
        Reply = reply;
        Scope = scope;
        _nickname = nickname;
        _rating = rating;
        if (!reply.Succeeded)
        {
            return;
        }
        if (forNickname)
        {
            var readable = ListReply.TryFindNickname(reply.Body, nickname, out var found, out var error);
            _search = (readable, found, error);
            return;
        }
        var held = ListReply.Holds(reply.Body, nickname, rating, out var malformed);
        _holds = (held, malformed);
        _table = LeaderboardTable.ReadFor(reply.Body, scope, nickname, rating);
    }

    public HttpReply Reply { get; }

    /// <summary>Whether the reply is the whole table or the bounded view, as its headers tell.</summary>
    public ListScope Scope { get; }

    /// <summary>
    /// The table and whether it holds the player's rating, read as the reply arrives; <paramref name="top"/>
    /// is the rows a bounded request asked for, should the reply be the bounded view.
    /// </summary>
    public static async Task<ListReading> ForTableAsync(Task<HttpReply> reply, string nickname, int rating, int top = 0)
    {
        var answer = await reply.ConfigureAwait(false);
        return new(answer, BoundedList.ScopeOf(answer, top), nickname, rating, forNickname: false);
    }

    /// <summary>Whether some row holds the nickname, read as the reply arrives; the bounded view and the whole table alike.</summary>
    public static async Task<ListReading> ForNicknameAsync(Task<HttpReply> reply, string nickname)
    {
        var answer = await reply.ConfigureAwait(false);
        return new(answer, BoundedList.ScopeOf(answer, 0), nickname, 0, forNickname: true);
    }

    /// <inheritdoc cref="ListReply.Holds"/>
    public bool Holds(string nickname, int rating, out bool malformed)
    {
        if (_holds is { } holds && IsFor(nickname, rating))
        {
            malformed = holds.Malformed;
            return holds.Held;
        }
        return ListReply.Holds(Reply.Body, nickname, rating, out malformed);
    }

    /// <inheritdoc cref="LeaderboardTable.ReadFor(string, ListScope, string, int)"/>
    public LeaderboardTable TableFor(string nickname, int rating) =>
        _table is { } table && IsFor(nickname, rating) ? table : LeaderboardTable.ReadFor(Reply.Body, Scope, nickname, rating);

    /// <inheritdoc cref="ListReply.TryFindNickname"/>
    public bool TryFindNickname(string nickname, out bool found, out string error)
    {
        if (_search is { } search && string.Equals(nickname, _nickname, StringComparison.Ordinal))
        {
            (found, error) = (search.Found, search.Error);
            return search.Readable;
        }
        return ListReply.TryFindNickname(Reply.Body, nickname, out found, out error);
    }

    private bool IsFor(string nickname, int rating) => rating == _rating && string.Equals(nickname, _nickname, StringComparison.Ordinal);
}
