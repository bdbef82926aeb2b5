using Platform.Diagnostics;

namespace Platform.Core.Pooling;

/// <summary>
/// The pools of one engine by name. A pool set up in a scene registers itself when it wakes;
/// <see cref="GetOrCreate"/> makes one in code. Reach it as <c>engine.Pools</c>. Main thread only.
/// </summary>
public sealed class ObjectPools
{
    private static readonly PerEngine<ObjectPools> Pools = new(static e => new ObjectPools(e));

    private readonly Dictionary<string, ObjectPool> byName = new(StringComparer.Ordinal);
    private readonly Engine engine;

    private ObjectPools(Engine engine) => this.engine = engine;

    /// <summary>The pools of <paramref name="engine"/>.</summary>
    public static ObjectPools For(Engine engine)
    {
        return Pools.For(engine);
    }

    /// <summary>The live pool named <paramref name="name"/>, or none.</summary>
    public ObjectPool? Find(string name)
    {
        if (!byName.TryGetValue(name, out var pool)) return null;
        if (!pool.IsDestroyed) return pool;
        byName.Remove(name);
        return null;
    }

    /// <summary>The pool named <paramref name="name"/>, made (on a new object "Pool name" in the active scene) when there is none.</summary>
    public ObjectPool GetOrCreate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Find(name) is { } found) return found;
        // Named before it wakes, so it registers under its name.
        var holder = engine.CreateObject("Pool " + name);
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectPool>();
        pool.poolName = name;
        holder.SetActive(true);
        return pool;
    }

    internal void Register(ObjectPool pool)
    {
        if (Find(pool.poolName) is { } existing && existing != pool)
        {
            Log.Warning($"A second pool named '{pool.poolName}' ('{pool.Name}') is ignored; '{existing.Name}' keeps the name.");
            return;
        }
        byName[pool.poolName] = pool;
    }

    internal void Unregister(ObjectPool pool)
    {
        if (byName.TryGetValue(pool.poolName, out var registered) && registered == pool) byName.Remove(pool.poolName);
    }
}
