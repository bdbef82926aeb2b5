using Platform.Core;

namespace Morrowfen.Framework.Analytics;

/// <summary>Which analytics providers the hub builds, how many records it holds back, and the log switch ("Config/AnalyticsConfig").</summary>
public sealed class AnalyticsConfig : DataAsset
{
    public List<EnabledAnalytics> enabledAnalytics = [EnabledAnalytics.EngineAnalytics];

    [Serialized] private bool _enableLog = false;
    [Serialized] private int _maxPendingEvents = 50;
    [Serialized] private AppsFlyerConfig _appsFlyerConfig = new();

    public bool EnableLog => _enableLog;

    public int MaxPendingEvents => _maxPendingEvents;

    public AppsFlyerConfig AppsFlyerConfig => _appsFlyerConfig;
}
