/*
 * Shows the round's current offer on the buttons and hands each tapped index back to the round,
 * which decides whether it counts.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The six answer buttons: they show the round's answers and pass taps on.</summary>
public sealed class AnswerButtons : Component
{
    private readonly QuizRound _round;

    public AnswerButtons(QuizRound round) => _round = round;

    /// <summary>
    /// Index i in both arrays is answer i of QuizRound.Offered, so they need equal lengths, at most
    /// six.
    /// </summary>
    public Button[] Buttons = [];
    public Label[] Labels = [];

    public override void Awake()
    {
        _round.PictureShown += _ => Show();
        _round.AnswersChanged += Show;
    }

    public void Tap(int answer) => _round.Answer(answer);

    private void Show()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            var answer = _round.Offered[i];
            Buttons[i].Interactable = answer.Usable;
            Labels[i].Text = answer.Text;
        }
    }
}
