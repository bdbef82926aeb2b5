using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// State kept once per engine where a phone engine would keep it once per process: a game runs one engine, so it is
/// the same thing there, while engines side by side (tests) each get their own. An entry lives as long as its engine
/// and is made on first use. Thread-safe.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    private readonly ConditionalWeakTable<Engine, T> entries = new();
    private readonly ConditionalWeakTable<Engine, T>.CreateValueCallback create;

    public PerEngine(Func<Engine, T> create) => this.create = engine => create(engine);

    /// <summary>The entry of <paramref name="engine"/>, made on first use.</summary>
    public T For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return entries.GetValue(engine, create);
    }

    /// <summary>The entry of the engine running on this thread.</summary>
    public T ForCurrent() => For(Engine.Current ?? throw new InvalidOperationException(
        "No engine is running on this thread; this state lives in the running engine."));

    /// <summary>From now on the entry of <paramref name="engine"/> is <paramref name="value"/> (tests swap in configured stand-ins).</summary>
    public void Set(Engine engine, T value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(value);
        entries.AddOrUpdate(engine, value);
    }
}
