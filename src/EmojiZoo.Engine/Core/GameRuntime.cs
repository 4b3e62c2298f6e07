using EmojiZoo.Engine.Input;

namespace EmojiZoo.Engine.Core;

/// <summary>
/// Runs scenes: loads them by name, calls their components' set-up, start, fixed-step, frame and teardown
/// callbacks, drives the scheduler and pumps awaited work, all on one <see cref="GameClock"/>. Hosts feed it
/// raw frame times and input; the runtime alone caps a long frame.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>The length of one fixed step in seconds.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>At most this many fixed steps run in one frame, so a stall does not snowball.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>The longest frame game time follows: as long as the fixed steps one frame may run.</summary>
    public const float MaxFrameTime = MaxFixedStepsPerFrame * FixedDelta;

    /// <summary>A window this much wider than tall, or more, is wide enough for the landscape canvas: up to about square stays portrait.</summary>
    public const float LandscapeAspect = 1.15f;

    private readonly Dictionary<string, Action<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly CanvasShaper _shapes;
    private readonly SceneObject _persistent;
    private readonly ComponentLifecycle _components = new();
    private string? _pendingScene;
    // Game time the fixed steps have covered; they run until it catches up with the clock.
    private double _fixedTime;

    public GameRuntime(float canvasWidth = 720, float canvasHeight = 1280)
    {
        _persistent = new SceneObject("(kept)", new RectF(0, 0, canvasWidth, canvasHeight));
        _shapes = new CanvasShaper(canvasWidth, canvasHeight, _persistent, shape => ShapeChanged?.Invoke(shape));
        _persistent.SetRuntime(this);
        Input = new InputRouter(this);
        Scheduler = new Scheduler(Clock);
    }

    /// <summary>The canvas's shape now: landscape only in a wide window, with a scene laid out for it and nothing kept over it that is not.</summary>
    public CanvasShape Shape => _shapes.Shape;

    public float CanvasWidth => CanvasRect(Shape).Width;
    public float CanvasHeight => CanvasRect(Shape).Height;

    /// <summary>The canvas of a shape: the portrait one the runtime was made with, or that one turned on its side.</summary>
    public RectF CanvasRect(CanvasShape shape) => _shapes.Canvas(shape);

    /// <summary>Raised after the canvas changed shape and every placed object took its bounds for the new one.</summary>
    public event Action<CanvasShape>? ShapeChanged;

    /// <summary>
    /// Asked whenever a rectangle is drawn or hit; true lays the whole screen out from the right. Bounds stay as
    /// built, so turning it off gives back every rectangle exactly.
    /// </summary>
    public Func<bool> MirrorWhen { get; set; } = static () => false;

    /// <summary>Whether the screen is drawn and hit mirrored across the canvas's vertical centre line.</summary>
    public bool Mirrored => MirrorWhen();

    /// <summary>
    /// Asked whenever a clip starts or steps; true turns every transition into an instant change: a clip then
    /// shows its last key at once. The player's switch is the host's, kept outside the profile.
    /// </summary>
    public Func<bool> ReduceMotionWhen { get; set; } = static () => false;

    /// <summary>Whether clips jump to their end instead of playing.</summary>
    public bool MotionReduced => ReduceMotionWhen();

    /// <summary>Where a canvas rectangle lands on a mirrored screen.</summary>
    public RectF Mirror(RectF r) => r with { X = CanvasWidth - r.X - r.Width };

    public Scene? Scene { get; private set; }

    public GameClock Clock { get; } = new(MaxFrameTime);

    public Scheduler Scheduler { get; }

    public InputRouter Input { get; }

    public MainThreadContext MainThread { get; } = new();

    /// <summary>Game time in seconds since the runtime was created: the clock's.</summary>
    public double Time => Clock.Now;

    public long FixedSteps { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Raised after a scene has been built, set up and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised last in every frame, after a pending scene load: what the frame changed is complete then.</summary>
    public event Action? FrameEnded;

    /// <summary>The scope of kept objects' work: it does not end with a scene.</summary>
    public SceneScope KeptScope { get; } = new("(kept)");

    /// <summary>Root objects kept alive across scene loads.</summary>
    public IReadOnlyList<SceneObject> KeptObjects => _persistent.Children;

    /// <summary>The roots that are drawn and hit-tested, back to front: the scene, then kept objects.</summary>
    public IEnumerable<SceneObject> Roots()
    {
        if (Scene is not null)
        {
            yield return Scene.Root;
        }
        yield return _persistent;
    }

    /// <summary>Registers a scene; one <paramref name="landscape"/> places its objects for the landscape canvas too, and gets it in a wide window.</summary>
    public void RegisterScene(string name, Action<SceneObject> build, bool landscape = false)
    {
        _builders[name] = build;
        _shapes.Declare(name, landscape);
    }

    /// <summary>
    /// Tells the runtime the window's size in any unit: a window wider than <see cref="LandscapeAspect"/> asks for the
    /// landscape canvas, which the scene gets when it is laid out for it. Objects are re-placed at once.
    /// </summary>
    public void FitWindow(float width, float height)
    {
        _shapes.WideWindow = height > 0 && width >= height * LandscapeAspect;
        _shapes.Apply(Scene?.Name, Scene);
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        }
        _pendingScene = name;
    }

    /// <summary>Builds, sets up and starts a scene at once, replacing the current one.</summary>
    public Scene LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingScene();
        return Scene!;
    }

    public void KeepAlive(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null && root.Parent != Scene?.Root && root.Parent != _persistent)
        {
            root = root.Parent;
        }
        if (root.Parent == _persistent)
        {
            return;
        }
        root.Parent?.RemoveChild(root);
        _persistent.Add(root);
        // Built before it had a runtime, it was placed for the tall canvas.
        foreach (var o in root.SelfAndDescendants())
        {
            o.ApplyPlacement(Shape);
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in Roots())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.ActiveInHierarchy && o.GetComponent<T>() is { } hit)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    /// <summary>Every object, active or not, named <paramref name="name"/> in the loaded roots.</summary>
    public List<SceneObject> FindAll(string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in Roots())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.Name == name)
                {
                    found.Add(o);
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> real seconds, of which at most <see cref="MaxFrameTime"/> become
    /// game time: fixed steps up to the clock, frame updates, due calls, awaited work, then a pending scene load.
    /// </summary>
    public void Frame(float dt)
    {
        var elapsed = Clock.BeginFrame(dt);
        Frames++;
        // Something kept may have come up over the scene, or gone, since the last frame.
        _shapes.Apply(Scene?.Name, Scene);
        _components.StartNew(Roots());
        while (_fixedTime + FixedDelta <= Clock.Now + 1e-7)
        {
            _fixedTime += FixedDelta;
            RunFixedStep();
        }
        foreach (var c in _components.Active(Roots()))
        {
            c.Update(elapsed);
        }
        Scheduler.RunDue();
        MainThread.Pump();
        Input.EndFrame();
        ApplyPendingScene();
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// Runs exactly one fixed step outside any frame and moves the clock on by it; tests use it to step time by
    /// hand. Calls it makes due run in the next frame.
    /// </summary>
    public void FixedStep()
    {
        Clock.Skip(FixedDelta);
        _fixedTime += FixedDelta;
        RunFixedStep();
    }

    private void RunFixedStep()
    {
        FixedSteps++;
        foreach (var c in _components.Active(Roots()))
        {
            c.FixedUpdate(FixedDelta);
        }
    }

    /// <summary>Runs the set-up step of the components of an object copied into a live scene.</summary>
    internal static void OnObjectAdded(SceneObject obj) => ComponentLifecycle.Wake(obj.SelfAndDescendants().SelectMany(o => o.Components).ToList());

    /// <summary>The scope that work of <paramref name="obj"/> belongs to: the kept objects' or its scene's.</summary>
    internal SceneScope ScopeOf(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root == _persistent ? KeptScope : Scene is { } s && root == s.Root ? s.Scope : throw new InvalidOperationException($"{obj.Name} is not in a loaded scene.");
    }

    private void ApplyPendingScene()
    {
        if (_pendingScene is not { } name)
        {
            return;
        }
        _pendingScene = null;
        if (Scene is { } old)
        {
            ComponentLifecycle.TearDown(old);
        }
        var kept = new HashSet<Component>(_persistent.SelfAndDescendants().SelectMany(o => o.Components));
        Scheduler.CancelWhere(c => !kept.Contains(c));
        Input.Reset();
        Scene?.Root.SetRuntime(null);

        _shapes.Apply(name, Scene);
        var root = new SceneObject(name, CanvasRect(Shape));
        root.SetRuntime(this);
        Scene = new Scene(name, root);
        _builders[name](root);

        // Set-up runs for every component of the new scene, inactive objects included, before any start.
        ComponentLifecycle.Wake(root.SelfAndDescendants().SelectMany(o => o.Components).ToList());
        if (_pendingScene is not null)
        {
            // A set-up step asked for another scene: go there before anything here starts.
            ApplyPendingScene();
            return;
        }
        // Through every root: a set-up step may have moved an object to the kept ones.
        _components.StartNew(Roots());
        SceneLoaded?.Invoke(Scene);
    }
}
