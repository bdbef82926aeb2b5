using System.Globalization;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.KestrelGap;

/// <summary>
/// The publisher SDK's analytics sink: reduces seven of the analytics records to an (event name, value) pair of texts
/// and sends each as a design event of the publisher's SDK, holding up to 50 pairs back (the rest dropped) until
/// <see cref="Init"/>. Built right after the analytics hub, so it sees the hub's common parameters. Never disconnects.
/// Main thread only.
/// </summary>
public sealed class VelMoraAnalytics
{
    private const int _maxPendingEvents = 50;

    private readonly bool _enableLog;
    private readonly List<(string eventName, string value)> _pendingEvents = new();
    private readonly PublisherSdk sdk;
    private bool _pendEvent = true;

    public VelMoraAnalytics(IEventManager eventManager, bool enableLog)
        : this(eventManager, enableLog, PublisherSdk.Current ?? throw new InvalidOperationException("No engine is running on this thread; the publisher's SDK lives in the running engine."))
    {
    }

    internal VelMoraAnalytics(IEventManager eventManager, bool enableLog, PublisherSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        _enableLog = enableLog;
        this.sdk = sdk;
        eventManager.Connect<OnAnalyticsMatchComplete>(OnMatchComplete);
        eventManager.Connect<OnAnalyticsMatchStart>(OnMatchStart);
        eventManager.Connect<OnAnalyticsAdStart>(OnAdStart);
        eventManager.Connect<OnAnalyticsAdComplete>(OnAdComplete);
        eventManager.Connect<OnAnalyticsAdClick>(OnAdClick);
        eventManager.Connect<OnAnalyticsAdRewarded>(OnAdRewarded);
        eventManager.Connect<OnAnalyticsCustomEvent>(OnCustomEvent);
    }

    /// <summary>Ends the holding back; the held pairs go out with the next pair, not now.</summary>
    public void Init() => _pendEvent = false;

    public void SendEventToVelMoraSagrith((string eventName, string value) eventData)
    {
        if (!_pendEvent)
        {
            if (_pendingEvents.Count > 0) SendPendingEvents();
            sdk.DesignEvent(eventData.eventName, eventData.value);
        }
        else if (_pendingEvents.Count < _maxPendingEvents)
        {
            _pendingEvents.Add(eventData);
        }
    }

    public void SendPendingEvents()
    {
        foreach (var (eventName, value) in _pendingEvents) sdk.DesignEvent(eventName, value);
        LogString("Sent " + _pendingEvents.Count + " pended events");
        _pendingEvents.Clear();
    }

    public void LogString(string logString)
    {
        if (_enableLog) Log.Info("[VelMoraAnalytics] " + logString);
    }

    private void OnMatchComplete(OnAnalyticsMatchComplete data) =>
        SendEventToVelMoraSagrith((data.EventName, data.Progression.ToString(CultureInfo.InvariantCulture)));

    private void OnMatchStart(OnAnalyticsMatchStart data) =>
        SendEventToVelMoraSagrith((data.EventName, data.Progression.ToString(CultureInfo.InvariantCulture)));

    private void OnAdStart(OnAnalyticsAdStart data) => SendAd(data.EventName, data.UserEventType, data.PlacementId);

    private void OnAdComplete(OnAnalyticsAdComplete data) => SendAd(data.EventName, data.UserEventType, data.PlacementId);

    private void OnAdClick(OnAnalyticsAdClick data) => SendAd(data.EventName, data.UserEventType, data.PlacementId);

    private void OnAdRewarded(OnAnalyticsAdRewarded data) => SendEventToVelMoraSagrith((data.EventName, data.PlacementId ?? ""));

    private void OnCustomEvent(OnAnalyticsCustomEvent data)
    {
        var value = "";
        if (data.DataAsDictionary is { } map)
            foreach (var (key, entry) in map)
            {
                value = "[" + key + ", " + Convert.ToString(entry, CultureInfo.InvariantCulture) + "]";
                break;
            }
        SendEventToVelMoraSagrith((data.EventName, value));
    }

    private void SendAd(string eventName, string userEventType, string placementId) =>
        SendEventToVelMoraSagrith((eventName + "_" + userEventType, placementId ?? ""));
}
