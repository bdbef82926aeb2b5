namespace Morrowfen.Framework.Analytics.Events;

/// <summary>A custom event; the map is the sender's own object, not a copy.</summary>
public readonly struct OnAnalyticsCustomEvent : IAnalyticsEvent
{
    public OnAnalyticsCustomEvent(string eventName, Dictionary<string, object> eventData)
    {
        EventName = eventName;
        DataAsDictionary = eventData;
    }

    public string EventName { get; }

    public Dictionary<string, object> DataAsDictionary { get; }
}
