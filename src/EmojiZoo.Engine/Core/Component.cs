namespace EmojiZoo.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The runtime calls <see cref="Awake"/> for every
/// component of a scene before any <see cref="Start"/>; fixed steps and frame updates run only while the
/// object is active in the hierarchy.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject Object => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Components start in ascending order; equal orders keep the order they were added in.</summary>
    public int StartOrder { get; set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    protected GameRuntime Runtime => Object.Runtime ?? throw new InvalidOperationException($"{Object.Name} is not in a loaded scene.");

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The set-up step: runs once, before any component of the same scene starts.</summary>
    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void FixedUpdate(float dt) { }

    public virtual void Update(float dt) { }

    /// <summary>Copies this component for a copy of its object; widgets override to reset per-instance state.</summary>
    protected internal virtual Component CloneFor(SceneObject copy)
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.Awoken = false;
        c.Started = false;
        return c;
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public void Invoke(Action action, float delay) => Runtime.Scheduler.Add(this, action, delay, 0f);

    public void InvokeRepeating(Action action, float delay, float interval) =>
        Runtime.Scheduler.Add(this, action, delay, interval > 0 ? interval : throw new ArgumentOutOfRangeException(nameof(interval)));

    public void CancelInvoke() => Runtime.Scheduler.Cancel(this);

    public void LoadScene(string name) => Runtime.LoadScene(name);

    public T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>();

    public void DontDestroyOnLoad() => Runtime.KeepAlive(Object);
}
