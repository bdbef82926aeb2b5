using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

public class DelayedCallTests
{
    private sealed class Ticker : Component
    {
        public int ticks;

        private void Tick() => ticks++;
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
        Assert.Equal(3, ticker.ticks);
        ticker.CancelInvoke("Tick");
        t.Frames(5);
        Assert.Equal(3, ticker.ticks);

        ticker.InvokeRepeating("Tick", 0f, 0.1f);
        t.Engine.Destroy(ticker);
        t.Frames(5);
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
}
