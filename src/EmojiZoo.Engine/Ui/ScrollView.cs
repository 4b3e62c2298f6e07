using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// Clips its children to its own rectangle and scrolls its <see cref="Content"/> vertically by the wheel
/// or by dragging.
/// </summary>
public sealed class ScrollView : Selectable
{
    private float _scroll;
    private float _dragStartY;
    private float _dragStartScroll;

    public SceneObject? Content { get; set; }

    /// <summary>How far the content is scrolled up, from 0 to <see cref="MaxScroll"/>.</summary>
    public float Scroll
    {
        get => _scroll;
        set
        {
            _scroll = Math.Clamp(value, 0, MaxScroll);
            if (Content is not null)
            {
                Content.Pose = Content.Pose with { OffsetY = -_scroll };
            }
        }
    }

    public float MaxScroll => Content is null ? 0 : Math.Max(0, Content.Bounds.Height - Object.Bounds.Height);

    public float WheelStep { get; set; } = 80;

    public void ScrollBy(float wheelNotches) => Scroll = _scroll - wheelNotches * WheelStep;

    protected internal override void OnPointerDown(float x, float y)
    {
        _dragStartY = y;
        _dragStartScroll = _scroll;
    }

    protected internal override void OnPointerDrag(float x, float y) => Scroll = _dragStartScroll - (y - _dragStartY);

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (ScrollView)base.CloneFor(copy);
        c.Content = Content is null ? null : Object.CounterpartIn(copy, Content);
        return c;
    }
}
