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
        var cover = Cover.ActiveInHierarchy ? Cover.LayoutRect : default;
        foreach (var o in Hidden)
        {
            // Only what the card lies over: the layout of one shape of the canvas may leave an object beside it.
            var covered = cover.Intersect(o.LayoutRect) is { Width: > 0, Height: > 0 };
            o.Pose = o.Pose with { Alpha = covered ? 0f : 1f };
        }
    }
}
