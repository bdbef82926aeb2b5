using Platform.Core;

namespace qhl;

/// <summary>
/// The edition shell's dispatcher of events keyed by name, apart from the game's typed bus. Listeners of one name are
/// called in the order they were added, a listener added twice is called twice, and removing a name's last listener
/// forgets the name. One manager per run (per running engine; once for the process where no engine runs on the
/// thread). Main thread only.
/// </summary>
public sealed class EventManager
{
    private static readonly PerEngine<EventManager> PerRun = new(static _ => new EventManager());
    private static readonly EventManager WithoutEngine = new();

    private EventManager()
    {
    }

    /// <summary>The one manager of this run.</summary>
    public static EventManager GetInstance => Engine.Current is { } engine ? PerRun.For(engine) : WithoutEngine;

    /// <summary>The entries in the order their names were first added.</summary>
    public List<EventArg> callbackList { get; } = new();

    public void AddEventListener(string eventName, Event_CallBack listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var entry = Find(eventName);
        if (entry is null) callbackList.Add(new EventArg(eventName, listener));
        else entry.CallBack += listener;
    }

    public void RemoveEventListener(string eventName, Event_CallBack listener)
    {
        var entry = Find(eventName);
        if (entry is null) return;
        entry.CallBack -= listener;
        if (entry.CallBack is null) callbackList.Remove(entry);
    }

    /// <summary>Calls every listener of <paramref name="eventName"/> with <paramref name="sender"/>; a name nobody listens to does nothing.</summary>
    public void DispatchEvent(string eventName, object? sender) => Find(eventName)?.CallBack?.Invoke(sender);

    private EventArg? Find(string eventName) => callbackList.Find(e => string.Equals(e.ArgName, eventName, StringComparison.Ordinal));
}
