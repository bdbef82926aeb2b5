using System.Runtime.InteropServices;

namespace Platform.Sdk;

/// <summary>
/// Desktop stand-in for the engine's own analytics service, recording as the service "engine-analytics"
/// (<see cref="AnalyticsStubs"/>). It collects nothing until it is initialised (<see cref="ResumeInitialization"/>) with
/// collection on (<see cref="Enabled"/>): before that <see cref="CustomEvent"/> answers
/// <see cref="AnalyticsResult.NotInitialized"/> and records nothing, and no device statistics are taken. The desktop
/// service is made after the application has started, so it never initialises by itself and
/// <see cref="InitializeOnStartup"/> is only recorded. Every switch change and the resume are recorded as calls.
/// Main thread only.
/// </summary>
public sealed class EngineAnalyticsService
{
    private readonly AnalyticsStubs stubs;
    private bool initializeOnStartup = true;
    private bool enabled = true;
    private bool deviceStatsEnabled = true;
    private bool deviceStatsTaken;

    internal EngineAnalyticsService(AnalyticsStubs stubs) => this.stubs = stubs;

    /// <summary>Whether the service would initialise when the application starts; true until set.</summary>
    public bool InitializeOnStartup
    {
        get => initializeOnStartup;
        set
        {
            initializeOnStartup = value;
            stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, nameof(InitializeOnStartup), ("value", value));
        }
    }

    /// <summary>Whether the service collects; true until set.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, nameof(Enabled), ("value", value));
            TakeDeviceStats();
        }
    }

    /// <summary>Whether the service takes device statistics once it collects; true until set.</summary>
    public bool DeviceStatsEnabled
    {
        get => deviceStatsEnabled;
        set
        {
            deviceStatsEnabled = value;
            stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, nameof(DeviceStatsEnabled), ("value", value));
            TakeDeviceStats();
        }
    }

    /// <summary>True once <see cref="ResumeInitialization"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Lets the held-back initialisation go ahead; from now on the service collects while <see cref="Enabled"/>. The
    /// device statistics are recorded once ("DeviceStats") as soon as the service is initialised, enabled and allowed
    /// to take them. A second call does nothing more than record itself.
    /// </summary>
    public void ResumeInitialization()
    {
        IsInitialized = true;
        stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, nameof(ResumeInitialization));
        TakeDeviceStats();
    }

    /// <summary>
    /// Collects one custom event with its parameters (copied at the call; none counts as an empty map), or answers
    /// <see cref="AnalyticsResult.NotInitialized"/> and records nothing while the service is not initialised or
    /// collection is off.
    /// </summary>
    public AnalyticsResult CustomEvent(string customEventName, IDictionary<string, object?>? eventData)
    {
        ArgumentNullException.ThrowIfNull(customEventName);
        if (!IsInitialized || !enabled) return AnalyticsResult.NotInitialized;
        var copy = eventData is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(eventData);
        stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, nameof(CustomEvent), ("name", customEventName), ("parameters", copy));
        return AnalyticsResult.Ok;
    }

    private void TakeDeviceStats()
    {
        if (deviceStatsTaken || !IsInitialized || !enabled || !deviceStatsEnabled) return;
        deviceStatsTaken = true;
        stubs.Record(AnalyticsStubs.EngineAnalyticsServiceName, "DeviceStats",
            ("os", RuntimeInformation.OSDescription), ("locale", DeviceInfo.Locale), ("version", DeviceInfo.ApplicationVersion));
    }
}
