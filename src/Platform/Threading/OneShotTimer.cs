using Platform.Diagnostics;

namespace Platform.Threading;

/// <summary>
/// Calls back once after a delay of real time, on a thread-pool thread. The callback must not touch
/// game state: it may only queue work for the main thread (<see cref="Core.MainThreadQueue.Enqueue"/>).
/// An exception thrown by the callback is logged and goes no further. The timer stays scheduled even
/// when the handle is dropped; <see cref="Dispose"/> cancels it.
/// </summary>
public sealed class OneShotTimer : IDisposable
{
    private const int Pending = 0;
    private const int Fired = 1;
    private const int Cancelled = 2;

    private static readonly TimeSpan MaxDelay = TimeSpan.FromMilliseconds(uint.MaxValue - 1.0);

    private readonly Action callback;
    private Timer? timer;
    private int state;

    private OneShotTimer(Action callback) => this.callback = callback;

    /// <summary>
    /// Schedules <paramref name="callback"/> after <paramref name="delay"/> (zero fires as soon as a pool thread is free).
    /// A negative delay or one above about 49 days throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static OneShotTimer Start(TimeSpan delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (delay < TimeSpan.Zero || delay > MaxDelay)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A one-shot timer needs a delay from zero to 49 days.");
        }
        var oneShot = new OneShotTimer(callback);
        // The timer holds the handle as its state, which keeps both alive until it fires or is cancelled.
        // It is created stopped so the field is set before the first possible callback.
        var created = new Timer(static s => ((OneShotTimer)s!).Fire(), oneShot, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        oneShot.timer = created;
        created.Change(delay, Timeout.InfiniteTimeSpan);
        return oneShot;
    }

    /// <summary>Cancels the call if it has not started; idempotent. A callback already running finishes.</summary>
    public void Dispose()
    {
        Interlocked.CompareExchange(ref state, Cancelled, Pending);
        Interlocked.Exchange(ref timer, null)?.Dispose();
    }

    /// <summary>Runs the callback unless it already ran or the timer was cancelled; the timer thread's entry, and a test seam.</summary>
    internal void Fire()
    {
        if (Interlocked.CompareExchange(ref state, Fired, Pending) != Pending)
        {
            return;
        }
        Interlocked.Exchange(ref timer, null)?.Dispose();
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "one-shot timer callback");
        }
    }
}
