namespace Platform.Sdk;

/// <summary>
/// Desktop stand-in for the analytics SDK that the publisher's SDK starts: progression events and design events, each
/// recorded as one call of the service "analytics-sdk" (<see cref="AnalyticsStubs"/>). Events are recorded whether or
/// not <see cref="Start"/> has run, as the start is the publisher's business. Main thread only.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly AnalyticsStubs stubs;

    internal AnalyticsSdk(AnalyticsStubs stubs) => this.stubs = stubs;

    /// <summary>True once <see cref="Start"/> ran.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Starts the SDK (the publisher's SDK does this); recorded once, a second start does nothing.</summary>
    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        stubs.Record(AnalyticsStubs.AnalyticsSdkService, "Start");
    }

    /// <summary>A progression event without a score: its status and two progression levels (texts).</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        stubs.Record(AnalyticsStubs.AnalyticsSdkService, "AddProgressionEvent", ("status", status), ("progression01", progression01), ("progression02", progression02));

    /// <summary>A progression event with a score.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        stubs.Record(AnalyticsStubs.AnalyticsSdkService, "AddProgressionEvent", ("status", status), ("progression01", progression01), ("progression02", progression02), ("score", score));

    /// <summary>A design event without a value.</summary>
    public void AddDesignEvent(string eventId) =>
        stubs.Record(AnalyticsStubs.AnalyticsSdkService, "AddDesignEvent", ("eventId", eventId));

    /// <summary>A design event with a number.</summary>
    public void AddDesignEvent(string eventId, float value) =>
        stubs.Record(AnalyticsStubs.AnalyticsSdkService, "AddDesignEvent", ("eventId", eventId), ("value", value));
}
