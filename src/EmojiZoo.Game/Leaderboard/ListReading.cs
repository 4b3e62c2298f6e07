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

    private ListReading(HttpReply reply, string nickname, int rating, bool forNickname)
    {
        Reply = reply;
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
        _table = LeaderboardTable.ReadFor(reply.Body, nickname, rating);
    }

    public HttpReply Reply { get; }

    /// <summary>The table and whether it holds the player's rating, read as the reply arrives.</summary>
    public static async Task<ListReading> ForTableAsync(Task<HttpReply> reply, string nickname, int rating) =>
        new(await reply.ConfigureAwait(false), nickname, rating, forNickname: false);

    /// <summary>Whether some row holds the nickname, read as the reply arrives.</summary>
    public static async Task<ListReading> ForNicknameAsync(Task<HttpReply> reply, string nickname) =>
        new(await reply.ConfigureAwait(false), nickname, 0, forNickname: true);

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

    /// <inheritdoc cref="LeaderboardTable.ReadFor"/>
    public LeaderboardTable TableFor(string nickname, int rating) =>
        _table is { } table && IsFor(nickname, rating) ? table : LeaderboardTable.ReadFor(Reply.Body, nickname, rating);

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
