/*
 * Tests of the leaderboard client as a state machine, driven by hand. A call on the client issues
 * requests to a fake HTTP service, where they stay open until the test answers or fails them, and
 * the client then moves to its next state. Setup records the states and events in one list, so
 * tests can check their order as well as the result. The cases cover loading, publishing a rating,
 * registering a nickname, closing the screen, a late service start, and the bounded view, which
 * returns only the top rows and the player's own.
 */
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Leaderboard;

/// <summary>The client's steps with the requests answered by hand: no scene, no frames.</summary>
public sealed class LeaderboardClientTests
{
    /// <summary>
    /// Wires a client to in-memory fakes. The defaults, Fox with rating 8 and unregistered, matter
    /// to tests that pass no arguments: a row "Fox|8" matches the stored rating, and an address
    /// ending in "/add/Fox/8" publishes it.
    /// </summary>
    private sealed class Setup
    {
        public Setup(string name = "Fox", int rating = 8, bool registered = false)
        {
            // Property initializers run before the constructor body, so Http, Log and Replies
            // already exist here.
            Context = new GameContext(new MemoryPreferences(), new SeededRandom(1), Log, GameFixture.Settings) { Http = Http };
            // The access codes' integers.
            EmojiZoo.Game.Profile.ProfileSetup.Run(Context);
            // The profile is filled after the first-start setup, so that setup cannot overwrite
            // the values a test asked for.
            Context.Profile.Nickname = name;
            Context.Profile.Rating = rating;
            Context.Profile.RegisteredOnLeaderboard = registered;
            Client = new LeaderboardClient(LeaderboardRequests.For(Context), Context.Profile, Log, Replies);
            // Subscribed before any call on the client, so no step is missed. States go in as enum
            // values and events as strings, which is why the list holds objects.
            Client.StateChanged += () => Steps.Add(Client.State);
            Client.TableRead += t => Steps.Add("table of " + t.Read.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Client.NicknameTaken += n => Steps.Add("taken " + n);
            Client.NicknameRegistered += () => Steps.Add("registered");
        }

        public FakeHttp Http { get; } = new();
        public MemoryLog Log { get; } = new();
        public ManualReplies Replies { get; } = new();
        public GameContext Context { get; }
        public LeaderboardClient Client { get; }

        /// <summary>The steps entered and the events raised, in order.</summary>
        public List<object> Steps { get; } = [];

        /// <summary>
        /// Looked up at each use, so after the client sends another list this is the new request.
        /// Keep a request in a local to answer it once a later one exists.
        /// </summary>
        public FakeHttp.Request LastList => Http.Lists.Last();

        public FakeHttp.Request LastAdd => Http.Adds.Last();

        /// <summary>
        /// Replies are delivered through Replies, the same object the client was given, and closing
        /// it is how a test ends the screen.
        /// </summary>
        public void Answer(FakeHttp.Request request, string body) => Replies.Answer(() => request.Body(body));

        public void Fail(FakeHttp.Request request, string error) => Replies.Answer(() => request.Fail(error));
    }

    [Fact]
    public void A_table_read_whole_is_shown_with_the_players_place()
    {
        var s = new Setup(rating: 993);
        s.Client.Refresh();
        // The first request carries the read code and the bounded query: 50 top rows plus the row
        // of the player's nickname.
        Assert.Equal("http://lb.test/lb/" + GameFixture.ReadCode + "/pipe/?top=50&name=Fox", Assert.Single(s.Http.Requests).Address);
        // State is the step the client is in and Shows is what the screen presents; they agree
        // here but part while publishing or registering.
        Assert.Equal((LeaderboardState.Loading, LeaderboardState.Loading), (s.Client.State, s.Client.Shows));
        Assert.Null(s.Client.Table);

        s.Answer(s.LastList, LeaderboardFixture.Table(10, p => p == 7 ? "Fox" : "Row" + p));
        // The table event comes before the change to Shown, so a listener has the rows by the time
        // the state says they are visible.
        Assert.Equal([LeaderboardState.Loading, "table of 10", LeaderboardState.Shown], s.Steps);
        Assert.Equal((LeaderboardState.Shown, LeaderboardState.Shown), (s.Client.State, s.Client.Shows));
        var table = s.Client.Table!;
        Assert.True(table.Complete);
        // Place 7 comes from the row's position in the reply, as these rows carry no place of
        // their own.
        Assert.Equal((7, new Highscore("Fox", 993)), (table.OwnPlace, table.OwnRow));
        Assert.Equal(["Fox: 993", LeaderboardClient.TableReadLine], s.Log.Lines);
        // An unregistered player publishes nothing.
        Assert.Empty(s.Http.Adds);
    }

