using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>A control the pointer can hover, press and release on.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the control (and nothing covers it).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on the control and has not been released.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Called when the pointer goes down on the control.</summary>
    protected internal virtual void OnPointerDown(float x, float y) { }

    /// <summary>Called while the control is held and the pointer moves.</summary>
    protected internal virtual void OnPointerDrag(float x, float y) { }

    /// <summary>Called when the pointer is released over the control it went down on.</summary>
    protected internal virtual void OnClick() { }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (Selectable)base.CloneFor(copy);
        c.Hovered = false;
        c.Pressed = false;
        return c;
    }
}
