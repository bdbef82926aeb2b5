namespace Platform.Core;

/// <summary>
/// A node of a scene: a name, an active switch, a layer, a <see cref="Transform"/>, children and an ordered list of
/// components. Objects made with <see cref="CreateTemplate"/> are inert templates: they belong to no scene, never get
/// callbacks, and serve only as the source of <see cref="Engine.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private readonly Engine? engine;
    private bool activeSelf = true;
    private int layer;
    private ObjectState state;

    /// <summary>Makes an active object at the root of the active scene of the current engine.</summary>
    public SceneObject(string name = "New Object")
        : this(Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; create objects through Engine.CreateObject."), name, template: false)
    {
    }

    internal SceneObject(Engine? engine, string name, bool template, bool adopt = true)
    {
        this.engine = engine;
        Name = name;
        state = template ? ObjectState.Template : ObjectState.Live;
        Transform = new Transform(this);
        if (adopt && !template && engine is not null) engine.Scenes.Adopt(this);
    }

    /// <summary>Makes an inert template object (no engine, no scene, no callbacks), for authored content.</summary>
    public static SceneObject CreateTemplate(string name) => new(null, name, template: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The hide flag of authoring tools; kept, has no effect.</summary>
    public bool Hidden { get; set; }

    public Transform Transform { get; }

    /// <summary>True for inert templates, which never run.</summary>
    public bool IsTemplate => state == ObjectState.Template;

    /// <summary>The engine running this object. Throws for templates.</summary>
    public Engine Engine => engine ?? throw new InvalidOperationException($"'{Name}' is a template; it has no engine until it is instantiated.");

    internal Engine? EngineOrNull => engine;

    /// <summary>The scene this object belongs to (none for templates and destroyed objects).</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed => state == ObjectState.Destroyed;

    /// <summary>Set by <c>Destroy</c> until the end of the frame; the object still runs meanwhile.</summary>
    public bool IsDestroyPending => state == ObjectState.DestroyPending;

    internal ObjectState State => state;

    /// <summary>Layer 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31u) throw new ArgumentOutOfRangeException(nameof(Layer), value, "A layer is a number from 0 to 31.");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active; always false for templates and destroyed objects.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Owner.activeSelf) return false;
            return true;
        }
    }

    internal List<Component> ComponentList => components;

    public int ComponentCount => components.Count;

    /// <summary>
    /// Activates or deactivates the object. Enable and disable steps of the affected components run before this returns,
    /// in hierarchy order; deactivation also ends the routines hosted on the affected objects.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Sets the active switch without any callback (used when building copies and templates).</summary>
    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (engine is null || IsTemplate) return;
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) engine.Lifecycle.Activate(this);
        else engine.Lifecycle.Deactivate(this);
    }

    /// <summary>
    /// Adds a component. On an object active in the hierarchy its creation and enable steps run before this returns;
    /// on an inactive object they wait until it becomes active; templates never run them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        components.Add(component);
        if (engine is not null && !IsTemplate)
        {
            component.CreationIndex = engine.Lifecycle.NextCreationIndex();
            if (ActiveInHierarchy) engine.Lifecycle.CreateAndEnable(component);
        }
        return component;
    }

    /// <summary>Adds a component to a template or copy with no lifecycle step (used by the copier and readers).</summary>
    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    /// <summary>
    /// Takes a component off a template at once, as authoring tools edit content; the component then reads as
    /// destroyed. Live objects lose components through <see cref="Engine.Destroy(Component, float)"/> at the end of the frame.
    /// </summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!IsTemplate) throw new InvalidOperationException($"'{Name}' is a live object; destroy its components with Engine.Destroy.");
        if (!components.Remove(component)) throw new ArgumentException($"The {component.GetType().Name} is not a component of '{Name}'.", nameof(component));
        component.Life.Destroy(component);
    }

    /// <summary>The first component of type T (class or interface), or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (no allocation of its own).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Self first, then descendants depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate) return null;
        foreach (var c in o.components)
            if (c is T t && !c.IsDestroyed) return t;
        foreach (var child in o.Transform.Children)
        {
            var found = FindInChildren<T>(child.Owner, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate) return;
        foreach (var c in o.components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in o.Transform.Children) CollectInChildren(child.Owner, results, includeInactive);
    }

    /// <summary>The nearest component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.Owner;
            if (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate) continue;
            foreach (var c in o.components)
                if (c is T found && !c.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>Pre-order walk of this object and its descendants.</summary>
    internal void Walk(Action<SceneObject> visit)
    {
        visit(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.Walk(visit);
    }

    internal void MoveToSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.MoveToSceneRecursive(scene);
    }

    /// <summary>A live object is to be destroyed at the end of the frame; asking again changes nothing.</summary>
    internal void RequestDestroy()
    {
        if (state == ObjectState.DestroyPending) return;
        if (state != ObjectState.Live) throw new InvalidOperationException($"{this}: cannot ask to destroy an object that is {state}.");
        state = ObjectState.DestroyPending;
    }

    /// <summary>The engine has destroyed this live object (its components first).</summary>
    internal void MarkDestroyed()
    {
        if (state is not (ObjectState.Live or ObjectState.DestroyPending))
            throw new InvalidOperationException($"{this}: cannot destroy an object that is {state}.");
        state = ObjectState.Destroyed;
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException($"The object '{Name}' was destroyed but is still being used. Test it with Engine.IsAlive before use.");
    }

    public override string ToString() => $"{Name} (SceneObject)";
}
