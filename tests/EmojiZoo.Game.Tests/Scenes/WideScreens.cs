using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The checks a screen over the menu gets in either shape: its parts on the canvas and apart, its texts fitting.</summary>
internal static class WideScreens
{
    public static bool IsWide(int width, int height) => width >= height * GameRuntime.LandscapeAspect;

    /// <summary>Each part lies on the canvas, clear of every other part.</summary>
    public static List<string> Misplaced(GameFixture fx, IReadOnlyList<SceneObject> parts)
    {
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);
        var faults = parts.Where(p => !WideLayout.Inside(p.WorldRect, canvas)).Select(p => $"{p.Name} {p.WorldRect} is off the canvas {canvas}").ToList();
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (WideLayout.Overlap(parts[i].WorldRect, parts[j].WorldRect))
                {
                    faults.Add($"{parts[i].Name} {parts[i].WorldRect} overlaps {parts[j].Name} {parts[j].WorldRect}");
                }
            }
        }
        return faults;
    }

    /// <summary>Whatever a holder shows lies within it.</summary>
    public static IEnumerable<string> SticksOut(SceneObject holder) =>
        holder.SelfAndDescendants().Skip(1).Where(o => o.ActiveInHierarchy && !WideLayout.Inside(o.WorldRect, holder.WorldRect))
            .Select(o => $"{o.Name} {o.WorldRect} sticks out of {holder.Name} {holder.WorldRect}");

    /// <summary>The shown labels under <paramref name="under"/> whose text does not fit their box.</summary>
    public static IEnumerable<string> Misfits(DrawListBuilder builder, SceneObject under) =>
        under.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(l => $"{l.Object.Name}: \"{l.Text}\"");

    /// <summary>How much of the canvas's width the parts cover from the leftmost to the rightmost.</summary>
    public static float Span(IEnumerable<SceneObject> parts)
    {
        var rects = parts.Select(p => p.WorldRect).ToList();
        return rects.Max(r => r.Right) - rects.Min(r => r.X);
    }
}
