/*
 * Drives the menu's rating panel from request to screen over a fake HTTP layer. A test loads the
 * menu, which asks for a list at once, then answers or fails the waiting requests by hand, so the
 * order of the answers is the order the panel sees. For a registered player whose current rating
 * is missing from the list, the panel keeps loading until the add is answered, and a successful
 * add brings one more list. The results are read from object texts, the panel's state, the
 * recorded requests and the log.
 */
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;

namespace EmojiZoo.Game.Tests.Leaderboard;

public sealed class RatingScreenTests
{
    [Fact]
    public void The_menu_asks_for_the_table_at_once_and_shows_loading_until_it_comes()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        // Single also shows that the second the fixture waits through causes no further request.
        Assert.Equal("http://lb.test/lb/" + GameFixture.ReadCode + "/pipe/?top=50&name=Player7", Assert.Single(fx.Http.Requests).Address);
        Assert.True(fx.Loading());
        Assert.Equal("Loading...", fx.Text("LoadingText"));

        fx.AnswerList("Fox|5\n");
        Assert.False(fx.Loading());
        // This line is logged for a table handled to its end; the malformed row test checks that
        // it is absent there.
        Assert.Contains("asdasds", fx.Log.Lines);
    }

    /// <summary>
    /// An empty reply is a valid table of no rows, so the panel leaves loading and does not turn to
    /// no connection.
    /// </summary>
    [Fact]
    public void An_empty_table_is_shown_with_the_players_own_panel_and_the_places_keep_their_texts()
    {
        var fx = LeaderboardFixture.Menu(rating: 0, registered: false);
        fx.AnswerList("");
        Assert.False(fx.Loading());
        Assert.Empty(fx.Object("ScrollContain").Children);
        Assert.Equal(("Player7", "-", ""), (fx.You("YouName"), fx.You("YouScore"), fx.You("YouPosition")));
        Assert.Equal(("", ""), (fx.Place(1, "RName"), fx.Place(1, "RScore")));
        Assert.Empty(fx.TableRows());
    }

    /// <summary>
    /// Zero becomes a dash only while the reply has no Player7|0 row; other ratings are printed as
    /// they are, with their sign.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Fox|5\n", "-")]
    [InlineData(-6, false, "Fox|5\n", "-6")]
    [InlineData(120, false, "Fox|5\n", "120")]
    // A player on the board shows the 0 that the list shows: just registered, or found in the list.
    [InlineData(0, true, "Fox|5\nPlayer7|0\n", "0")]
    [InlineData(0, false, "Fox|5\nPlayer7|0\n", "0")]
    public void The_players_rating_shows_as_a_number_or_a_dash_for_zero_without_a_row(int rating, bool registered, string list, string shown)
    {
        var fx = LeaderboardFixture.Menu(rating: rating, registered: registered);
        fx.AnswerList(list);
        Assert.Equal(shown, fx.You("YouScore"));
    }

    [Fact]
    public void A_player_registered_at_zero_points_sees_0_in_the_own_row_as_in_the_list()
    {
        var fx = LeaderboardFixture.Menu(rating: 0, registered: false);
        fx.AnswerList("Fox|5\n");
        // Registering asks for a list first, then sends the add, and the add's success asks for
        // the list again, so the three answers below must come in this order.
        fx.Press("RegisterUser");
        fx.AnswerList("Fox|5\n");
        fx.Answer(fx.Http.Adds.Single(), HttpReply.Success(""));
        fx.AnswerList("Fox|5\nPlayer7|0\n");

        Assert.Equal("0", fx.Place(2, "RScore"));
        Assert.Equal(("0", "2."), (fx.You("YouScore"), fx.You("YouPosition")));
    }

    /// <summary>
    /// The first table leaves seven list rows behind, so the second one has to replace old rows and
    /// place the new ones within a single frame.
    /// </summary>
    [Fact]
    public void The_rows_of_a_table_are_in_place_on_the_frame_it_arrives()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.AnswerList(LeaderboardFixture.Table(10));
        fx.Press("Openighscores");
        // The frame the reply comes in draws the list: every row in its own place, in order.
        fx.AnswerList(LeaderboardFixture.Table(9, p => "New" + p));

        var rows = fx.Object("ScrollContain").Children;
        Assert.Equal(Enumerable.Range(4, 6).Select(p => $"New{p}"), fx.ListRows("RName"));
        // Sorted, distinct and non-overlapping rectangles show that the rows were laid out in this
        // frame and not merely created.
        var tops = rows.Select(r => r.Bounds.Y).ToList();
        Assert.Equal(tops.Order(), tops);
        Assert.Equal(rows.Count, tops.Distinct().Count());
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Bounds.Bottom <= pair.Second.Bounds.Y));
    }

    /// <summary>
    /// Just one frame is run after the load, so a card or nickname that came a frame late would
    /// fail here.
    /// </summary>
    [Fact]
    public void The_menus_first_frame_after_a_game_shows_the_sign_up_card_with_the_nickname()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.StartPlaying();
        fx.Runtime.LoadScene(SceneNames.Menu);
        // The frame that loads the menu is the first one drawn of it.
        fx.Frame();

        Assert.True(fx.IsShown("Rating"));
        Assert.True(fx.IsShown("SingUpRating"));
        Assert.Equal("Player7", fx.Text("SingUpRatingName"));
    }

    [Fact]
    public void Back_from_a_game_the_own_row_shows_from_the_first_frame_and_the_fresh_table_replaces_it()
    {
        var fx = LeaderboardFixture.Menu(rating: 40);
        // Row 6 becomes Player7 with its 994 changed to 40, the stored rating, so this table
        // matches at once and gives place 6 to remember.
        fx.AnswerList(LeaderboardFixture.Table(10, p => p == 6 ? "Player7" : "Row" + p).Replace("Player7|994", "Player7|40", StringComparison.Ordinal));
        Assert.True(fx.IsShown("RatingTableIn"));
        fx.StartPlaying();
        fx.Rating = 1008;
        fx.Runtime.LoadScene(SceneNames.Menu);
        fx.Frame();

        // The place the last table gave, the rating of the game just played; the table itself is not in.
        Assert.True(fx.IsShown("YouRating"));
        // Objects are checked one by one because Display expects YouRating to be down while the
        // table loads.
        Assert.Equal(("6.", "Player7", "1008"), (fx.You("YouPosition"), fx.You("YouName"), fx.You("YouScore")));
        Assert.Equal((true, true, false), (fx.IsShown("YouPosition"), fx.IsShown("YouScore"), fx.IsShown("YouNotRegistered")));
        Assert.True(fx.IsShown("LoadingText"));
        Assert.False(fx.IsShown("RatingTableIn"));

        // The service still has the rating before the game: it is published and the table asked again.
        fx.Frame();
        // Player7|40 does not match the rating 1008, so place 6 stays and the panel goes on
        // loading until the add is answered.
        fx.AnswerList("Row1|1010\nPlayer7|40\n");
        Assert.Equal(("6.", "1008"), (fx.You("YouPosition"), fx.You("YouScore")));
        // The first table published as well and that add is still unanswered, so the one for 1008
        // is the last.
        fx.Answer(fx.Http.Adds.Last(), HttpReply.Success("OK"));
        Assert.True(fx.IsShown("YouRating"));
        Assert.False(fx.IsShown("RatingTableIn"));
        // Now name and rating match in row 2, and the place moves from the remembered 6 to 2.
        fx.AnswerList("Row1|1010\nPlayer7|1008\n");
        Assert.Equal(LeaderboardState.Shown, fx.Display());
        Assert.True(fx.IsShown("RatingTableIn"));
        Assert.Equal(("2.", "1008"), (fx.You("YouPosition"), fx.You("YouScore")));

        // Once the table is in, a refresh hides the own row while it loads, as before.
        fx.Wait(1);
        // The wait lets the header come down, as the refresh button is under the top bar until
        // then.
        fx.Press("Openighscores");
        Assert.Equal(LeaderboardState.Loading, fx.Display());
        Assert.False(fx.IsShown("RatingTableIn"));
    }

    /// <summary>
    /// No earlier table means no place to remember, so the own row stays down both while loading
    /// and after a failure; Display checks that in each state.
    /// </summary>
    [Fact]
    public void Without_a_table_read_in_this_run_the_own_row_waits_for_the_first_one()
    {
        var fx = LeaderboardFixture.Menu(rating: 40);
        Assert.Equal(LeaderboardState.Loading, fx.Display());
        Assert.False(fx.IsShown("RatingTableIn"));
        fx.Fail(fx.Http.Lists.Single(), "refused");
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.False(fx.IsShown("RatingTableIn"));
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void The_bounded_view_draws_the_top_rows_and_the_own_row_734512th_in_a_smaller_size(string language)
    {
        var fx = LeaderboardFixture.Menu(rating: -3);
        fx.Prefs.SetString("Language", language);
        // Rows here carry their place as a third field, so the player's row, 51st in the reply,
        // can stand at place 734512.
        var top = string.Concat(Enumerable.Range(1, 50).Select(p => $"Row{p}|{1000 - p}|{p}\n"));
        fx.Answer(fx.Http.Lists.Single(), HttpReply.Success(top + "Player7|-3|734512\n")
            .WithHeaders((BoundedList.AnnouncementHeader, "top,name"), (BoundedList.RowsHeader, "1000000")));

        Assert.Equal(LeaderboardState.Shown, fx.Display());
        Assert.Equal(("Row1", "Row3"), (fx.Place(1, "RName"), fx.Place(3, "RName")));
        // Places 4 to 50 make 47 rows; the player's extra row is not drawn in the list.
        Assert.Equal(47, fx.ListRows("RName").Length);
        Assert.Equal("50.", fx.ListRows("RPosition")[^1]);
        Assert.Equal(("734512.", "Player7", "-3"), (fx.You("YouPosition"), fx.You("YouName"), fx.You("YouScore")));
        // Drawn smaller than a short place, and shrunk rather than cut should it still not fit.
        var position = fx.Object("YouPosition").Require<Engine.Ui.Label>();
        Assert.True(position.FontSize < 30 && position.MinFontSize < position.FontSize, $"{position.FontSize}");

        // A plain reply has neither headers nor places, so the place is counted from the row again
        // and the label has to return to its full size.
        fx.Rating().Refresh();
        fx.AnswerList("Player7|-3\n");
        Assert.Equal("1.", fx.You("YouPosition"));
        Assert.Equal(36, fx.Object("YouPosition").Require<Engine.Ui.Label>().FontSize);
    }

    /// <summary>
    /// Fifty rows are drawn, 3 places and 47 list rows, so rows 51 to 70 show only in the length of
    /// the row array.
    /// </summary>
    [Fact]
    public void Seventy_rows_fill_the_three_places_and_47_list_rows_and_the_rest_is_not_drawn()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.AnswerList(LeaderboardFixture.Table(70));
        Assert.Equal(["Row1", "Row2", "Row3"], Enumerable.Range(1, 3).Select(p => fx.Place(p, "RName")));
        Assert.Equal("999", fx.Place(1, "RScore"));
        Assert.Equal(Enumerable.Range(4, 47).Select(p => $"{p}."), fx.ListRows("RPosition"));
        Assert.Equal(Enumerable.Range(4, 47).Select(p => $"Row{p}"), fx.ListRows("RName"));
        Assert.Equal(Enumerable.Range(4, 47).Select(p => $"{1000 - p}"), fx.ListRows("RScore"));
        Assert.All(fx.Object("ScrollContain").Children, row => Assert.True(row.ActiveInHierarchy));
        // The list is as long as the reply; row 51 was read before the stop, the rest never.
        var list = fx.TableRows();
        Assert.Equal(70, list.Length);
        Assert.Equal(new Highscore("Row51", 949), list[50]);
        Assert.Equal(default, list[51]);
    }

    /// <summary>
    /// Ten rows less the three places give 7 list rows. With two rows in the next table, place 3
    /// keeps its old text while the list is emptied.
    /// </summary>
    [Fact]
    public void A_shorter_second_table_leaves_the_places_it_does_not_reach_and_rebuilds_the_list()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.AnswerList(LeaderboardFixture.Table(10));
        Assert.Equal(7, fx.Object("ScrollContain").Children.Count);

        fx.Press("Openighscores");
        Assert.True(fx.Loading());
        fx.AnswerList("Ant|9\nBee|8\n");
        Assert.Equal(("Ant", "Bee", "Row3"), (fx.Place(1, "RName"), fx.Place(2, "RName"), fx.Place(3, "RName")));
        Assert.Empty(fx.Object("ScrollContain").Children);
        Assert.Equal([new Highscore("Ant", 9), new Highscore("Bee", 8)], fx.TableRows());
    }

    /// <summary>
    /// Row 7 scores 1000 - 7 = 993, the player's rating. The list starts at place 4, so place 7 is
    /// at index 3.
    /// </summary>
    [Fact]
    public void The_players_row_gives_the_position_when_name_and_rating_both_match()
    {
        var fx = LeaderboardFixture.Menu(rating: 993);
        fx.AnswerList(LeaderboardFixture.Table(10, p => p == 7 ? "Player7" : "Row" + p));
        Assert.Equal("7.", fx.You("YouPosition"));
        Assert.Equal("7.", fx.ListRows("RPosition")[3]);
        Assert.Equal("Player7", fx.ListRows("RName")[3]);
        Assert.Contains("Player7: 993", fx.Log.Lines);
    }

    /// <summary>
    /// In the first case the row has 993 against a rating of 500, in the second only the capital
    /// letter differs. The player is unregistered, so no add or second list gets in between.
    /// </summary>
    [Theory]
    [InlineData("Player7", 500)]
    [InlineData("player7", 993)]
    public void A_row_that_differs_in_score_or_case_is_not_the_player(string name, int rating)
    {
        var fx = LeaderboardFixture.Menu(rating: rating, registered: false);
        fx.AnswerList(LeaderboardFixture.Table(10, p => p == 7 ? name : "Row" + p));
        Assert.Equal("", fx.You("YouPosition"));
    }

    /// <summary>
    /// Ant, Bee and Cat take the three places and Dog the list; reading ends at row 5, so Eel after
    /// it is not drawn. The texts are written even though the panel then shows no connection.
    /// </summary>
    [Fact]
    public void A_malformed_row_draws_the_rows_before_it_and_shows_no_connection()
    {
        var fx = LeaderboardFixture.Menu();
        fx.AnswerList("Ant|9\nBee|8\nCat|7\nDog|6\nBad\nEel|4\n");
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.Equal(["Dog"], fx.ListRows("RName"));
        Assert.DoesNotContain("asdasds", fx.Log.Lines);
        Assert.Contains(fx.Log.Lines, l => l.StartsWith("Error reading the leaderboard", StringComparison.Ordinal) && l.Contains("row 5", StringComparison.Ordinal));
        // The rating was published before the rows were read, and no second table is asked for.
        Assert.Single(fx.Http.Adds);
        Assert.Single(fx.Http.Lists);
    }

    /// <summary>
    /// Error texts as a failed reply carries them; the test expects each one unchanged in the log.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "HTTP 403 (wrong code)",
        "HTTP 500",
        "no answer within 5 seconds",
        "ConnectionError: Connection refused (127.0.0.1:9)",
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_shows_no_connection_with_the_magnifier_until_a_new_download(string error)
    {
        var fx = LeaderboardFixture.Menu();
        fx.Fail(fx.Http.Lists.Single(), error);
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.Equal("No connection", fx.Text("NoConnectionText"));
        Assert.Contains("Error Downloading: " + error, fx.Log.Lines);
        // Publishing follows a table that has arrived, so a failed download sends no add even for
        // a registered player.
        Assert.Empty(fx.Http.Adds);

        fx.Press("NoConnectionRetry");
        Assert.True(fx.Loading());
        // The reply already has Player7 at the stored rating 0, so the table is shown without
        // waiting for the add.
        fx.AnswerList("Fox|5\nPlayer7|0\n");
        Assert.Equal(LeaderboardState.Shown, fx.Display());
    }

    [Theory]
    [InlineData("ENG", "No connection")]
    [InlineData("RU", "Нет соединения")]
    [InlineData("FR", "Pas de connexion")]
    [InlineData("AR", "لا يوجد اتصال")]
    public void No_connection_is_said_in_the_players_language_and_follows_a_change_of_it(string code, string said)
    {
        // The fixture is built directly because Menu has no parameter for the language.
        var fx = new GameFixture(language: code);
        fx.Prefs.SetString("Registration", "Yes");
        fx.LoadMenu();
        fx.Fail(fx.Http.Lists.Single(), "HTTP 500");
        Assert.Equal(said, fx.Text("NoConnectionText"));
        if (code != "AR")
        {
            // The flag goes on to the next of the three languages.
            fx.Menu.NextLanguage();
            Assert.NotEqual(said, fx.Text("NoConnectionText"));
            // The expected text comes from the language now in use, so the check does not depend
            // on the order of the flags; no new reply is needed for the change.
            Assert.Equal(RatingTexts.For(fx.Tables.Code).NoConnection, fx.Text("NoConnectionText"));
        }
    }

    /// <summary>
    /// With an empty address the download fails without any HTTP request, and the failure must
    /// still end the loading state.
    /// </summary>
    [Fact]
    public void A_table_that_cannot_be_had_at_all_is_no_connection_and_the_panel_asks_again_when_shown_again()
    {
        var fx = new GameFixture(settings: GameFixture.Settings with { WebUrl = "" });
        fx.Prefs.SetString("Registration", "Yes");
        fx.LoadMenu();
        fx.Frame();
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.Contains("Error Downloading: no leaderboard service is configured", fx.Log.Lines);

        // Another panel and back: one more try.
        var tries = fx.Log.Lines.Count(l => l.StartsWith("Error Downloading", StringComparison.Ordinal));
        fx.Press("IDMenu5");
        fx.Frame();
        fx.Press("IDMenu1");
        fx.Frame();
        fx.Frame();
        Assert.Equal(tries + 1, fx.Log.Lines.Count(l => l.StartsWith("Error Downloading", StringComparison.Ordinal)));
        Assert.Equal(LeaderboardState.Offline, fx.Display());
    }

    /// <summary>
    /// The service's address is a task the test completes by hand, and the clock is fake, so the
    /// limit passes without real waiting.
    /// </summary>
    [Fact]
    public void A_service_still_starting_after_the_requests_limit_is_no_connection_and_the_table_follows_once_it_listens()
    {
        var fx = new GameFixture();
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // Continuations run on pool threads, which is why the test waits for something to be
        // queued before it runs a frame.
        var start = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        fx.Context.Time = clock;
        // The clock and the location have to be in place before the menu loads, because loading
        // asks for the table at once.
        fx.Context.Leaderboard = LeaderboardLocation.Local(() => start.Task);
        fx.Prefs.SetString("Registration", "Yes");
        fx.LoadMenu();
        Assert.True(fx.Loading());

        // Counted before the clock moves; counted afterwards, a quick post could already be
        // included and the wait would run out.
        var before = fx.Runtime.MainThread.Pending;
        clock.Advance(LeaderboardRequests.Limit);
        Assert.True(SpinWait.SpinUntil(() => fx.Runtime.MainThread.Pending > before, TimeSpan.FromSeconds(10)));
        fx.Frame();
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.Contains("Error Downloading: the leaderboard service did not start within 5 seconds", fx.Log.Lines);
        // There was no address to send to, so the timeout leaves no request behind.
        Assert.Empty(fx.Http.Requests);

        before = fx.Runtime.MainThread.Pending;
        // The late start alone makes the panel ask again, with no button pressed.
        start.SetResult("http://127.0.0.1:40000/lb/");
        Assert.True(SpinWait.SpinUntil(() => fx.Runtime.MainThread.Pending > before, TimeSpan.FromSeconds(10)));
        fx.Frame();
        Assert.True(fx.Loading());
        Assert.StartsWith("http://127.0.0.1:40000/lb/", Assert.Single(fx.Http.Requests).Address, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_game_the_new_rating_is_published_and_the_table_drawn_once_the_add_is_answered()
    {
        // The stored rating is that of the game just played; the service still has the one before it.
        var fx = LeaderboardFixture.Menu(rating: 1008);
        // Row 5 gives Player7 995 points against a stored 1008, so the table is held back and the
        // rating published.
        fx.AnswerList(LeaderboardFixture.Table(10, p => p == 5 ? "Player7" : "Row" + p));
        Assert.True(fx.Loading());
        Assert.EndsWith("/add/Player7/1008", Assert.Single(fx.Http.Adds).Address, StringComparison.Ordinal);
        Assert.Single(fx.Http.Lists);

        // The add's success does not draw the held table; it asks for a second one, and loading
        // goes on until that arrives.
        fx.Answer(fx.Http.Adds.Single(), HttpReply.Success("OK"));
        Assert.True(fx.Loading());
        fx.AnswerList("Row1|1010\nPlayer7|1008\nRow2|998\n");
        Assert.Equal(LeaderboardState.Shown, fx.Display());
        Assert.Equal(("2.", "1008"), (fx.You("YouPosition"), fx.You("YouScore")));
        Assert.Equal("Player7", fx.Place(2, "RName"));
        // Every table a registered player sees publishes; the second one asks for nothing more.
        Assert.Equal(2, fx.Http.Adds.Count());
        Assert.Equal(2, fx.Http.Lists.Count());
    }

    /// <summary>
    /// The last number is how many lists are asked for. It is 2 when the reply has no exact
    /// Player7|-6 row and the add succeeds, and 1 when the row is there or the add fails.
    /// </summary>
    [Theory]
    [InlineData("Fox|5\n", true, 2)]
    [InlineData("", true, 2)]
    [InlineData("Fox|5\n", false, 1)]
    [InlineData("Fox|5\nPlayer7|-6\n", true, 1)]
    [InlineData("Player7|5\n", true, 2)]
    [InlineData("player7|-6\n", true, 2)]
    // Past the rows that are drawn, the player's row still counts.
    [InlineData("59 rows\nPlayer7|-6\n", true, 1)]
    public void A_table_without_the_current_rating_is_fetched_once_more_after_a_successful_add(string table, bool added, int lists)
    {
        // The placeholder grows to 59 rows, which puts Player7 at row 60, past the 50 that are
        // drawn.
        table = table.Replace("59 rows\n", LeaderboardFixture.Table(59), StringComparison.Ordinal);
        var fx = LeaderboardFixture.Menu(rating: -6);
        fx.AnswerList(table);
        var add = fx.Http.Adds.First();
        // A table that already has the row is shown at once, and its add is left unanswered.
        if (fx.Loading())
        {
            fx.Answer(add, added ? HttpReply.Success("OK") : HttpReply.Failure("HTTP 429 (too many adds)"));
        }
        // After a refused add the first table is drawn as it is, so this step runs only when a
        // second list was asked for.
        if (fx.Loading())
        {
            // The second table is drawn whatever it holds: a view fetches again at most once.
            fx.AnswerList(table);
        }
        Assert.Equal(LeaderboardState.Shown, fx.Display());
        Assert.Equal(lists, fx.Http.Lists.Count());
    }

    /// <summary>
    /// Even a table that already has the current rating leads to an add, and each add carries the
    /// rating stored at that moment: first -6, then 12.
    /// </summary>
    [Fact]
    public void Each_table_a_registered_player_sees_publishes_the_current_rating_with_the_write_code()
    {
        var fx = LeaderboardFixture.Menu(rating: -6);
        fx.AnswerList("Fox|5\nPlayer7|-6\n");
        Assert.Equal("http://lb.test/lb/" + GameFixture.WriteCode + "/add/Player7/-6", Assert.Single(fx.Http.Adds).Address);

        fx.Rating = 12;
        fx.Press("Openighscores");
        fx.AnswerList("Fox|5\nPlayer7|12\n");
        Assert.EndsWith("/add/Player7/12", fx.Http.Adds.Last().Address, StringComparison.Ordinal);

        // Both adds are still open here; each outcome gets its own log line, and a refused add
        // does not undo the other.
        fx.Answer(fx.Http.Adds.First(), HttpReply.Success("OK"));
        fx.Fail(fx.Http.Adds.Last(), "HTTP 429 (too many adds)");
        Assert.Contains("Upload Successful", fx.Log.Lines);
        Assert.Contains("Error uploading: HTTP 429 (too many adds)", fx.Log.Lines);
    }

    /// <summary>
    /// The reply has no row for the player, which would make a registered one publish.
    /// </summary>
    [Fact]
    public void An_unregistered_player_publishes_nothing()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.AnswerList("Fox|5\n");
        Assert.Empty(fx.Http.Adds);
    }

    [Fact]
    public void Replies_of_several_downloads_are_drawn_as_they_arrive_and_the_last_decides()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.Press("Openighscores");
        // The first request is from the menu's loading, the second from the button; the second
        // does not cancel the first.
        var (first, second) = (fx.Http.Lists.ElementAt(0), fx.Http.Lists.ElementAt(1));
        fx.Answer(second, HttpReply.Success("New|2\n"));
        fx.Answer(first, HttpReply.Success("Old|1\n"));
        // The older request was answered last, so its row stands: order of arrival counts, not
        // order of asking.
        Assert.Equal("Old", fx.Place(1, "RName"));
    }

    /// <summary>
    /// The steps go through a malformed table, a refused download and a failed upload, so the error
    /// lines of all three are searched.
    /// </summary>
    [Fact]
    public void Neither_code_reaches_the_log()
    {
        var fx = LeaderboardFixture.Menu();
        fx.AnswerList("Fox|5\nbad\n");
        fx.Press("Openighscores");
        fx.Fail(fx.Http.Lists.Last(), "HTTP 403 (wrong code)");
        // Only the malformed table published, as the failed download had no rows to follow, so
        // there is a single add.
        fx.Fail(fx.Http.Adds.Single(), "no answer within 5 seconds");
        Assert.All(fx.Log.Lines, line =>
        {
            // The codes as sent in addresses and the values kept in the settings are both looked
            // for in every line.
            Assert.DoesNotContain(GameFixture.ReadCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain(GameFixture.WriteCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain(GameFixture.Settings.PublicCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain(GameFixture.Settings.PrivateCode2, line, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void A_missing_code_integer_reads_as_zero_and_the_request_is_still_made()
    {
        var fx = new GameFixture();
        fx.Prefs.SetString("Registration", "Yes");
        // Removed before the menu loads, since the address is made then. The integer is the tail
        // of the code in the address, so its absence shows as a final 0; with no nickname stored,
        // the name parameter is left out too.
        fx.Prefs.Remove(EmojiZoo.Game.Profile.ProtectedStore.EntryName("PassOpenCode"));
        fx.LoadMenu();
        Assert.EndsWith("/lb/0123456789abcdef0/pipe/?top=50", fx.Http.Requests.Single().Address, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reply_after_the_menu_was_left_touches_nothing_while_a_late_add_is_still_logged()
    {
        var fx = LeaderboardFixture.Menu();
        fx.AnswerList("Fox|5\n");
        fx.Press("Openighscores");
        // Kept before the scene changes, because the checks below look at the old menu's objects
        // after it is gone.
        var menu = fx.Rating();
        var loading = fx.Object("LoadingText");
        var pending = fx.Http.Lists.Last();
        var add = fx.Http.Adds.Single();

        fx.LoadGame();
        // Leaving the menu cancels the list request, which only the screen needs, but lets the add
        // finish so that the rating is still published.
        Assert.True(pending.Cancellation.IsCancellationRequested);
        Assert.False(add.Cancellation.IsCancellationRequested);
        fx.Answer(add, HttpReply.Success("OK"));
        Assert.True(menu.Destroyed);
        // The old loading text stays as it was left, and the cancelled download is not logged as
        // an error.
        Assert.True(loading.Active);
        Assert.Contains("Upload Successful", fx.Log.Lines);
        Assert.DoesNotContain(fx.Log.Lines, l => l.StartsWith("Error Downloading", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lengths are far beyond the nickname limit, for the player's own name as well as for
    /// strangers' rows.
    /// </summary>
    [Fact]
    public void Names_longer_than_a_nickname_are_cut_before_they_are_laid_out_and_the_own_row_still_matches()
    {
        var own = new string('q', 3000);
        var fx = LeaderboardFixture.Menu(name: own, rating: 7);

        // The player is in row 5 with the stored rating 7, so this one reply is enough to show the
        // table.
        fx.AnswerList($"{new string('w', 3000)}|9\nAnt|8\nBee|8\n{new string('e', 5000)}|8\n{own}|7\n");

        // A cut name is MaxLength characters and an ellipsis, one character more than the limit.
        var cut = (char c) => new string(c, Nickname.MaxLength) + "…";
        Assert.Equal(cut('w'), fx.Place(1, "RName"));
        Assert.Equal([cut('e'), cut('q')], fx.ListRows("RName"));
        // The own name is cut in the same way, and place 5 shows that the cutting does not break
        // the match.
        Assert.Equal((cut('q'), "5."), (fx.You("YouName"), fx.You("YouPosition")));
    }
}
