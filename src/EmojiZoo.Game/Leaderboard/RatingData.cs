using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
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

    private void DownloadHighscoresFromDB()
    {
        var request = List();
        LoadingText.Require<Label>().Text = _context.Tables.uiMenu[1] ?? "";
        LoadingText.SetActive(true);
        YouRating.SetActive(false);
        LoadingOther.SetActive(false);
        LoadingOther2.SetActive(false);
        RunInScene(request, reply =>
        {
            if (!reply.Succeeded)
            {
                _context.Log.Line("Error Downloading: " + reply.Error);
                return;
            }
            if (FormatHighscores(reply.Body))
            {
                YouRating.SetActive(true);
                LoadingOther.SetActive(true);
                LoadingOther2.SetActive(true);
                LoadingText.SetActive(false);
            }
        }, e => _context.Log.Line("Error Downloading: " + e.Message));
    }

    private void DownloadRegDB() =>
        RunInScene(List(), reply =>
        {
            if (reply.Succeeded)
            {
                FormatRegDB(reply.Body);
            }
            else
            {
                _context.Log.Line("Error Downloading: " + reply.Error);
            }
        }, e => _context.Log.Line("Error Downloading: " + e.Message));

    /// <summary>
    /// Outlives the menu on purpose: a rating published just before a game starts still reaches the
    /// service. Its reply touches no object, only the log, on the main thread.
    /// </summary>
    private Task<HttpReply> UploadNewHighscore(string username, int score)
    {
        var tail = LeaderboardCodes.Write(_context.Settings, _context.Protected) + "/add/" + username + "/" + score.ToString(CultureInfo.InvariantCulture);
        var request = Send(tail, Runtime.KeptScope.Token);
        _ = Report(request, Runtime.MainThread, _context.Log);
        return request;

        static async Task Report(Task<HttpReply> request, MainThreadContext main, IGameLog log)
        {
            var reply = await request.ConfigureAwait(false);
            main.Post(_ => log.Line(reply.Succeeded ? "Upload Successful" : "Error uploading: " + reply.Error), null);
        }
    }

    private Task<HttpReply> List() => Send(LeaderboardCodes.Read(_context.Settings, _context.Protected) + "/pipe/", Scope.Token);

    /// <summary>The address is joined off the main thread once the service's is known, and lives only for the request.</summary>
    private async Task<HttpReply> Send(string tail, CancellationToken ct)
    {
        string webUrl;
        try
        {
            webUrl = await _context.Leaderboard.WebUrl.WaitAsync(ct).ConfigureAwait(false);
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

    public void FormatRegDB(string textStream)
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
                return;
            }
            highscoresList[i] = row;
            taken |= string.Equals(row.username, name, StringComparison.Ordinal);
        }
        if (taken)
        {
            SingUpRating.SetActive(true);
            NewNameSet.SetActive(true);
            NotificationNameUsed.Text = _context.Tables.uiRating[2] + name + _context.Tables.uiRating[3];
            return;
        }
        var upload = UploadNewHighscore(name, Rating);
        _prefs.SetString(ProfileKeys.RegistrationRating, ProfileKeys.Yes);
        SingUpRating.SetActive(false);
        NewNameSet.SetActive(false);
        // After the add has been answered, so the table the new player sees already holds the new row;
        // fetched at once it would often come back without it.
        RunInScene(upload, _ => DownloadHighscores(), _ => DownloadHighscores());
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
