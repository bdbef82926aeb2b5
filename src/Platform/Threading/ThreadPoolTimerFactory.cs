namespace Platform.Threading;

/// <summary>Makes <see cref="CountdownTimer"/>s, whose expiries run on thread-pool threads.</summary>
public sealed class ThreadPoolTimerFactory : ITimerFactory
{
    /// <summary>The one factory; it keeps no state.</summary>
    public static ThreadPoolTimerFactory Instance { get; } = new();

    private ThreadPoolTimerFactory()
    {
    }

    /// <inheritdoc/>
    public ICountdownTimer Create(string name, double intervalMilliseconds, Action<long> elapsed) => new CountdownTimer(intervalMilliseconds, elapsed);
}
