using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Stacks the children of a scroll view's content one under another and makes the content as tall as
/// they are, so rows copied in by the leaderboard need no place of their own, in either shape of the canvas.
/// </summary>
public sealed class RowColumn : Component
{
    public float Gap { get; init; } = 8;

    /// <summary>The height the content keeps at least: its view's.</summary>
    public float MinHeight { get; init; }

    // A turn of the canvas gives every row its template's place again, the first row's height included.
    public override void Awake() => Runtime.ShapeChanged += Rearrange;

    public override void OnDestroy() => Runtime.ShapeChanged -= Rearrange;

    public override void Update(float dt) => Arrange();

    private void Rearrange(CanvasShape shape) => Arrange();

    /// <summary>Places the rows now; rows copied in after this frame's update would otherwise be drawn stacked once.</summary>
    public void Arrange()
    {
        var y = Gap;
        foreach (var row in Object.Children)
        {
            row.Bounds = row.Bounds with { Y = y };
            y += row.Bounds.Height + Gap;
        }
        Object.Bounds = Object.Bounds with { Height = Math.Max(MinHeight, y) };
    }
}
