/*
 * Checks a timer that calls back once after a delay unless it is disposed first. Some tests let a
 * short delay run out; others set an hour and call Fire themselves, so the result does not depend
 * on the clock.
 */
using Platform.Diagnostics;
using Platform.Threading;

namespace Platform.Tests.Threading;

public class OneShotTimerTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_callback_runs_once_on_a_worker_thread()
    {
        int calls = 0;
        int thread = 0;
        using var fired = new ManualResetEventSlim();
        using var timer = OneShotTimer.Start(TimeSpan.FromMilliseconds(10), () =>
        {
            // Stored before the signal is set, so the test reads it only after it has been
            // written.
            thread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref calls);
            fired.Set();
        });

        Assert.True(fired.Wait(Generous));
        // The timer has already gone off, so firing it by hand must not call back again.
        timer.Fire();

        Assert.Equal(1, calls);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_dropped_handle_still_fires()
    {
        using var fired = new ManualResetEventSlim();
        // Starting it in a separate method keeps the handle out of this method's locals, so the
        // collections below could reclaim a timer that nothing else holds on to.
        StartAndForget(fired);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.True(fired.Wait(Generous));

        static void StartAndForget(ManualResetEventSlim fired) => OneShotTimer.Start(TimeSpan.FromMilliseconds(50), fired.Set);
    }

    [Fact]
    public void Dispose_before_firing_cancels_the_call_and_may_be_repeated()
    {
        int calls = 0;
        var timer = OneShotTimer.Start(TimeSpan.FromHours(1), () => calls++);

        timer.Dispose();
        timer.Dispose();
        // Even a direct Fire does nothing after disposal.
        timer.Fire();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_goes_no_further()
    {
        using var capture = Log.Capture();
        using var timer = OneShotTimer.Start(TimeSpan.FromHours(1), () => throw new InvalidOperationException("late reward"));

        // The exception must end up in the log; if it came out of Fire, the test would fail here.
        timer.Fire();

        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Contains("late reward", line.Message);
    }

    /// <summary>
    /// Minus one millisecond means "infinite" to .NET timers, so it has to be refused explicitly.
    /// Fifty days are 4,320,000,000 ms, just above the unsigned 32-bit maximum of 4,294,967,295.
    /// </summary>
    [Theory]
    [InlineData(-1.0)]
    [InlineData(50.0 * 24 * 3600 * 1000)]
    public void A_delay_out_of_range_is_refused(double milliseconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => OneShotTimer.Start(TimeSpan.FromMilliseconds(milliseconds), () => { }));
    }
}
