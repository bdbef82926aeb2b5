/*
 * Builds the record of one ad start, copying the caller's values into typed properties and into
 * the parameter map. It does no counting itself: the sender must raise both counts before building
 * the record.
 */
namespace Morrowfen.Framework.Analytics.Events;

/// <summary>An ad started (or a banner loaded); the counts include this one.</summary>
public readonly struct OnAnalyticsAdStart : IAnalyticsEvent
{
    public OnAnalyticsAdStart(string screen, string userEventType, string placementId, int adsStartedSession, int adsStartedLifeTime)
    {
        EventName = "ad_" + screen;
        UserEventType = userEventType;
        PlacementId = placementId;
        AdsStartedSession = adsStartedSession;
        AdsStartedLifeTime = adsStartedLifeTime;
        // "ads_session" and "ads_lifetime" hold started ads here, but clicked or completed ads in
        // the sibling records.
        DataAsDictionary = new Dictionary<string, object>
        {
            ["ad_event_type"] = userEventType,
            ["placement_id"] = placementId,
            ["ads_session"] = adsStartedSession,
            ["ads_lifetime"] = adsStartedLifeTime,
        };
    }

    public string EventName { get; }

    public string UserEventType { get; }

    public string PlacementId { get; }

    public int AdsStartedSession { get; }

    public int AdsStartedLifeTime { get; }

    public Dictionary<string, object> DataAsDictionary { get; }
}
