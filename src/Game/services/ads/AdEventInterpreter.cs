/*
 * Turns ad events into analytics records and keeps the running totals that those records carry.
 * The constructor reads the lifetime totals from the save system and starts the session totals at
 * zero. SendAdEvent then picks a total by event type, raises it, sends the record through the
 * event manager and writes the lifetime total back. SendImpressionEvent only forwards revenue data
 * and touches no total. The totals live in this object, so a second instance would count from its
 * own copy.
 */
using Morrowfen.Framework.Analytics.Events;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// Sends the analytics records of ad events on the bus: started, clicked and completed ads (counted per session and
/// over the lifetime), rewards and impressions. A banner's load counts as its start and the request to hide it as its
/// completion. Each lifetime count is saved under its key right after the event that raised it, so it survives
/// restarts. Main thread only.
/// </summary>
public sealed class AdEventInterpreter : IAdEventInterpreter
{
    private readonly IEventManager _eventManager;
    private readonly ISaveSystem _saveSystem;

    public AdEventInterpreter(IEventManager eventManager, ISaveSystem saveSystem)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        _eventManager = eventManager;
        _saveSystem = saveSystem;
        AdsStartedSession = 0;
        AdsCompletedSession = 0;
        AdsClickedSession = 0;
        // A key with no saved value yields 0, so a first run starts counting from nothing.
        AdsStartedLifeTime = saveSystem.GetValue(AdsStartedLifeTimeKey, 0);
        AdsCompletedLifeTime = saveSystem.GetValue(AdsCompletedLifeTimeKey, 0);
        AdsClickedLifeTime = saveSystem.GetValue(AdsClickedLifeTimeKey, 0);
    }

    public int AdsStartedSession { get; private set; }

    public int AdsCompletedSession { get; private set; }

    public int AdsClickedSession { get; private set; }

    public int AdsStartedLifeTime { get; private set; }

    public int AdsCompletedLifeTime { get; private set; }

    public int AdsClickedLifeTime { get; private set; }

    /// <summary>
    /// The three key strings name the saved values, and both the constructor and SendAdEvent use
    /// them; changing one makes its lifetime count start again from 0.
    /// </summary>
    public string AdsStartedLifeTimeKey => "adsStartedLifeTime";

    public string AdsCompletedLifeTimeKey => "adsCompletedLifeTime";

    public string AdsClickedLifeTimeKey => "adsClickedLifeTime";

    /// <summary>
    /// Event types without a case below are ignored: no record, no count, no save.
    /// </summary>
    public void SendAdEvent(AdInfo eventInfo)
    {
        switch (eventInfo.EventType)
        {
            case AdEventType.INTERSTITIAL_AD_STARTED:
            case AdEventType.BANNER_AD_LOADED:
            case AdEventType.REWARDED_AD_STARTED:
                // Both counts rise before the record is built, so it includes the current ad: with
                // 41 saved and a fresh session, the first start sends 1 and 42, then saves 42.
                AdsStartedSession++;
                AdsStartedLifeTime++;
                _eventManager.Send(new OnAnalyticsAdStart(eventInfo.AdType.ToString(), eventInfo.AdUserEvent.ToString(), eventInfo.PlacementId, AdsStartedSession, AdsStartedLifeTime));
                _saveSystem.SetValue(AdsStartedLifeTimeKey, AdsStartedLifeTime);
                break;
            case AdEventType.INTERSTITIAL_AD_CLICKED:
            case AdEventType.BANNER_AD_CLICKED:
            case AdEventType.REWARDED_AD_CLICKED:
                AdsClickedSession++;
                AdsClickedLifeTime++;
                _eventManager.Send(new OnAnalyticsAdClick(eventInfo.AdType.ToString(), eventInfo.AdUserEvent.ToString(), eventInfo.PlacementId, AdsClickedSession, AdsClickedLifeTime));
                _saveSystem.SetValue(AdsClickedLifeTimeKey, AdsClickedLifeTime);
                break;
            case AdEventType.INTERSTITIAL_AD_CLOSED:
            case AdEventType.BANNER_AD_HIDE_REQUEST:
            case AdEventType.REWARDED_AD_CLOSED:
                AdsCompletedSession++;
                AdsCompletedLifeTime++;
                _eventManager.Send(new OnAnalyticsAdComplete(eventInfo.AdType.ToString(), eventInfo.AdUserEvent.ToString(), eventInfo.PlacementId, AdsCompletedSession, AdsCompletedLifeTime));
                _saveSystem.SetValue(AdsCompletedLifeTimeKey, AdsCompletedLifeTime);
                break;
            // A reward changes no count; the same ad's completion is counted only when its closed
            // event arrives.
            case AdEventType.REWARDED_AD_REWARDED:
                _eventManager.Send(new OnAnalyticsAdRewarded(eventInfo.PlacementId));
                break;
        }
    }

    public void SendImpressionEvent(ImpressionData impressionData)
    {
        // The network name gets a fixed suffix, so "abc" is reported as "abc_ads"; the other
        // values pass through unchanged.
        _eventManager.Send(new OnAnalyticsAdImpression(impressionData.NetworkName + "_ads", impressionData.PublisherRevenue, impressionData.Currency,
            impressionData.Precision, impressionData.NetworkPlacementId, impressionData.AdUnitName));
    }
}
