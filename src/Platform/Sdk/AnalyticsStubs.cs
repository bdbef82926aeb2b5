using System.Diagnostics.CodeAnalysis;
using Platform.Core;

namespace Platform.Sdk;

/// <summary>
/// The stand-in analytics services of one engine, sharing one recorder: the analytics SDK (<see cref="Sdk"/>), the
/// engine's analytics service (<see cref="EngineService"/>) and the publisher's design events (<see cref="PublisherSdk"/>).
/// By default the recorder is a <see cref="JsonlFileRecorder"/> on the engine's data folder; tests swap in their own
/// (<see cref="Use"/>, usually with a <see cref="MemoryRecorder"/>). Nothing is sent anywhere. Main thread only.
/// </summary>
public sealed class AnalyticsStubs
{
    /// <summary>The service name of the analytics SDK's calls.</summary>
    public const string AnalyticsSdkService = "analytics-sdk";

    /// <summary>The service name of the engine analytics service's calls.</summary>
    public const string EngineAnalyticsServiceName = "engine-analytics";

    /// <summary>The service name of the publisher SDK's design events.</summary>
    public const string PublisherService = "publisher";

    /// <summary>The service name of the edition's statistics calls.</summary>
    public const string EditionTjService = "edition-tj";

    private static readonly PerEngine<AnalyticsStubs> All = new(static e => new AnalyticsStubs(e, new JsonlFileRecorder(e.DataFolder)));

    private readonly Engine engine;
    private readonly TimeProvider clock;

    /// <param name="engine">The engine whose frame count stamps each call.</param>
    /// <param name="recorder">Where every call goes.</param>
    /// <param name="clock">The clock that stamps each call; the system's when none.</param>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The system clock is the default of the injectable one.")]
    public AnalyticsStubs(Engine engine, IAnalyticsRecorder recorder, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(recorder);
        this.engine = engine;
        this.clock = clock ?? TimeProvider.System;
        Recorder = recorder;
        Sdk = new AnalyticsSdk(this);
        EngineService = new EngineAnalyticsService(this);
    }

    /// <summary>The stubs of the engine running on this thread (made on first read), or none without an engine.</summary>
    public static AnalyticsStubs? Current => Engine.Current is { } running ? For(running) : null;

    /// <summary>The recorder every call of these stubs goes to.</summary>
    public IAnalyticsRecorder Recorder { get; }

    /// <summary>The analytics SDK.</summary>
    public AnalyticsSdk Sdk { get; }

    /// <summary>The engine's analytics service.</summary>
    public EngineAnalyticsService EngineService { get; }

    /// <summary>The stubs of <paramref name="engine"/>, made on first use.</summary>
    public static AnalyticsStubs For(Engine engine) => All.For(engine);

    /// <summary>From now on <paramref name="engine"/>'s stubs are <paramref name="stubs"/> (tests).</summary>
    public static void Use(Engine engine, AnalyticsStubs stubs) => All.Set(engine, stubs);

    /// <summary>Records one call of <paramref name="service"/>, stamped with the time and the engine's frame count, and returns it.</summary>
    public AnalyticsCall Record(string service, string call, params (string Key, object? Value)[] args)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(call);
        var named = new KeyValuePair<string, object?>[args.Length];
        for (var i = 0; i < args.Length; i++) named[i] = new(args[i].Key, args[i].Value);
        var recorded = new AnalyticsCall(clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0, engine.Time.FrameCount, service, call, named);
        Recorder.Record(recorded);
        return recorded;
    }
}
