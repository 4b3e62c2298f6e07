using System.Globalization;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.MenuScene;

namespace EmojiZoo.Game.Tests.Leaderboard;

/// <summary>The menu on a fake leaderboard: a player with a nickname, and shorthands for what the screen shows.</summary>
internal static class LeaderboardFixture
{
    public static GameFixture Menu(string name = "Player7", int rating = 0, bool registered = true)
    {
        var fx = new GameFixture();
        fx.Prefs.SetString("Registration", "Yes");
        fx.Prefs.SetString("UserName", name);
        fx.Prefs.SetString("RegistrationRating", registered ? "Yes" : "No");
        fx.Rating = rating;
        fx.LoadMenu();
        // Past the header's drop, whose refresh button is under the top bar at first.
        fx.Wait(1);
        return fx;
    }

    public static RatingPanelView Rating(this GameFixture fx) => fx.Runtime.FindObjectOfType<RatingPanelView>() ?? throw new InvalidOperationException("No rating panel.");

    public static LeaderboardClient Client(this GameFixture fx) => fx.Rating().Client;

    /// <summary>The rows of the last table read, one a row of the reply.</summary>
    public static Highscore[] TableRows(this GameFixture fx) => fx.Client().Table?.Rows ?? [];

    /// <summary>Answers the oldest waiting list request and runs the frame that brings the reply in.</summary>
    public static void AnswerList(this GameFixture fx, string body) => fx.Answer(fx.Http.Lists.First(r => !r.Answered), HttpReply.Success(body));

    /// <summary>
    /// Answers a request and waits until its reply is queued for the main thread (the hop off the request's
    /// thread is not inlined under a test's synchronisation context), then runs the frame that takes it.
    /// </summary>
    public static void Answer(this GameFixture fx, FakeHttp.Request request, HttpReply reply)
    {
        var before = fx.Runtime.MainThread.Pending;
        request.Complete(reply);
        Assert.True(SpinWait.SpinUntil(() => fx.Runtime.MainThread.Pending > before, TimeSpan.FromSeconds(10)), "the reply never reached the main thread");
        // One reply can post twice (an add's log line and its follow-up), from two pool threads: let both land.
        var seen = fx.Runtime.MainThread.Pending;
        while (SpinWait.SpinUntil(() => fx.Runtime.MainThread.Pending > seen, TimeSpan.FromMilliseconds(20)))
        {
            seen = fx.Runtime.MainThread.Pending;
        }
        fx.Frame();
    }

    public static void Fail(this GameFixture fx, FakeHttp.Request request, string error) => fx.Answer(request, HttpReply.Failure(error));

    public static string Table(int rows, Func<int, string>? name = null) =>
        string.Concat(Enumerable.Range(1, rows).Select(p => $"{name?.Invoke(p) ?? "Row" + p}|{(1000 - p).ToString(CultureInfo.InvariantCulture)}\n"));

    public static string[] ListRows(this GameFixture fx, string label) =>
        fx.Object("ScrollContain").Children.Select(r => r.Find(label)!.Require<Engine.Ui.Label>().Text).ToArray();

    public static string Place(this GameFixture fx, int place, string label) => fx.Object("Top" + place).Find(label)!.Require<Engine.Ui.Label>().Text;

    public static string You(this GameFixture fx, string label) => fx.Object("YouRating").Find(label)!.Require<Engine.Ui.Label>().Text;

    public static bool Loading(this GameFixture fx) => fx.Display() == LeaderboardState.Loading;

    /// <summary>What the panel shows, after checking that exactly the objects of that display are up.</summary>
    public static LeaderboardState Display(this GameFixture fx)
    {
        var state = fx.Client().Shows;
        Assert.Equal(state == LeaderboardState.Loading, fx.Object("LoadingText").Active);
        Assert.Equal(state == LeaderboardState.Offline, fx.Object("NoConnection").Active);
        Assert.All(new[] { "YouRating", "LoadingOther", "LoadingOther2", "RatingTableIn" }, n => Assert.Equal(state == LeaderboardState.Shown, fx.Object(n).Active));
        return state;
    }
}
