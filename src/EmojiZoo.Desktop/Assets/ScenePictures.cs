using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Desktop.Assets;

/// <summary>The pictures a scene's objects hold, shown or not yet: what is worth loading ahead for it.</summary>
public static class ScenePictures
{
    public static IEnumerable<string> Of(IEnumerable<SceneObject> roots)
    {
        var stack = new Stack<SceneObject>(roots);
        while (stack.TryPop(out var o))
        {
            foreach (var image in o.Components.OfType<Image>())
            {
                if (image.Picture is { Length: > 0 } picture)
                {
                    yield return picture;
                }
            }
            foreach (var child in o.Children)
            {
                stack.Push(child);
            }
        }
    }
}
