using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// What each tap was worth, "+8", "0" or "-4": it rises from the tapped button and flies to the score
/// counter, where it fades. The pill rests by the counter; the flight is its offset from there.
/// </summary>
public sealed class ScorePop : Component
{
    public const string Clip = "Pop";

    private readonly QuizRound _round;

    public ScorePop(QuizRound round) => _round = round;

    /// <summary>The answer buttons, by index, that a flight starts from.</summary>
    public SceneObject[] Buttons = [];

    public Label Pop = null!;
    public Animation Motion = null!;

    public override void Awake() => _round.AnswerScored += Show;

    public static string TextOf(int points) => points > 0 ? "+" + points.ToString(CultureInfo.InvariantCulture) : points.ToString(CultureInfo.InvariantCulture);

    private void Show(AnswerScore scored)
    {
        Pop.Text = TextOf(scored.Points);
        Pop.Color = TapGhost.OutcomeOf(scored.Points) switch
        {
            TapOutcome.Scored => Palette.Good,
            TapOutcome.Nothing => Palette.InkSoft,
            _ => Palette.Bad,
        };
        var from = Buttons[scored.Answer].Bounds;
        var rest = Object.Bounds;
        // Over the button's top edge, clear of the ghost's symbol.
        var dx = from.X + from.Width / 2 - (rest.X + rest.Width / 2);
        var dy = from.Y - rest.Height / 2 - rest.Y;
        Motion.Add(new AnimationClip(Clip)
            .Key(0, dx, dy + 8, alpha: 0).Key(0.06f, dx, dy).Key(0.16f, dx, dy - 6)
            .Key(0.44f, 0, 0).Key(0.62f, 0, -4).Key(0.8f, 0, -10, alpha: 0));
        Motion.Play(Clip);
    }
}
