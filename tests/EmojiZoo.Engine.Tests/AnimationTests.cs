/*
 * Checks how Animation samples keyed clips and writes them to poses as game time advances. The
 * constructor loads a scene with one object, star, that has two clips: pop, the default, which
 * runs once for half a second, and pulse, which loops every second. Most tests call Play, advance
 * the runtime and read the result through the Pose property. Those about starting on activation or
 * moving descendants load a scene of their own. xUnit creates the class anew for each test, so
 * play counts and added clips do not carry over.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class AnimationTests
{
    private readonly GameRuntime _runtime;
    private readonly Animation _anim;

    public AnimationTests()
    {
        // A readonly field cannot be assigned inside a lambda, so this local carries the component
        // out of the scene builder.
        Animation anim = null!;
        _runtime = TestScene.Load(root =>
        {
            anim = root.AddChild("star", new RectF(100, 100, 100, 100)).AddComponent(new Animation { DefaultClip = "pop" });
            anim.Add(new AnimationClip("pop").Key(0, alpha: 0).Key(0.5f, offsetX: 10, scale: 2, alpha: 1));
            anim.Add(new AnimationClip("pulse", loop: true).Key(0).Key(0.5f, scale: 1.5f).Key(1f));
        });
        _anim = anim;
    }

    private Pose Pose => _anim.Object.Pose;

    /// <summary>
    /// At 0.25, half way between the keys at 0 and 0.5, offset 0 to 10 gives 5, scale 1 to 2 gives
    /// 1.5 and alpha 0 to 1 gives 0.5. Times of -1 and 9 fall outside the keys and take the nearest
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0.25f, 5f, 1.5f, 0.5f)]
    [InlineData(0.5f, 10f, 2f, 1f)]
    [InlineData(9f, 10f, 2f, 1f)]
    public void A_clip_eases_linearly_between_keys_and_holds_its_ends(float t, float offsetX, float scale, float alpha)
    {
        var clip = new AnimationClip("pop").Key(0, alpha: 0).Key(0.5f, offsetX: 10, scale: 2, alpha: 1);

        Assert.Equal(new Pose(offsetX, 0, scale, alpha), clip.Sample(t));
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused() =>
        Assert.Throws<ArgumentException>(() => new AnimationClip("bad").Key(1).Key(0.5f));

    [Fact]
    public void Playing_a_clip_moves_the_pose_with_game_time_then_holds_the_last_key()
    {
        _anim.Play("pop");
        // Play applies the first key at once, before any time has passed.
        Assert.Equal(0f, Pose.Alpha);

        _runtime.Advance(0.25f);
        Assert.Equal(new Pose(5, 0, 1.5f, 0.5f), Pose);
        // Scale works about the centre: 100 wide becomes 150, the centre moves from 150 to 155
        // with the offset, so the left edge is 155 - 75 = 80 and the top 150 - 75 = 75.
        Assert.Equal(new RectF(80, 75, 150, 150), _anim.Object.WorldRect);

        _runtime.Advance(0.5f);
        Assert.Equal(new Pose(10, 0, 2, 1), Pose);
        Assert.Null(_anim.Playing);
        Assert.Equal(1, _anim.PlayCounts["pop"]);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        _anim.Play("pulse");

        _runtime.Advance(0.75f);
        // 0.75 is half way from scale 1.5 at 0.5 to scale 1 at 1. One more second reaches 1.75,
        // which wraps to the same point.
        Assert.Equal(1.25f, Pose.Scale, 4);
        _runtime.Advance(1f);
        Assert.Equal(1.25f, Pose.Scale, 4);
        Assert.Equal("pulse", _anim.Playing);
    }

    [Fact]
    public void Stop_ends_the_clip_and_resets_the_pose()
    {
        _anim.Play("pulse");
        _runtime.Advance(0.25f);

        _anim.Stop();
        // Time moves on after Stop to show that the clip no longer writes to the pose.
        _runtime.Advance(0.25f);

        Assert.Equal(Pose.Identity, Pose);
        Assert.Null(_anim.Playing);
    }

    [Fact]
    public void Play_without_a_name_plays_the_default_clip_and_counts_each_start()
    {
        _anim.Play();
        // A full second outlasts pop, so the second Play starts a finished clip and still adds to
        // the count.
        _runtime.Advance(1f);
        _anim.Play();

        Assert.Equal("pop", _anim.Playing);
        Assert.Equal(2, _anim.PlayCounts["pop"]);
        Assert.False(_anim.PlayCounts.ContainsKey("pulse"));
    }

    [Fact]
    public void Playing_again_restarts_the_clip_from_its_first_key()
    {
        _anim.Play("pop");
        _runtime.Advance(0.25f);

        _anim.Play("pop");

        Assert.Equal(0f, Pose.Alpha);
    }

    [Fact]
    public void A_clip_set_to_play_on_start_begins_when_its_object_starts()
    {
        Animation anim = null!;
        var runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("banner", default);
            // The object is hidden before the scene loads, so its start, and with it the clip,
            // waits until Active is set.
            o.Active = false;
            anim = o.AddComponent(new Animation { DefaultClip = "in", PlayOnStart = true });
            anim.Add(new AnimationClip("in").Key(0, offsetY: -50).Key(1));
        });
        Assert.Null(anim.Playing);

        anim.Object.Active = true;
        runtime.Advance(0.5f);

        Assert.Equal("in", anim.Playing);
        Assert.Equal(-25f, anim.Object.Pose.OffsetY, 4);
    }

    [Fact]
    public void An_animation_on_a_hidden_object_does_not_advance()
    {
        _anim.Play("pop");
        _anim.Object.Active = false;

        _runtime.Advance(0.25f);

        // Alpha 0 is the first key, set by Play. The clip is paused, not ended, so Playing keeps
        // its name.
        Assert.Equal(0f, Pose.Alpha);
        Assert.Equal("pop", _anim.Playing);
    }

    [Fact]
    public void Playing_an_unknown_clip_is_refused() =>
        Assert.Throws<ArgumentException>(() => _anim.Play("missing"));

    [Fact]
    public void A_clip_can_move_named_descendants_and_leaves_its_own_object_alone()
    {
        Animation teaser = null!;
        var runtime = TestScene.Load(root =>
        {
            var layer = root.AddChild("layer", new RectF(0, 0, 100, 100));
            // The car sits two levels below the animated layer, so the track's name has to be
            // found deeper than the direct children.
            layer.AddChild("road", new RectF(0, 50, 100, 50)).AddChild("car", new RectF(-20, 0, 20, 20));
            layer.AddChild("bird", new RectF(-20, 0, 20, 20));
            teaser = layer.AddComponent(new Animation()
                .Add(new AnimationClip("drive").Child("car", k => k.Key(0).Key(1, offsetX: 140)))
                .Add(new AnimationClip("fly").Child("bird", k => k.Key(0).Key(2, offsetX: 140, offsetY: 30))));
        });
        var car = runtime.Scene!.Root.Find("car")!;
        var bird = runtime.Scene!.Root.Find("bird")!;

        teaser.Play("drive");
        runtime.Advance(0.5f);
        Assert.Equal(70f, car.Pose.OffsetX);
        runtime.Advance(1f);
        Assert.Equal((140f, (string?)null), (car.Pose.OffsetX, teaser.Playing));

        teaser.Play("fly");
        runtime.Advance(1f);

        // A new clip puts the last one's targets back where they rest.
        Assert.Equal(Pose.Identity, car.Pose);
        // One second into a two-second track is half of 140 and of 30.
        Assert.Equal(new Pose(70, 15, 1, 1), bird.Pose);
        Assert.Equal(Pose.Identity, teaser.Object.Pose);
        Assert.Equal(2f, new AnimationClip("fly").Child("bird", k => k.Key(0).Key(2)).Duration);
    }

    [Fact]
    public void A_track_for_a_missing_descendant_is_refused()
    {
        _anim.Add(new AnimationClip("ghost").Child("nobody", k => k.Key(0).Key(1)));

        // Add accepts the clip; the name is looked up, and refused, when it is played.
        Assert.Throws<ArgumentException>(() => _anim.Play("ghost"));
    }
}
