/*
 * Builds the record of one ad completion, with the same values in typed properties and in the
 * parameter map.
 */
namespace Morrowfen.Framework.Analytics.Events;

/// <summary>An ad closed (or a banner hide request); the counts include this one.</summary>
public readonly struct OnAnalyticsAdComplete : IAnalyticsEvent
{
    public OnAnalyticsAdComplete(string screen, string userEventType, string placementId, int adsCompletedSession, int adsCompletedLifeTime)
    {
        EventName = "ad_" + screen;
        UserEventType = userEventType;
        PlacementId = placementId;
        AdsCompletedSession = adsCompletedSession;
        AdsCompletedLifeTime = adsCompletedLifeTime;
        // The click and start records use these same four keys and the same "ad_" name, so a
        // receiver cannot tell from the name or the keys which count it holds; the value of
        // "ad_event_type" has to tell them apart.
        DataAsDictionary = new Dictionary<string, object>
        {
            ["ad_event_type"] = userEventType,
            ["placement_id"] = placementId,
            ["ads_session"] = adsCompletedSession,
            ["ads_lifetime"] = adsCompletedLifeTime,
        };
    }

    public string EventName { get; }

    public string UserEventType { get; }

    public string PlacementId { get; }

    public int AdsCompletedSession { get; }

    public int AdsCompletedLifeTime { get; }

    public Dictionary<string, object> DataAsDictionary { get; }
}
