/*
 * Colours each dot on every update by whether the screen at the same index is active, so Screens
 * needs at least as many entries as Dots.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Fills the dot of the screen on show.</summary>
public sealed class StepDotsLook : Component
{
    public List<Image> Dots = [];
    public SceneObject[] Screens = [];

    public override void Update(float dt)
    {
        for (var i = 0; i < Dots.Count; i++)
        {
            Dots[i].Color = Screens[i].Active ? Palette.Accent : Palette.Card.WithAlpha(0.8f);
        }
    }
}
