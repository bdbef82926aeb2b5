namespace Platform.Sdk;

/// <summary>
/// A recorder that keeps every call in memory and writes nothing (tests). Main thread only.
/// </summary>
public sealed class MemoryRecorder : IAnalyticsRecorder
{
    private readonly List<AnalyticsCall> calls = new();
    private readonly LineRing recent = new();

    /// <summary>Every call recorded, oldest first.</summary>
    public IReadOnlyList<AnalyticsCall> Calls => calls;

    public IReadOnlyList<string> RecentLines => recent.Snapshot();

    /// <summary>The calls made to <paramref name="service"/>, oldest first.</summary>
    public IReadOnlyList<AnalyticsCall> CallsTo(string service) => calls.FindAll(c => c.Service == service);

    public void Record(AnalyticsCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
        recent.Add(call.ToJsonLine());
    }
}
