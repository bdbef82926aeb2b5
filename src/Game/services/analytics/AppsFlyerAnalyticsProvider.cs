/*
 * Stands in the hub's provider list as a member that needs no outside service. Init makes it ready
 * at once, and Send then writes the record's name to the log if logging is on. The settings are
 * only exposed through properties and play no part in sending.
 */
using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Analytics;

/// <summary>The attribution provider: keeps its settings and only logs the records; nothing reaches the attribution service.</summary>
public sealed class AppsFlyerAnalyticsProvider : IAnalyticsProvider
{
    private readonly bool _enableLog;
    private readonly string _appId;
    private readonly string _devKey;
    private readonly string _currencyCode = "";
    private readonly bool _isDebug;

    public AppsFlyerAnalyticsProvider(bool enableLog, string appId, string devKey, string currencyCode, bool isDebug)
    {
        _enableLog = enableLog;
        _appId = appId;
        _devKey = devKey;
        _currencyCode = currencyCode;
        _isDebug = isDebug;
    }

    public bool Initialized { get; private set; }

    public string AppId => _appId;

    public string DevKey => _devKey;

    public string CurrencyCode => _currencyCode;

    public bool IsDebug => _isDebug;

    /// <summary>
    /// The user id is not kept. The flag matters beyond this class, since the hub holds records
    /// back from all its providers until each one is initialised.
    /// </summary>
    public void Init(string customUserId) => Initialized = true;

    public void Send(IAnalyticsEvent data) => LogString("OnAnalyticsCustomEvent | " + data.EventName);

    private void LogString(string logString)
    {
        if (_enableLog) Log.Info("[AppsFlyerAnalyticsProvider] " + logString);
    }
}
