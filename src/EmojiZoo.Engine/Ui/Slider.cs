using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>A value between two bounds, shown by the fill of <see cref="Fill"/> and set by dragging.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Image? Fill { get; set; }

    /// <summary>False for a bar that only shows a value: the pointer leaves it alone.</summary>
    public bool Draggable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }
            var changed = v != _value;
            _value = v;
            UpdateFill();
            if (changed)
            {
                ValueChanged?.Invoke(v);
            }
        }
    }

    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public override void Awake() => UpdateFill();

    protected internal override void OnPointerDown(float x, float y) => SetFromPointer(x);

    protected internal override void OnPointerDrag(float x, float y) => SetFromPointer(x);

    private void SetFromPointer(float x)
    {
        var r = Object.WorldRect;
        if (Draggable && r.Width > 0)
        {
            // A mirrored screen fills the bar from the right, so the value grows leftwards.
            var along = Object.Runtime is { Mirrored: true } ? r.Right - x : x - r.X;
            Value = MinValue + Math.Clamp(along / r.Width, 0f, 1f) * (MaxValue - MinValue);
        }
    }

    private void UpdateFill()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Normalized;
        }
    }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (Slider)base.CloneFor(copy);
        c.ValueChanged = null;
        c.Fill = Fill is null ? null : Object.CounterpartIn(copy, Fill.Object)?.GetComponent<Image>();
        return c;
    }
}
