namespace EmojiZoo.Engine.Core;

/// <summary>
/// Holds the canvas's shape for the runtime: follows the window and the scenes laid out for a wide one, and
/// when the shape turns gives the kept objects and the loaded scene their bounds for the new canvas.
/// </summary>
internal sealed class CanvasShaper
{
    private readonly CanvasShapeRule _rule;
    private readonly SceneObject _kept;
    private readonly Action<CanvasShape> _changed;

    /// <param name="portraitWidth">The tall canvas's width, which the wide one has as its height.</param>
    /// <param name="portraitHeight">The tall canvas's height.</param>
    /// <param name="kept">The root of the objects kept across scene loads.</param>
    /// <param name="changed">Told the new shape once every placed object has its bounds for it.</param>
    public CanvasShaper(float portraitWidth, float portraitHeight, SceneObject kept, Action<CanvasShape> changed)
    {
        _rule = new CanvasShapeRule(portraitWidth, portraitHeight);
        _kept = kept;
        _changed = changed;
    }

    public CanvasShape Shape { get; private set; }

    public RectF Canvas(CanvasShape shape) => _rule.Canvas(shape);

    public void Declare(string scene, bool landscape) => _rule.Declare(scene, landscape);

    /// <summary>Whether the window is last known to be wide enough for the landscape canvas.</summary>
    public bool WideWindow { set => _rule.WideWindow = value; }

    /// <summary>Takes the shape that <paramref name="scene"/> gets now and, if it changed, re-places the objects.</summary>
    /// <param name="scene">The scene the shape is for: the loaded one, or one about to be built.</param>
    /// <param name="loaded">The loaded scene, re-placed only when it is <paramref name="scene"/>.</param>
    public void Apply(string? scene, Scene? loaded)
    {
        var shape = _rule.For(scene, _kept.Children);
        if (shape == Shape)
        {
            return;
        }
        Shape = shape;
        var canvas = Canvas(shape);
        _kept.Bounds = canvas;
        // Only the loaded scene is re-placed; a scene about to be built places itself for the new shape.
        if (loaded is { } s && s.Name == scene)
        {
            s.Root.Bounds = canvas;
            foreach (var o in s.Root.SelfAndDescendants())
            {
                o.ApplyPlacement(shape);
            }
        }
        foreach (var o in _kept.SelfAndDescendants())
        {
            o.ApplyPlacement(shape);
        }
        _changed(shape);
    }
}
