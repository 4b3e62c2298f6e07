/*
 * Plays the registration part of the leaderboard menu through a fixture whose web requests stay
 * pending until the test answers them. Pressing RegisterUser fetches the table, and the reply
 * decides the path: a free nickname is stored as registered and published, a taken one opens the
 * NewNameSet panel, and an unreadable or failed reply leads to the offline state. Confirming a new
 * nickname stores it and starts the same check again. The order of answers therefore matters,
 * because each AnswerList must meet the request made by the step before it.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Leaderboard;

public sealed class RegistrationTests
{
    private static GameFixture Unregistered(string name = "Fox", int rating = 0)
    {
        // Opening the menu asks for the table, and the empty reply settles that request, so the
        // next AnswerList in a test belongs to the check that RegisterUser starts.
        var fx = LeaderboardFixture.Menu(name, rating, registered: false);
        fx.AnswerList("");
        return fx;
    }

    private static bool Interactable(GameFixture fx) => fx.Object("btnConFirm").Require<Button>().Interactable;

    [Fact]
    public void An_unregistered_player_sees_the_registration_card_with_the_nickname()
    {
        var fx = Unregistered();
        Assert.True(fx.IsShown("SingUpRating"));
        Assert.False(fx.IsShown("NewNameSet"));
        Assert.Equal("Fox", fx.Text("SingUpRatingName"));
        Assert.Equal(("Participate in the ranking", "Registration"), (fx.Text("TUIRating0"), fx.Text("TUIRating1")));
    }

    /// <summary>
    /// The second table holds near misses: "fox" differs from Fox in case and "Foxy" only begins
    /// with it. Neither takes the nickname, so the check compares whole names with case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fox|3\nFoxy|2\nOwl|1\n")]
    public void A_free_nickname_is_published_registered_and_the_table_fetched_again(string table)
    {
        var fx = Unregistered(rating: 8);
        fx.Press("RegisterUser");
        fx.AnswerList(table);
        // Assert.Single also proves that just one add has gone out at this point; the rating of 8
        // is the last part of the address.
        Assert.Equal("http://lb.test/lb/" + GameFixture.WriteCode + "/add/Fox/8", Assert.Single(fx.Http.Adds).Address);
        Assert.Equal("Yes", fx.Prefs.GetString("RegistrationRating"));
        Assert.False(fx.IsShown("SingUpRating"));

        // The table is fetched again once the add was answered, so that it holds the new row.
        Assert.DoesNotContain(fx.Http.Lists, r => !r.Answered);
        fx.Answer(fx.Http.Adds.Single(), HttpReply.Success("OK"));
        Assert.True(fx.Loading());

        // The table that follows publishes the same rating a second time.
        fx.AnswerList(table + "Fox|8\n");
        Assert.Equal(2, fx.Http.Adds.Count());
        Assert.All(fx.Http.Adds, a => Assert.EndsWith("/add/Fox/8", a.Address, StringComparison.Ordinal));
    }

    [Fact]
    public void A_taken_nickname_asks_for_another_and_stores_and_publishes_nothing()
    {
        var fx = Unregistered();
        fx.Press("RegisterUser");
        // Fox stands in the second row, so looking at the leader alone would miss it.
        fx.AnswerList("Owl|9\nFox|5\n");
        Assert.True(fx.IsShown("NewNameSet"));
        Assert.Equal("Nickname: Fox is not available", fx.Text("TUIRating2"));
        Assert.Equal("No", fx.Prefs.GetString("RegistrationRating"));
        Assert.Empty(fx.Http.Adds);
        Assert.Equal("Fox", fx.Prefs.GetString("UserName"));
    }

    /// <summary>
    /// The length that opens confirm is counted after filtering: "a b c" is five characters typed
    /// but three kept, so it opens, while "ёж" loses its first letter and stays closed with one.
    /// </summary>
    [Theory]
    [InlineData("Ян-12!", "Ян12", true)]
    [InlineData("ёж", "ж", false)]
    [InlineData("ab", "ab", false)]
    [InlineData("a b c", "abc", true)]
    public void The_new_nickname_field_keeps_only_nickname_letters_and_opens_confirm_from_three(string typed, string kept, bool open)
    {
        var fx = Unregistered();
        fx.Press("RegisterUser");
        fx.AnswerList("Fox|5\n");
        // A frame has to pass between the panel opening and the typing, so that the field has the
        // keyboard when the keys arrive.
        fx.Frame();
        fx.Type(typed);
        Assert.Equal(kept, fx.Object("EnterNewName").Require<InputField>().Text);
        Assert.Equal(open, Interactable(fx));
        Assert.Equal(open, fx.Rating().ConfirmOpen);
        Assert.Null(fx.Object("EnterNewName").Require<Animation>().Playing);
    }

    [Fact]
    public void Confirm_with_two_letters_does_nothing_even_when_called()
    {
        var fx = Unregistered();
        fx.Press("RegisterUser");
        fx.AnswerList("Fox|5\n");
        fx.Frame();
        fx.Type("Wolf");
        Assert.True(Interactable(fx));
        // Two deletions take "Wolf" to "Wo", one letter below the minimum of three, so a button
        // that was already open has to close again.
        fx.Key(Engine.Input.Key.Backspace);
        fx.Key(Engine.Input.Key.Backspace);
        Assert.False(Interactable(fx));
        Assert.False(fx.Tap("btnConFirm"));
        // Earlier steps have already sent requests, so the count is compared with this snapshot
        // and not with zero.
        var requests = fx.Http.Requests.Count;
        // Calling Confirm directly goes past the disabled button, which shows that the method
        // checks the length itself.
        fx.Rating().Confirm();
        Assert.Equal(requests, fx.Http.Requests.Count);
        Assert.Equal("Fox", fx.Prefs.GetString("UserName"));
    }

    [Fact]
    public void A_confirmed_new_nickname_replaces_the_old_one_at_once_and_is_checked_again()
    {
        var fx = Unregistered();
        fx.Press("RegisterUser");
        fx.AnswerList("Fox|5\n");
        fx.Frame();
        fx.Type("Wolf");
        fx.Press("btnConFirm");
        // The name is stored before the table has been answered, so it stays stored even if the
        // check then finds it taken.
        Assert.Equal("Wolf", fx.Prefs.GetString("UserName"));
        Assert.False(fx.IsShown("NewNameSet"));
        Assert.True(fx.IsShown("SingUpRating"));

        fx.AnswerList("Fox|5\nWolf|1\n");
        Assert.True(fx.IsShown("NewNameSet"));
        Assert.Equal("Nickname: Wolf is not available", fx.Text("TUIRating2"));

        // The panel takes the keyboard again when it comes back.
        fx.Frame();
        // The field is emptied first so that the typed letters make up the whole name, whatever
        // was left from the last attempt.
        fx.Object("EnterNewName").Require<InputField>().Text = "";
        fx.Type("Lynx");
        // Enter confirms just as the button does, and the check it starts is answered on the next
        // line.
        fx.Key(Engine.Input.Key.Enter);
        fx.AnswerList("Fox|5\nWolf|1\n");
        Assert.EndsWith("/add/Lynx/0", Assert.Single(fx.Http.Adds).Address, StringComparison.Ordinal);
        fx.Fail(fx.Http.Adds.Single(), "HTTP 500");
        Assert.Contains("Error uploading: HTTP 500", fx.Log.Lines);
        // A failed add still shows the table.
        Assert.Single(fx.Http.Lists, r => !r.Answered);
        // Registration is stored when the nickname is found free, and a failed upload does not
        // take it back.
        Assert.Equal("Yes", fx.Prefs.GetString("RegistrationRating"));
    }

    /// <summary>
    /// In the first case a row without a separator stands between two good ones. The whole reply is
    /// rejected, even though the row for Fox after it could be read.
    /// </summary>
    [Theory]
    [InlineData("Owl|9\nBroken\nFox|5\n", null)]
    [InlineData(null, "HTTP 500")]
    public void A_malformed_reply_or_a_failed_check_registers_nothing_and_shows_no_connection_until_the_next_try(string? body, string? error)
    {
        var fx = Unregistered();
        fx.Press("RegisterUser");
        // Last picks the request made by the check, since the one from opening the menu comes
        // earlier in the list.
        fx.Answer(fx.Http.Lists.Last(), body is null ? HttpReply.Failure(error!) : HttpReply.Success(body));
        Assert.Equal(LeaderboardState.Offline, fx.Display());
        Assert.False(fx.IsShown("SingUpRating"));
        Assert.Equal("No", fx.Prefs.GetString("RegistrationRating"));
        Assert.Empty(fx.Http.Adds);
        Assert.Contains(fx.Log.Lines, l => l.StartsWith(error is null ? "Error reading the leaderboard" : "Error Downloading: " + error, StringComparison.Ordinal));

        // The magnifier fetches the table, and the card is back over it.
        fx.Press("NoConnectionRetry");
        fx.AnswerList("Owl|9\n");
        Assert.Equal(LeaderboardState.Shown, fx.Display());
        Assert.True(fx.IsShown("SingUpRating"));
        Assert.False(fx.IsShown("NewNameSet"));
    }
}
