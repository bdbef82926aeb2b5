namespace qhl;

/// <summary>One event name with the listeners combined under it, in the order they were added.</summary>
public sealed class EventArg
{
    public EventArg(string argName, Event_CallBack callBack)
    {
        ArgName = argName;
        CallBack = callBack;
    }

    /// <summary>Kinds of event the edition shell once named; nothing sends them.</summary>
    public enum EventType
    {
        None,
        Video,
        Ready,
    }

    public string ArgName { get; }

    public Event_CallBack? CallBack { get; set; }
}
