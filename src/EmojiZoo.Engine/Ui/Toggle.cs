/*
 * Keeps a boolean in step with a check mark object: a click flips IsOn, whose setter stores the
 * state, shows or hides the mark and then raises ValueChanged.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>An on/off control; its check mark object is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public SceneObject? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// The setter skips equal values, so a toggle still at false needs this to hide its mark.
    /// </summary>
    public override void Awake() => Checkmark?.SetActive(_isOn);

    protected internal override void OnClick() => IsOn = !IsOn;

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (Toggle)base.CloneFor(copy);
        // Listeners of the source are dropped, so a click on the copy does not reach them.
        c.ValueChanged = null;
        c.Checkmark = Checkmark is null ? null : Object.CounterpartIn(copy, Checkmark);
        return c;
    }
}
