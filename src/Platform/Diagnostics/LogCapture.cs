namespace Platform.Diagnostics;

/// <summary>
/// Records the lines logged on the async flow that called <see cref="Log.Capture"/>, for tests.
/// Lines logged on threads, tasks and timers started from that flow while the capture is open are
/// recorded too (the execution context carries the capture with it); lines of unrelated flows never are.
/// Disposing stops the recording and makes the enclosing capture (if any) current again.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private bool disposed;

    internal LogCapture(LogCapture? outer) => Outer = outer;

    /// <summary>The capture that was current when this one opened; it receives the same lines.</summary>
    internal LogCapture? Outer { get; }

    /// <summary>A snapshot of the lines recorded so far, in the order they were logged.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    internal void Add(LogEntry entry)
    {
        lock (entries)
        {
            if (!disposed)
            {
                entries.Add(entry);
            }
        }
    }

    /// <summary>Stops recording; idempotent. The recorded entries stay readable.</summary>
    public void Dispose()
    {
        lock (entries)
        {
            disposed = true;
        }
        Log.EndCapture(this);
    }
}
