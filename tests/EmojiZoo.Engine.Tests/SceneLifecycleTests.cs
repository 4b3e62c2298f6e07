/*
 * Checks when components are set up, started and updated, and which objects the searches can see.
 * Recorders write their callbacks into one shared log, and the tests compare its order after a
 * scene load and after single frames. Loading sets up the components and starts those on active
 * objects, and a frame then starts any that became ready and runs the updates. Activity is judged
 * through the whole parent chain, so switching off a parent also stops its children.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class SceneLifecycleTests
{
    private readonly List<string> _log = [];

    /// <summary>
    /// The start order is set before the component is attached, so it is already in place whenever
    /// the runtime sorts the starts.
    /// </summary>
    private Recorder Rec(SceneObject o, string name, int startOrder = 0) =>
        o.AddComponent(new Recorder(name, _log) { StartOrder = startOrder });

    [Fact]
    public void Every_component_is_set_up_before_any_starts_including_those_on_inactive_objects()
    {
        var runtime = TestScene.Load(root =>
        {
            var a = root.AddChild("a", default);
            Rec(a, "a1");
            Rec(a.AddChild("a-child", default), "a2");
            var hidden = root.AddChild("hidden", default);
            hidden.Active = false;
            Rec(hidden, "h");
            Rec(root.AddChild("b", default), "b");
        });

        // The log is split at the first start entry. An awake that came after any start would land
        // in the second slice and fail the exact comparison.
        var firstStart = _log.FindIndex(e => e.StartsWith("start:", StringComparison.Ordinal));
        Assert.Equal(["awake:a1", "awake:a2", "awake:h", "awake:b"], _log[..firstStart]);
        Assert.Equal(["start:a1", "start:a2", "start:b"], _log[firstStart..]);
        Assert.Equal(TestScene.Name, runtime.Scene!.Name);
    }

    [Fact]
    public void Set_up_can_find_components_built_later_in_the_tree()
    {
        Image? found = null;
        TestScene.Load(root =>
        {
            // The hook is assigned after the component has been added, which works because Awake
            // waits until the builder has finished. For the same reason the search can find the
            // panel that is added on the next line.
            Rec(root.AddChild("first", default), "first").OnAwake = r => found = r.FindObjectOfType<Image>();
            root.AddPanel("later", default);
        });

        Assert.NotNull(found);
    }

    [Fact]
    public void Start_runs_in_ascending_start_order_and_keeps_tree_order_for_equal_orders()
    {
        TestScene.Load(root =>
        {
            var parent = root.AddChild("p", default);
            Rec(parent, "p0", 0);
            Rec(parent, "p-late", 5);
            Rec(parent.AddChild("c", default), "c0", 0);
            Rec(root.AddChild("x", default), "x-early", -1);
            Rec(root.AddChild("y", default), "y0", 0);
            Rec(root.AddChild("z", default), "z-early", -1);
        });

        // Order -1 gives x-early and z-early, order 0 gives p0, c0 and y0, and order 5 gives
        // p-late. Within one order the tree is walked parent first, so an unstable sort could
        // break this expectation.
        var starts = _log.Where(e => e.StartsWith("start:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["start:x-early", "start:z-early", "start:p0", "start:c0", "start:y0", "start:p-late"], starts);
    }

    [Fact]
    public void Each_callback_runs_once_per_component_across_frames()
    {
        // Load has already run Awake and Start, so the frame may add only the update. A second
        // start entry here would mean that started components are not remembered.
        TestScene.Load(root => Rec(root.AddChild("a", default), "a")).Frame(0.1f);

        Assert.Equal(["awake:a", "start:a", "update:a"], _log);
    }

    [Fact]
    public void Updates_and_fixed_steps_run_only_while_the_object_is_active_in_the_hierarchy()
    {
        Recorder child = null!;
        SceneObject parent = null!;
        var runtime = TestScene.Load(root =>
        {
            parent = root.AddChild("parent", default);
            child = Rec(parent.AddChild("child", default), "child");
        });

        // A frame of 0.02 is long enough for exactly one fixed step, so both counters go up by
        // one.
        runtime.Frame(0.02f);
        Assert.Equal((1, 1), (child.Updates, child.FixedUpdates));

        parent.Active = false;
        Assert.False(child.Object.ActiveInHierarchy);
        runtime.Frame(0.02f);
        // Steps the fixed update directly as well, so the unchanged count does not depend on how
        // much time the frame has accumulated.
        runtime.FixedStep();
        Assert.Equal((1, 1), (child.Updates, child.FixedUpdates));

        parent.Active = true;
        runtime.Frame(0.02f);
        // One more of each. The frame spent inactive is not made up for.
        Assert.Equal((2, 2), (child.Updates, child.FixedUpdates));
    }

    [Fact]
    public void A_component_on_an_object_activated_later_starts_at_the_next_frame_before_its_first_update()
    {
        SceneObject hidden = null!;
        var runtime = TestScene.Load(root =>
        {
            hidden = root.AddChild("hidden", default);
            hidden.Active = false;
            Rec(hidden, "h");
        });
        runtime.Frame(0.1f);
        // Set-up ignores activity but starting does not, so a frame with the object hidden adds
        // nothing to the log.
        Assert.Equal(["awake:h"], _log);

        hidden.Active = true;
        runtime.Frame(0.1f);
        Assert.Equal(["awake:h", "start:h", "update:h"], _log);
    }

    [Fact]
    public void A_component_added_during_play_is_set_up_and_started_on_the_next_frame()
    {
        var runtime = TestScene.Load(_ => { });
        // Added straight to the running scene, outside any builder. The single frame that follows
        // has to take the component through set-up, start and update in that order.
        Rec(runtime.Scene!.Root.AddChild("late", default), "late");
        runtime.Frame(0.1f);

        Assert.Equal(["awake:late", "start:late", "update:late"], _log);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects_and_searches_kept_objects()
    {
        Recorder kept = null!;
        var runtime = TestScene.Load(root =>
        {
            var hidden = root.AddChild("hidden", default);
            hidden.Active = false;
            Rec(hidden, "hidden");
            kept = Rec(root.AddChild("kept", default), "kept");
        });
        runtime.KeepAlive(kept.Object);

        // The hidden recorder comes first in the tree, so a search that ignored activity would
        // return it. The kept one is found although it has been handed to the runtime as a kept
        // object.
        Assert.Same(kept, runtime.FindObjectOfType<Recorder>());

        kept.Object.Active = false;
        Assert.Null(runtime.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void FindAll_returns_every_object_with_the_name_active_or_not()
    {
        var runtime = TestScene.Load(root =>
        {
            root.AddChild("dup", default);
            var hidden = root.AddChild("hidden", default);
            hidden.Active = false;
            hidden.AddChild("dup", default);
            root.AddChild("other", default);
        });

        // One match sits under an inactive parent and still counts, unlike in FindObjectOfType. A
        // name without matches gives an empty list, not null.
        Assert.Equal(2, runtime.FindAll("dup").Count);
        Assert.Empty(runtime.FindAll("missing"));
    }
}
