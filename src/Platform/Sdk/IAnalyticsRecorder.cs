namespace Platform.Sdk;

/// <summary>
/// Where the stand-in analytics services put every call made to them (<see cref="AnalyticsStubs"/>). Nothing a
/// recorder keeps leaves the machine. Main thread only.
/// </summary>
public interface IAnalyticsRecorder
{
    /// <summary>Keeps one call. Never throws for a failed write: the failure is logged and the call is still listed in <see cref="RecentLines"/>.</summary>
    void Record(AnalyticsCall call);

    /// <summary>The JSON lines of the most recent calls (at most <see cref="JsonlFileRecorder.RecentCapacity"/>), oldest first; for the debug overlay.</summary>
    IReadOnlyList<string> RecentLines { get; }
}
