using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Keeps objects from being drawn while a card covers them, whatever their own state: a soft veil would
/// otherwise let them show through and around its rounded edges.
/// </summary>
public sealed class HiddenUnder : Component
{
    public SceneObject Cover = null!;
    public SceneObject[] Hidden = [];

    public override void Update(float dt)
    {
        var alpha = Cover.ActiveInHierarchy ? 0f : 1f;
        foreach (var o in Hidden)
        {
            o.Pose = o.Pose with { Alpha = alpha };
        }
    }
}