    [Theory]
    [InlineData("HTTP 500")]
    [InlineData("ConnectionError: Connection refused (127.0.0.1:9)")]
    public void A_failed_list_is_offline_with_its_error_and_a_retry_loads_again(string error)
    {
        var s = new Setup(registered: true);
        s.Client.Refresh();
        s.Fail(s.LastList, error);
        Assert.Equal((LeaderboardState.Offline, LeaderboardState.Offline, error), (s.Client.State, s.Client.Shows, s.Client.Error));
        Assert.Equal(["Error Downloading: " + error], s.Log.Lines);
        // Even a registered player publishes nothing after a failed download; a publish follows
        // only a reply with rows to compare or show.
        Assert.Empty(s.Http.Adds);

        s.Client.RetryIfOffline();
        Assert.Equal(2, s.Http.Lists.Count());
        Assert.Equal(LeaderboardState.Loading, s.Client.State);
        s.Answer(s.LastList, "Fox|8\n");
        Assert.Equal(LeaderboardState.Shown, s.Client.State);

        // Shown, the screen coming back asks for nothing.
        s.Client.RetryIfOffline();
        Assert.Equal(2, s.Http.Lists.Count());
    }

    [Fact]
    public void A_malformed_row_is_offline_with_the_rows_before_it_read_and_publishes_before_reading()
    {
        var s = new Setup(registered: true, rating: 6);
        s.Client.Refresh();
        s.Answer(s.LastList, "Ant|9\nBee|8\nCat|7\nFox|6\nBad\nEel|4\n");
        // There is no Publishing step although an add is sent: Fox's row already holds the current
        // rating 6, so the client does not wait for the add before reading.
        Assert.Equal([LeaderboardState.Loading, "table of 4", LeaderboardState.Offline], s.Steps);
        var table = s.Client.Table!;
        Assert.False(table.Complete);
        // Rows is sized for all six lines, but reading stops at the fifth, so Read is 4 and only
        // the first four entries are filled from the reply. Fox is the fourth, so the place is
        // still found.
        Assert.Equal((6, 4, 4), (table.Rows.Length, table.Read, table.OwnPlace));
        Assert.Equal("a row has no score (row 5)", s.Client.Error);
        Assert.Equal(["Fox: 6", "Error reading the leaderboard: a row has no score (row 5)"], s.Log.Lines);
        Assert.EndsWith("/add/Fox/6", Assert.Single(s.Http.Adds).Address, StringComparison.Ordinal);
        Assert.Single(s.Http.Lists);
    }

    /// <summary>
    /// Whether the add succeeds, and the full sequence of steps expected after the first list is
    /// answered with an outdated rating.
    /// </summary>
    public static TheoryData<bool, object[]> AfterAGame => new()
    {
        // The add is answered: the table is fetched again and shown whatever it holds.
        { true, [LeaderboardState.Loading, LeaderboardState.Publishing, LeaderboardState.Loading, "table of 1", LeaderboardState.Shown] },
        // The add fails: the first table is shown.
        { false, [LeaderboardState.Loading, LeaderboardState.Publishing, "table of 1", LeaderboardState.Shown] },
    };

