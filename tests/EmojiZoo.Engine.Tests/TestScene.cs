using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

/// <summary>Builds a runtime with one loaded scene, and the few widgets most tests need.</summary>
internal static class TestScene
{
    public const string Name = "main";

    public static GameRuntime Load(Action<SceneObject> build, string name = Name)
    {
        var runtime = new GameRuntime(400, 400);
        runtime.RegisterScene(name, build);
        runtime.LoadSceneNow(name);
        return runtime;
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of game time pass in frames no longer than the runtime follows; an eighth
    /// of a second adds up exactly, so tests can compare poses at whole keys.
    /// </summary>
    public static void Advance(this GameRuntime runtime, float seconds, float frame = 0.125f)
    {
        for (var left = seconds; left > 1e-6f; left -= frame)
        {
            runtime.Frame(Math.Min(frame, left));
        }
    }

    public static Button AddButton(this SceneObject parent, string name, RectF bounds, Action? onClick = null)
    {
        var o = parent.AddChild(name, bounds);
        o.AddComponent(new Image());
        var button = o.AddComponent(new Button());
        if (onClick is not null)
        {
            button.Bind(onClick);
        }
        return button;
    }

    /// <summary>An opaque panel that catches the pointer.</summary>
    public static SceneObject AddPanel(this SceneObject parent, string name, RectF bounds)
    {
        var o = parent.AddChild(name, bounds);
        o.AddComponent(new Image());
        return o;
    }
}
