using KestrelGap.GameDebug;
using Morrowfen.Framework.Analytics;

namespace Morrowfen.Framework.Utils;

/// <summary>Copies the user id and the enabled analytics providers into the on-device debug options once the id exists.</summary>
public sealed class DebugOptionsDataResolver
{
    private readonly bool _engineAnalyticsIncluded;
    private readonly bool _facebookAnalyticsIncluded;
    private readonly bool _gameAnalyticsIncluded;
    private readonly bool _appsFlyerIncluded;

    public DebugOptionsDataResolver(IReadOnlyCollection<EnabledAnalytics> enabledAnalyticProviders)
    {
        ArgumentNullException.ThrowIfNull(enabledAnalyticProviders);
        _engineAnalyticsIncluded = enabledAnalyticProviders.Contains(EnabledAnalytics.EngineAnalytics);
        _facebookAnalyticsIncluded = enabledAnalyticProviders.Contains(EnabledAnalytics.FacebookAnalytics);
        _gameAnalyticsIncluded = enabledAnalyticProviders.Contains(EnabledAnalytics.GameAnalytics);
        _appsFlyerIncluded = enabledAnalyticProviders.Contains(EnabledAnalytics.AppsFlyer);
    }

    public void UpdateUserId(string userId, CustomUserIdType customUserIdType)
    {
        var options = DebugOptions.Current;
        options.userId = userId;
        options.userIdType = customUserIdType;
        ServiceLocator.Instance.RemoveFromNonDestroyable(this);
        options.engineAnalyticsEnabled = _engineAnalyticsIncluded;
        options.facebookAnalyticsEnabled = _facebookAnalyticsIncluded;
        options.gameAnalyticsEnabled = _gameAnalyticsIncluded;
        options.appsFlyerEnabled = _appsFlyerIncluded;
    }
}
