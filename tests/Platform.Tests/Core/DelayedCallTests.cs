/*
 * Checks calls that a component schedules by method name through Invoke and InvokeRepeating. Each
 * test builds its own TestEngine, puts a Ticker on an object, schedules calls, steps whole frames
 * and then reads the ticks counter or the captured log. With a frame step of 0.1 the delays
 * translate into frame counts, so the expected numbers depend on that step.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

public class DelayedCallTests
{
    private sealed class Ticker : Component
    {
        public int ticks;

        private void Tick() => ticks++;

        private void Fail() => throw new InvalidOperationException("fault in the call");

        /// <summary>
        /// Returns a value, unlike Tick, so scheduling it shows that a method with a result can be
        /// called by name too.
        /// </summary>
        private bool Counted() => ++ticks > 0;
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero_and_survive_deactivation()
    {
        using var t = new TestEngine(0.1);
        var o = t.Engine.CreateObject("o");
        var ticker = o.AddComponent<Ticker>();
        ticker.Invoke("Tick", 0.25f);
        t.Engine.Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(0, ticker.ticks);
        t.Engine.Time.TimeScale = 1f;
        o.SetActive(false);
        // Three frames of 0.1 reach 0.3 and pass the 0.25 delay, which is still whole because the
        // ten frames before added no game time.
        t.Frames(3);
        Assert.Equal(1, ticker.ticks);
        Assert.False(ticker.IsInvoking("Tick"));
    }

    [Fact]
    public void Repeating_calls_run_by_their_period_until_cancelled_or_destroyed()
    {
        using var t = new TestEngine(0.1);
        var ticker = t.Engine.CreateObject("o").AddComponent<Ticker>();
        ticker.InvokeRepeating("Tick", 0.1f, 0.2f);
        t.Frames(5);
        // Due at 0.1, 0.3 and 0.5, so five frames give three calls.
        Assert.Equal(3, ticker.ticks);
        ticker.CancelInvoke("Tick");
        t.Frames(5);
        Assert.Equal(3, ticker.ticks);

        ticker.InvokeRepeating("Tick", 0f, 0.1f);
        t.Engine.Destroy(ticker);
        t.Frames(5);
        // Destroy takes effect at the end of the next frame, so the zero-delay call still runs
        // once there: 3 + 1 = 4.
        Assert.Equal(4, ticker.ticks);
    }

    [Fact]
    public void A_missing_method_name_logs_one_line_and_schedules_nothing()
    {
        using var t = new TestEngine();
        using var capture = Log.Capture();
        var ticker = t.Engine.CreateObject("o").AddComponent<Ticker>();
        ticker.Invoke("Nope", 0f);
        Assert.False(ticker.IsInvoking());
        Assert.Single(capture.Entries, e => e.Message.Contains("'Nope'"));
    }

    [Fact]
    public void A_failing_call_is_logged_with_its_own_exception_and_the_others_still_run()
    {
        using var t = new TestEngine(0.1);
        using var capture = Log.Capture();
        var ticker = t.Engine.CreateObject("o").AddComponent<Ticker>();
        ticker.InvokeRepeating("Fail", 0f, 0.1f);
        ticker.Invoke("Counted", 0f);
        ticker.Invoke("Tick", 0f);
        t.Frames(3);
        // One tick from Counted and one from Tick, though Fail was scheduled ahead of both.
        Assert.Equal(2, ticker.ticks);
        var failures = capture.Entries.Where(e => e.Message.Contains("'Fail'")).ToList();
        Assert.Equal(3, failures.Count);
        Assert.All(failures, e => Assert.StartsWith("delayed call 'Fail' of o (Ticker): System.InvalidOperationException: fault in the call", e.Message));
    }
}
