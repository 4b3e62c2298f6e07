using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// The picture's time left as a bar, coloured by how much is left so it reads at a glance; each of the last
/// seconds beats with its tick.
/// </summary>
public sealed class CountdownBar : Component
{
    public const string TickClip = "Tick";

    private readonly QuizRound _round;

    public CountdownBar(QuizRound round) => _round = round;

    public Image Bar = null!;

    /// <summary>What beats with a tick: the stopwatch and the bar.</summary>
    public Animation[] Beats = [];

    public override void Awake()
    {
        _round.CountdownMoved += Show;
        _round.CountdownSecond += _ =>
        {
            foreach (var beat in Beats)
            {
                beat.Play(TickClip);
            }
        };
    }

    private void Show()
    {
        Bar.FillAmount = _round.Countdown.LeftFraction;
        Bar.Color = Bar.FillAmount > 0.5f ? Palette.Good : Bar.FillAmount > 0.25f ? Palette.Warn : Palette.Bad;
    }
}
