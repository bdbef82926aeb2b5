/*
 * Builds the record of one ad click, keeping each argument both as a typed property and as an
 * entry of the parameter map. The map is filled once, in the constructor, so a handler that edits
 * it leaves the properties as they were.
 */
namespace Morrowfen.Framework.Analytics.Events;

/// <summary>A click on an ad; the counts include this one.</summary>
public readonly struct OnAnalyticsAdClick : IAnalyticsEvent
{
    public OnAnalyticsAdClick(string screen, string userEventType, string placementId, int adsClickedSession, int adsClickedLifeTime)
    {
        // Joined without a check: "menu" gives "ad_menu", and a null screen gives just "ad_".
        EventName = "ad_" + screen;
        UserEventType = userEventType;
        PlacementId = placementId;
        AdsClickedSession = adsClickedSession;
        AdsClickedLifeTime = adsClickedLifeTime;
        DataAsDictionary = new Dictionary<string, object>
        {
            ["ad_event_type"] = userEventType,
            ["placement_id"] = placementId,
            ["ads_session"] = adsClickedSession,
            ["ads_lifetime"] = adsClickedLifeTime,
        };
    }

    public string EventName { get; }

    public string UserEventType { get; }

    public int AdsClickedSession { get; }

    public int AdsClickedLifeTime { get; }

    public string PlacementId { get; }

    public Dictionary<string, object> DataAsDictionary { get; }
}
