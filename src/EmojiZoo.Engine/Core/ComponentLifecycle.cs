namespace EmojiZoo.Engine.Core;

/// <summary>
/// Walks the components of a runtime's roots through their callbacks: set-up once, start once in start
/// order, teardown with their scene. The lists it hands out are reused, so each is read before the next call.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component> _scratch = [];
    private readonly List<Component> _unstarted = [];

    /// <summary>The set-up step, once per component, in the order given.</summary>
    public static void Wake(List<Component> components)
    {
        foreach (var c in components)
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                c.Awake();
            }
        }
    }

    /// <summary>The started components of the active objects under <paramref name="roots"/>, in tree order.</summary>
    public List<Component> Active(IEnumerable<SceneObject> roots)
    {
        _scratch.Clear();
        foreach (var root in roots)
        {
            Collect(root, _scratch);
        }
        return _scratch;

        static void Collect(SceneObject o, List<Component> into)
        {
            if (!o.Active)
            {
                return;
            }
            foreach (var c in o.Components)
            {
                if (c.Started)
                {
                    into.Add(c);
                }
            }
            foreach (var child in o.Children)
            {
                Collect(child, into);
            }
        }
    }

    public void StartNew(IEnumerable<SceneObject> roots)
    {
        _unstarted.Clear();
        foreach (var root in roots)
        {
            CollectUnstarted(root, _unstarted);
        }
        if (_unstarted.Count > 0)
        {
            StartAll([.. _unstarted]);
        }

        static void CollectUnstarted(SceneObject o, List<Component> into)
        {
            if (!o.Active)
            {
                return;
            }
            foreach (var c in o.Components)
            {
                if (!c.Started)
                {
                    into.Add(c);
                }
            }
            foreach (var child in o.Children)
            {
                CollectUnstarted(child, into);
            }
        }
    }

    private static void StartAll(List<Component> components)
    {
        Wake(components);
        // A stable sort: equal start orders keep their tree order.
        var ordered = components.Select((c, i) => (c, i)).OrderBy(p => p.c.StartOrder).ThenBy(p => p.i);
        foreach (var (c, _) in ordered)
        {
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
            }
        }
    }

    public static void TearDown(Scene old)
    {
        var components = old.Root.SelfAndDescendants().SelectMany(o => o.Components).ToList();
        // Marked first, so nothing the teardown starts or schedules outlives it.
        foreach (var c in components)
        {
            c.Destroyed = true;
        }
        // While the runtime is still reachable, so a component can let go of what it holds.
        foreach (var c in components)
        {
            if (c.Awoken)
            {
                c.OnDestroy();
            }
        }
        old.Scope.End();
    }
}
