/*
 * Recolours the navigation buttons on every update from their panels' Active flags, so nothing has
 * to report a change of panel.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Lights up the navigation button of the panel on show.</summary>
public sealed class NavHighlight : Component
{
    public List<(Image Face, Label Caption, SceneObject Panel)> Entries = [];

    public override void Update(float dt)
    {
        foreach (var (face, caption, panel) in Entries)
        {
            // Each entry is either lit or dimmed, so the button left behind resets itself.
            var current = panel.Active;
            face.Color = current ? Palette.GoldSoft : Rgba.Transparent;
            caption.Color = current ? Palette.Ink : Palette.InkSoft;
        }
    }
}
