namespace EmojiZoo.Engine.Core;

/// <summary>A loaded scene: its name and its root object, which spans the whole canvas.</summary>
public sealed class Scene
{
    internal Scene(string name, SceneObject root)
    {
        Name = name;
        Root = root;
        Scope = new SceneScope(name);
    }

    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>Ends when the scene unloads; work of its components stops with it.</summary>
    public SceneScope Scope { get; }
}
