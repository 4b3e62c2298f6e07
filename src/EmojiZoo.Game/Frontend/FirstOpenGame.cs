using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Frontend;

/// <summary>
/// The first run: a language prompt that cycles through three languages, a greeting and the nickname.
/// Its set-up step also writes the first-start values of the profile.
/// </summary>
public sealed class FirstOpenGame : Component
{
    /// <summary>Seconds between two language prompts.</summary>
    public const float PromptInterval = 4f;

    public static readonly IReadOnlyList<string> Prompts = ["Select Language", "Выберите язык", "Choisir la langue"];

    private readonly GameContext _context;
    private readonly IPreferences _prefs;

    public FirstOpenGame(GameContext context)
    {
        _context = context;
        _prefs = context.Prefs;
    }

    public SceneObject Scene1 = null!;
    public SceneObject Scene2 = null!;
    public SceneObject Scene3 = null!;
    public Animation Sc2_Next = null!;
    public InputField EnterName = null!;
    public Label tLangPick = null!;
    public Label tLangBtn = null!;
    public Label tLangHello = null!;
    public Label tLangHello2 = null!;
    public Label tLangYouName = null!;
    public Label tLangEnterName = null!;
    public Label tLangContinue = null!;

    public bool Check3Symbol { get; private set; }
    public int ValueNext { get; private set; }
    public int ValueNextScene { get; private set; }

    /// <summary>
    /// Whether the first run is over, read after the first-start block: a profile with "Registration" but no
    /// "FirstOpen" gets the block, which puts "Registration" back to "No", so the flow and the menu agree.
    /// </summary>
    public static bool IsDone(IPreferences prefs) => prefs.GetString(ProfileKeys.Registration) == ProfileKeys.Yes;

    public override void Awake()
    {
        ProfileSetup.Run(_context);
        if (!IsDone(_prefs))
        {
            Scene1.SetActive(true);
            Scene2.SetActive(false);
            Scene3.SetActive(false);
            ShowNextLang();
        }
    }

    /// <summary>A flow opened again with a language already stored shows that language's texts on every screen.</summary>
    public override void Start()
    {
        if (!IsDone(_prefs))
        {
            DrawWelcomeTexts();
        }
    }

    public void ShowNextLang()
    {
        tLangPick.Object.Require<Animation>().Play();
        tLangPick.Text = Prompts[ValueNext];
        ValueNext = (ValueNext + 1) % Prompts.Count;
        Invoke(ShowNextLang, PromptInterval);
    }

    public void PickLangFirst(string nameLang)
    {
        var language = Object.Require<Language>();
        switch (nameLang)
        {
            case "ENG": language.SelectLangENG(); break;
            case "RU": language.SelectLangRU(); break;
            case "FR": language.SelectLangFR(); break;
            case "AR": language.SelectLangAR(); break;
        }
        DrawWelcomeTexts();
    }

    private void DrawWelcomeTexts()
    {
        var welcome = WelcomeCaptions.From(_context.Tables);
        tLangBtn.Text = welcome.Accept;
        tLangHello.Text = welcome.Hello;
        tLangHello2.Text = welcome.Greeting;
        tLangYouName.Text = welcome.NicknameQuestion;
        tLangEnterName.Text = welcome.NicknamePrompt;
        tLangContinue.Text = welcome.Continue;
    }

    public void GoToNextStep()
    {
        if (ValueNextScene == 0)
        {
            Scene1.SetActive(false);
            Scene2.SetActive(true);
        }
        if (ValueNextScene == 1)
        {
            Scene2.SetActive(false);
            Scene3.SetActive(true);
        }
        ValueNextScene++;
    }

    public void UpdateNameText()
    {
        EnterName.Object.GetComponent<Animation>()?.Stop();
        EnterName.PlaceholderColor = new Rgba(0, 0, 0, 255);
        EnterName.Text = Nickname.Clean(EnterName.Text);
        var n = EnterName.Text.Length;
        if (n >= Nickname.MinLength && !Check3Symbol)
        {
            Check3Symbol = true;
            Sc2_Next.Play("Welc2_Next");
        }
        else if (n < Nickname.MinLength && Check3Symbol)
        {
            Check3Symbol = false;
            Sc2_Next.Play("Welc2_NextOff");
        }
    }

    public void Confirm()
    {
        if (EnterName.Text.Length < Nickname.MinLength)
        {
            return;
        }
        _prefs.SetString(ProfileKeys.UserName, EnterName.Text);
        _prefs.SetString(ProfileKeys.Registration, ProfileKeys.Yes);
        var menu = Object.Require<Menu>();
        menu.ShowLanguageFlag();
        menu.Show(MenuPanel.Rating);
    }
}
