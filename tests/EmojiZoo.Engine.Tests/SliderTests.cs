/*
 * Checks how a slider limits and rounds its value, passes it on to a fill image and takes it from
 * the pointer. Each test starts with a slider from 0 to 10 on a track 200 wide that begins at x
 * 100, so 20 units of pointer travel make one step.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class SliderTests
{
    private readonly GameRuntime _runtime;
    private readonly Slider _slider;
    private readonly Image _fill;

    public SliderTests()
    {
        Slider slider = null!;
        Image fill = null!;
        _runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("volume", new RectF(100, 100, 200, 20));
            fill = o.AddChild("fill", new RectF(0, 0, 200, 20)).AddComponent(new Image());
            slider = o.AddComponent(new Slider { MinValue = 0, MaxValue = 10, Fill = fill });
        });
        (_slider, _fill) = (slider, fill);
    }

    [Theory]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(true, 2.4f, 2f)]
    [InlineData(true, 2.6f, 3f)]
    public void The_value_stays_within_bounds_and_whole_numbers_round_it(bool whole, float set, float expected)
    {
        _slider.WholeNumbers = whole;

        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
        // With a minimum of 0 and a maximum of 10, the filled share is the value after limiting
        // and rounding, divided by ten.
        Assert.Equal(expected / 10f, _fill.FillAmount, 4);
    }

    [Fact]
    public void The_fill_shows_the_starting_value_from_set_up()
    {
        Assert.Equal(0f, _fill.FillAmount);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_and_report_changes()
    {
        _slider.WholeNumbers = true;
        var changes = new List<float>();
        _slider.ValueChanged += changes.Add;

        // 160 is 60 of 200 along the track, which gives 3. The move to 161 gives 3.05, rounds to 3
        // again and reports nothing; 900 lies past the end and is held at 10.
        _runtime.Input.PointerDown(160, 110);
        _runtime.Input.PointerMove(161, 110);
        _runtime.Input.PointerMove(900, 110);
        _runtime.Input.PointerUp(900, 110);

        Assert.Equal([3f, 10f], changes);
        Assert.Equal(1f, _fill.FillAmount);
    }

    [Fact]
    public void A_bar_that_only_shows_a_value_ignores_the_pointer()
    {
        _slider.Draggable = false;
        // Draggable blocks only the pointer; setting the value from code still works.
        _slider.Value = 4;

        _runtime.Input.PointerDown(160, 110);
        _runtime.Input.PointerMove(290, 110);
        _runtime.Input.PointerUp(290, 110);

        Assert.Equal(4f, _slider.Value);
    }

    [Fact]
    public void Equal_bounds_give_an_empty_fill_rather_than_a_division_by_zero()
    {
        // Both bounds are now 0, so 5 is held at 0 and the range to divide by is empty.
        _slider.MaxValue = 0;
        _slider.Value = 5;

        Assert.Equal(0f, _slider.Value);
        Assert.Equal(0f, _fill.FillAmount);
    }
}
