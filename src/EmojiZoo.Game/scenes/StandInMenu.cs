/*
 * Keeps the home screen in step with the stored profile and decides when a game may open. Awake
 * prepares the profile, Start resets "PlayGame1" and draws, and Pick switches the language and
 * redraws. The balances live in the stores, not here, so a change made elsewhere shows only at the
 * next Refresh.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes;

/// <summary>
/// A plain home screen until the full menu arrives: it prepares the profile, lets the player pick one of
/// the three languages, shows the balances and opens a game while a play key is left.
/// </summary>
public sealed class StandInMenu : Component
{
    private readonly GameContext _context;

    public StandInMenu(GameContext context)
    {
        _context = context;
        StartOrder = Language.Order + 20;
    }

    public Language Language = null!;
    public Label TCoin1 = null!;
    public Label TKey1 = null!;
    public Label TRating = null!;
    public Label TUIGameMenu0 = null!;
    public Button BtnGame1 = null!;
    public Image[] LangMarks = [];

    /// <summary>
    /// A first start gives 50 coins and 15 keys, which Refresh then shows; once both markers read
    /// "Yes" this writes nothing.
    /// </summary>
    public override void Awake() => ProfileSetup.Run(_context);

    public override void Start()
    {
        _context.Prefs.SetString("PlayGame1", "false");
        Refresh();
    }

    public void Pick(string code)
    {
        // An unknown code changes no language; the redraw below still runs.
        switch (code)
        {
            case "ENG": Language.SelectLangENG(); break;
            case "RU": Language.SelectLangRU(); break;
            case "FR": Language.SelectLangFR(); break;
        }
        Refresh();
    }

    public void Play()
    {
        // Checked again at the press, since the button's state dates from the last Refresh. No key
        // is spent here.
        if (_context.Prefs.GetString("PlayGame1") == "false" && _context.Prefs.GetInt("Key1") >= 1 && HasLanguage)
        {
            LoadScene(GameSceneBuilder.SceneName);
        }
    }

    private bool HasLanguage => _context.Prefs.GetString("Language") is "ENG" or "RU" or "FR";

    private void Refresh()
    {
        // A protected pair that fails its check shows as 0.
        TCoin1.Text = _context.Protected.GetInt("Coin1").ToString();
        TKey1.Text = _context.Prefs.GetInt("Key1").ToString();
        TRating.Text = _context.Protected.GetInt("GlobalScore").ToString();
        TUIGameMenu0.Text = Language.uiGameMenu[0];
        BtnGame1.Interactable = HasLanguage && _context.Prefs.GetInt("Key1") >= 1;
        var current = _context.Prefs.GetString("Language");
        string[] codes = ["ENG", "RU", "FR"];
        for (var i = 0; i < LangMarks.Length; i++)
        {
            LangMarks[i].OutlineColor = codes[i] == current ? Palette.Accent : Rgba.Transparent;
        }
    }
}
