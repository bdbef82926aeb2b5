/*
 * Send sorts each record by its type. Match start and complete go straight to the SDK as
 * progression events. Anything else passes through GetWantedParameter, which picks one key and
 * value, and ProcessDesignEventData, which chooses a sender by the value's type. Numbers travel as
 * the event's value, while text and booleans become part of the event id.
 */
using System.Globalization;
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.Framework.Utils;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Analytics;

/// <summary>
/// Turns records into calls of the analytics SDK: match start and complete become progression events (the application
/// version and the level as "D5"), every other record one design event named after the record and its one wanted
/// parameter. The SDK is started by the publisher's SDK, not here. Main thread only.
/// </summary>
public sealed class GameAnalyticsProvider : IAnalyticsProvider
{
    /// <summary>
    /// Takes the place of the key when a record has no parameter of its own, and so becomes part of
    /// the event id, together with the value 0.
    /// </summary>
    private const string NoParameter = "no parameter added";

    // The hub's own keys, which never name what a record is about.
    private static readonly string[] CommonKeys = ["game_version", "session_time", "session_number", "install_time"];

    private readonly bool _enableDebug;
    private readonly AnalyticsSdk sdk;
    private readonly string gameVersion;

    public GameAnalyticsProvider(bool enableDebug)
        : this(enableDebug, CurrentStubs().Sdk, DeviceInfo.ApplicationVersion)
    {
    }

    internal GameAnalyticsProvider(bool enableDebug, AnalyticsSdk sdk, string gameVersion)
    {
        _enableDebug = enableDebug;
        this.sdk = sdk;
        this.gameVersion = gameVersion;
    }

    public bool Initialized { get; private set; }

    /// <summary>
    /// Only sets the flag the hub waits for; the user id is not passed on to the SDK.
    /// </summary>
    public void Init(string customUserId) => Initialized = true;

    public void Send(IAnalyticsEvent data)
    {
        switch (data)
        {
            case OnAnalyticsMatchStart start:
                sdk.AddProgressionEvent(ProgressionStatus.Start, gameVersion, Level(start.Progression));
                break;
            case OnAnalyticsMatchComplete complete:
                // Only "lose" and "quit" are told apart. Any other reason, null included, counts
                // as Complete.
                var status = complete.Reason switch
                {
                    "lose" => ProgressionStatus.Fail,
                    "quit" => ProgressionStatus.Undefined,
                    _ => ProgressionStatus.Complete,
                };
                sdk.AddProgressionEvent(status, gameVersion, Level(complete.Progression), complete.Score);
                break;
            default:
                var (key, value) = GetWantedParameter(data);
                ProcessDesignEventData(data.EventName, key, value);
                break;
        }
    }

    public (string key, object? value) GetWantedParameter(IAnalyticsEvent data)
    {
        // These records are read through their typed properties, so the order of their map does
        // not matter. For ad start, complete and click the key is the user event type: a record
        // "ad" with type "click" and placement "shop" gives the id "ad_click_shop".
        switch (data)
        {
            case OnAnalyticsMatchCompleteCurrency currency:
                return ("currency_collected", currency.CurrencyCollected);
            case OnAnalyticsAdStart start:
                return (start.UserEventType, start.PlacementId);
            case OnAnalyticsAdComplete complete:
                return (complete.UserEventType, complete.PlacementId);
            case OnAnalyticsAdClick click:
                return (click.UserEventType, click.PlacementId);
            case OnAnalyticsAdRewarded rewarded:
                return ("placement_id", rewarded.PlacementId);
            case OnAnalyticsAdImpression impression:
                return ("adunit_name", impression.AdUnitName);
        }
        var map = data.DataAsDictionary;
        if (map is null || map.Count == 0) return (NoParameter, 0);
        // Returns in its first pass, so only the map's first entry counts. The hub writes its own
        // keys after the sender's, so one of them in first place means the sender gave none. A map
        // starting with "item" = "hat" yields that pair, and later entries such as "level" are
        // left out.
        foreach (var (key, value) in map)
            return Array.IndexOf(CommonKeys, key) >= 0 ? (NoParameter, 0) : (key, value);
        return (NoParameter, 0);
    }

    public void ProcessDesignEventData(string eventName, string key, object? value)
    {
        // The first conversion that succeeds decides the form of the event, so the order of the
        // tests matters. A value that none of the four accepts sends nothing.
        if (value.TryGetIntValue(out var whole)) SendNumericValue(eventName, key, whole);
        else if (value.TryGetFloatValue(out var number)) SendNumericValue(eventName, key, number);
        else if (value.TryGetStringValue(out var text)) SendStringValue(eventName, key, text);
        else if (value.TryGetBooleanValue(out var flag)) SendBooleanValue(eventName, key, flag);
    }

    public void SendNumericValue(string eventName, string key, float value)
    {
        var eventId = eventName + "_" + key;
        LogString("Sending " + eventId + " with value " + value.ToString(CultureInfo.InvariantCulture));
        sdk.AddDesignEvent(eventId, value);
    }

    public void SendStringValue(string eventName, string key, string value)
    {
        // The text goes into the id, so each different text makes a separate event: "unlock",
        // "item" and "hat" give "unlock_item_hat".
        var eventId = eventName + "_" + key + "_" + value;
        LogString("Sending " + eventId);
        sdk.AddDesignEvent(eventId);
    }

    public void SendBooleanValue(string eventName, string key, bool value)
    {
        var eventId = eventName + "_" + key + "_" + (value ? "True" : "False");
        LogString("Sending " + eventId);
        sdk.AddDesignEvent(eventId);
    }

    public void LogString(string logString)
    {
        if (_enableDebug) Log.Info("[GameAnalyticsProvider] " + logString);
    }

    /// <summary>
    /// Also used by EngineAnalyticsProvider. Both public constructors therefore throw when no
    /// engine is running, while the internal ones take their service directly.
    /// </summary>
    internal static AnalyticsStubs CurrentStubs() =>
        AnalyticsStubs.Current ?? throw new InvalidOperationException("No engine is running on this thread; the analytics services live in the running engine.");

    /// <summary>
    /// Pads with zeros to at least five digits, so 7 becomes "00007" and 123456 stays whole. Levels
    /// from 0 to 99999 thus sort as text in number order.
    /// </summary>
    private static string Level(int progression) => progression.ToString("D5", CultureInfo.InvariantCulture);
}
