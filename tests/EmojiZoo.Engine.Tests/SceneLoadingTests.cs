/*
 * Checks how the runtime moves from one scene to another. LoadScene only files a request, which is
 * carried out at the end of a frame or at the end of set-up, while LoadSceneNow switches before it
 * returns. The tests follow the shared log through teardown of the old scene and set-up of the new
 * one, and check what happens to scheduled calls, input state and the SceneLoaded event. Objects
 * marked as kept cross the switch together with their own scheduled calls.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

public class SceneLoadingTests
{
    private readonly List<string> _log = [];
    private readonly GameRuntime _runtime = new(400, 400);

    /// <summary>
    /// Gives the object and its recorder the same name, so log entries and FindAll results can be
    /// matched.
    /// </summary>
    private Recorder Rec(SceneObject parent, string name) =>
        parent.AddChild(name, default).AddComponent(new Recorder(name, _log));

    [Fact]
    public void A_load_asked_for_during_a_frame_waits_until_the_frame_has_finished()
    {
        Recorder first = null!;
        _runtime.RegisterScene("one", root =>
        {
            first = Rec(root, "asker");
            first.OnUpdate = r => r.LoadScene("two");
            Rec(root, "after-asker");
        });
        _runtime.RegisterScene("two", root => Rec(root, "next"));
        _runtime.LoadSceneNow("one");
        // Drops the set-up and start entries of scene "one", leaving only what the frame under
        // test produces.
        _log.Clear();
        string? sceneDuringTimer = null;
        // A delay of zero makes the call due in the coming frame. It notes the scene's name to
        // show that due calls run before the switch.
        first.Invoke(() => sceneDuringTimer = _runtime.Scene!.Name, 0f);

        _runtime.Frame(0.1f);

        // The rest of the old scene still got its update and its due calls in that frame, then its teardown.
        Assert.Equal(["update:asker", "update:after-asker", "destroy:asker", "destroy:after-asker", "awake:next", "start:next"], _log);
        Assert.Equal("one", sceneDuringTimer);
        Assert.Equal("two", _runtime.Scene!.Name);
        Assert.Equal("next", _runtime.FindObjectOfType<Recorder>()!.Name);
    }

    [Fact]
    public void The_new_scene_replaces_the_old_one_whose_objects_stop_running()
    {
        Recorder old = null!;
        _runtime.RegisterScene("one", root => old = Rec(root, "old"));
        _runtime.RegisterScene("two", root => Rec(root, "new"));
        _runtime.LoadSceneNow("one");
        Scene? loaded = null;
        // Subscribed after the first load, so the captured scene can only come from the second
        // one.
        _runtime.SceneLoaded += s => loaded = s;

        _runtime.LoadScene("two");
        Assert.Equal("one", _runtime.Scene!.Name);
        // The first frame updates the old scene once more and then switches. The second runs only
        // the new scene, so the old recorder stays at one update.
        _runtime.Frame(0.1f);
        _runtime.Frame(0.1f);

        Assert.Same(_runtime.Scene, loaded);
        Assert.Equal(1, old.Updates);
        Assert.Empty(_runtime.FindAll("old"));
        Assert.Single(_runtime.FindAll("new"));
        // An object of an unloaded scene is cut off from the runtime, so code still holding it
        // must expect null here.
        Assert.Null(old.Object.Runtime);
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_it_fresh()
    {
        var builds = 0;
        _runtime.RegisterScene("one", root =>
        {
            builds++;
            Rec(root, "r");
        });
        var first = _runtime.LoadSceneNow("one");
        // Loading by the same name runs the builder again and makes a new root. The old objects
        // are gone, so a single "r" remains.
        var second = _runtime.LoadSceneNow("one");

        Assert.Equal(2, builds);
        Assert.NotSame(first.Root, second.Root);
        Assert.Single(_runtime.FindAll("r"));
    }

    [Fact]
    public void A_set_up_step_that_asks_for_another_scene_goes_there_before_anything_starts()
    {
        var loadedEvents = new List<string>();
        _runtime.SceneLoaded += s => loadedEvents.Add(s.Name);
        _runtime.RegisterScene("gate", root =>
        {
            Rec(root, "gatekeeper").OnAwake = r => r.LoadScene("menu");
            Rec(root, "gate-other");
        });
        _runtime.RegisterScene("menu", root => Rec(root, "menu"));

        // The request made in Awake is followed before this call returns, so the scene handed back
        // is "menu" and not the one asked for.
        var scene = _runtime.LoadSceneNow("gate");

        Assert.Equal("menu", scene.Name);
        // The rest of the gate scene is still set up after the request, and its components are
        // torn down without ever starting. SceneLoaded is not raised for the skipped scene.
        Assert.Equal(["awake:gatekeeper", "awake:gate-other", "destroy:gatekeeper", "destroy:gate-other", "awake:menu", "start:menu"], _log);
        Assert.Equal(["menu"], loadedEvents);
    }

    [Fact]
    public void Calls_scheduled_by_a_scene_that_was_skipped_during_set_up_never_run()
    {
        var ran = false;
        _runtime.RegisterScene("gate", root =>
        {
            var r = Rec(root, "gatekeeper");
            r.OnAwake = g =>
            {
                // Scheduled before the switch and already due, so only cancelling it along with
                // its scene keeps it from running in the next frame.
                g.Invoke(() => ran = true, 0f);
                g.LoadScene("menu");
            };
        });
        _runtime.RegisterScene("menu", _ => { });

        _runtime.LoadSceneNow("gate");
        _runtime.Frame(0.1f);

        Assert.False(ran);
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_and_the_current_scene_stays()
    {
        _runtime.RegisterScene("one", _ => { });
        _runtime.LoadSceneNow("one");

        // The name is checked when the load is requested, not at the end of the frame, so the
        // mistake surfaces at the caller and no request is left behind.
        Assert.Throws<ArgumentException>(() => _runtime.LoadScene("nope"));
        _runtime.Frame(0.1f);
        Assert.Equal("one", _runtime.Scene!.Name);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_keep_running_with_their_calls_while_the_old_scenes_calls_are_cancelled()
    {
        Recorder music = null!, scoreboard = null!;
        _runtime.RegisterScene("one", root =>
        {
            music = Rec(root, "music");
            music.OnAwake = r => r.DontDestroyOnLoad();
            scoreboard = Rec(root, "scoreboard");
        });
        _runtime.RegisterScene("two", root => Rec(root, "two"));
        _runtime.LoadSceneNow("one");
        int musicTicks = 0, scoreTicks = 0;
        // Both calls tick in the first frame. The load then cancels the scoreboard's at 1, while
        // the music's goes on through two more frames and reaches 3.
        music.InvokeRepeating(() => musicTicks++, 0.1f, 0.1f);
        scoreboard.InvokeRepeating(() => scoreTicks++, 0.1f, 0.1f);

        _runtime.Frame(0.1f);
        _runtime.LoadSceneNow("two");
        _runtime.Frame(0.1f);
        _runtime.Frame(0.1f);

        Assert.Equal(3, musicTicks);
        Assert.Equal(1, scoreTicks);
        Assert.Same(music.Object, Assert.Single(_runtime.KeptObjects));
        Assert.Single(_runtime.FindAll("music"));
        Assert.Equal(3, music.Updates);
        Assert.NotNull(music.Object.Runtime);
    }

    [Fact]
    public void Keeping_a_nested_object_keeps_its_top_level_object_with_it()
    {
        SceneObject hud = null!;
        _runtime.RegisterScene("one", root =>
        {
            hud = root.AddChild("hud", default);
            // The recorder sits two levels below "hud", on the object "deep" inside "inner".
            // Keeping only that object would tear it out of its parents, so the top-level "hud" is
            // kept with everything below it.
            Rec(hud.AddChild("inner", default), "deep").OnAwake = r => r.DontDestroyOnLoad();
        });
        _runtime.RegisterScene("two", _ => { });
        _runtime.LoadSceneNow("one");
        _runtime.LoadSceneNow("two");

        Assert.Same(hud, Assert.Single(_runtime.KeptObjects));
        Assert.NotNull(hud.Find("deep"));
    }

    [Fact]
    public void A_component_kept_alive_during_set_up_still_starts_with_its_scene_in_start_order()
    {
        _runtime.RegisterScene("one", root =>
        {
            Rec(root, "scene");
            var manager = Rec(root, "manager");
            // Set after the component was added and still honoured, because starts are sorted only
            // once set-up is over. Becoming a kept object during Awake must not take the manager
            // out of that sort.
            manager.StartOrder = -1;
            manager.OnAwake = r => r.DontDestroyOnLoad();
        });

        _runtime.LoadSceneNow("one");

        Assert.Equal(["awake:scene", "awake:manager", "start:manager", "start:scene"], _log);
    }

    [Fact]
    public void Loading_a_scene_drops_pointer_and_focus_state_of_the_old_one()
    {
        var clicks = 0;
        _runtime.RegisterScene("one", root => root.AddButton("b", new RectF(0, 0, 100, 100), () => clicks++));
        _runtime.RegisterScene("two", root => root.AddButton("b", new RectF(0, 0, 100, 100), () => clicks++));
        _runtime.LoadSceneNow("one");

        // Both scenes have a button with the same name and rect, so the release falls on a
        // matching button in the new scene. Zero clicks shows that the press was forgotten with
        // the old scene.
        _runtime.Input.PointerDown(50, 50);
        _runtime.LoadSceneNow("two");
        _runtime.Input.PointerUp(50, 50);

        Assert.Equal(0, clicks);
    }
}
