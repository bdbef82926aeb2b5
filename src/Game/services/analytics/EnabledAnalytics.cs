namespace Morrowfen.Framework.Analytics;

/// <summary>The providers an analytics configuration may list.</summary>
public enum EnabledAnalytics
{
    EngineAnalytics = 0,
    FacebookAnalytics = 1,
    GameAnalytics = 2,
    AppsFlyer = 3,
}
