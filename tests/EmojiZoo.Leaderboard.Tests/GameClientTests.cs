using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The game's own leaderboard code and HTTP client against the real service over loopback.</summary>
public sealed class GameClientTests : IAsyncLifetime
{
    /// <summary>
    /// The random part gives each instance its own folder, and xUnit makes one instance per test,
    /// so no test sees another's rows.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-client-" + Guid.NewGuid().ToString("N"));
    private ServiceHost _host = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_dir);
        // The folder must exist first, because SQLite creates a missing database file but not its
        // folder.
        _host = await ServiceHost.StartAsync(new SqliteScoreStore(Path.Combine(_dir, "lb.db")));
    }

    public async Task DisposeAsync()
    {
        await _host.DisposeAsync();
        // Pooled connections keep the database file open after the host has stopped, which on
        // Windows would make the delete below fail. So the order is host, pools, folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>One copy of the game: its own profile, the menu loaded, talking to the service through the real client.</summary>
    private sealed class Player
    {
        public Player(ServiceHost host, string name, int rating, bool registered)
            : this(host.BaseUrl, name, rating, registered)
        {
        }

        public Player(string webUrl, string name, int rating, bool registered)
        {
            // The service's codes, cut into the pieces the game's settings hold.
            var settings = new DeploymentSettings(12345678, 42)
            {
                WebUrl = webUrl,
                PublicCode = ServiceHost.ReadCode[..16],
                PrivateCode1 = ServiceHost.WriteCode[..17],
                PrivateCode2 = ServiceHost.WriteCode[19..],
            };
            // PrivateCode1 ends at index 16 and PrivateCode2 starts at 19, so the characters at 17
            // and 18 of the write code are in neither piece. The fixed seed keeps the game's
            // random choices the same from run to run.
            Context = new GameContext(new MemoryPreferences(), new SeededRandom(1), Log, settings) { Http = new HttpClientGet() };
            SceneCatalog.Register(Runtime, Context);
            // Runs before the values below are set, so that they stand over whatever the setup
            // writes.
            ProfileSetup.Run(Context);
            Context.Prefs.SetString(ProfileKeys.Language, "ENG");
            Context.Prefs.SetString(ProfileKeys.Registration, ProfileKeys.Yes);
            Context.Prefs.SetString(ProfileKeys.UserName, name);
            Context.Prefs.SetString(ProfileKeys.RegistrationRating, registered ? ProfileKeys.Yes : ProfileKeys.No);
            Context.Protected.SetInt(ProfileKeys.GlobalScore, rating);
            // Loaded last, since the menu's leaderboard code reads the name, registration and
            // rating set above.
            Runtime.LoadSceneNow(SceneNames.Menu);
        }

        public MemoryLog Log { get; } = new();
        public GameContext Context { get; }
        public GameRuntime Runtime { get; } = new();
        public RatingPanelView Rating => Runtime.FindObjectOfType<RatingPanelView>()!;

        public static string Text(SceneObject parent, string child) => parent.Find(child)!.Require<Label>().Text;

        /// <summary>Runs frames until the condition holds, as the window would while replies come in.</summary>
        public void Until(Func<bool> done, string what)
        {
            // Twenty seconds bounds the wait, so a reply that never comes fails the test with the
            // game's log in the message instead of hanging the run.
            var end = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < end, $"timed out waiting for {what}; log: {string.Join(" | ", Log.Lines)}");
                // The condition was tested first, so no frame runs once it holds. The short sleep
                // after each frame leaves the service, in the same process, time to answer.
                Runtime.Frame(0.016f);
                Thread.Sleep(2);
            }
        }

        public void UntilShown() => Until(() => Rating.TableIn.Active, "the table");

        /// <summary>
        /// Counts over the whole log since the player was made, not since the last wait: a count of
        /// 2 includes a line already seen.
        /// </summary>
        public void UntilLogged(string line, int count = 1) => Until(() => Log.Lines.Count(l => l == line) >= count, line);
    }

    [Fact]
    public async Task A_new_player_registers_and_finds_the_own_row_with_the_rating_published()
    {
        var player = new Player(_host, "Fox", 0, registered: false);
        player.UntilShown();
        Assert.True(player.Rating.SignUpCard.Active);

        player.Rating.Register();
        player.Until(() => player.Context.Prefs.GetString(ProfileKeys.RegistrationRating) == ProfileKeys.Yes, "registration");
        player.UntilLogged("Upload Successful", 2);
        player.UntilLogged("asdasds", 2);
        Assert.Contains(("Fox", 0), await _host.Rows());
        // The second table (after registration) holds the row the first add stored, 0 points shown as a number.
        Assert.Equal(("1.", "0"), (Player.Text(player.Rating.OwnRow, "YouPosition"), Player.Text(player.Rating.OwnRow, "YouScore")));
    }

    [Fact]
    public async Task A_taken_name_is_refused_and_the_replacement_registers()
    {
        await _host.Add("Fox", 50);
        var player = new Player(_host, "Fox", 7, registered: false);
        player.UntilShown();
        player.Rating.Register();
        player.Until(() => player.Rating.NewNicknameCard.Active, "the name-taken panel");
        Assert.Equal("Nickname: Fox is not available", player.Rating.NicknameTakenNotice.Text);

        player.Rating.NewNickname.Text = "Лиса";
        player.Rating.Confirm();
        player.Until(() => player.Context.Prefs.GetString(ProfileKeys.RegistrationRating) == ProfileKeys.Yes, "registration");
        player.UntilLogged("Upload Successful", 2);
        Assert.Equal([("Fox", 50), ("Лиса", 7)], await _host.Rows());
    }

    [Fact]
    public async Task Seventy_rows_a_negative_rating_and_a_cyrillic_nickname_come_back_as_sent()
    {
        for (var i = 1; i <= 69; i++)
        {
            await _host.Add($"Row{i:00}", 1000 - i);
        }
        var player = new Player(_host, "Ежик", -6, registered: true);
        player.UntilLogged("Upload Successful");
        player.Rating.Refresh();
        player.UntilLogged("asdasds", 2);
        player.UntilShown();

        var rows = await _host.Rows();
        Assert.Equal(70, rows.Count);
        Assert.Equal(("Ежик", -6), rows[^1]);
        // The service gives the bounded view: the 50 rows drawn, the table's size, and the own row's place.
        var table = player.Rating.Client.Table!;
        Assert.Equal((50, 70, 70), (table.Rows.Length, table.Size, table.OwnPlace));
        Assert.Equal(new Highscore("Row50", 950), table.Rows[49]);
        Assert.Equal(47, player.Rating.List.Find("ScrollContain")!.Children.Count);
        Assert.Equal(("Row01", "999"), (Player.Text(player.Rating.Podium.Find("Top1")!, "RName"), Player.Text(player.Rating.Podium.Find("Top1")!, "RScore")));
        // Position 70 is past what is drawn, and the own panel names it with the rating.
        Assert.Equal(("Ежик", "-6", "70."), (Player.Text(player.Rating.OwnRow, "YouName"), Player.Text(player.Rating.OwnRow, "YouScore"), Player.Text(player.Rating.OwnRow, "YouPosition")));
    }

    [Fact]
    public void A_service_that_does_not_answer_is_logged_as_a_failed_download_and_shown_as_no_connection()
    {
        // Nothing listens on the discard port of loopback.
        var player = new Player("http://127.0.0.1:9/lb/", "Fox", 0, registered: true);
        player.Until(() => player.Log.Lines.Any(l => l.StartsWith("Error Downloading: ", StringComparison.Ordinal)), "the failure");
        Assert.Equal(LeaderboardState.Offline, player.Rating.Client.Shows);
        Assert.True(player.Rating.NoConnection.Active);
        Assert.False(player.Rating.LoadingText.Active);
        Assert.DoesNotContain(player.Log.Lines, l => l.Contains("/lb/", StringComparison.Ordinal) || l.Contains(ServiceHost.ReadCode, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_service_without_the_bounded_view_gives_the_whole_table_and_the_place_is_read_from_it(bool refusesQueries)
    {
        var rows = string.Concat(Enumerable.Range(1, 80).Select(i => i == 64 ? "Fox|-6\n" : $"Row{i}|{1000 - i}\n"));
        using var server = new PlainTableServer(rows, refusesQueries);
        var player = new Player(server.WebUrl, "Fox", -6, registered: true);
        player.UntilLogged("asdasds");
        player.UntilShown();

        // Asked the bounded view first; a refusal is asked once more without the query.
        Assert.StartsWith("/lb/" + ServiceHost.ReadCode + "/pipe/?top=50&name=Fox", server.Targets[0], StringComparison.Ordinal);
        var lists = server.Targets.Where(t => t.Contains("/pipe/", StringComparison.Ordinal)).ToList();
        Assert.Equal(refusesQueries ? ["/lb/" + ServiceHost.ReadCode + "/pipe/?top=50&name=Fox", "/lb/" + ServiceHost.ReadCode + "/pipe/"] : [lists[0]], lists);
        var table = player.Rating.Client.Table!;
        Assert.Equal((80, 51, 80, 64), (table.Rows.Length, table.Read, table.Size, table.OwnPlace));
        Assert.Equal(47, player.Rating.List.Find("ScrollContain")!.Children.Count);
        Assert.Equal(("64.", "-6"), (Player.Text(player.Rating.OwnRow, "YouPosition"), Player.Text(player.Rating.OwnRow, "YouScore")));
        Assert.DoesNotContain(player.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }
}
