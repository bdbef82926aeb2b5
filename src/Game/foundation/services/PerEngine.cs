using System.Runtime.CompilerServices;
using Platform.Core;

namespace Morrowfen.Framework;

/// <summary>
/// State that the framework keeps once per process, held once per engine instead: a process runs one engine, so this
/// is the same thing there, while engines side by side (tests) each get their own. An entry lives as long as its
/// engine and is made on first use. Thread-safe.
/// </summary>
internal sealed class PerEngine<T> where T : class
{
    private readonly ConditionalWeakTable<Engine, T> entries = new();
    private readonly ConditionalWeakTable<Engine, T>.CreateValueCallback create;

    public PerEngine(Func<Engine, T> create) => this.create = engine => create(engine);

    public T For(Engine engine) => entries.GetValue(engine, create);

    /// <summary>The entry of the engine running on this thread.</summary>
    public T ForCurrent() => For(Engine.Current ?? throw new InvalidOperationException(
        "No engine is running on this thread; framework singletons and services live in the running engine."));
}
