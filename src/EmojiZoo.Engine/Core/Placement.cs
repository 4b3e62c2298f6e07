namespace EmojiZoo.Engine.Core;

/// <summary>Where an object sits on each shape of the canvas, relative to its parent; the runtime picks one when the shape changes.</summary>
public readonly record struct Placement(RectF Portrait, RectF Landscape)
{
    public RectF For(CanvasShape shape) => shape == CanvasShape.Landscape ? Landscape : Portrait;
}
