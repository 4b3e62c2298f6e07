/*
 * Records lifecycle callbacks as "event:name" entries in a list owned by the test, and counts
 * updates. Each logged callback writes its entry before it invokes the optional hook, so anything
 * the hook triggers at once appears after its cause.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

/// <summary>Writes each callback into a log shared by several recorders, so tests can see the order across components.</summary>
internal sealed class Recorder(string name, List<string> log) : Component
{
    public string Name { get; } = name;

    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnStart { get; set; }
    public Action<Recorder>? OnUpdate { get; set; }
    public Action<Recorder>? OnDestroyed { get; set; }

    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    public override void Awake()
    {
        log.Add($"awake:{Name}");
        OnAwake?.Invoke(this);
    }

    public override void Start()
    {
        log.Add($"start:{Name}");
        OnStart?.Invoke(this);
    }

    /// <summary>
    /// Counted but not logged, so the number of fixed steps in a frame does not alter the log
    /// sequences that tests expect.
    /// </summary>
    public override void FixedUpdate(float dt) => FixedUpdates++;

    public override void Update(float dt)
    {
        Updates++;
        log.Add($"update:{Name}");
        OnUpdate?.Invoke(this);
    }

    public override void OnDestroy()
    {
        log.Add($"destroy:{Name}");
        OnDestroyed?.Invoke(this);
    }
}
