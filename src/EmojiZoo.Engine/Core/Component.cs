namespace EmojiZoo.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The runtime calls <see cref="Awake"/> for every
/// component of a scene before any <see cref="Start"/>; fixed steps and frame updates run only while the
/// object is active in the hierarchy; <see cref="OnDestroy"/> when its scene unloads.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject Object => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Components start in ascending order; equal orders keep the order they were added in.</summary>
    public int StartOrder { get; set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>Set when the component's scene unloads; a kept object's components are never destroyed.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>
    /// The lifetime of work this component starts: its scene's, or the kept objects' once
    /// <see cref="DontDestroyOnLoad"/> was called. Keep the object alive before taking the token.
    /// </summary>
    public SceneScope Scope => Destroyed ? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} was destroyed with its scene.") : Runtime.ScopeOf(Object);

    protected GameRuntime Runtime => Object.Runtime ?? throw new InvalidOperationException($"{Object.Name} is not in a loaded scene.");

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The set-up step: runs once, before any component of the same scene starts.</summary>
    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void FixedUpdate(float dt) { }

    public virtual void Update(float dt) { }

    /// <summary>
    /// The teardown step: runs once when the scene unloads, for each component that was set up, while the
    /// runtime is still reachable. Its scheduled calls and pending replies are dropped right after.
    /// </summary>
    public virtual void OnDestroy() { }

    /// <summary>Copies this component for a copy of its object; widgets override to reset per-instance state.</summary>
    protected internal virtual Component CloneFor(SceneObject copy)
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.Awoken = false;
        c.Started = false;
        c.Destroyed = false;
        return c;
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public void Invoke(Action action, float delay) => Runtime.Scheduler.Add(this, action, delay, 0f);

    public void InvokeRepeating(Action action, float delay, float interval) =>
        Runtime.Scheduler.Add(this, action, delay, interval > 0 ? interval : throw new ArgumentOutOfRangeException(nameof(interval)));

    public void CancelInvoke() => Runtime.Scheduler.Cancel(this);

    /// <summary>
    /// Hands the outcome of <paramref name="work"/> to <paramref name="then"/> on the main thread, at the first
    /// frame after it finishes, if this component still lives: a reply that arrives after its scene unloaded
    /// is dropped unseen, failure included. A failure goes to <paramref name="failed"/>, or is thrown from the
    /// frame when there is none. Work that must outlive the scene belongs to a kept object.
    /// </summary>
    public void RunInScene<T>(Task<T> work, Action<T> then, Action<Exception>? failed = null) =>
        Deliver(work, () => then(work.Result), failed);

    /// <inheritdoc cref="RunInScene{T}(Task{T}, Action{T}, Action{Exception}?)"/>
    public void RunInScene(Task work, Action then, Action<Exception>? failed = null) => Deliver(work, then, failed);

    private void Deliver(Task work, Action succeeded, Action<Exception>? failed)
    {
        ArgumentNullException.ThrowIfNull(work);
        var mainThread = Runtime.MainThread;
        if (Destroyed)
        {
            return;
        }
        work.ContinueWith(done => mainThread.Post(this, () =>
        {
            if (done.IsCompletedSuccessfully)
            {
                succeeded();
                return;
            }
            Exception error = done.Exception is { InnerExceptions.Count: 1 } single ? single.InnerExceptions[0]
                : done.Exception ?? (Exception)new TaskCanceledException(done);
            if (failed is null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
            }
            failed(error);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void LoadScene(string name) => Runtime.LoadScene(name);

    public T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>();

    public void DontDestroyOnLoad() => Runtime.KeepAlive(Object);
}
