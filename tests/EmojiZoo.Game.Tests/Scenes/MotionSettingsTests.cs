using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The settings' "reduce motion" switch: the run's setting, not the profile's, and obeyed by every clip at once.</summary>
public class MotionSettingsTests
{
    private readonly GameFixture _fx = new();

    private Animation HeaderDrop => _fx.Menu.RatingHeaderDrop;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switch_shows_the_setting_it_was_opened_with(bool reduced)
    {
        _fx.Context.ReduceMotion = reduced;

        _fx.OpenPanel("IDMenu5");

        Assert.Equal((reduced, reduced), (_fx.Object("ReduceMotion").Require<Toggle>().IsOn, _fx.IsShown("ReduceMotionOn")));
    }

    [Fact]
    public void Turning_it_on_makes_every_clip_end_as_it_starts_and_leaves_the_profile_alone()
    {
        _fx.OpenPanel("IDMenu5");
        var profile = _fx.Prefs.Values.ToList();
        HeaderDrop.Play("DownTextRating");
        Assert.Equal("DownTextRating", HeaderDrop.Playing);

        _fx.Press("ReduceMotion");
        _fx.Frame();

        Assert.True(_fx.Context.ReduceMotion);
        Assert.True(_fx.Runtime.MotionReduced);
        // Cut short where it would have ended once its panel steps again, and the next one never plays.
        _fx.Press("IDMenu1");
        _fx.Frame();
        Assert.Null(HeaderDrop.Playing);
        HeaderDrop.Play("DownTextRating");
        Assert.Equal((null, 0f, 1f), (HeaderDrop.Playing, HeaderDrop.Object.Pose.OffsetY, HeaderDrop.Object.Pose.Alpha));
        Assert.Equal(profile, _fx.Prefs.Values.ToList());

        _fx.Press("IDMenu5");
        _fx.Press("ReduceMotion");
        _fx.Frame();
        HeaderDrop.Play("DownTextRating");
        Assert.Equal((false, "DownTextRating"), (_fx.Context.ReduceMotion, HeaderDrop.Playing));
    }
}