    [Theory]
    [MemberData(nameof(AfterAGame))]
    public void A_table_without_the_new_rating_publishes_it_before_anything_is_shown(bool added, object[] steps)
    {
        var s = new Setup(registered: true, rating: 1008);
        s.Client.Refresh();
        s.Answer(s.LastList, "Fox|990\n");
        // The reply has 990 while the profile has 1008, so the client publishes first. Shows stays
        // at Loading, which keeps the outdated table off the screen.
        Assert.Equal((LeaderboardState.Publishing, LeaderboardState.Loading), (s.Client.State, s.Client.Shows));
        Assert.Equal("http://lb.test/lb/" + GameFixture.WriteCode + "/add/Fox/1008", Assert.Single(s.Http.Adds).Address);

        if (added)
        {
            s.Answer(s.LastAdd, "OK");
            Assert.Equal(2, s.Http.Lists.Count());
            // This reply leaves Fox out on purpose. If the client compared ratings again here, it
            // would publish and fetch without end; it has to show the table as it is.
            s.Answer(s.LastList, "Row1|990\n");
        }
        else
        {
            s.Fail(s.LastAdd, "HTTP 429 (too many adds)");
        }
        // In both cases "table of 1" appears once: the first table's event is held back until the
        // add is answered, and is dropped when a second table replaces it.
        Assert.Equal(steps, s.Steps);
        // Each table shown publishes once more; the second fetch never publishes first.
        Assert.Equal(2, s.Http.Adds.Count());
        Assert.Equal(added ? 2 : 1, s.Http.Lists.Count());
        Assert.Contains(added ? "Upload Successful" : "Error uploading: HTTP 429 (too many adds)", s.Log.Lines);
    }

    [Fact]
    public void A_free_nickname_registers_publishes_and_the_table_follows_the_add()
    {
        var s = new Setup();
        s.Client.Refresh();
        s.Answer(s.LastList, "Owl|9\n");
        s.Steps.Clear();

        s.Client.Register();
        // The table already on screen stays there during the check and the publish; only State
        // moves on.
        Assert.Equal((LeaderboardState.Registering, LeaderboardState.Shown), (s.Client.State, s.Client.Shows));
        Assert.Equal(2, s.Http.Lists.Count());
        // A row "fox" does not take the nickname "Fox": the comparison is case-sensitive.
        s.Answer(s.LastList, "fox|3\nOwl|9\n");
        Assert.Equal((LeaderboardState.Publishing, LeaderboardState.Shown), (s.Client.State, s.Client.Shows));
        // The registration is stored as soon as the name is found free, before the add is
        // answered, so the failed add below does not undo it.
        Assert.True(s.Context.Profile.RegisteredOnLeaderboard);
        Assert.Equal("Yes", s.Context.Prefs.GetString("RegistrationRating"));
        Assert.EndsWith("/add/Fox/8", Assert.Single(s.Http.Adds).Address, StringComparison.Ordinal);
        // Not before the add is answered.
        Assert.Equal(2, s.Http.Lists.Count());

        s.Fail(s.LastAdd, "HTTP 500");
        // The table is fetched again even though the add failed.
        Assert.Equal(LeaderboardState.Loading, s.Client.State);
        s.Answer(s.LastList, "Owl|9\nFox|8\n");
        Assert.Equal([LeaderboardState.Registering, LeaderboardState.Publishing, "registered", LeaderboardState.Loading, "table of 2", LeaderboardState.Shown], s.Steps);
        // One add came from registering and one from showing the table, now that the player is
        // registered.
        Assert.Equal(2, s.Http.Adds.Count());
        Assert.Equal(2, s.Client.Table!.OwnPlace);
    }

