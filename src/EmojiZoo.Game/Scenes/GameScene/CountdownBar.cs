using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The picture's time left as a bar, coloured by how much is left so it reads at a glance.</summary>
public sealed class CountdownBar : Component
{
    private readonly QuizRound _round;

    public CountdownBar(QuizRound round) => _round = round;

    public Image Bar = null!;

    public override void Awake() => _round.CountdownMoved += Show;

    private void Show()
    {
        Bar.FillAmount = _round.Countdown.LeftFraction;
        Bar.Color = Bar.FillAmount > 0.5f ? Palette.Good : Bar.FillAmount > 0.25f ? Palette.Warn : Palette.Bad;
    }
}
