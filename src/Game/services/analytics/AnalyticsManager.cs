using System.Globalization;
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.Framework.Utils;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Analytics;

/// <summary>
/// The hub between the game and the analytics services: hears the nine analytics records on the bus, adds the session
/// parameters to each record's shared map, holds records back (up to the configured number, the rest dropped) until
/// every provider is initialised, and then hands each record to every provider in list order. Built once, at "loaded";
/// never disconnects. Main thread only.
/// </summary>
public sealed class AnalyticsManager
{
    private readonly List<IAnalyticsProvider> _analyticsProviders = new();
    private readonly ISessionTracker _sessionTracker;
    private readonly bool _enableDebug;
    private readonly List<IAnalyticsEvent> _pendingEvents = new();
    private readonly int _maxPendingEvents = 50;
    private readonly string gameVersion;
    private bool _allProvidersInitialized;

    public AnalyticsManager(IEventManager eventManager, ISessionTracker sessionTracker, AnalyticsConfig analyticsConfig)
        : this(eventManager, sessionTracker, analyticsConfig, DeviceInfo.ApplicationVersion)
    {
    }

    internal AnalyticsManager(IEventManager eventManager, ISessionTracker sessionTracker, AnalyticsConfig analyticsConfig, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(sessionTracker);
        ArgumentNullException.ThrowIfNull(analyticsConfig);
        _sessionTracker = sessionTracker;
        _enableDebug = analyticsConfig.EnableLog;
        _maxPendingEvents = analyticsConfig.MaxPendingEvents;
        this.gameVersion = gameVersion;

        var enableLog = analyticsConfig.EnableLog;
        foreach (var analytics in analyticsConfig.enabledAnalytics ?? [])
        {
            switch (analytics)
            {
                case EnabledAnalytics.EngineAnalytics:
                    _analyticsProviders.Add(new EngineAnalyticsProvider(enableLog));
                    break;
                case EnabledAnalytics.GameAnalytics:
                    _analyticsProviders.Add(new GameAnalyticsProvider(enableLog));
                    break;
                case EnabledAnalytics.AppsFlyer:
                    var appsFlyer = analyticsConfig.AppsFlyerConfig;
                    _analyticsProviders.Add(new AppsFlyerAnalyticsProvider(enableLog, appsFlyer.AppId, appsFlyer.DevKey, appsFlyer.CurrencyCode, appsFlyer.IsDebug));
                    break;
            }
        }

        eventManager.Connect<OnAnalyticsMatchComplete>(OnMatchComplete);
        eventManager.Connect<OnAnalyticsMatchCompleteCurrency>(OnMatchCompleteCurrency);
        eventManager.Connect<OnAnalyticsMatchStart>(OnMatchStart);
        eventManager.Connect<OnAnalyticsAdStart>(OnAdStart);
        eventManager.Connect<OnAnalyticsAdComplete>(OnAdComplete);
        eventManager.Connect<OnAnalyticsAdClick>(OnAdClick);
        eventManager.Connect<OnAnalyticsAdRewarded>(OnAdRewarded);
        eventManager.Connect<OnAnalyticsAdImpression>(OnAdImpression);
        eventManager.Connect<OnAnalyticsCustomEvent>(OnCustomEvent);
    }

    /// <summary>The providers, in the order of the configuration's list.</summary>
    public IReadOnlyList<IAnalyticsProvider> Providers => _analyticsProviders;

    /// <summary>Appends a provider after those of the configuration (tests).</summary>
    internal void AddProvider(IAnalyticsProvider provider) => _analyticsProviders.Add(provider);

    /// <summary>Whether records are still held back: true until every provider reports itself initialised, then false for good.</summary>
    public bool PendEvent
    {
        get
        {
            if (_allProvidersInitialized) return false;
            var all = true;
            foreach (var provider in _analyticsProviders)
                all &= provider.Initialized;
            _allProvidersInitialized = all;
            return !all;
        }
    }

    /// <summary>Initialises every provider with the user id. The held-back records go out with the next record, not now.</summary>
    public void InitializeProviders(string customUserId, CustomUserIdType idType)
    {
        foreach (var provider in _analyticsProviders) provider.Init(customUserId);
    }

    public void SendEventUsingProviders(IAnalyticsEvent data)
    {
        AddCommonParameters(data.DataAsDictionary);
        if (!PendEvent)
        {
            if (_pendingEvents.Count > 0) SendPendingEvents();
            foreach (var provider in _analyticsProviders) provider.Send(data);
        }
        else if (_pendingEvents.Count < _maxPendingEvents)
        {
            _pendingEvents.Add(data);
        }
    }

    public void SendPendingEvents()
    {
        foreach (var pending in _pendingEvents)
            foreach (var provider in _analyticsProviders)
                provider.Send(pending);
        LogString("Sent " + _pendingEvents.Count + " pended events");
        _pendingEvents.Clear();
    }

    public void LogString(string logString)
    {
        if (_enableDebug) Log.Info("[AnalyticsManager] " + logString);
    }

    private void AddCommonParameters(Dictionary<string, object>? map)
    {
        // A record made without its constructor has no map; there is nothing to extend.
        if (map is null) return;
        // Set rather than added: a sender that sends one map twice must not crash the send.
        map["game_version"] = gameVersion;
        map["session_time"] = _sessionTracker.SessionTime;
        map["session_number"] = _sessionTracker.SessionNumber;
        // Invariant: the culture's date separator would otherwise replace the slashes.
        map["install_time"] = _sessionTracker.InstallTime.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
    }

    private void OnMatchComplete(OnAnalyticsMatchComplete data) => SendEventUsingProviders(data);

    private void OnMatchCompleteCurrency(OnAnalyticsMatchCompleteCurrency data) => SendEventUsingProviders(data);

    private void OnMatchStart(OnAnalyticsMatchStart data) => SendEventUsingProviders(data);

    private void OnAdStart(OnAnalyticsAdStart data) => SendEventUsingProviders(data);

    private void OnAdComplete(OnAnalyticsAdComplete data) => SendEventUsingProviders(data);

    private void OnAdClick(OnAnalyticsAdClick data) => SendEventUsingProviders(data);

    private void OnAdRewarded(OnAnalyticsAdRewarded data) => SendEventUsingProviders(data);

    private void OnAdImpression(OnAnalyticsAdImpression data) => SendEventUsingProviders(data);

    private void OnCustomEvent(OnAnalyticsCustomEvent data) => SendEventUsingProviders(data);
}
