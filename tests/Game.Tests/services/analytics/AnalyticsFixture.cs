using System.Text;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Utils;
using Platform.Content;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

/// <summary>
/// A headless engine whose analytics services record into memory, with its own bus and a session tracker over a real
/// save store: third start, installed on 5 March 2024, 1250 ms into the session.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public const string Version = "9.8.7";

    public readonly HeadlessEngine Game = new();
    public readonly MemoryRecorder Recorder = new();
    public readonly SessionTracker Session;

    public AnalyticsFixture()
    {
        AnalyticsStubs.Use(Game.Engine, new AnalyticsStubs(Game.Engine, Recorder));
        var store = new SaveSystemJson(Game.Temp.Folder);
        store.SetValue(SessionTracker.installTimeKey, new DateTime(2024, 3, 5, 21, 30, 0));
        store.SetValue(SessionTracker.sessionNumberKey, 2);
        Session = new SessionTracker(store, new AnalyticsSession(42L, () => TimeSpan.FromMilliseconds(1250)));
    }

    public EventManager Bus => EventManager.For(Game.Engine);

    public AnalyticsStubs Stubs => AnalyticsStubs.For(Game.Engine);

    /// <summary>A configuration read the way the shipped asset is read.</summary>
    public static AnalyticsConfig Config(string json) =>
        DataAssetReader.Read<AnalyticsConfig>(Encoding.UTF8.GetBytes(json), "test AnalyticsConfig") ?? throw new InvalidOperationException("The test configuration does not read.");

    public AnalyticsManager Hub(string providers, int maxPending = 50) =>
        new(Bus, Session, Config("{\"enabledAnalytics\": [" + providers + "], \"_maxPendingEvents\": " + maxPending + "}"), Version);

    /// <summary>The calls of one service, each as "call arg=value,…".</summary>
    public List<string> CallsTo(string service) => Recorder.CallsTo(service).Select(Describe).ToList();

    public static string Describe(AnalyticsCall call) =>
        call.Call + " " + string.Join(",", call.Args.Select(a => a.Key + "=" + Text(a.Value)));

    public void Dispose() => Game.Dispose();

    private static string Text(object? value) => value switch
    {
        IDictionary<string, object?> map => "{" + string.Join(",", map.Select(m => m.Key + ":" + Text(m.Value))) + "}",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };
}
