namespace EmojiZoo.Engine.Core;

/// <summary>A node of a scene: a rectangle relative to its parent, children drawn after it, and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private GameRuntime? _runtime;

    public SceneObject(string name, RectF bounds = default)
    {
        Name = name;
        Bounds = bounds;
    }

    public string Name { get; set; }

    /// <summary>The object's own flag; it is visible only while every ancestor is active too.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Position and size relative to the parent's top-left corner.</summary>
    public RectF Bounds { get; set; }

    /// <summary>Offset, scale and alpha applied on top of <see cref="Bounds"/>, written by animations.</summary>
    public Pose Pose { get; set; } = Pose.Identity;

    /// <summary>The bounds for each shape of the canvas, when they differ; null keeps <see cref="Bounds"/> in both.</summary>
    public Placement? Placement { get; private set; }

    /// <summary>
    /// Offset, scale and alpha applied only where the object is drawn, written by transitions: layout, hit tests
    /// and dumps see it where it lands, so a sliding panel is pressed where it will rest and never elsewhere.
    /// </summary>
    public Pose Motion { get; set; } = Pose.Identity;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public GameRuntime? Runtime => _runtime ?? Parent?.Runtime;

    public bool ActiveInHierarchy => Active && (Parent is null || Parent.ActiveInHierarchy);

    internal void SetRuntime(GameRuntime? runtime) => _runtime = runtime;

    public void SetActive(bool active) => Active = active;

    public SceneObject Add(SceneObject child)
    {
        if (child.Parent is not null)
        {
            throw new InvalidOperationException($"{child.Name} already has a parent.");
        }
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public SceneObject AddChild(string name, RectF bounds) => Add(new SceneObject(name, bounds));

    /// <summary>Declares the object's bounds for both shapes of the canvas and takes the one of the shape now shown.</summary>
    public SceneObject Place(RectF portrait, RectF landscape)
    {
        Placement = new Placement(portrait, landscape);
        Bounds = Placement.Value.For(Runtime?.Shape ?? CanvasShape.Portrait);
        return this;
    }

    /// <summary>Keeps the bounds the object was built with for the portrait canvas and declares where it sits on the landscape one.</summary>
    public SceneObject PlaceInLandscape(RectF landscape) => Place(Placement?.Portrait ?? Bounds, landscape);

    /// <summary>Fills the canvas in either shape; only for a child of a scene's root.</summary>
    public SceneObject FillCanvas()
    {
        var runtime = Runtime ?? throw new InvalidOperationException($"{Name} is not in a runtime.");
        return Place(runtime.CanvasRect(CanvasShape.Portrait), runtime.CanvasRect(CanvasShape.Landscape));
    }

    /// <summary>The rectangle on the canvas of <paramref name="shape"/> as placed, before any pose: where a copy of it should sit.</summary>
    public RectF PlacedRect(CanvasShape shape)
    {
        var own = Placement?.For(shape) ?? Bounds;
        var origin = Parent?.PlacedRect(shape) ?? default;
        return own.Offset(origin.X, origin.Y);
    }

    internal void ApplyPlacement(CanvasShape shape)
    {
        if (Placement is { } p)
        {
            Bounds = p.For(shape);
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    /// <summary>Finds the first descendant with the given name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
            if (child.Find(name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// The rectangle on the canvas as laid out, with every ancestor's offset and pose applied: the one to place
    /// other objects by, since bounds are always given left to right.
    /// </summary>
    public RectF LayoutRect
    {
        get
        {
            var origin = Parent?.LayoutRect ?? default;
            return Pose.Apply(Bounds.Offset(origin.X, origin.Y));
        }
    }

    /// <summary>The rectangle on the canvas as drawn and hit: <see cref="LayoutRect"/>, mirrored while the runtime mirrors the screen.</summary>
    public RectF WorldRect => Runtime is { Mirrored: true } runtime ? runtime.Mirror(LayoutRect) : LayoutRect;

    /// <summary>Copies this object, its components and its children under <paramref name="parent"/>.</summary>
    public SceneObject CloneUnder(SceneObject parent)
    {
        var copy = CloneDetached();
        parent.Add(copy);
        if (parent.Runtime is not null)
        {
            GameRuntime.OnObjectAdded(copy);
        }
        return copy;
    }

    private SceneObject CloneDetached()
    {
        var copy = new SceneObject(Name, Bounds) { Active = Active, Pose = Pose, Motion = Motion, Placement = Placement };
        // Children first, so a copied component can find its own parts inside the copy.
        foreach (var child in _children)
        {
            copy.Add(child.CloneDetached());
        }
        foreach (var c in _components)
        {
            copy.AddComponent(c.CloneFor(copy));
        }
        return copy;
    }

    /// <summary>The object of <paramref name="copy"/> that sits where <paramref name="part"/> sits under this object.</summary>
    internal SceneObject? CounterpartIn(SceneObject copy, SceneObject part)
    {
        // By position, not by name: two parts of a template may share a name.
        var path = new List<int>();
        for (var o = part; o != this; o = o.Parent)
        {
            if (o.Parent is null)
            {
                return copy.Find(part.Name);
            }
            path.Add(o.Parent._children.IndexOf(o));
        }
        var at = copy;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            at = at._children[path[i]];
        }
        return at;
    }

    public void RemoveChild(SceneObject child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    /// <summary>This object and all its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
        {
            foreach (var d in child.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    public override string ToString() => Name;
}
