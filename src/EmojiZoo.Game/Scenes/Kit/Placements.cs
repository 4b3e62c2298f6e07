using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>Placing parts of a thing that has a rect for each shape of the canvas by one rule of its size.</summary>
public static class Placements
{
    /// <summary>The rule's rect for each of the two rects: a part laid out by the size of the thing it sits in.</summary>
    public static Placement Map(this Placement placement, Func<RectF, RectF> rule) => new(rule(placement.Portrait), rule(placement.Landscape));

    public static SceneObject Place(this SceneObject o, Placement placement) => o.Place(placement.Portrait, placement.Landscape);
}
