namespace EmojiZoo.Engine.Core;

/// <summary>A loaded scene: its name and its root object, which spans the whole canvas.</summary>
public sealed class Scene
{
    internal Scene(string name, SceneObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public SceneObject Root { get; }
}
