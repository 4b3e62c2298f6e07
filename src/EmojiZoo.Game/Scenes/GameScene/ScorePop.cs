using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Shows how much the last answer moved the score, rising and fading by the counter.</summary>
public sealed class ScorePop : Component
{
    private readonly QuizRound _round;
    private int _shownTotal;

    public ScorePop(QuizRound round) => _round = round;

    public Label Pop = null!;
    public Animation Motion = null!;

    public override void Awake() => _round.AnswerScored += Show;

    private void Show(AnswerScore scored)
    {
        var delta = scored.Total - _shownTotal;
        _shownTotal = scored.Total;
        if (delta == 0)
        {
            return;
        }
        Pop.Text = delta > 0 ? "+" + delta.ToString(CultureInfo.InvariantCulture) : delta.ToString(CultureInfo.InvariantCulture);
        Pop.Color = delta > 0 ? Palette.Good : Palette.Bad;
        Motion.Play("Pop");
    }
}
