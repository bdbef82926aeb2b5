namespace Platform.Threading;

/// <summary>
/// A countdown timer for tests: it counts nothing and runs out only when <see cref="Fire"/> is called, with the
/// generation rules of <see cref="ICountdownTimer"/>. Thread-safe.
/// </summary>
public sealed class ManualCountdownTimer : ICountdownTimer
{
    private readonly Lock gate = new();
    private readonly Action<long> elapsed;
    private double interval;
    private long generation;
    private bool counting;

    internal ManualCountdownTimer(string name, double intervalMilliseconds, Action<long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(elapsed);
        Name = name;
        this.elapsed = elapsed;
        Interval = intervalMilliseconds;
    }

    /// <summary>The name the timer was made with.</summary>
    public string Name { get; }

    /// <summary>How many countdowns were started, restarts included.</summary>
    public int Starts { get; private set; }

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
                if (counting) Begin();
            }
        }
    }

    /// <inheritdoc/>
    public bool IsCounting
    {
        get
        {
            lock (gate) return counting;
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
            if (!counting) Begin();
        }
    }

    /// <inheritdoc/>
    public void Stop()
    {
        lock (gate)
        {
            generation++;
            counting = false;
        }
    }

    /// <inheritdoc/>
    public bool IsCurrent(long expiredGeneration)
    {
        lock (gate) return expiredGeneration == generation;
    }

    /// <summary>
    /// Runs the countdown out now: the expiry handler runs on a new worker thread, and this returns once it has
    /// finished. False, and nothing runs, when the timer is not counting.
    /// </summary>
    public bool Fire()
    {
        long expired;
        lock (gate)
        {
            if (!counting) return false;
            counting = false;
            expired = generation;
        }
        RunOnWorker(expired);
        return true;
    }

    private void RunOnWorker(long expired)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                elapsed(expired);
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true, Name = "manual timer " + Name };
        worker.Start();
        worker.Join();
        if (failure is not null) throw new InvalidOperationException("The expiry handler of timer \"" + Name + "\" threw.", failure);
    }

    private void Begin()
    {
        generation++;
        counting = true;
        Starts++;
    }
}
