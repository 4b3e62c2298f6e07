using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Frontend;

/// <summary>
/// The menu's panels, one shown at a time; the language button; and the teasers that fly an emoji or
/// drive a car across the menu now and then.
/// </summary>
public sealed class Menu : Component
{
    public const int StartOrderValue = Language.Order + 20;

    private readonly IPreferences _prefs;
    private readonly IRandomSource _random;

    public Menu(GameContext context)
    {
        _prefs = context.Prefs;
        _random = context.Random;
        StartOrder = StartOrderValue;
    }

    public SceneObject Welcome = null!;
    public SceneObject Rating = null!;
    public SceneObject Shop = null!;
    public SceneObject Game = null!;
    public SceneObject Setting = null!;
    public SceneObject DownBtn = null!;
    public SceneObject btnLang = null!;
    public Animation[] ARating = [];
    public SceneObject[] AIShop = [];
    public string[] Car = [];
    public string[] Emoji = [];
    public string LangRU = "";
    public string LangUSA = "";
    public string LangFR = "";

    /// <summary>Seconds until the next teaser.</summary>
    public int RandShop { get; private set; }

    /// <summary>Seconds gathered since the last teaser.</summary>
    public float TimerShop { get; private set; }

    public override void Start()
    {
        if (FirstOpenGame.IsDone(_prefs))
        {
            IDMenu(1);
            ARating[0].Play("DownTextRating");
        }
        else
        {
            IDMenu(0);
        }
        RandShop = _random.Range(7, 25);
        SpawLangbtn();
    }

    public void IDMenu(int id)
    {
        Welcome.SetActive(false);
        Rating.SetActive(false);
        Shop.SetActive(false);
        Game.SetActive(false);
        Setting.SetActive(false);
        DownBtn.SetActive(true);
        var panel = id switch
        {
            1 => Rating,
            2 => Shop,
            4 => Game,
            5 => Setting,
            _ => Welcome,
        };
        panel.SetActive(true);
    }

    /// <summary>Opens the tag mode; it is free, so no key is checked or spent.</summary>
    public void BtnTags() => LoadScene(Scenes.SceneNames.Tags);

    public void SpawLangbtn()
    {
        switch (_prefs.GetString(ProfileKeys.Language))
        {
            case "ENG": SetFlag(LangUSA); break;
            case "RU": SetFlag(LangRU); break;
            case "FR": SetFlag(LangFR); break;
        }
    }

    public void SpawLang()
    {
        var language = Object.Require<Language>();
        switch (_prefs.GetString(ProfileKeys.Language))
        {
            case "ENG":
                SetFlag(LangRU);
                language.SelectLangRU();
                break;
            case "RU":
                SetFlag(LangFR);
                language.SelectLangFR();
                break;
            case "FR":
                SetFlag(LangUSA);
                language.SelectLangENG();
                break;
        }
    }

    public override void FixedUpdate(float dt)
    {
        if (TimerShop < RandShop)
        {
            TimerShop += dt;
            return;
        }
        TimerShop = 0;
        var clips = AIShop[0].Require<Animation>();
        var k = _random.Range(0, 5);
        switch (k)
        {
            case <= 2:
                AIShop[4].Require<Image>().Picture = Emoji[_random.Range(0, 3)];
                clips.Play("Fly_" + (k + 1));
                break;
            case 3:
                AIShop[2].Require<Image>().Picture = Car[_random.Range(0, 5)];
                clips.Play("Move_1");
                break;
            default:
                AIShop[2].Require<Image>().Picture = Car[_random.Range(5, 7)];
                clips.Play("Move_2");
                break;
        }
        RandShop = _random.Range(7, 25);
    }

    private void SetFlag(string picture) => btnLang.Require<Image>().Picture = picture;
}
