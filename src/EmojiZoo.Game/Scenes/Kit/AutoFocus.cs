using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>Puts the caret in a field when its screen first appears, so the player can type at once.</summary>
public sealed class AutoFocus : Component
{
    public InputField Field = null!;

    public override void Start() => Runtime.Input.Focus(Field);
}
