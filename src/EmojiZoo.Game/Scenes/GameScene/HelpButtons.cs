using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The three help buttons: they show each help's state, pass presses on and shake at a refusal.</summary>
public sealed class HelpButtons : Component
{
    public const string FailClip = "FailButton";

    private readonly QuizRound _round;

    public HelpButtons(QuizRound round) => _round = round;

    /// <summary>By <see cref="QuizHelp"/>.</summary>
    public HelpButtonParts[] Parts = [];

    /// <summary>The multiplier on the first help's badge.</summary>
    public Label Multiplier = null!;

    public override void Awake()
    {
        _round.HelpsChanged += Show;
        _round.HelpRefused += help => Parts[(int)help].Motion.Play(FailClip);
    }

    public void Use(QuizHelp help) => _round.UseHelp(help);

    private void Show()
    {
        var helps = _round.Helps;
        if (helps.StateOf(QuizHelp.MultiplyPoints) == HelpState.Available)
        {
            Multiplier.Text = helps.Multiplier.ToString();
        }
        foreach (var help in Enum.GetValues<QuizHelp>())
        {
            Parts[(int)help].Show(helps.StateOf(help));
        }
    }
}
