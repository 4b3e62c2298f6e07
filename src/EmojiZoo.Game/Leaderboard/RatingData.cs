using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The leaderboard of the menu: fetches and draws the table, publishes a registered player's rating each
/// time it arrives, and registers the nickname. Replies of the list requests touch the scene and are
/// dropped once the menu unloads; the add request only logs and may finish after it.
/// </summary>
public sealed class RatingData : Component
{
    /// <summary>Rows drawn at most; later rows of a reply are neither read nor drawn.</summary>
    public const int MaxDrawn = 50;

    public const string TopSummaryLine = "asdasds";

    private readonly GameContext _context;
    private readonly IPreferences _prefs;

    public RatingData(GameContext context)
    {
        _context = context;
        _prefs = context.Prefs;
    }

    public SceneObject LoadingText = null!;
    public SceneObject LoadingOther = null!;
    public SceneObject LoadingOther2 = null!;
    public SceneObject YouRating = null!;
    public SceneObject Top1 = null!;
    public SceneObject Top2 = null!;
    public SceneObject Top3 = null!;
    public SceneObject ScrollEntry = null!;
    public SceneObject ScrollContain = null!;
    public SceneObject SingUpRating = null!;

    /// <summary>Shown instead of the loading display when the table could not be fetched or read.</summary>
    public SceneObject NoConnection = null!;
    public SceneObject NewNameSet = null!;
    public InputField EnterNewName = null!;
    public SceneObject btnConFirm = null!;
    public Label NotificationNameUsed = null!;

    public Highscore[] highscoresList = [];

    /// <summary>Whether the confirm button was last made interactable (true) or not (false).</summary>
    public bool Check3Symbol { get; private set; }

    private bool Registered => _prefs.GetString(ProfileKeys.RegistrationRating) == ProfileKeys.Yes;

    private string UserName => _prefs.GetString(ProfileKeys.UserName);

    private int Rating => _context.Protected.GetInt(ProfileKeys.GlobalScore, 0);

    public override void Start()
    {
        DownloadHighscores();
        if (!Registered)
        {
            SingUpRating.SetActive(true);
        }
    }

    public void Openighscores() => DownloadHighscores();

    public void DownloadHighscores() => DownloadHighscoresFromDB();

    public void AddNewHighscore(string username, int score) => _ = UploadNewHighscore(username, score);

    // ---- request tasks

    /// <summary>How long a request waits for the table, the wait for a starting service included.</summary>
    public static readonly TimeSpan RequestLimit = HttpClientGet.Timeout;

    /// <summary>What the panel shows: the loading display, the table, or that the table could not be had.</summary>
    public enum Display
    {
        Loading,
        Shown,
        NoConnection,
    }

    public Display State { get; private set; } = Display.Loading;

    private long _lastUpdateFrame = -1;

    /// <summary>A panel shown again after a failed download tries once more, as a press of the magnifier would.</summary>
    public override void Update(float dt)
    {
        var frame = Runtime.Frames;
        if (_lastUpdateFrame >= 0 && frame > _lastUpdateFrame + 1 && State == Display.NoConnection)
        {
            DownloadHighscores();
        }
        _lastUpdateFrame = frame;
    }

    /// <param name="republished">
    /// Set for the fetch that follows a publish of this view: its table is drawn whatever it holds, so a view
    /// publishes and fetches again at most once.
    /// </param>
    private void DownloadHighscoresFromDB(bool republished = false)
    {
        var address = _context.Leaderboard.WebUrl;
        var request = Send(address, LeaderboardCodes.Read(_context.Settings, _context.Protected) + "/pipe/", Scope.Token);
        LoadingText.Require<Label>().Text = RatingCaptions.From(_context.Tables, UserName).Loading;
        ShowDisplay(Display.Loading);
        RunInScene(request, reply =>
        {
            if (!reply.Succeeded)
            {
                _context.Log.Line("Error Downloading: " + reply.Error);
                ShowDisplay(Display.NoConnection);
                RetryOnceStarted(address);
                return;
            }
            var name = UserName;
            var rating = Rating;
            if (!republished && Registered && !ListReply.Holds(reply.Body, name, rating, out var malformed) && !malformed)
            {
                // The table still has the rating from before the last game (or no row at all): publish, and draw
                // the table once the add is answered, so this visit shows the new rating and its place.
                var upload = UploadNewHighscore(name, rating);
                RunInScene(upload, added =>
                {
                    if (added.Succeeded)
                    {
                        DownloadHighscoresFromDB(republished: true);
                    }
                    else
                    {
                        Draw(reply.Body);
                    }
                }, _ => Draw(reply.Body));
                return;
            }
            Draw(reply.Body);
        }, e =>
        {
            _context.Log.Line("Error Downloading: " + e.Message);
            ShowDisplay(Display.NoConnection);
        });
    }

