using System.Diagnostics.CodeAnalysis;
using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework;

/// <summary>
/// The registry of shared services, keyed by the type named at registration (an interface or the service's own
/// class). The first registration of a type wins; a missing service is answered with a warning and false, never with
/// an error. A scene component that registers itself takes its registration back when it goes
/// (<see cref="UnregisterService{T}"/>). The registry is kept once per engine (the game runs one, so it is the
/// process's): <see cref="Instance"/> and every locator made with the public constructor share the registry of the
/// engine running on this thread, and engines side by side in a test each have their own.
/// </summary>
public sealed class ServiceLocator
{
    private static readonly PerEngine<ServiceLocator> Locators = new(static _ => new ServiceLocator(new Registry()));

    // Code that runs where no engine is running shares this one.
    private static readonly ServiceLocator WithoutEngine = new(new Registry());

    private readonly Registry registry;

    public ServiceLocator()
        : this(Instance.registry)
    {
    }

    private ServiceLocator(Registry registry)
    {
        this.registry = registry;
    }

    public static ServiceLocator Instance => Engine.Current is { } engine ? For(engine) : WithoutEngine;

    /// <summary>The registry of <paramref name="engine"/>.</summary>
    public static ServiceLocator For(Engine engine) => Locators.For(engine);

    /// <summary>A locator with a registry of its own, for tests that must not meet any engine's services.</summary>
    internal static ServiceLocator CreateIsolated() => new(new Registry());

    /// <summary>From now on <paramref name="engine"/>'s services are <paramref name="locator"/>'s (tests that take a registry away).</summary>
    internal static void Replace(Engine engine, ServiceLocator locator) => Locators.Set(engine, locator);

    public void RegisterService<T>(T service)
    {
        if (registry.RegisteredServices.TryAdd(typeof(T), service)) registry.Order.Add(typeof(T));
        else Log.Warning("Service of type " + TypeName(typeof(T)) + " already registered!");
    }

    /// <summary>Removes the registration under <typeparamref name="T"/> when it is <paramref name="service"/>; another service registered there stays.</summary>
    public void UnregisterService<T>(T service)
    {
        if (!registry.RegisteredServices.TryGetValue(typeof(T), out var stored) || !ReferenceEquals(stored, service)) return;
        registry.RegisteredServices.Remove(typeof(T));
        registry.Order.Remove(typeof(T));
    }

    public bool TryGetService<T>([MaybeNullWhen(false)] out T service)
    {
        if (registry.RegisteredServices.TryGetValue(typeof(T), out var stored))
        {
            service = (T)stored!;
            return true;
        }
        Log.Warning("Service of type " + TypeName(typeof(T)) + " not found!");
        service = default;
        return false;
    }

    /// <summary>The registered service types in the order they were registered.</summary>
    internal IReadOnlyList<Type> RegisteredTypes => registry.Order;

    public void AddToIndestructible(object instance)
    {
        if (!registry.IndestructibleInstances.Contains(instance)) registry.IndestructibleInstances.Add(instance);
    }

    public void RemoveFromNonDestroyable(object instance) => registry.IndestructibleInstances.Remove(instance);

    private static string TypeName(Type type) => type.FullName ?? type.Name;

    private sealed class Registry
    {
        public readonly Dictionary<Type, object?> RegisteredServices = new();
        public readonly List<object> IndestructibleInstances = new();
        public readonly List<Type> Order = new();
    }
}
