using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The parts of one help button that show its state.</summary>
public sealed class HelpButtonParts
{
    /// <summary>Plays "FailButton" when the help is refused.</summary>
    public Animation Motion = null!;

    /// <summary>The outline of an available help.</summary>
    public SceneObject Ready = null!;

    public SceneObject Price = null!;

    /// <summary>The shade over a help whose upgrade is not owned.</summary>
    public SceneObject Locked = null!;

    public SceneObject Used = null!;

    public void Show(HelpState state)
    {
        var available = state == HelpState.Available;
        Ready.SetActive(available);
        Price.SetActive(available);
        Locked.SetActive(state == HelpState.Locked);
        Used.SetActive(state == HelpState.Used);
    }
}
