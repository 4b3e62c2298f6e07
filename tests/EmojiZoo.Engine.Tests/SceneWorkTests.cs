/*
 * Checks that async work started by a component is tied to the scene it belongs to. The
 * constructor loads a menu scene with a normal, an inactive and a kept recorder, and the tests
 * complete tasks by hand before or after leaving it. Replies are queued for the main thread and
 * delivered by Frame, unless the asker's scene has been unloaded, in which case they are dropped
 * and its token is cancelled. Work of a kept object uses a separate scope and survives the load.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

public class SceneWorkTests
{
    public enum Outcome
    {
        Result,
        Fault,
        Cancel,
    }

    private readonly List<string> _log = [];
    private readonly GameRuntime _runtime = new(400, 400);
    private Recorder _menu = null!;
    private Recorder _hidden = null!;
    private Recorder _kept = null!;

    public SceneWorkTests()
    {
        _runtime.RegisterScene("menu", root =>
        {
            _menu = Rec(root, "menu");
            var hidden = root.AddChild("hidden", default);
            hidden.Active = false;
            _hidden = hidden.AddComponent(new Recorder("hidden", _log));
            _kept = Rec(root, "kept");
            // Marks itself as kept during set-up, so by the end of the constructor it no longer
            // depends on the menu scene.
            _kept.OnAwake = r => r.DontDestroyOnLoad();
        });
        _runtime.RegisterScene("game", root => Rec(root, "game"));
        _runtime.LoadSceneNow("menu");
        // Removes the entries from loading the menu, so each test's log starts empty.
        _log.Clear();
    }

    private Recorder Rec(SceneObject parent, string name) =>
        parent.AddChild(name, default).AddComponent(new Recorder(name, _log));

    private static void Finish(TaskCompletionSource<int> work, Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.Result:
                work.SetResult(42);
                break;
            case Outcome.Fault:
                work.SetException(new InvalidOperationException("offline"));
                break;
            case Outcome.Cancel:
                work.SetCanceled();
                break;
        }
    }

    /// <summary>
    /// The scene name is read when the reply arrives, not when the work is asked for, so the log
    /// shows which scene was current at delivery.
    /// </summary>
    private void Ask(Recorder asker, Task<int> work) =>
        asker.RunInScene(work, v => _log.Add($"reply:{asker.Name}:{v} in {_runtime.Scene!.Name}"), e => _log.Add($"failed:{asker.Name}:{e.GetType().Name}"));

    [Fact]
    public void Leaving_a_scene_tears_down_each_of_its_set_up_components_once_while_the_runtime_is_reachable()
    {
        string? sceneDuringTeardown = null;
        var scheduledInTeardown = false;
        // The hook runs during teardown, while the old scene is still the current one. Scheduling
        // a call there is accepted, but the call is cancelled with the scene, even with a delay of
        // zero.
        _menu.OnDestroyed = r =>
        {
            sceneDuringTeardown = r.Object.Runtime?.Scene?.Name;
            r.Invoke(() => scheduledInTeardown = true, 0f);
        };

        _runtime.LoadScene("game");
        _runtime.Frame(0.1f);
        _runtime.Frame(0.1f);

        // The first frame updates the menu and then switches, and the second updates the game. The
        // hidden recorder is destroyed although it never started, because being set up is what
        // counts. The kept one is updated in both frames and not destroyed.
        Assert.Equal(["update:menu", "update:kept", "destroy:menu", "destroy:hidden", "awake:game", "start:game", "update:game", "update:kept"], _log);
        Assert.Equal("menu", sceneDuringTeardown);
        Assert.False(scheduledInTeardown);
        Assert.Equal((true, true, false), (_menu.Destroyed, _hidden.Destroyed, _kept.Destroyed));
    }

    [Theory]
    [InlineData(Outcome.Result, false)]
    [InlineData(Outcome.Fault, false)]
    [InlineData(Outcome.Cancel, false)]
    [InlineData(Outcome.Result, true)]
    [InlineData(Outcome.Fault, true)]
    public void A_reply_to_a_scene_that_was_unloaded_is_dropped_unseen(Outcome outcome, bool finishedBeforeTheLoad)
    {
        var work = new TaskCompletionSource<int>();
        Ask(_menu, work.Task);
        // Read before the load, so the test holds the token of the menu's scope and can see it
        // cancelled afterwards.
        var token = _menu.Scope.Token;
        if (finishedBeforeTheLoad)
        {
            // Queued for the main thread, but the scene goes before the next pump.
            Finish(work, outcome);
        }

        _runtime.LoadSceneNow("game");
        if (!finishedBeforeTheLoad)
        {
            Finish(work, outcome);
        }
        _runtime.Frame(0.1f);

        // A fault or cancellation must not reach the failure handler either, and must not be
        // thrown from the frame. The queue is also empty afterwards, so no late reply can follow.
        Assert.DoesNotContain(_log, e => e.StartsWith("reply:", StringComparison.Ordinal) || e.StartsWith("failed:", StringComparison.Ordinal));
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(0, _runtime.MainThread.Pending);
    }

    [Fact]
    public void Work_of_a_kept_object_outlives_the_scene_and_its_reply_arrives_in_the_next_one()
    {
        var request = new TaskCompletionSource<int>();
        var started = new TaskCompletionSource();
        Ask(_kept, request.Task);
        _kept.RunInScene(started.Task, () => _log.Add("started"));
        var keptToken = _kept.Scope.Token;
        var sceneToken = _menu.Scope.Token;

        _runtime.LoadSceneNow("game");
        request.SetResult(7);
        started.SetResult();
        // Clears the set-up and start entries of the new scene, which came from the load above.
        _log.Clear();
        _runtime.Frame(0.1f);

        // Updates run before queued replies within a frame. The two replies arrive in the order
        // their tasks were completed.
        Assert.Equal(["update:game", "update:kept", "reply:kept:7 in game", "started"], _log);
        Assert.Same(_runtime.KeptScope, _kept.Scope);
        Assert.False(keptToken.IsCancellationRequested);
        Assert.True(sceneToken.IsCancellationRequested);
    }

    [Theory]
    [InlineData(Outcome.Result, "reply:menu:42 in menu")]
    [InlineData(Outcome.Fault, "failed:menu:InvalidOperationException")]
    [InlineData(Outcome.Cancel, "failed:menu:TaskCanceledException")]
    public void While_the_scene_lives_the_outcome_arrives_at_the_next_frame(Outcome outcome, string expected)
    {
        var work = new TaskCompletionSource<int>();
        Ask(_menu, work.Task);
        // Completing the work does not call the handler directly. It leaves one pending item and
        // an empty log until the frame runs.
        Finish(work, outcome);
        Assert.Equal(1, _runtime.MainThread.Pending);
        Assert.Empty(_log);

        _runtime.Frame(0.1f);

        // Update entries are filtered out, and exactly one other entry may remain. The failure
        // cases log the exception's own type, so it must arrive without an AggregateException
        // around it.
        Assert.Equal(expected, Assert.Single(_log, e => !e.StartsWith("update:", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Work_finished_on_another_thread_is_answered_on_the_main_thread()
    {
        var work = new TaskCompletionSource<int>();
        int? answeredOn = null;
        _menu.RunInScene(work.Task, _ => answeredOn = Environment.CurrentManagedThreadId);

        await Task.Run(() => work.SetResult(1));
        // Still null after the worker thread has finished, so the reply was not run there. The
        // thread that calls Frame delivers it.
        Assert.Null(answeredOn);
        _runtime.Frame(0.1f);

        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
    }

    [Fact]
    public void A_failure_with_no_handler_is_thrown_from_the_frame_as_it_was()
    {
        var work = new TaskCompletionSource<int>();
        // No failure handler is passed, so the error has nowhere else to go than out of the frame
        // that delivers it. It keeps its type and message, which lets the caller catch it as
        // usual.
        _menu.RunInScene(work.Task, _ => { });
        work.SetException(new TimeoutException("no answer"));

        var thrown = Assert.Throws<TimeoutException>(() => _runtime.Frame(0.1f));
        Assert.Equal("no answer", thrown.Message);
    }
}
