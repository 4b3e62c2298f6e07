using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Frontend;

/// <summary>
/// The menu's panels, one shown at a time; the language button; and the teasers that fly an emoji or
/// drive a car across the menu now and then.
/// </summary>
public sealed class Menu : Component
{
    public const int StartOrderValue = Language.Order + 20;

    private readonly IPreferences _prefs;
    private readonly PlayerProfile _profile;
    private readonly IRandomSource _random;

    public Menu(GameContext context)
    {
        _prefs = context.Prefs;
        _profile = context.Profile;
        _random = context.Random;
        StartOrder = StartOrderValue;
    }

    public Dictionary<MenuPanel, SceneObject> Panels { get; } = [];
    public SceneObject Navigation = null!;
    public SceneObject LanguageButton = null!;
    public Animation RatingHeaderDrop = null!;
    public string FlagEnglish = "";
    public string FlagRussian = "";
    public string FlagFrench = "";
    public string FlagOtherLanguage = "";

    // The teasers: the clips' host, the car and the flyer, and the pictures each takes from.
    public Animation Teaser = null!;
    public Image TeaserCar = null!;
    public Image TeaserFlyer = null!;
    public string[] Cars = [];
    public string[] Flyers = [];

    /// <summary>Seconds until the next teaser.</summary>
    public int TeaserInterval { get; private set; }

    /// <summary>Seconds gathered since the last teaser.</summary>
    public float SecondsSinceTeaser { get; private set; }

    public override void Start()
    {
        if (FirstRun.IsDone(_profile))
        {
            Show(MenuPanel.Rating);
            RatingHeaderDrop.Play("DownTextRating");
        }
        else
        {
            Show(MenuPanel.Welcome);
        }
        TeaserInterval = _random.Range(7, 25);
        ShowLanguageFlag();
    }

    /// <summary>The panels in the navigation's order, which tells the side a panel slides in from.</summary>
    private static readonly MenuPanel[] NavigationOrder = [MenuPanel.Welcome, MenuPanel.Rating, MenuPanel.Game, MenuPanel.Shop, MenuPanel.Settings];

    // The panel shown now; none before the menu starts.
    private MenuPanel? _shown;

    /// <summary>
    /// Shows <paramref name="panel"/> alone, with the navigation; a panel the menu has not falls back to the
    /// welcome. A panel that replaces another slides in, from the side it lies towards in the navigation.
    /// </summary>
    public void Show(MenuPanel panel)
    {
        foreach (var each in Enum.GetValues<MenuPanel>())
        {
            Panels.GetValueOrDefault(each)?.SetActive(false);
        }
        Navigation.SetActive(true);
        if (!Panels.ContainsKey(panel))
        {
            panel = MenuPanel.Welcome;
        }
        Panels[panel].SetActive(true);
        if (_shown is { } before && before != panel)
        {
            var forward = Array.IndexOf(NavigationOrder, panel) > Array.IndexOf(NavigationOrder, before);
            Transitions.Play(Panels[panel], forward ? Transitions.SlideFromEnd : Transitions.SlideFromStart);
        }
        _shown = panel;
    }

    /// <summary>Opens the tag mode; it is free, so no key is checked or spent.</summary>
    public void OpenTags() => LoadScene(Scenes.SceneNames.Tags);

    /// <summary>Puts the stored language's flag on the language button; a language outside the cycle shows the other-language mark.</summary>
    public void ShowLanguageFlag()
    {
        switch (_prefs.GetString(ProfileKeys.Language))
        {
            case "ENG": SetFlag(FlagEnglish); break;
            case "RU": SetFlag(FlagRussian); break;
            case "FR": SetFlag(FlagFrench); break;
            default: SetFlag(FlagOtherLanguage); break;
        }
    }

    /// <summary>The language button: English, Russian, French and round again; any other language is only bound again.</summary>
    public void NextLanguage()
    {
        var language = Object.Require<Language>();
        switch (_prefs.GetString(ProfileKeys.Language))
        {
            case "ENG":
                SetFlag(FlagRussian);
                language.SelectLangRU();
                break;
            case "RU":
                SetFlag(FlagFrench);
                language.SelectLangFR();
                break;
            case "FR":
                SetFlag(FlagEnglish);
                language.SelectLangENG();
                break;
        }
    }

    public override void FixedUpdate(float dt)
    {
        if (SecondsSinceTeaser < TeaserInterval)
        {
            SecondsSinceTeaser += dt;
            return;
        }
        SecondsSinceTeaser = 0;
        var k = _random.Range(0, 5);
        switch (k)
        {
            case <= 2:
                TeaserFlyer.Picture = Flyers[_random.Range(0, 3)];
                Teaser.Play("Fly_" + (k + 1));
                break;
            case 3:
                TeaserCar.Picture = Cars[_random.Range(0, 5)];
                Teaser.Play("Move_1");
                break;
            default:
                TeaserCar.Picture = Cars[_random.Range(5, 7)];
                Teaser.Play("Move_2");
                break;
        }
        TeaserInterval = _random.Range(7, 25);
    }

    private void SetFlag(string picture) => LanguageButton.Require<Image>().Picture = picture;
}
