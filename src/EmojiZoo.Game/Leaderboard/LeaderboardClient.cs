using System.Globalization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The leaderboard as one screen uses it: fetches the table (the best rows and the player's own, where the
/// service offers that view), publishes a registered player's rating, and
/// registers the nickname. Every request starts in one of the steps below, never from reading a reply; the
/// list replies are read where they arrive (<see cref="ListReading"/>), come back through <see cref="IReplyPost"/>,
/// and die with the screen.
/// </summary>
public sealed class LeaderboardClient
{
    /// <summary>Logged after each table read whole.</summary>
    public const string TableReadLine = "asdasds";

    private readonly LeaderboardRequests _requests;
    private readonly PlayerProfile _profile;
    private readonly IGameLog _log;
    private readonly IReplyPost _post;

    public LeaderboardClient(LeaderboardRequests requests, PlayerProfile profile, IGameLog log, IReplyPost post)
    {
        _requests = requests;
        _profile = profile;
        _log = log;
        _post = post;
    }

    public LeaderboardState State { get; private set; } = LeaderboardState.Loading;

    /// <summary>
    /// What the screen shows: <see cref="LeaderboardState.Loading"/>, <see cref="LeaderboardState.Shown"/> or
    /// <see cref="LeaderboardState.Offline"/>, as the last step of the table left it; a registration or a
    /// publish under way leaves it as it was.
    /// </summary>
    public LeaderboardState Shows { get; private set; } = LeaderboardState.Loading;

    /// <summary>The last table read, whole or up to a row that could not be read; null before the first.</summary>
    public LeaderboardTable? Table { get; private set; }

    /// <summary>Why the table could not be had or read, when <see cref="Shows"/> is offline.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The nickname the last check found taken; empty when none was.</summary>
    public string TakenNickname { get; private set; } = "";

    /// <summary>A step was entered (the same one again included).</summary>
    public event Action? StateChanged;

    /// <summary>A table was read, before the step it leads to is entered.</summary>
    public event Action<LeaderboardTable>? TableRead;

    /// <summary>The nickname checked is another player's; nothing was stored or published.</summary>
    public event Action<string>? NicknameTaken;

    /// <summary>The nickname was free and is registered now; its row is being published.</summary>
    public event Action? NicknameRegistered;

    /// <summary>Asks for the table; the reply decides whether the rating is published first.</summary>
    public void Refresh() => Fetch(afterPublish: false);

    /// <summary>The screen is shown again: a table that could not be had is asked for once more.</summary>
    public void RetryIfOffline()
    {
        if (Shows == LeaderboardState.Offline)
        {
            Refresh();
        }
    }

    /// <summary>Checks the stored nickname against the table, and registers it when it is free.</summary>
    public void Register()
    {
        // No rows but the nickname's own, where the service offers that.
        var request = _requests.Top(0, _profile.Nickname, _post.ScreenGone);
        var reading = ListReading.ForNicknameAsync(request.Reply, _profile.Nickname);
        Enter(LeaderboardState.Registering);
        _post.WhileOpen(reading, Checked, e => DownloadFailed(e.Message));
    }

    /// <summary>Stores another nickname and checks it.</summary>
    public void RegisterAs(string nickname)
    {
        _profile.Nickname = nickname;
        Register();
    }

    /// <param name="afterPublish">Set for the fetch that follows a publish: its table is shown whatever it holds, so a screen publishes and fetches again at most once.</param>
    private void Fetch(bool afterPublish)
    {
        var request = _requests.Top(LeaderboardTable.MaxDrawn, _profile.Nickname, _post.ScreenGone);
        var reading = ListReading.ForTableAsync(request.Reply, _profile.Nickname, _profile.Rating, LeaderboardTable.MaxDrawn);
        Enter(LeaderboardState.Loading);
        _post.WhileOpen(reading, read => Listed(read, request.Address, afterPublish), e => DownloadFailed(e.Message));
    }

    private void Listed(ListReading reading, Task<string> address, bool afterPublish)
    {
        if (!reading.Reply.Succeeded)
        {
            DownloadFailed(reading.Reply.Error!);
            RetryOnceStarted(address);
            return;
        }
        if (!afterPublish && LacksCurrentRating(reading))
        {
            PublishThenFetch(reading);
            return;
        }
        Show(reading);
    }

    /// <summary>
    /// A registered player's table that still has the rating from before the last game, or no row at all; a
    /// table with a row that cannot be read is shown as it is.
    /// </summary>
    private bool LacksCurrentRating(ListReading reading) =>
        _profile.RegisteredOnLeaderboard && !reading.Holds(_profile.Nickname, _profile.Rating, out var malformed) && !malformed;

    /// <summary>Publishes, and fetches the table again once the add is answered, so this visit shows the new rating and its place.</summary>
    private void PublishThenFetch(ListReading reading)
    {
        var add = Publish(_profile.Nickname, _profile.Rating);
        Enter(LeaderboardState.Publishing);
        _post.WhileOpen(add, added =>
        {
            if (added.Succeeded)
            {
                Fetch(afterPublish: true);
            }
            else
            {
                Show(reading);
            }
        }, _ => Show(reading));
    }

    /// <summary>A registered player's rating is published with each table shown, then the table is read.</summary>
    private void Show(ListReading reading)
    {
        var nickname = _profile.Nickname;
        var rating = _profile.Rating;
        if (_profile.RegisteredOnLeaderboard)
        {
            _ = Publish(nickname, rating);
        }
        var table = reading.TableFor(nickname, rating);
        Table = table;
        TableRead?.Invoke(table);
        for (var place = 1; place <= table.Drawn; place++)
        {
            var row = table.Rows[place - 1];
            if (table.IsPlayer(row))
            {
                _log.Line(row.Nickname + ": " + row.Score.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (table.Error is { } error)
        {
            ReadFailed(error);
            return;
        }
        _log.Line(TableReadLine);
        Enter(LeaderboardState.Shown);
    }

    /// <summary>A service that was still starting when the request gave up: the table is fetched as soon as it listens.</summary>
    private void RetryOnceStarted(Task<string> address)
    {
        if (!address.IsCompleted)
        {
            _post.WhileOpen(address, _ =>
            {
                if (Shows == LeaderboardState.Offline)
                {
                    Refresh();
                }
            }, _ => { });
        }
    }

    private void Checked(ListReading reading)
    {
        if (!reading.Reply.Succeeded)
        {
            DownloadFailed(reading.Reply.Error!);
            return;
        }
        var nickname = _profile.Nickname;
        if (!reading.TryFindNickname(nickname, out var taken, out var error))
        {
            ReadFailed(error);
            return;
        }
        if (taken)
        {
            TakenNickname = nickname;
            Enter(Shows);
            NicknameTaken?.Invoke(nickname);
            return;
        }
        RegisterThenFetch(nickname);
    }

    /// <summary>
    /// Publishes the free nickname's row and stores it as registered; the table is fetched once the add is
    /// answered, as fetched at once it would often come back without the new row.
    /// </summary>
    private void RegisterThenFetch(string nickname)
    {
        var add = Publish(nickname, _profile.Rating);
        _profile.RegisteredOnLeaderboard = true;
        TakenNickname = "";
        Enter(LeaderboardState.Publishing);
        NicknameRegistered?.Invoke();
        _post.WhileOpen(add, _ => Refresh(), _ => Refresh());
    }

    /// <summary>Outlives the screen on purpose: a rating published just before a game starts still reaches the service.</summary>
    private Task<HttpReply> Publish(string nickname, int score)
    {
        var add = _requests.Add(nickname, score, CancellationToken.None);
        _post.Always(add, reply => _log.Line(reply.Succeeded ? "Upload Successful" : "Error uploading: " + reply.Error));
        return add;
    }

    private void DownloadFailed(string error)
    {
        _log.Line("Error Downloading: " + error);
        Error = error;
        Enter(LeaderboardState.Offline);
    }

    private void ReadFailed(string error)
    {
        _log.Line("Error reading the leaderboard: " + error);
        Error = error;
        Enter(LeaderboardState.Offline);
    }

    private void Enter(LeaderboardState state)
    {
        State = state;
        if (state is LeaderboardState.Loading or LeaderboardState.Shown or LeaderboardState.Offline)
        {
            Shows = state;
        }
        StateChanged?.Invoke();
    }
}
