namespace Platform.Threading;

/// <summary>
/// A <see cref="ICountdownTimer"/> over <see cref="OneShotTimer"/> (a <see cref="System.Threading.Timer"/> that never
/// repeats): each countdown is its own one-shot, so changing the interval can never raise an extra expiry. The expiry
/// handler runs on a thread-pool thread; an exception it throws is logged and goes no further. Thread-safe.
/// </summary>
public sealed class CountdownTimer : ICountdownTimer
{
    private readonly Lock gate = new();
    private readonly Action<long> elapsed;
    private double interval;
    private long generation;
    private OneShotTimer? running;

    /// <param name="intervalMilliseconds">Countdown length in milliseconds, above zero.</param>
    /// <param name="elapsed">Called with the countdown's generation on a worker thread when it runs out.</param>
    public CountdownTimer(double intervalMilliseconds, Action<long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        this.elapsed = elapsed;
        Interval = intervalMilliseconds;
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException">Zero, negative or not a number.</exception>
    public double Interval
    {
        get
        {
            lock (gate) return interval;
        }
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A countdown needs a length above zero.");
            lock (gate)
            {
                interval = value;
                if (running is not null) Begin();
            }
        }
    }

    /// <inheritdoc/>
    public bool IsCounting
    {
        get
        {
            lock (gate) return running is not null;
        }
    }

    /// <inheritdoc/>
    public long Generation
    {
        get
        {
            lock (gate) return generation;
        }
    }

    /// <inheritdoc/>
    public void Start()
    {
        lock (gate)
        {
            if (running is null) Begin();
        }
    }

    /// <inheritdoc/>
    public void Stop()
    {
        lock (gate)
        {
            generation++;
            running?.Dispose();
            running = null;
        }
    }

    /// <inheritdoc/>
    public bool IsCurrent(long expiredGeneration)
    {
        lock (gate) return expiredGeneration == generation;
    }

    private void Begin()
    {
        running?.Dispose();
        var started = ++generation;
        running = OneShotTimer.Start(TimeSpan.FromMilliseconds(interval), () => Expire(started));
    }

    private void Expire(long expired)
    {
        lock (gate)
        {
            if (expired != generation || running is null) return;
            running = null;
        }
        elapsed(expired);
    }
}