    [Fact]
    public void A_taken_nickname_goes_back_to_the_table_and_stores_and_publishes_nothing()
    {
        var s = new Setup();
        s.Client.Refresh();
        s.Answer(s.LastList, "Owl|9\n");
        s.Steps.Clear();

        s.Client.Register();
        s.Answer(s.LastList, "Owl|9\nFox|5\n");
        // The reply to a nickname check is not treated as a table: no "table of" step is recorded,
        // and the client returns to the table it had.
        Assert.Equal([LeaderboardState.Registering, LeaderboardState.Shown, "taken Fox"], s.Steps);
        Assert.Equal("Fox", s.Client.TakenNickname);
        Assert.False(s.Context.Profile.RegisteredOnLeaderboard);
        Assert.Empty(s.Http.Adds);

        // Another nickname is stored and checked.
        s.Client.RegisterAs("Wolf");
        Assert.Equal("Wolf", s.Context.Prefs.GetString("UserName"));
        s.Answer(s.LastList, "Owl|9\nFox|5\n");
        Assert.EndsWith("/add/Wolf/8", Assert.Single(s.Http.Adds).Address, StringComparison.Ordinal);
        // The new attempt clears the earlier refusal, so the screen does not go on reporting Fox
        // as taken.
        Assert.Equal("", s.Client.TakenNickname);
    }

    [Theory]
    [InlineData("Owl|9\nBroken\n", null, "Error reading the leaderboard: a row has no score (row 2)")]
    [InlineData(null, "HTTP 500", "Error Downloading: HTTP 500")]
    public void A_check_that_cannot_be_had_or_read_is_offline_and_registers_nothing(string? body, string? error, string logged)
    {
        var s = new Setup();
        s.Client.Refresh();
        s.Answer(s.LastList, "");
        s.Client.Register();
        s.Replies.Answer(() => s.LastList.Complete(body is null ? HttpReply.Failure(error!) : HttpReply.Success(body)));
        // In the first case Fox is not in the row that could be read, but an unread row might hold
        // it, so a partly read reply must not count as a free nickname.
        Assert.Equal((LeaderboardState.Offline, LeaderboardState.Offline), (s.Client.State, s.Client.Shows));
        Assert.Equal(logged, s.Log.Lines.Last());
        Assert.False(s.Context.Profile.RegisteredOnLeaderboard);
        Assert.Empty(s.Http.Adds);
    }

    [Fact]
    public void Once_the_screen_is_gone_its_lists_stop_and_their_replies_are_dropped_while_a_publish_is_still_logged()
    {
        var s = new Setup(registered: true);
        s.Client.Refresh();
        s.Answer(s.LastList, "Fox|8\n");
        s.Client.Refresh();
        // Showing the first table sent an add that is still open, and the second Refresh left a
        // list open, so closing meets one of each.
        var (list, add) = (s.LastList, s.LastAdd);
        s.Steps.Clear();

        s.Replies.Close();
        // Closing cancels the list, which only the screen needs, and leaves the add running so
        // that the rating still reaches the service. Its answer is logged but changes no state.
        Assert.True(list.Cancellation.IsCancellationRequested);
        Assert.False(add.Cancellation.IsCancellationRequested);
        s.Answer(add, "OK");
        Assert.Empty(s.Steps);
        Assert.Equal(LeaderboardState.Loading, s.Client.State);
        Assert.Equal("Upload Successful", s.Log.Lines.Last());
    }

