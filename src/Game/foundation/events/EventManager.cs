using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework;

/// <summary>
/// The event bus. Handler chains are immutable delegates: connecting or disconnecting stores a new chain, so a send
/// runs the chain as it stood when the send began, and a send made inside a handler is delivered whole, depth first,
/// before the outer send goes on. A handler that throws ends its send and the error reaches the sender. The
/// connections are kept once per engine (the game runs one, so they are the process's): every bus made with the
/// public constructor shares those of the engine running on this thread, and engines side by side in a test each
/// have their own.
/// </summary>
public sealed class EventManager : IEventManager
{
    private static readonly PerEngine<EventManager> Buses = new(static _ => new EventManager(new Registry()));

    // Code that runs where no engine is running shares this one.
    private static readonly EventManager WithoutEngine = new(new Registry());

    private readonly Registry registry;

    public EventManager()
        : this((Engine.Current is { } engine ? For(engine) : WithoutEngine).registry)
    {
    }

    private EventManager(Registry registry)
    {
        this.registry = registry;
    }

    /// <summary>The bus of <paramref name="engine"/>.</summary>
    public static EventManager For(Engine engine) => Buses.For(engine);

    /// <summary>A bus with connections of its own, for tests that must not meet any engine's bus.</summary>
    internal static EventManager CreateIsolated() => new(new Registry());

    public void Connect<T>(Action<T> handler) where T : struct, IEvent
    {
        if (handler is null) return;
        var holder = TypedHolder<T>(create: true)!;
        var copies = CountEqual(holder.handler, handler);
        for (var i = 0; i < copies; i++)
            Log.Warning("Delegate " + Describe(handler) + " for event " + TypeName(typeof(T)) + " already connected to EventManager!");
        holder.handler += handler;
    }

    public void Disconnect<T>(Action<T> handler) where T : struct, IEvent
    {
        var holder = TypedHolder<T>(create: false);
        var chain = holder?.handler;
        if (chain is null || CountEqual(chain, handler) == 0)
        {
            Log.Warning("Trying to remove delegate " + Describe(handler) + " for event " + TypeName(typeof(T)) + " which was not connected to EventManager!");
            return;
        }
        holder!.handler = chain - handler;
    }

    public void Send<T>(T data) where T : struct, IEvent
    {
        if (registry.Typed.TryGetValue(typeof(T), out var holder))
            ((EventTypeHandler<T>)holder).handler?.Invoke(data);
    }

    public void Connect<TEnum>(TEnum eventKey, Action handler) where TEnum : struct, Enum
    {
        if (handler is null) return;
        var map = SimpleMap<TEnum>(create: true)!;
        if (!map.TryGetValue(eventKey, out var chain))
        {
            map[eventKey] = handler;
            return;
        }
        var copies = CountEqual(chain, handler);
        for (var i = 0; i < copies; i++)
            Log.Warning("Target " + Owner(handler) + "." + Method(handler) + " already connected for event handler " + TypeName(typeof(TEnum)) + " >> " + eventKey + "!");
        map[eventKey] = chain + handler;
    }

    public void Disconnect<TEnum>(TEnum eventKey, Action handler) where TEnum : struct, Enum
    {
        var map = SimpleMap<TEnum>(create: true)!;
        if (!map.TryGetValue(eventKey, out var chain))
        {
            Log.Warning("Trying to disconnect " + Owner(handler) + "." + Method(handler) + " from nonexistent simple event " + TypeName(typeof(TEnum)) + " >> " + eventKey);
            return;
        }
        if (CountEqual(chain, handler) == 0)
        {
            Log.Warning("Trying to remove target from " + Owner(handler) + "." + Method(handler) + " which is not connected to event handler " + TypeName(typeof(TEnum)) + " >> " + eventKey + "!");
            return;
        }
        var rest = chain - handler;
        if (rest is null) map.Remove(eventKey);
        else map[eventKey] = rest;
    }

    public void SendEnum<TEnum>(TEnum eventKey) where TEnum : struct, Enum
    {
        if (registry.Simple.TryGetValue(typeof(TEnum), out var holder)
            && ((SimpleEventTypeHandler<TEnum>)holder).SimpleEventMap.TryGetValue(eventKey, out var chain))
            chain.Invoke();
    }

    private EventTypeHandler<T>? TypedHolder<T>(bool create) where T : struct, IEvent
    {
        if (registry.Typed.TryGetValue(typeof(T), out var holder)) return (EventTypeHandler<T>)holder;
        if (!create) return null;
        var made = new EventTypeHandler<T>();
        registry.Typed.Add(typeof(T), made);
        return made;
    }

    private Dictionary<TEnum, Action>? SimpleMap<TEnum>(bool create) where TEnum : struct, Enum
    {
        if (registry.Simple.TryGetValue(typeof(TEnum), out var holder)) return ((SimpleEventTypeHandler<TEnum>)holder).SimpleEventMap;
        if (!create) return null;
        var made = new SimpleEventTypeHandler<TEnum>();
        registry.Simple.Add(typeof(TEnum), made);
        return made.SimpleEventMap;
    }

    private static int CountEqual(Delegate? chain, Delegate? handler)
    {
        if (chain is null || handler is null) return 0;
        var count = 0;
        foreach (var entry in chain.GetInvocationList())
            if (entry.Equals(handler)) count++;
        return count;
    }

    private static string TypeName(Type type) => type.FullName ?? type.Name;

    private static string Describe(Delegate? handler) => handler is null ? "null" : Owner(handler) + "." + Method(handler);

    // The target's own text up to its first blank: a scene component prints its object's name first.
    private static string Owner(Delegate? handler)
    {
        if (handler is null) return "null";
        var text = handler.Target?.ToString() ?? handler.Method.DeclaringType?.FullName ?? "";
        var blank = text.IndexOf(' ');
        return blank < 0 ? text : text[..blank];
    }

    // The method's signature without its return type, up to the next blank: "OnStart()".
    private static string Method(Delegate? handler)
    {
        if (handler is null) return "null";
        var text = handler.Method.ToString() ?? handler.Method.Name;
        var start = text.IndexOf(' ') + 1;
        var end = text.IndexOf(' ', start);
        return end < 0 ? text[start..] : text[start..end];
    }

    private sealed class Registry
    {
        public readonly Dictionary<Type, object> Typed = new();
        public readonly Dictionary<Type, object> Simple = new();
    }

    // The chain of one record type; null stands for the empty chain.
    private sealed class EventTypeHandler<T> where T : struct, IEvent
    {
        public Action<T>? handler;
    }

    // One map per enum type, so equal numbers of two enums never meet.
    private sealed class SimpleEventTypeHandler<TEnum> where TEnum : struct, Enum
    {
        public Dictionary<TEnum, Action> SimpleEventMap { get; } = new();
    }
}
