/*
 * Writes each record's name and the user id to the log when debugging is on, the id being the one
 * that Init stored.
 */
using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Analytics;

/// <summary>A provider that only logs what it is given; the hub never builds it.</summary>
public sealed class EditorDummyProvider : IAnalyticsProvider
{
    private readonly bool _enableDebug;
    private string? _customUserId;

    public EditorDummyProvider(bool enableDebug) => _enableDebug = enableDebug;

    public bool Initialized { get; private set; }

    public void Init(string customUserId)
    {
        Initialized = true;
        _customUserId = customUserId;
    }

    public void Send(IAnalyticsEvent data)
    {
        // Before Init the id is null, which concatenation turns into nothing, so the line ends
        // after the last separator.
        if (_enableDebug) Log.Info("[EditorDummyAnalytics] OnAnalyticsCustomEvent | " + data.EventName + " | " + _customUserId);
    }
}
