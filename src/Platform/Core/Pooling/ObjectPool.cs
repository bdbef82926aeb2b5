using System.Numerics;
using Platform.Diagnostics;

namespace Platform.Core.Pooling;

/// <summary>
/// A named pool of reusable copies of templates. <see cref="Spawn(SceneObject, Transform?)"/> hands out an idle
/// copy of the template (or makes one), placed under the given parent with the template's local pose and active,
/// so its enable steps run; <see cref="Despawn(SceneObject)"/> takes a copy back: it leaves its parent for the
/// pool's inactive holder, which runs its disable steps, and waits there for the next spawn. Copies are made with
/// <c>Instantiate</c> (their creation steps run when they first become active). The pool registers under
/// <see cref="poolName"/> with the engine's <see cref="ObjectPools"/> when it wakes and leaves when destroyed (its
/// idle copies go with it). Main thread only.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The name the pool is found by.</summary>
    public string poolName = "";

    /// <summary>Idle copies made when the pool wakes.</summary>
    public List<PoolPrewarm> prewarm = new();

    private readonly Dictionary<SceneObject, Stack<SceneObject>> idle = new();
    private readonly Dictionary<SceneObject, SceneObject> templateOf = new();
    private readonly HashSet<SceneObject> idleSet = new();
    private SceneObject? holder;

    /// <summary>Copies handed out and not yet taken back.</summary>
    public int SpawnedCount => templateOf.Count - idleSet.Count;

    /// <summary>Idle copies of <paramref name="template"/> waiting in the pool.</summary>
    public int CountIdle(SceneObject template) => idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>True when <paramref name="instance"/> was handed out by this pool and not taken back.</summary>
    public bool IsSpawned(SceneObject instance) => templateOf.ContainsKey(instance) && !idleSet.Contains(instance);

    /// <summary>Makes idle copies of <paramref name="template"/> until <paramref name="count"/> wait in the pool.</summary>
    public void Prewarm(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = Idle(template);
        while (stack.Count < count)
        {
            var copy = Engine.Instantiate(template, Holder.Transform);
            templateOf[copy] = template;
            idleSet.Add(copy);
            stack.Push(copy);
        }
    }

    /// <summary>An active copy of <paramref name="template"/> under <paramref name="parent"/> (none: the pool's scene root), with the template's local pose.</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = Idle(template);
        SceneObject? instance = null;
        while (stack.Count > 0)
        {
            var candidate = stack.Pop();
            idleSet.Remove(candidate);
            if (!candidate.IsDestroyed)
            {
                instance = candidate;
                break;
            }
            templateOf.Remove(candidate);
        }
        if (instance is null)
        {
            instance = Engine.Instantiate(template, Holder.Transform);
            templateOf[instance] = template;
        }
        // The pose is reset while the copy is still idle, so its enable steps see where it is going.
        var pose = template.Transform;
        instance.Transform.SetLocalPositionAndRotation(pose.LocalPosition, pose.LocalRotation);
        instance.Transform.LocalScale = pose.LocalScale;
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.SetActive(true);
        return instance;
    }

    /// <summary>A copy of <paramref name="template"/> placed at a world position and rotation.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = Spawn(template, parent);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    /// <summary>The matching component on a copy of the template's object.</summary>
    public T Spawn<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var index = template.Object.ComponentList.IndexOf(template);
        return (T)Spawn(template.Object, parent).ComponentList[index];
    }

    /// <summary>
    /// Takes a copy back: it moves under the pool's inactive holder (its disable steps run) and waits for the next
    /// spawn. A destroyed copy is forgotten with a warning.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object is not a copy handed out by this pool, or it was taken back already.</exception>
    public void Despawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!templateOf.TryGetValue(instance, out var template))
            throw new InvalidOperationException($"'{instance.Name}' was not spawned by pool '{poolName}'; destroy it instead, or spawn it from this pool.");
        if (idleSet.Contains(instance))
            throw new InvalidOperationException($"'{instance.Name}' is already back in pool '{poolName}'; it was taken back twice.");
        if (instance.IsDestroyed)
        {
            templateOf.Remove(instance);
            Log.Warning($"Pool '{poolName}': '{instance.Name}' was destroyed while spawned; it is forgotten.");
            return;
        }
        instance.Transform.SetParent(Holder.Transform, worldPositionStays: false);
        idleSet.Add(instance);
        Idle(template).Push(instance);
    }

    /// <inheritdoc cref="Despawn(SceneObject)"/>
    public void Despawn(Transform instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Despawn(instance.Owner);
    }

    /// <inheritdoc cref="Despawn(SceneObject)"/>
    public void Despawn(Component instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Despawn(instance.Object);
    }

    protected override void OnCreate()
    {
        ObjectPools.For(Engine).Register(this);
        foreach (var entry in prewarm)
        {
            if (entry.template is null) Log.Warning($"Pool '{poolName}' has a prewarm entry without a template; skipped.");
            else Prewarm(entry.template, entry.count);
        }
    }

    protected override void OnDestroy() => ObjectPools.For(Engine).Unregister(this);

    /// <summary>The inactive child that keeps idle copies out of the scene's updates and drawing.</summary>
    private SceneObject Holder
    {
        get
        {
            if (holder is { IsDestroyed: false }) return holder;
            holder = Engine.CreateObject("Idle");
            holder.SetActive(false);
            holder.Transform.SetParent(Transform, worldPositionStays: false);
            return holder;
        }
    }

    private Stack<SceneObject> Idle(SceneObject template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        return stack;
    }
}
