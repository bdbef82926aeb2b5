using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Analytics;

/// <summary>
/// Sends every record as a custom event of the engine's analytics service, with the user id first. Keeps the service
/// fully off (no start-up initialisation, no collection, no device statistics) until <see cref="Init"/>. Main thread only.
/// </summary>
public sealed class EngineAnalyticsProvider : IAnalyticsProvider
{
    private readonly bool _enableDebug;
    private readonly EngineAnalyticsService service;
    private string? _customUserId;

    public EngineAnalyticsProvider(bool enableDebug)
        : this(enableDebug, GameAnalyticsProvider.CurrentStubs().EngineService)
    {
    }

    internal EngineAnalyticsProvider(bool enableDebug, EngineAnalyticsService service)
    {
        _enableDebug = enableDebug;
        this.service = service;
        service.InitializeOnStartup = false;
        service.Enabled = false;
        service.DeviceStatsEnabled = false;
    }

    public bool Initialized { get; private set; }

    public void Init(string customUserId)
    {
        service.DeviceStatsEnabled = true;
        service.Enabled = true;
        service.ResumeInitialization();
        LogString("Initializing with user id: " + customUserId);
        Initialized = true;
        _customUserId = customUserId;
    }

    public void Send(IAnalyticsEvent data)
    {
        var parameters = new Dictionary<string, object?> { ["custom_user_id"] = _customUserId };
        if (data.DataAsDictionary is { } map)
            foreach (var (key, value) in map)
                if (value is not null) parameters[key] = value;
        LogString("OnAnalyticsCustomEvent | " + data.EventName);
        service.CustomEvent(data.EventName, parameters);
    }

    private void LogString(string logString)
    {
        if (_enableDebug) Log.Info("[EngineAnalyticsProvider] " + logString);
    }
}
