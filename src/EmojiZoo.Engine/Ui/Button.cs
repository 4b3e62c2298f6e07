using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;

namespace EmojiZoo.Engine.Ui;

/// <summary>A pressable control that runs its bound calls, in the order bound, when clicked.</summary>
public sealed class Button : Selectable
{
    private List<Action> _onClick = [];
    private List<Key> _hotkeys = [];

    public IReadOnlyList<Action> OnClickCalls => _onClick;

    /// <summary>Keys that press this button while it is visible, enabled and not covered.</summary>
    public IReadOnlyList<Key> Hotkeys => _hotkeys;

    public Button Bind(Action call)
    {
        _onClick.Add(call);
        return this;
    }

    public Button WithHotkey(Key key)
    {
        _hotkeys.Add(key);
        return this;
    }

    protected internal override void OnClick()
    {
        // Copy first: a call may rebind the button.
        foreach (var call in _onClick.ToArray())
        {
            call();
        }
    }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (Button)base.CloneFor(copy);
        c._onClick = [.. _onClick];
        c._hotkeys = [.. _hotkeys];
        return c;
    }
}
