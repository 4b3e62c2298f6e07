/*
 * Plays clips on a small scene and compares where objects are drawn with where layout and input
 * place them. The constructor loads a panel holding one button and gives the panel five clips;
 * each test plays some of them, steps the runtime, and reads the results. Pose carries what
 * ordinary clips change, Motion what drawn-only clips change, and the two must not leak into each
 * other. The reduce-motion and mirror switches are delegates the runtime calls, so a test flips a
 * variable to change them in mid-run.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

/// <summary>
/// Transitions: the runtime's reduce-motion switch, which every clip obeys, and drawn-only clips, which move
/// what is drawn while layout and hit tests see the object where it lands.
/// </summary>
public class TransitionTests
{
    // Within a transition's longest step, and adding up exactly.
    private const float Frame = 1 / 32f;

    private readonly GameRuntime _runtime;
    private readonly Animation _panel;
    private readonly Button _button;
    private bool _reduced;
    private int _presses;

    /// <summary>
    /// The locals exist because a readonly field cannot be assigned inside a lambda. They are
    /// filled while the scene loads, so the fields are set only after Load returns.
    /// </summary>
    public TransitionTests()
    {
        Animation panel = null!;
        Button button = null!;
        _runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("panel", new RectF(100, 100, 200, 200));
            o.AddComponent(new Image());
            button = o.AddButton("ok", new RectF(50, 50, 100, 100), () => _presses++);
            // The clips differ in how they end: "rise" and "glow" at rest, "pop" at scale 1.1,
            // "wave" with the button 40 px aside, and "note" with the button faded out. A key
            // without arguments is the resting pose.
            panel = o.AddComponent(new Animation()
                .Add(new AnimationClip("rise", drawnOnly: true).Key(0, offsetY: 80, alpha: 0).Key(0.2f))
                .Add(new AnimationClip("pop").Key(0, scale: 0.5f, alpha: 0).Key(0.1f, scale: 1.2f).Key(0.2f, scale: 1.1f))
                .Add(new AnimationClip("glow", loop: true).Key(0).Key(0.5f, alpha: 0.5f).Key(1))
                .Add(new AnimationClip("wave", drawnOnly: true).Child("ok", k => k.Key(0).Key(0.5f, offsetX: 40)))
                .Add(new AnimationClip("note").Child("ok", k => k.Key(0, offsetY: 10, alpha: 0).Key(0.1f).Key(0.4f, offsetY: -30, alpha: 0))));
        });
        _runtime.ReduceMotionWhen = () => _reduced;
        _panel = panel;
        _button = button;
    }

    private SceneObject Panel => _panel.Object;

    /// <summary>
    /// Relies on paint order: the panel's image is the first shape in the list and the button's the
    /// second. Any name but "panel" gives the button, and another shape in the scene could shift
    /// these indexes.
    /// </summary>
    private RectF DrawnRect(string name) =>
        new DrawListBuilder(new MonoMeasurer()).Build(_runtime).Where(c => c.Kind == DrawKind.Shape).ToList()[name == "panel" ? 0 : 1].Rect;

    [Theory]
    [InlineData("rise")]
    [InlineData("pop")]
    [InlineData("glow")]
    [InlineData("wave")]
    public void Under_reduced_motion_a_clip_ends_in_the_frame_it_starts_on_its_last_key(string clip)
    {
        _reduced = true;
        _runtime.Frame(0.02f);

        _panel.Play(clip);

        // No frame has run since Play, so the clip must have ended inside that call, and it still
        // counts as played.
        Assert.Null(_panel.Playing);
        Assert.Equal(1, _panel.PlayCounts[clip]);
        var (pose, motion, child) = (Panel.Pose, Panel.Motion, _button.Object.Motion);
        // A full second is as long as the longest clip, so one that was still running would show a
        // change here.
        _runtime.Advance(1f);
        // Nothing moves afterwards either.
        Assert.Equal((pose, motion, child), (Panel.Pose, Panel.Motion, _button.Object.Motion));
        // The tuples are the panel's pose, the panel's motion and the button's motion. "pop"
        // leaves its end in the pose, "wave" leaves its end in the child's motion, and the other
        // two end at rest.
        var last = clip switch
        {
            "pop" => (new Pose(0, 0, 1.1f, 1), Pose.Identity, Pose.Identity),
            "wave" => (Pose.Identity, Pose.Identity, new Pose(40, 0, 1, 1)),
            _ => (Pose.Identity, Pose.Identity, Pose.Identity),
        };
        Assert.Equal(last, (pose, motion, child));
    }

    [Fact]
    public void Turning_the_switch_on_stops_a_looping_clip_at_its_last_key_on_the_next_frame()
    {
        _panel.Play("glow");
        _runtime.Advance(0.25f);
        // A quarter second is half way to the key at 0.5 s, so alpha is half way from 1 to 0.5.
        Assert.Equal(0.75f, Panel.Pose.Alpha, 4);

        _reduced = true;
        _runtime.Frame(0.02f);

        Assert.Equal((Pose.Identity, (string?)null), (Panel.Pose, _panel.Playing));
    }

    [Fact]
    public void A_drawn_only_clip_moves_the_drawing_and_leaves_layout_and_hit_tests_where_it_lands()
    {
        _panel.Play("rise");
        // Four steps of 1/32 s make 0.125 s of a 0.2 s clip. The remaining 0.375 of 80 px is 30
        // px, by which both the panel and its button are drawn low.
        _runtime.Advance(0.125f, Frame);

        // Three eighths of the way from 80 px low and unseen.
        Assert.Equal(new RectF(100, 130, 200, 200), DrawnRect("panel"));
        Assert.Equal(new RectF(150, 180, 100, 100), DrawnRect("ok"));
        Assert.Equal(new RectF(100, 100, 200, 200), Panel.LayoutRect);
        Assert.Equal(Pose.Identity, Panel.Pose);
        // Pressable at once where it will rest; the moving drawing itself is not hit.
        Assert.Equal(_button, _runtime.Input.ControlAt(160, 160));
        Assert.Equal(_button, _runtime.Input.ClickCenter(_button.Object));
        Assert.Equal(1, _presses);

        // The total of 0.25 s passes the clip's end at 0.2 s, so the drawing has landed and the
        // motion is cleared.
        _runtime.Advance(0.125f, Frame);
        Assert.Equal((new RectF(100, 100, 200, 200), Pose.Identity, (string?)null), (DrawnRect("panel"), Panel.Motion, _panel.Playing));
    }

    [Fact]
    public void A_drawn_only_clip_mirrors_with_the_screen_and_fades_its_children()
    {
        var mirrored = true;
        _runtime.MirrorWhen = () => mirrored;
        _panel.Play("wave");
        _runtime.Advance(0.25f, Frame);

        // 20 px towards the reading end: to the left on a mirrored screen.
        Assert.Equal(new RectF(400 - 150 - 100 - 20, 150, 100, 100), DrawnRect("ok"));
        Assert.Equal(new RectF(400 - 150 - 100, 150, 100, 100), _button.Object.WorldRect);

        mirrored = false;
        _panel.Play("rise");
        _runtime.Advance(0.1f, Frame);
        var faded = new DrawListBuilder(new MonoMeasurer()).Build(_runtime);
        // Half way through "rise" alpha is about 0.5, or 128 of 255. The bound of 140 would catch
        // a child drawn without its parent's fade.
        Assert.All(faded, c => Assert.True(c.Color.A < 140, $"{c.Kind} drawn at alpha {c.Color.A}"));
    }

    [Fact]
    public void A_stalled_frame_advances_a_transition_by_a_thirtieth_of_a_second_and_a_pose_clip_by_the_whole_frame()
    {
        _panel.Play("rise");
        _runtime.Frame(0.15f);
        // 1/30 s of 0.2 s: a sixth of the way up from 80 px.
        Assert.Equal(80 * (1 - 1 / 6f), Panel.Motion.OffsetY, 3);

        _panel.Play("pop");
        _runtime.Frame(0.15f);
        // The whole 0.15 s counts: half way between scale 1.2 at 0.1 s and 1.1 at 0.2 s. A step
        // held to 1/30 s would give about 0.73.
        Assert.Equal(1.15f, Panel.Pose.Scale, 3);
    }

    [Fact]
    public void Stopping_a_drawn_only_clip_puts_the_drawing_back_and_keeps_the_pose()
    {
        // A pose set by hand, away from rest, shows that Stop clears the motion without resetting
        // the pose as well.
        Panel.Pose = new Pose(5, 0, 1, 1);
        _panel.Play("rise");
        _runtime.Advance(0.05f);

        _panel.Stop();

        Assert.Equal((Pose.Identity, new Pose(5, 0, 1, 1)), (Panel.Motion, Panel.Pose));
    }

    [Fact]
    public void Under_reduced_motion_a_note_that_would_fade_away_is_held_still_and_seen_for_its_length_then_gone()
    {
        _reduced = true;
        var ok = _button.Object;
        _runtime.Frame(0.02f);

        _panel.Play("note");

        var seen = new List<Pose>();
        // The samples stop short of the clip's 0.4 s, and the 0.05 s frame after the loop carries
        // it past the end.
        for (var t = 0f; t < 0.38f; t += 0.02f)
        {
            seen.Add(ok.Pose);
            _runtime.Frame(0.02f);
        }
        // Held at rest and not on the first key, which is transparent and would leave the note
        // unseen.
        Assert.All(seen, p => Assert.Equal(Pose.Identity, p));
        _runtime.Frame(0.05f);
        Assert.Null(_panel.Playing);
        Assert.Equal(0, ok.Pose.Alpha);
    }
}
