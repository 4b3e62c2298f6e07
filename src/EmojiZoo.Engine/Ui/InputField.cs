using System.Text;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// Editable one-line text. Shows its text in <see cref="TextLabel"/> and, while empty, the
/// <see cref="Placeholder"/> graphic. Clicking focuses it; typing, pasting and Backspace edit at the caret.
/// The outline of its own image is the look of focus: drawn whole only while the field takes typing.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _caret;

    public Label? TextLabel { get; set; }

    /// <summary>The graphic shown while the field is empty; its colour is the placeholder colour.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Zero means no limit. It counts what <see cref="Filter"/> keeps.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// A per-character filter applied to typed, pasted and set text before the limit, so characters it
    /// drops never take the room of ones it keeps.
    /// </summary>
    public Func<string, string>? Filter { get; set; }

    public bool Focused { get; internal set; }

    /// <summary>How much of its image's outline the field shows while it takes no typing.</summary>
    public float UnfocusedOutline { get; set; } = 0.35f;

    /// <summary>Caret position in characters from the start of the text.</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Raised with the new text after every change, whether typed or set.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the focused field.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(Filtered(value ?? ""));
            if (v == _text)
            {
                return;
            }
            _text = v;
            _caret = Math.Min(_caret, _text.Length);
            if (Focused)
            {
                _caret = _text.Length;
            }
            Refresh();
            ValueChanged?.Invoke(_text);
        }
    }

    public Rgba PlaceholderColor
    {
        get => Placeholder?.Color ?? Rgba.Transparent;
        set
        {
            if (Placeholder is not null)
            {
                Placeholder.Color = value;
            }
        }
    }

    public override void Awake() => Refresh();

    protected internal override void OnClick()
    {
        Runtime.Input.Focus(this);
        _caret = _text.Length;
    }

    /// <summary>Inserts typed or pasted text at the caret; line breaks and control characters are dropped.</summary>
    public void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var ch in typed)
        {
            if (!char.IsControl(ch))
            {
                clean.Append(ch);
            }
        }
        var add = Filtered(clean.ToString());
        if (add.Length == 0)
        {
            return;
        }
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : int.MaxValue;
        if (add.Length > room)
        {
            add = Cut(add, room);
        }
        if (add.Length == 0)
        {
            return;
        }
        var at = _caret;
        _caret = at + add.Length;
        SetTyped(_text.Insert(at, add));
    }

    internal void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var at = _caret - 1;
                // Remove a whole surrogate pair, never half of one.
                if (at > 0 && char.IsLowSurrogate(_text[at]) && char.IsHighSurrogate(_text[at - 1]))
                {
                    at--;
                }
                var removed = _caret - at;
                _caret = at;
                SetTyped(_text.Remove(at, removed));
                break;
            case Key.Delete when _caret < _text.Length:
                SetTyped(_text.Remove(_caret, PairAt(_caret) ? 2 : 1));
                break;
            case Key.Left:
                Caret = _caret - (PairAt(_caret - 2) ? 2 : 1);
                break;
            case Key.Right:
                Caret = _caret + (PairAt(_caret) ? 2 : 1);
                break;
            case Key.Home:
                Caret = 0;
                break;
            case Key.End:
                Caret = _text.Length;
                break;
            case Key.Enter:
                Submitted?.Invoke(_text);
                break;
        }
    }

    private void SetTyped(string value)
    {
        var caret = _caret;
        Text = value;
        // A change handler may rewrite the text (a filter); keep the caret inside it.
        _caret = Math.Min(caret, _text.Length);
    }

    private string Filtered(string v) => Filter is null ? v : Filter(v);

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? Cut(v, CharacterLimit) : v;

    // Editing and limits work on whole surrogate pairs, so an emoji is never left half there.
    private bool PairAt(int i) => i >= 0 && i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]);

    private static string Cut(string s, int length) => length > 0 && char.IsHighSurrogate(s[length - 1]) ? s[..(length - 1)] : s[..length];

    private void Refresh()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = _text;
        }
        Placeholder?.Object.SetActive(_text.Length == 0);
    }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (InputField)base.CloneFor(copy);
        c.ValueChanged = null;
        c.Submitted = null;
        c.Focused = false;
        c.TextLabel = TextLabel is null ? null : Object.CounterpartIn(copy, TextLabel.Object)?.GetComponent<Label>();
        c.Placeholder = Placeholder is null ? null : Object.CounterpartIn(copy, Placeholder.Object)?.GetComponent<Label>();
        return c;
    }
}
