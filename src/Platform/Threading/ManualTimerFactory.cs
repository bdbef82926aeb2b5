namespace Platform.Threading;

/// <summary>
/// Makes <see cref="ManualCountdownTimer"/>s that never run out by themselves: a test fires them by hand, and the
/// expiry handler then runs on a worker thread as a real timer's would. Keeps every timer made, by name.
/// </summary>
public sealed class ManualTimerFactory : ITimerFactory
{
    private readonly List<ManualCountdownTimer> timers = new();

    /// <summary>Every timer made, oldest first.</summary>
    public IReadOnlyList<ManualCountdownTimer> Timers
    {
        get
        {
            lock (timers) return timers.ToArray();
        }
    }

    /// <inheritdoc/>
    public ICountdownTimer Create(string name, double intervalMilliseconds, Action<long> elapsed)
    {
        var timer = new ManualCountdownTimer(name, intervalMilliseconds, elapsed);
        lock (timers) timers.Add(timer);
        return timer;
    }

    /// <summary>The one timer made with <paramref name="name"/>.</summary>
    /// <exception cref="InvalidOperationException">None or more than one has that name.</exception>
    public ManualCountdownTimer Named(string name)
    {
        lock (timers) return timers.Single(t => t.Name == name);
    }
}
