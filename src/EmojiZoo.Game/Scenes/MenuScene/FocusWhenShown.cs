using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Puts the caret in a field each time its panel appears, not only the first: the new-nickname panel comes
/// back after every taken name, and a click on its button has moved the focus away meanwhile.
/// </summary>
public sealed class FocusWhenShown : Component
{
    private long _lastFrame = -2;

    public InputField Field = null!;

    public override void Update(float dt)
    {
        // Updates skip the frames the panel is hidden, so a gap means it was just shown again.
        if (Runtime.Frames != _lastFrame + 1)
        {
            Runtime.Input.Focus(Field);
        }
        _lastFrame = Runtime.Frames;
    }
}
