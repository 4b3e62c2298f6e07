using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>What the checks of a scene laid out for either window shape share: the windows tried and the mirror.</summary>
internal static class WideLayout
{
    /// <summary>Full HD, two common laptops, an ultra-wide, an old 4:3 and the portrait window, each in the four languages.</summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1920, 1080), (1600, 900), (1280, 800), (2560, 1080), (1024, 768), (720, 1280) })
        {
            foreach (var language in new[] { "ENG", "RU", "FR", "AR" })
            {
                data.Add(w, h, language);
            }
        }
        return data;
    }

    public static bool Overlap(RectF a, RectF b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    public static bool Inside(RectF r, RectF outer) => r.X >= outer.X && r.Y >= outer.Y && r.Right <= outer.Right && r.Bottom <= outer.Bottom;

    /// <summary>Every object of the scene by name, where it is drawn.</summary>
    public static List<(string, RectF)> Rects(GameFixture fx) => [.. fx.Runtime.Scene!.Root.SelfAndDescendants().Select(o => (o.Name, o.WorldRect))];

    /// <summary>The right-to-left scene holds the same objects with the same layout, each drawn mirrored across the canvas.</summary>
    public static void AssertMirror(GameFixture english, GameFixture arabic)
    {
        var (left, right) = (english.Runtime.Scene!.Root.SelfAndDescendants().ToList(), arabic.Runtime.Scene!.Root.SelfAndDescendants().ToList());
        Assert.Equal(left.Select(o => o.Name), right.Select(o => o.Name));
        var width = english.Runtime.CanvasWidth;
        for (var i = 0; i < left.Count; i++)
        {
            var (e, a) = (left[i].WorldRect, right[i].WorldRect);
            Assert.Equal(left[i].Bounds, right[i].Bounds);
            Assert.True(Math.Abs(width - e.X - e.Width - a.X) < 0.01f, right[i].Name);
            Assert.Equal((e.Y, e.Width, e.Height), (a.Y, a.Width, a.Height));
        }
    }
}
