/*
 * Colours a row of dots so that the one whose index equals the run's step as a number takes the
 * accent colour, drawn once at start and again on each StepChanged.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Fills the dot of the first run's step, one dot a step.</summary>
public sealed class StepDotsLook : Component
{
    private readonly FirstRun _run;

    public StepDotsLook(FirstRun run) => _run = run;

    public List<Image> Dots = [];

    public override void Start()
    {
        Draw();
        _run.StepChanged += Draw;
    }

    private void Draw()
    {
        for (var i = 0; i < Dots.Count; i++)
        {
            Dots[i].Color = i == (int)_run.Step ? Palette.Accent : Palette.Card.WithAlpha(0.8f);
        }
    }
}