    private void Draw(string body) => ShowDisplay(FormatHighscores(body) ? Display.Shown : Display.NoConnection);

    private void ShowDisplay(Display display)
    {
        State = display;
        LoadingText.SetActive(display == Display.Loading);
        NoConnection.SetActive(display == Display.NoConnection);
        var shown = display == Display.Shown;
        // The registration card would hide that there is no table to register on; it is back with the next try.
        if (!Registered)
        {
            SingUpRating.SetActive(display != Display.NoConnection);
        }
        YouRating.SetActive(shown);
        LoadingOther.SetActive(shown);
        LoadingOther2.SetActive(shown);
    }

    /// <summary>A service that was still starting when the request gave up: the table is fetched as soon as it listens.</summary>
    private void RetryOnceStarted(Task<string> address)
    {
        if (!address.IsCompleted)
        {
            RunInScene(address, _ =>
            {
                if (State == Display.NoConnection)
                {
                    DownloadHighscores();
                }
            }, _ => { });
        }
    }

    private void DownloadRegDB() =>
        RunInScene(Send(_context.Leaderboard.WebUrl, LeaderboardCodes.Read(_context.Settings, _context.Protected) + "/pipe/", Scope.Token), reply =>
        {
            if (!reply.Succeeded)
            {
                _context.Log.Line("Error Downloading: " + reply.Error);
                ShowDisplay(Display.NoConnection);
            }
            else if (!FormatRegDB(reply.Body))
            {
                ShowDisplay(Display.NoConnection);
            }
        }, e =>
        {
            _context.Log.Line("Error Downloading: " + e.Message);
            ShowDisplay(Display.NoConnection);
        });

    /// <summary>
    /// Outlives the menu on purpose: a rating published just before a game starts still reaches the
    /// service. Its reply touches no object, only the log, on the main thread.
    /// </summary>
    private Task<HttpReply> UploadNewHighscore(string username, int score)
    {
        var tail = LeaderboardCodes.Write(_context.Settings, _context.Protected) + "/add/" + username + "/" + score.ToString(CultureInfo.InvariantCulture);
        var request = Send(_context.Leaderboard.WebUrl, tail, Runtime.KeptScope.Token);
        _ = Report(request, Runtime.MainThread, _context.Log);
        return request;

        static async Task Report(Task<HttpReply> request, MainThreadContext main, IGameLog log)
        {
            var reply = await request.ConfigureAwait(false);
            main.Post(_ => log.Line(reply.Succeeded ? "Upload Successful" : "Error uploading: " + reply.Error), null);
        }
    }

    /// <summary>The address is joined off the main thread once the service's is known, and lives only for the request.</summary>
    private async Task<HttpReply> Send(Task<string> address, string tail, CancellationToken ct)
    {
        string webUrl;
        try
        {
            webUrl = await address.WaitAsync(RequestLimit, _context.Time, ct).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return HttpReply.Failure($"the leaderboard service did not start within {RequestLimit.TotalSeconds:0} seconds");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HttpReply.Failure(e.Message);
        }
        return await _context.Http.GetAsync(webUrl + tail, ct).ConfigureAwait(false);
    }

    // ---- the table