    [Fact]
    public void A_service_still_starting_is_asked_again_once_it_listens_if_the_table_is_still_offline()
    {
        var s = new Setup();
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // Stands for the address of a local service that is still starting: the client can send
        // nothing until this task completes.
        var start = new TaskCompletionSource<string>();
        // A separate client with its own location and clock. It shares the setup's profile, log
        // and replies, but its steps are not recorded because the listeners are on s.Client.
        var client = new LeaderboardClient(new LeaderboardRequests(s.Http, LeaderboardLocation.Local(() => start.Task), GameFixture.Settings, s.Context.Protected, clock), s.Context.Profile, s.Log, s.Replies);
        client.Refresh();
        // Moves the fake clock to the start limit, so the wait runs out at once without real time
        // passing. No address is known yet, hence no request.
        s.Replies.Answer(() => clock.Advance(LeaderboardRequests.Limit));
        Assert.Equal(LeaderboardState.Offline, client.State);
        Assert.Equal("Error Downloading: the leaderboard service did not start within 5 seconds", s.Log.Lines.Single());
        Assert.Empty(s.Http.Requests);

        // The address arrives after the timeout, and the client loads by itself, with no second
        // Refresh.
        s.Replies.Answer(() => start.SetResult("http://127.0.0.1:40000/lb/"));
        Assert.Equal(LeaderboardState.Loading, client.State);
        Assert.StartsWith("http://127.0.0.1:40000/lb/", Assert.Single(s.Http.Requests).Address, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two headers are what mark a reply as bounded. The size is the row count of the whole
    /// table and need not match the rows in the body.
    /// </summary>
    private static HttpReply Bounded(string body, int size) =>
        HttpReply.Success(body).WithHeaders((BoundedList.AnnouncementHeader, "top,name"), (BoundedList.RowsHeader, size.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Rows in the form name, score, place: row p scores 1000 - p, so Placed(50) runs from
    /// "Row1|999|1" to "Row50|950|50".
    /// </summary>
    private static string Placed(int rows) =>
        string.Concat(Enumerable.Range(1, rows).Select(p => $"Row{p}|{1000 - p}|{p}\n"));

    [Fact]
    public void The_bounded_view_gives_the_top_rows_and_a_place_far_down_the_table()
    {
        var s = new Setup(rating: -3, registered: true);
        s.Client.Refresh();
        s.Replies.Answer(() => s.LastList.Complete(Bounded(Placed(50) + "Fox|-3|734512\n", 1_000_000)));

        var table = s.Client.Table!;
        // The reply has 51 rows, but Fox's, at place 734512, is kept apart from the 50 drawn ones.
        // The size comes from the header, not from counting.
        Assert.Equal((true, 50, 50, 1_000_000), (table.Complete, table.Rows.Length, table.Drawn, table.Size));
        Assert.Equal((734512, new Highscore("Fox", -3)), (table.OwnPlace, table.OwnRow));
        Assert.Equal(new Highscore("Row50", 950), table.Rows[49]);
        // The row was there with the current rating: one publish, no second fetch; no drawn row is the player's.
        Assert.Equal("http://lb.test/lb/" + GameFixture.ReadCode + "/pipe/?top=50&name=Fox", Assert.Single(s.Http.Lists).Address);
        Assert.Single(s.Http.Adds);
        Assert.Equal([LeaderboardClient.TableReadLine], s.Log.Lines);
        Assert.Equal(LeaderboardState.Shown, s.Client.Shows);
    }

    /// <summary>
    /// Bodies that break one rule each, with the error expected. The row number in the message
    /// counts from 1.
    /// </summary>
    public static TheoryData<string, string> BoundedMisread => new()
    {
        { "Owl|9|1\nFox|5\n", "a row has no place (row 2)" },
        { "Owl|9|1\nFox|5|x\n", "a row's place is not a positive integer (row 2)" },
        { "Owl|9|0\n", "a row's place is not a positive integer (row 1)" },
        { "Owl|x|1\n", "a row's score is not a 32-bit integer (row 1)" },
    };

    [Theory]
    [MemberData(nameof(BoundedMisread))]
    public void A_bounded_row_without_a_readable_place_is_a_reply_that_cannot_be_read(string body, string error)
    {
        var s = new Setup(rating: 5);
        s.Client.Refresh();
        s.Replies.Answer(() => s.LastList.Complete(Bounded(body, 2)));

        Assert.Equal((LeaderboardState.Offline, error), (s.Client.Shows, s.Client.Error));
        Assert.Equal(["Error reading the leaderboard: " + error], s.Log.Lines);
        // The same rows as a whole table, from a service that does not announce the view, read as before.
        s.Client.Refresh();
        s.Replies.Answer(() => s.LastList.Body(body.Replace("Fox|5\n", "Fox|5|x\n", StringComparison.Ordinal)));
        // Without the headers the third column is ignored, so a missing, zero or non-numeric place
        // does no harm. A score is needed in either form, so "Owl|x|1" still fails.
        Assert.Equal(body.StartsWith("Owl|x", StringComparison.Ordinal) ? LeaderboardState.Offline : LeaderboardState.Shown, s.Client.Shows);
    }

    /// <summary>
    /// 400, 404 and 405 make the client try again without the query. A server error or a failed
    /// connection (status 0) does not, since the query is not what was refused.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(404, true)]
    [InlineData(405, true)]
    [InlineData(500, false)]
    [InlineData(0, false)]
    public void A_bounded_request_refused_is_asked_once_more_as_the_whole_table(int status, bool askedAgain)
    {
        var s = new Setup(rating: 993);
        s.Client.Refresh();
        var refusal = HttpReply.Failure(status == 0 ? "ConnectionError: refused" : $"HTTP {status}") with { Status = status };
        s.Replies.Answer(() => s.LastList.Complete(refusal));
        if (!askedAgain)
        {
            Assert.Single(s.Http.Lists);
            Assert.Equal(["Error Downloading: " + refusal.Error], s.Log.Lines);
            return;
        }
        var plain = s.Http.Lists.Last();
        Assert.Equal("http://lb.test/lb/" + GameFixture.ReadCode + "/pipe/", plain.Address);
        Assert.Equal(2, s.Http.Lists.Count());
        Assert.Equal(LeaderboardState.Loading, s.Client.Shows);
        s.Replies.Answer(() => plain.Body(LeaderboardFixture.Table(10, p => p == 7 ? "Fox" : "Row" + p)));
        Assert.Equal((LeaderboardState.Shown, 7), (s.Client.Shows, s.Client.Table!.OwnPlace));
        // The first refusal leaves no line in the log, because the second request made up for it.
        Assert.Equal(["Fox: 993", LeaderboardClient.TableReadLine], s.Log.Lines);

        // The whole table refused as well: asked no third time, and said as any failed download is.
        s.Client.Refresh();
        s.Replies.Answer(() => s.LastList.Complete(refusal));
        s.Replies.Answer(() => s.LastList.Complete(refusal));
        // Two more requests: the new Refresh starts with the bounded query again, and its refusal
        // leads to one plain request, whose refusal ends the attempt.
        Assert.Equal(4, s.Http.Lists.Count());
        Assert.Equal("Error Downloading: " + refusal.Error, s.Log.Lines[^1]);
        Assert.Equal(LeaderboardState.Offline, s.Client.Shows);
    }

    [Theory]
    [InlineData("Fox|50|3\n", true)]
    [InlineData("", false)]
    public void The_nickname_check_asks_for_no_rows_but_the_nicknames_own(string body, bool taken)
    {
        var s = new Setup();
        s.Client.Register();
        // With top=0 the reply can hold only the nickname's own row, so any such row means taken
        // and none means free.
        Assert.EndsWith("/pipe/?top=0&name=Fox", s.LastList.Address, StringComparison.Ordinal);
        s.Replies.Answer(() => s.LastList.Complete(Bounded(body, 9)));
        Assert.Equal(taken, s.Steps.Contains("taken Fox"));
        // Exactly one of the two events is raised for each check.
        Assert.Equal(!taken, s.Steps.Contains("registered"));
    }

    [Fact]
    public void A_nickname_outside_ascii_travels_percent_encoded_in_the_query() =>
        Assert.Equal("?top=50&name=%D0%95%D0%B6%D0%B8%D0%BA", BoundedList.Query(50, "Ежик"));
}
