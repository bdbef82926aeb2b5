namespace Morrowfen.Framework.Analytics.Events;

/// <summary>
/// The common view of the analytics records: a name and its parameters. The map is one object shared by every copy
/// of a record, so keys a handler adds are seen by the handlers after it.
/// </summary>
public interface IAnalyticsEvent : IEvent
{
    string EventName { get; }

    Dictionary<string, object> DataAsDictionary { get; }
}