    /// <summary>Draws a list reply; false when a row was malformed, which leaves the screen loading.</summary>
    public bool FormatHighscores(string textStream)
    {
        var rows = ListReply.Rows(textStream);
        highscoresList = new Highscore[rows.Length];
        var name = UserName;
        var rating = Rating;
        if (Registered)
        {
            _ = UploadNewHighscore(name, rating);
        }
        foreach (var child in ScrollContain.Children.ToList())
        {
            ScrollContain.RemoveChild(child);
        }
        SetLabel(YouRating, "YouName", name);
        SetLabel(YouRating, "YouScore", rating != 0 ? rating.ToString(CultureInfo.InvariantCulture) : "-");

        for (var p = 1; p <= rows.Length; p++)
        {
            if (!ListReply.TryRead(textStream.AsSpan()[rows[p - 1]], out var row, out var error))
            {
                _context.Log.Line($"Error reading the leaderboard: {error} (row {p})");
                return false;
            }
            highscoresList[p - 1] = row;
            if (p > MaxDrawn)
            {
                break;
            }
            var position = p.ToString(CultureInfo.InvariantCulture) + ".";
            if (string.Equals(row.username, name, StringComparison.Ordinal) && row.score == rating)
            {
                SetLabel(YouRating, "YouPosition", position);
                _context.Log.Line(row.username + ": " + row.score.ToString(CultureInfo.InvariantCulture));
            }
            SceneObject place;
            if (p <= 3)
            {
                place = p == 1 ? Top1 : p == 2 ? Top2 : Top3;
            }
            else
            {
                place = ScrollEntry.CloneUnder(ScrollContain);
                // The template stays hidden; its copies are the rows.
                place.SetActive(true);
                place.Pose = place.Pose with { Scale = ScrollContain.Pose.Scale };
                SetLabel(place, "RPosition", position);
            }
            SetLabel(place, "RName", row.username);
            SetLabel(place, "RScore", row.score.ToString(CultureInfo.InvariantCulture));
        }
        _context.Log.Line(TopSummaryLine);
        return true;
    }

    private static void SetLabel(SceneObject parent, string child, string text) =>
        (parent.Find(child) ?? throw new InvalidOperationException($"{parent.Name} has no {child}.")).Require<Label>().Text = text;

    // ---- registration

    public void RegisterUser() => DownloadRegDB();

    /// <summary>Checks the nickname against a list reply; false when a row was malformed, which checks nothing.</summary>
    public bool FormatRegDB(string textStream)
    {
        var rows = ListReply.Rows(textStream);
        highscoresList = new Highscore[rows.Length];
        var name = UserName;
        var taken = false;
        for (var i = 0; i < rows.Length; i++)
        {
            if (!ListReply.TryRead(textStream.AsSpan()[rows[i]], out var row, out var error))
            {
                _context.Log.Line($"Error reading the leaderboard: {error} (row {i + 1})");
                return false;
            }
            highscoresList[i] = row;
            taken |= string.Equals(row.username, name, StringComparison.Ordinal);
        }
        if (taken)
        {
            SingUpRating.SetActive(true);
            NewNameSet.SetActive(true);
            NotificationNameUsed.Text = RatingCaptions.NicknameTakenFor(_context.Tables, name);
            return true;
        }
        var upload = UploadNewHighscore(name, Rating);
        _prefs.SetString(ProfileKeys.RegistrationRating, ProfileKeys.Yes);
        SingUpRating.SetActive(false);
        NewNameSet.SetActive(false);
        // After the add has been answered, so the table the new player sees already holds the new row;
        // fetched at once it would often come back without it.
        RunInScene(upload, _ => DownloadHighscores(), _ => DownloadHighscores());
        return true;
    }

    public void UpdateNameText()
    {
        EnterNewName.Object.GetComponent<Animation>()?.Stop();
        EnterNewName.PlaceholderColor = new Rgba(0, 0, 0, 255);
        EnterNewName.Text = Nickname.Clean(EnterNewName.Text);
        var n = EnterNewName.Text.Length;
        if (n >= Nickname.MinLength && !Check3Symbol)
        {
            Check3Symbol = true;
            btnConFirm.Require<Button>().Interactable = true;
        }
        else if (n < Nickname.MinLength && Check3Symbol)
        {
            Check3Symbol = false;
            btnConFirm.Require<Button>().Interactable = false;
        }
    }

    public void Confirm()
    {
        if (EnterNewName.Text.Length < Nickname.MinLength)
        {
            return;
        }
        _prefs.SetString(ProfileKeys.UserName, EnterNewName.Text);
        NewNameSet.SetActive(false);
        RegisterUser();
    }
}
