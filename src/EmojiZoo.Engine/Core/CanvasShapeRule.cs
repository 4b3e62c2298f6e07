namespace EmojiZoo.Engine.Core;

/// <summary>
/// Which canvas a frame gets: the tall one the runtime was made with, or that one turned on its side for a wide
/// window, when the scene is laid out for it and nothing kept over the scene is not.
/// </summary>
internal sealed class CanvasShapeRule(float portraitWidth, float portraitHeight)
{
    private readonly HashSet<string> _landscapeScenes = new(StringComparer.Ordinal);

    /// <summary>Whether the window is last known to be wide enough for the landscape canvas.</summary>
    public bool WideWindow { get; set; }

    public RectF Canvas(CanvasShape shape) =>
        shape == CanvasShape.Landscape ? new RectF(0, 0, portraitHeight, portraitWidth) : new RectF(0, 0, portraitWidth, portraitHeight);

    public void Declare(string scene, bool landscape)
    {
        if (landscape)
        {
            _landscapeScenes.Add(scene);
        }
        else
        {
            _landscapeScenes.Remove(scene);
        }
    }

    public CanvasShape For(string? scene, IEnumerable<SceneObject> kept)
    {
        if (!WideWindow || scene is null || !_landscapeScenes.Contains(scene))
        {
            return CanvasShape.Portrait;
        }
        // A kept object shown over the scene and not laid out for the width keeps the whole screen tall under it;
        // one of no size (a service's) shows nothing.
        return kept.Any(k => k is { Active: true, Placement: null, Bounds: { Width: > 0, Height: > 0 } }) ? CanvasShape.Portrait : CanvasShape.Landscape;
    }
}
