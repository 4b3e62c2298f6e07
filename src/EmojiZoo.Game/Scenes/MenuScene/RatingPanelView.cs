using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The rating panel as the <see cref="LeaderboardClient"/> says: the loading display, the table, or that
/// there is no connection; the registration card and the new-nickname card over it. The magnifiers, the
/// register button and the nickname field go to the client.
/// </summary>
public sealed class RatingPanelView : Component
{
    private readonly GameContext _context;
    private long _lastUpdateFrame = -1;

    /// <summary>The own row shows, from the last table of this run, until this visit's first table is in or cannot be had.</summary>
    private bool _ownRowEarly;

    public RatingPanelView(LeaderboardClient client, GameContext context)
    {
        Client = client;
        _context = context;
    }

    public LeaderboardClient Client { get; }

    public SceneObject LoadingText = null!;
    public SceneObject NoConnection = null!;

    /// <summary>The three places, the list, and the player's own row: shown with a table.</summary>
    public SceneObject Podium = null!;
    public SceneObject List = null!;
    public SceneObject OwnRow = null!;
    public RatingTableView Table = null!;

    /// <summary>Shown while a table read whole on this visit is shown.</summary>
    public SceneObject TableIn = null!;

    public SceneObject SignUpCard = null!;
    public SceneObject NewNicknameCard = null!;
    public InputField NewNickname = null!;
    public Button ConfirmNewNickname = null!;
    public Label NicknameTakenNotice = null!;

    /// <summary>Whether the confirm button was last made interactable (true) or not (false).</summary>
    public bool ConfirmOpen { get; private set; }

    private bool Registered => _context.Profile.RegisteredOnLeaderboard;

    /// <summary>
    /// The card is up from the scene's first frame: the panel is shown by the menu's start, so this view's
    /// own start comes a frame later.
    /// </summary>
    public override void Awake()
    {
        if (!Registered)
        {
            Transitions.Show(SignUpCard, true);
        }
        // Back from a game: the place the last table gave, with the rating as it is now.
        var profile = _context.Profile;
        if (_context.LastLeaderboardTable is { } last && string.Equals(last.Nickname, profile.Nickname, StringComparison.Ordinal))
        {
            Table.DrawOwnRow(profile.Nickname, profile.Rating, last.OwnPlace, Registered);
            OwnRow.SetActive(true);
            _ownRowEarly = true;
        }
    }

    public override void Start()
    {
        Client.StateChanged += ShowState;
        Client.TableRead += DrawTable;
        Client.NicknameTaken += AskForAnotherNickname;
        Client.NicknameRegistered += CloseSignUp;
        _context.Profile.Watch(this, TintOwnRow, ProfileKeys.UserName, ProfileKeys.GlobalScore);
        Client.Refresh();
    }

    /// <summary>A panel shown again after a failed download tries once more, as a press of the magnifier would.</summary>
    public override void Update(float dt)
    {
        // Updates skip the frames the panel is hidden, so a gap means it was just shown again.
        var frame = Runtime.Frames;
        if (_lastUpdateFrame >= 0 && frame > _lastUpdateFrame + 1)
        {
            Client.RetryIfOffline();
        }
        _lastUpdateFrame = frame;
    }

    public void Refresh() => Client.Refresh();

    public void Register() => Client.Register();

    private void ShowState()
    {
        if (Client.State == LeaderboardState.Loading)
        {
            LoadingText.Require<Label>().Text = RatingCaptions.From(_context.Tables, _context.Profile.Nickname).Loading;
        }
        var shows = Client.Shows;
        LoadingText.SetActive(shows == LeaderboardState.Loading);
        NoConnection.SetActive(shows == LeaderboardState.Offline);
        // The registration card would hide that there is no table to register on; it is back with the next try.
        if (!Registered)
        {
            Transitions.Show(SignUpCard, shows != LeaderboardState.Offline);
        }
        var shown = shows == LeaderboardState.Shown;
        _ownRowEarly &= shows == LeaderboardState.Loading;
        OwnRow.SetActive(shown || _ownRowEarly);
        TableIn.SetActive(shown);
        Podium.SetActive(shown);
        List.SetActive(shown);
    }

    private void DrawTable(LeaderboardTable table)
    {
        _context.LastLeaderboardTable = table;
        Table.Draw(table, Registered);
        TintOwnRow();
    }

    private void TintOwnRow() => Table.TintOwnRow(_context.Profile.Nickname, _context.Profile.Rating);

    private void AskForAnotherNickname(string nickname)
    {
        Transitions.Show(SignUpCard, true);
        Transitions.Show(NewNicknameCard, true);
        NicknameTakenNotice.Text = RatingCaptions.NicknameTakenFor(_context.Tables, Nickname.ForDisplay(nickname));
    }

    private void CloseSignUp()
    {
        SignUpCard.SetActive(false);
        NewNicknameCard.SetActive(false);
    }

    /// <summary>Keeps the field to nickname letters and opens the confirm button from the shortest nickname on.</summary>
    public void NewNicknameEdited()
    {
        NewNickname.Object.GetComponent<Animation>()?.Stop();
        NewNickname.PlaceholderColor = new Rgba(0, 0, 0, 255);
        NewNickname.Text = Nickname.Clean(NewNickname.Text);
        var n = NewNickname.Text.Length;
        if (n >= Nickname.MinLength && !ConfirmOpen)
        {
            ConfirmOpen = true;
            ConfirmNewNickname.Interactable = true;
        }
        else if (n < Nickname.MinLength && ConfirmOpen)
        {
            ConfirmOpen = false;
            ConfirmNewNickname.Interactable = false;
        }
    }

    public void Confirm()
    {
        if (NewNickname.Text.Length < Nickname.MinLength)
        {
            return;
        }
        NewNicknameCard.SetActive(false);
        Client.RegisterAs(NewNickname.Text);
    }
}
