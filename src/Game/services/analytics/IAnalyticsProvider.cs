using Morrowfen.Framework.Analytics.Events;

namespace Morrowfen.Framework.Analytics;

/// <summary>One outside analytics service as the hub sees it.</summary>
public interface IAnalyticsProvider
{
    /// <summary>Whether the provider is ready to send.</summary>
    bool Initialized { get; }

    /// <summary>Makes the provider ready.</summary>
    void Init(string customUserId);

    /// <summary>Delivers one record to the service.</summary>
    void Send(IAnalyticsEvent data);
}
