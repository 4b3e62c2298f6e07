/*
 * Checks that a toggle keeps its check mark in step with its state and reports changes. The scenes
 * are built inside Load, so the first state is applied before a test looks at it.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class ToggleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_check_mark_matches_the_starting_state_whatever_it_was_built_with(bool isOn)
    {
        Toggle toggle = null!;
        TestScene.Load(root =>
        {
            var o = root.AddChild("sound", new RectF(0, 0, 50, 50));
            var check = o.AddChild("check", default);
            // The mark starts in the opposite state, so the test passes only if the toggle sets it
            // during loading.
            check.Active = !isOn;
            toggle = o.AddComponent(new Toggle { Checkmark = check, IsOn = isOn });
        });

        Assert.Equal(isOn, toggle.Checkmark!.Active);
    }

    [Fact]
    public void Clicking_flips_it_and_reports_each_real_change()
    {
        Toggle toggle = null!;
        var runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("sound", new RectF(0, 0, 50, 50));
            toggle = o.AddComponent(new Toggle { Checkmark = o.AddChild("check", default) });
        });
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        runtime.Input.ClickCenter(toggle.Object);
        Assert.True(toggle.Checkmark!.Active);
        // The toggle is already on, so this assignment must not raise ValueChanged; the list ends
        // with two entries, not three.
        toggle.IsOn = true;
        runtime.Input.ClickCenter(toggle.Object);

        Assert.False(toggle.Checkmark.Active);
        Assert.Equal([true, false], changes);
    }
}
