using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Input;

/// <summary>
/// Turns pointer and keyboard events into control presses. The pointer reaches the topmost object under it
/// that catches the pointer; the nearest control on or above that object handles it.
/// </summary>
public sealed class InputRouter
{
    private readonly GameRuntime _runtime;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private float _downY;

    /// <summary>How far the pointer may move on a control in a list before the press becomes a drag of the list.</summary>
    public const float DragSlop = 12;
    private readonly HashSet<Key> _pressedThisFrame = [];

    internal InputRouter(GameRuntime runtime) => _runtime = runtime;

    public float PointerX { get; private set; } = -1;
    public float PointerY { get; private set; } = -1;

    public InputField? FocusedField { get; private set; }

    /// <summary>
    /// An overlay that takes the keyboard while it is shown: keys then reach only its own hotkey buttons, and
    /// <see cref="KeyPressed"/> hears nothing. Hidden, it takes nothing, so a forgotten owner never locks the keys.
    /// </summary>
    public SceneObject? KeyOwner { get; set; }

    /// <summary>Raised for every key that no focused text field consumed.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>Raised when the pointer or a hotkey presses a control, just before the control acts.</summary>
    public event Action<Selectable>? ControlPressed;

    /// <summary>Whether the key went down during the current frame.</summary>
    public bool WasPressed(Key key) => _pressedThisFrame.Contains(key);

    public void PointerMove(float x, float y)
    {
        PointerX = x;
        PointerY = y;
        if (_pressed is not null)
        {
            // A list of buttons still scrolls by dragging: past the slop the press is the list's, and no button is clicked.
            if (_pressed is not ScrollView && Math.Abs(y - _downY) > DragSlop && ListAround(_pressed) is { Interactable: true } list)
            {
                _pressed.Pressed = false;
                _pressed = list;
                list.Pressed = true;
                list.OnPointerDown(x, _downY);
            }
            _pressed.OnPointerDrag(x, y);
        }
        SetHovered(ControlAt(x, y));
    }

    private static ScrollView? ListAround(Selectable control)
    {
        for (var o = control.Object.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }
        }
        return null;
    }

    public void PointerDown(float x, float y)
    {
        PointerMove(x, y);
        var target = ControlAt(x, y);
        if (FocusedField is not null && target != FocusedField)
        {
            Focus(null);
        }
        if (target is { Interactable: true })
        {
            _pressed = target;
            _downY = y;
            target.Pressed = true;
            target.OnPointerDown(x, y);
        }
    }

    /// <summary>Releases the pointer; returns the control that was clicked, if any.</summary>
    public Selectable? PointerUp(float x, float y)
    {
        PointerMove(x, y);
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null)
        {
            return null;
        }
        pressed.Pressed = false;
        if (ControlAt(x, y) == pressed && pressed.Interactable && pressed.Object.ActiveInHierarchy && pressed is not ScrollView)
        {
            ControlPressed?.Invoke(pressed);
            pressed.OnClick();
            return pressed;
        }
        return null;
    }

    public void Wheel(float notches)
    {
        for (var o = HitObject(PointerX, PointerY); o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } sv)
            {
                sv.ScrollBy(notches);
                return;
            }
        }
    }

    /// <summary>Clicks at the centre of an object, through the same hit testing as the pointer.</summary>
    public Selectable? ClickCenter(SceneObject target)
    {
        var r = target.WorldRect;
        PointerDown(r.CenterX, r.CenterY);
        return PointerUp(r.CenterX, r.CenterY);
    }

    public void KeyDown(Key key)
    {
        _pressedThisFrame.Add(key);
        DropHiddenFocus();
        if (FocusedField is { } field)
        {
            if (key == Key.Escape)
            {
                Focus(null);
            }
            else
            {
                field.HandleKey(key);
            }
            return;
        }
        var owner = KeyOwner is { ActiveInHierarchy: true } shown ? shown : null;
        if (HotkeyButton(key) is { } button && (owner is null || IsWithin(button.Object, owner)))
        {
            ControlPressed?.Invoke(button);
            button.OnClick();
            return;
        }
        if (owner is null)
        {
            KeyPressed?.Invoke(key);
        }
    }

    /// <summary>Typed or pasted text; it goes to the focused field, if any.</summary>
    public void TextInput(string text)
    {
        DropHiddenFocus();
        FocusedField?.Insert(text);
    }

    // A field hidden while focused must not keep swallowing keys and text.
    private void DropHiddenFocus()
    {
        if (FocusedField is { Object.ActiveInHierarchy: false })
        {
            Focus(null);
        }
    }

    public void Focus(InputField? field)
    {
        if (FocusedField is not null)
        {
            FocusedField.Focused = false;
        }
        FocusedField = field;
        if (field is not null)
        {
            field.Focused = true;
        }
    }

    /// <summary>The control that would handle the pointer at a point, or null.</summary>
    public Selectable? ControlAt(float x, float y)
    {
        for (var o = HitObject(x, y); o is not null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { } s)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>The topmost visible object at a point that catches the pointer.</summary>
    public SceneObject? HitObject(float x, float y)
    {
        SceneObject? hit = null;
        foreach (var root in _runtime.Roots())
        {
            Walk(root, x, y, ref hit);
        }
        return hit;
    }

    internal void EndFrame() => _pressedThisFrame.Clear();

    internal void Reset()
    {
        SetHovered(null);
        _pressed = null;
        Focus(null);
    }

    private static void Walk(SceneObject o, float x, float y, ref SceneObject? hit)
    {
        if (!o.Active)
        {
            return;
        }
        var r = o.WorldRect;
        var catches = o.GetComponent<Selectable>() is not null || o.GetComponent<Image>() is { RaycastTarget: true };
        if (catches && r.Contains(x, y))
        {
            hit = o;
        }
        // Children of a scroll view exist only inside its viewport.
        if (o.GetComponent<ScrollView>() is not null && !r.Contains(x, y))
        {
            return;
        }
        foreach (var child in o.Children)
        {
            Walk(child, x, y, ref hit);
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject owner)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == owner)
            {
                return true;
            }
        }
        return false;
    }

    private Button? HotkeyButton(Key key)
    {
        Button? found = null;
        foreach (var root in _runtime.Roots())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.GetComponent<Button>() is { Interactable: true } b && b.Hotkeys.Contains(key) && o.ActiveInHierarchy)
                {
                    var r = o.WorldRect;
                    if (ControlAt(r.CenterX, r.CenterY) == b)
                    {
                        found = b;
                    }
                }
            }
        }
        return found;
    }

    private void SetHovered(Selectable? s)
    {
        if (_hovered == s)
        {
            return;
        }
        if (_hovered is not null)
        {
            _hovered.Hovered = false;
        }
        _hovered = s;
        if (s is not null)
        {
            s.Hovered = true;
        }
    }
}
