using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Fades the rows of a scrolled list as they leave its view, so a row cut by the view's edge shows as a
/// faint hint of more rather than as text sliced through.
/// </summary>
public sealed class EdgeFade : Component
{
    public SceneObject Content = null!;

    /// <summary>The share of a row that must be in view for it to be drawn at all; wholly in view it is opaque.</summary>
    public const float Hidden = 0.35f;

    public override void Update(float dt)
    {
        var height = Object.Bounds.Height;
        var scroll = Content.Pose.OffsetY;
        foreach (var row in Content.Children)
        {
            var top = row.Bounds.Y + scroll;
            var bottom = top + row.Bounds.Height;
            var inView = Math.Clamp((Math.Min(bottom, height) - Math.Max(top, 0)) / row.Bounds.Height, 0, 1);
            var t = Math.Clamp((inView - Hidden) / (1 - Hidden), 0, 1);
            row.Pose = row.Pose with { Alpha = t * t * (3 - 2 * t) };
        }
    }
}
