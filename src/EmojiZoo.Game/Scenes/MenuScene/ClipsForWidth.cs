using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Gives an animation the clips made for the canvas's width, and new ones when the canvas turns, for clips
/// that cross the whole canvas. A clip that plays as the canvas turns ends as it began.
/// </summary>
public sealed class ClipsForWidth : Component
{
    public Animation Target = null!;

    public Func<float, IEnumerable<AnimationClip>> Clips = null!;

    public override void Awake()
    {
        Fit(Runtime.Shape);
        Runtime.ShapeChanged += Fit;
    }

    public override void OnDestroy() => Runtime.ShapeChanged -= Fit;

    private void Fit(CanvasShape shape)
    {
        foreach (var clip in Clips(Runtime.CanvasRect(shape).Width))
        {
            Target.Add(clip);
        }
    }
}
