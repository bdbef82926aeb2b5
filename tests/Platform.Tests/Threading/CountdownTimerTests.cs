/*
 * Checks countdowns that call a handler when they run out, both on real time and fired by hand.
 * Each start gives the countdown a new generation number, which is passed to the handler, so that
 * a late call can be told from a current one. The tests follow that number through starting,
 * stopping, expiry and interval changes.
 */
using Platform.Threading;

namespace Platform.Tests.Threading;

/// <summary>The services' countdown timers: the real one over a thread-pool timer and the manual one tests fire.</summary>
public sealed class CountdownTimerTests
{
    /// <summary>
    /// An upper limit for waiting, not a delay: a passing test goes on as soon as the signal is
    /// set.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_real_countdown_ends_once_on_a_worker_thread_with_its_generation()
    {
        var expired = new List<(long Generation, int Thread)>();
        using var signal = new ManualResetEventSlim();
        var timer = ThreadPoolTimerFactory.Instance.Create("test", 20, generation =>
        {
            // The handler runs on a worker thread while the test owns the list, so both sides take
            // the lock.
            lock (expired) expired.Add((generation, Environment.CurrentManagedThreadId));
            signal.Set();
        });

        timer.Start();
        var started = timer.Generation;
        // Starting a countdown that is already running neither restarts it nor changes its
        // generation.
        timer.Start();
        Assert.Equal(started, timer.Generation);
        Assert.True(signal.Wait(Generous));

        lock (expired)
        {
            var (generation, thread) = Assert.Single(expired);
            Assert.Equal(started, generation);
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        }
        Assert.False(timer.IsCounting);
        // Running out does not make the generation stale, so a handler can still recognise its own
        // countdown as the current one.
        Assert.True(timer.IsCurrent(started));
    }

    [Fact]
    public void A_stopped_countdown_never_ends_and_its_generation_is_stale()
    {
        using var signal = new ManualResetEventSlim();
        var timer = ThreadPoolTimerFactory.Instance.Create("test", 50, _ => signal.Set());
        timer.Start();
        var started = timer.Generation;

        timer.Stop();

        Assert.False(timer.IsCounting);
        // Stopping does make it stale, so a handler call already on its way could be recognised
        // and ignored.
        Assert.False(timer.IsCurrent(started));
        // A later countdown still ends: the stop only cancelled the one that was running.
        timer.Interval = 10;
        timer.Start();
        Assert.True(signal.Wait(Generous));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_the_interval_restarts_only_a_running_countdown(bool real)
    {
        ITimerFactory factory = real ? ThreadPoolTimerFactory.Instance : new ManualTimerFactory();
        var timer = factory.Create("test", 60_000, _ => { });

        // Changing the interval while idle leaves the generation at 0. Start makes it 1, and the
        // change while running restarts the countdown as generation 2, so 1 is no longer current.
        timer.Interval = 30_000;
        Assert.Equal(0, timer.Generation);
        timer.Start();
        timer.Interval = 5_000;

        Assert.Equal(2, timer.Generation);
        Assert.True(timer.IsCounting);
        Assert.False(timer.IsCurrent(1));
        timer.Stop();
    }

    [Fact]
    public void A_manual_fire_runs_the_handler_on_another_thread_and_only_while_counting()
    {
        var threads = new List<int>();
        var factory = new ManualTimerFactory();
        var timer = factory.Create("manual", 1000, _ => threads.Add(Environment.CurrentManagedThreadId));

        Assert.False(factory.Named("manual").Fire());
        timer.Start();
        Assert.True(factory.Named("manual").Fire());
        // Firing ends the countdown, so a second Fire finds nothing counting and returns false.
        Assert.False(factory.Named("manual").Fire());

        // The list is read without a lock or wait, so this relies on Fire returning only after the
        // handler has finished.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(threads));
    }
}
