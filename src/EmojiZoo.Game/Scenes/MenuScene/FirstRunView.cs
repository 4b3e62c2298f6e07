using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Shows the first run's screen of the step <see cref="FirstRun"/> is on and passes the player's choices on.
/// Its set-up step also writes the first-start values of the profile.
/// </summary>
public sealed class FirstRunView : Component
{
    private const string ConfirmLights = "Welc2_Next";
    private const string ConfirmDims = "Welc2_NextOff";

    private readonly GameContext _context;

    public FirstRunView(GameContext context, FirstRun run)
    {
        _context = context;
        Run = run;
    }

    public FirstRun Run { get; }

    public SceneObject LanguageScreen = null!;
    public SceneObject GreetingScreen = null!;
    public SceneObject NicknameScreen = null!;
    public Animation ConfirmLook = null!;
    public InputField NicknameField = null!;
    public Label Prompt = null!;
    public Label AcceptText = null!;
    public Label HelloText = null!;
    public Label GreetingText = null!;
    public Label NicknameQuestion = null!;
    public Label NicknamePrompt = null!;
    public Label ContinueText = null!;

    public override void Awake()
    {
        ProfileSetup.Run(_context);
        Run.StepChanged += ShowStep;
        Run.NicknameReadyChanged += () => ConfirmLook.Play(Run.NicknameReady ? ConfirmLights : ConfirmDims);
        Run.Confirmed += OpenMenu;
        if (!Run.Done)
        {
            ShowStep();
            ShowNextPrompt();
        }
    }

    /// <summary>A flow opened again with a language already stored shows that language's texts on every screen.</summary>
    public override void Start()
    {
        if (!Run.Done)
        {
            DrawWelcomeTexts();
        }
    }

    /// <summary>A language control: stores the language, then draws the screens in it.</summary>
    public void ChooseLanguage(string code)
    {
        if (FirstRun.Offers(code))
        {
            var language = Object.Require<Language>();
            LanguageChoices.WithTexts.First(c => c.Code == code).Select(language);
        }
        DrawWelcomeTexts();
    }

    public void Next() => Run.Next();

    /// <summary>The field changed: the hint stops and the prompt darkens once the player has typed.</summary>
    public void TakeNickname(string text)
    {
        NicknameField.Object.GetComponent<Animation>()?.Stop();
        NicknameField.PlaceholderColor = new Rgba(0, 0, 0, 255);
        Run.TypeNickname(text);
    }

    public void Confirm() => Run.Confirm();

    private void ShowNextPrompt()
    {
        Prompt.Object.Require<Animation>().Play();
        Prompt.Text = Run.NextPrompt();
        Invoke(ShowNextPrompt, FirstRun.PromptInterval);
    }

    private void ShowStep()
    {
        LanguageScreen.SetActive(Run.Step == FirstRunStep.Language);
        GreetingScreen.SetActive(Run.Step == FirstRunStep.Greeting);
        NicknameScreen.SetActive(Run.Step == FirstRunStep.Nickname);
    }

    // Drawn here rather than bound, so that a language chosen later in the menu leaves an open first run alone.
    private void DrawWelcomeTexts()
    {
        var welcome = WelcomeCaptions.From(_context.Tables);
        AcceptText.Text = welcome.Accept;
        HelloText.Text = welcome.Hello;
        GreetingText.Text = welcome.Greeting;
        NicknameQuestion.Text = welcome.NicknameQuestion;
        NicknamePrompt.Text = welcome.NicknamePrompt;
        ContinueText.Text = welcome.Continue;
    }

    private void OpenMenu()
    {
        var menu = Object.Require<Menu>();
        menu.ShowLanguageFlag();
        menu.Show(MenuPanel.Rating);
    }
}
