/*
 * Exercises the ads facade through a rig that joins the provider, cooldown gate and event
 * interpreter to a simulated ad network. Tests act from one side, by calling the facade, raising a
 * network event or running out a timer, and check the other side: the answers given to callbacks,
 * the calls the network recorded and which timers still count. The rig leaves the provider
 * uninitialised, so loads fail and wait for a retry until a test calls Init. Timers are fired by
 * hand except in the last test, which polls real ones.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Morrowfen.Framework.Ads;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

/// <summary>
/// The interstitial load is already tried while the rig is being built; it fails there and leaves
/// its retry timer counting, which several tests start from.
/// </summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly List<bool> told = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A named method, because unregistering has to pass a delegate equal to the registered one;
    /// two separately written lambdas would not match.
    /// </summary>
    private void Heard(bool available) => told.Add(available);

    [Fact]
    public void Availability_is_told_at_registration_at_every_load_result_and_false_at_unregistration()
    {
        rig.Ads.RegisterAdPlacement(Heard);
        // Before the provider exists: the current answer, then the failed load at once, then once per retry.
        Assert.Equal([false, false], told);
        Assert.True(rig.Timer(AdsManager.RewardedTimerName).IsCounting);
        // Still before Init, so this retry fails too, which tells false once more and starts the
        // next countdown.
        rig.Expire(AdsManager.RewardedTimerName);
        Assert.Equal([false, false, false], told);

        rig.Init();
        rig.Expire(AdsManager.RewardedTimerName);
        // The load now waits in the provider until the SDK reports a video; no retry meanwhile.
        Assert.Equal(3, told.Count);
        Assert.False(rig.Timer(AdsManager.RewardedTimerName).IsCounting);
        // The availability report answers the load that was waiting in the provider, and the
        // callback hears that result.
        rig.Network.RaiseRewardedAvailability(true);
        Assert.Equal([false, false, false, true], told);

        // With a video at hand, registering adds a single true, unlike the two answers of the
        // first registration.
        rig.Ads.RegisterAdPlacement(Heard);
        Assert.Equal([false, false, false, true, true], told);

        rig.Ads.UnregisterAdPlacement(Heard);
        // Each unregistration answers false to the callback it is given, even when it is already
        // gone. That makes seven entries, and the network's report below must not add an eighth.
        rig.Ads.UnregisterAdPlacement(Heard);
        Assert.Equal([false, false, false, true, true, false, false], told);
        rig.Network.RaiseRewardedAvailability(false);
        Assert.Equal(7, told.Count);
    }

    [Fact]
    public void A_rewarded_close_restarts_the_cooldown_with_its_placement_and_re_tells_availability()
    {
        rig.Init();
        rig.Network.RaiseRewardedAvailability(true);
        rig.Ads.RegisterAdPlacement(Heard);
        // Opens the gate first; otherwise finding it shut at the end would prove nothing about the
        // close.
        rig.Expire(InterstitialController.TimerName);

        rig.Ads.ShowRewardedAd("default", null, null);
        rig.Network.RaiseRewardedAvailability(false);
        rig.Network.RaiseRewardedStarted();
        rig.Network.RaiseClosed();

        Assert.False(rig.Gate.CooldownCompleted);
        // The shown placement is "default", configured with 30 seconds, hence 30,000 ms. An
        // unknown placement would give 5,000.
        Assert.Equal(30_000, rig.Timer(InterstitialController.TimerName).Interval);
        Assert.Equal([true, false, false], told);
    }

    [Fact]
    public void The_retry_timer_handler_only_queues_and_the_retry_runs_in_the_next_drain()
    {
        rig.Init();
        // Neither the failed load at construction nor Init has reached the network.
        Assert.Equal(0, rig.CallsOf("LoadInterstitial()"));

        // Fires the timer without the frame that Expire would add, so the state between queueing
        // and draining can be seen.
        Assert.True(rig.Timer(AdsManager.InterstitialTimerName).Fire());
        Assert.Equal(0, rig.CallsOf("LoadInterstitial()"));
        rig.Game.Frames(1);
        Assert.Equal(1, rig.CallsOf("LoadInterstitial()"));
        Assert.False(rig.Timer(AdsManager.InterstitialTimerName).IsCounting);
    }

    [Fact]
    public void An_already_loading_answer_stops_the_interstitial_retry()
    {
        rig.Init();
        rig.Expire(AdsManager.InterstitialTimerName);
        var answers = new List<(bool, bool)>();

        // The retry above left a load pending in the provider, so this one is answered (false,
        // true): not loaded, already loading. That counts as settled, so no retry is started and
        // the network sees no second call.
        rig.Ads.LoadInterstitialAd((loaded, already) => answers.Add((loaded, already)));

        Assert.Equal([(false, true)], answers);
        Assert.False(rig.Timer(AdsManager.InterstitialTimerName).IsCounting);
        Assert.Equal(1, rig.CallsOf("LoadInterstitial()"));
    }

    [Fact]
    public void Interstitials_wait_for_the_cooldown_and_refused_shows_are_answered_at_once()
    {
        rig.Init();
        var ended = 0;
        using var log = Log.Capture();

        // A refused show still runs the end callback, before it returns false, so a caller that
        // waits for the ad to end is not left hanging.
        Assert.False(rig.Ads.ShowInterstitialdAd("default", () => ended++, null));
        Assert.Equal(1, ended);
        Assert.Contains(log.Entries, e => e.Message == "[InterstitialController]: Skip interstitial: Timer not completed");

        rig.Expire(InterstitialController.TimerName);
        // The cooldown's completion asks for a load; with nothing loaded a show is refused without a log line.
        Assert.Equal(1, rig.CallsOf("LoadInterstitial()"));
        var before = log.Entries.Count;
        Assert.False(rig.Ads.ShowInterstitialdAd("default", () => ended++, null));
        Assert.Equal(2, ended);
        Assert.Equal(before, log.Entries.Count);

        rig.Network.RaiseInterstitialReady();
        // The accepted show leaves the count at 2 until the network reports the close. The empty
        // last argument makes the network call carry no placement name; "level_end" serves only to
        // pick the cooldown.
        Assert.True(rig.Ads.ShowInterstitialdAd("level_end", () => ended++, ""));
        Assert.Equal(2, ended);
        Assert.Equal(1, rig.CallsOf("ShowInterstitial()"));
        rig.Network.RaiseInterstitialOpened();
        rig.Network.RaiseInterstitialClosed();

        Assert.Equal(3, ended);
        // The close has restarted the cooldown, so the gate is shut again.
        Assert.False(rig.Gate.ShouldShowInterstitial());
        // "level_end" is not a configured placement: the 5 s fallback.
        Assert.Equal(5_000, rig.Timer(InterstitialController.TimerName).Interval);
        Assert.Equal(0, rig.CallsOf("ShowInterstitial(level_end)"));
    }

    [Fact]
    public void The_debug_line_is_written_only_for_an_interstitial_that_was_shown()
    {
        rig.Init();
        using var log = Log.Capture();

        Assert.False(DebugInterstitial.Show(rig.Ads));
        Assert.DoesNotContain(log.Entries, e => e.Message == DebugInterstitial.ShownLine);

        rig.Expire(InterstitialController.TimerName);
        rig.Network.RaiseInterstitialReady();
        Assert.True(DebugInterstitial.Show(rig.Ads));
        // Show has already returned true here, yet the line must wait until the ad has been opened
        // and closed.
        Assert.DoesNotContain(log.Entries, e => e.Message == DebugInterstitial.ShownLine);
        rig.Network.RaiseInterstitialOpened();
        rig.Network.RaiseInterstitialClosed();

        Assert.Single(log.Entries, e => e.Message == DebugInterstitial.ShownLine);
    }

    [Fact]
    public void Banner_requests_retry_until_the_provider_is_ready_and_only_the_latest_is_answered()
    {
        var answers = new List<string>();
        rig.Ads.ShowBanner(shown => answers.Add("first " + shown));
        // Replaces the first request's callback. Both share one retry timer, so a single later
        // success answers only this one.
        rig.Ads.ShowBanner(shown => answers.Add("second " + shown));
        rig.Expire(AdsManager.BannerTimerName);
        Assert.Empty(answers);

        rig.Init();
        rig.Expire(AdsManager.BannerTimerName);
        Assert.Equal(1, rig.CallsOf("LoadBanner(Smart, Bottom)"));
        // A failed load is not reported to the caller; it only starts the retry timer again.
        rig.Network.RaiseBannerLoadFailed(new AdNetworkError(1, "no fill"));
        Assert.True(rig.Timer(AdsManager.BannerTimerName).IsCounting);
        rig.Expire(AdsManager.BannerTimerName);
        rig.Network.RaiseBannerLoaded();

        Assert.Equal(["second True"], answers);
        Assert.False(rig.Timer(AdsManager.BannerTimerName).IsCounting);
    }

    [Fact]
    public void A_banner_request_with_timed_ads_off_is_answered_false_and_not_retried()
    {
        using var off = new AdsRig(timedAds: false);
        off.Init();
        var answers = new List<bool>();

        off.Ads.ShowBanner(answers.Add);

        Assert.Equal([false], answers);
        Assert.False(off.Timer(AdsManager.BannerTimerName).IsCounting);
        // Timed ads off: neither the construction load nor its retry happened.
        Assert.False(off.Timer(AdsManager.InterstitialTimerName).IsCounting);
    }

    [Fact]
    public void A_banner_retry_still_queued_when_a_later_request_showed_the_banner_is_dropped()
    {
        rig.Init();
        var answers = new List<string>();
        rig.Ads.ShowBanner(shown => answers.Add("first " + shown));
        rig.Network.RaiseBannerLoadFailed(new AdNetworkError(1, "no fill"));

        // Leaves the retry in the dispatcher's queue while the second request starts its own load
        // and succeeds. The frame below then drains the stale retry.
        Assert.True(rig.Timer(AdsManager.BannerTimerName).Fire());
        rig.Ads.ShowBanner(shown => answers.Add("second " + shown));
        rig.Network.RaiseBannerLoaded();
        rig.Game.Frames(1);

        Assert.Equal(["second True"], answers);
        // One call for each request; a third would mean the stale retry had loaded again.
        Assert.Equal(2, rig.CallsOf("LoadBanner(Smart, Bottom)"));
    }

    [Fact]
    public void The_retries_run_through_the_dispatcher_on_a_real_worker_thread_timer()
    {
        using var real = new AdsRig(realTimers: true);
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        real.Ads.RegisterAdPlacement(available =>
        {
            // The list needs no lock as long as callbacks stay on the main thread, which the
            // recorded thread ids confirm.
            told.Add(available);
            threads.Add(Environment.CurrentManagedThreadId);
        });
        Assert.Equal([false, false], told);

        // Before the provider exists the rewarded load fails and a thread-pool timer retries it; the retry tells the
        // callback again, from the dispatcher's drain on the main thread.
        RunFramesUntil(() => told.Count >= 3);
        // Looks at the first three only, since further retries may have been told by the time the
        // loop ends.
        Assert.Equal([false, false, false], told.Take(3));
        Assert.All(threads, id => Assert.Equal(mainThread, id));

        // The interstitial load that failed at construction is retried the same way and reaches the provider once it exists.
        real.Init();
        RunFramesUntil(() => real.CallsOf("LoadInterstitial()") > 0);
        // One more frame, so that a second queued retry would show up in the count.
        real.Game.Frames(1);
        Assert.Equal(1, real.CallsOf("LoadInterstitial()"));

        [SuppressMessage("ApiDesign", "RS0030", Justification = "The wait on the real ads thread is bounded in real time.")]
        void RunFramesUntil(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "no retry within 20 s");
                // The frames must keep running, because queued retries are run only when a frame
                // drains the dispatcher.
                real.Game.Frames(1);
                Thread.Yield();
            }
        }
    }
}
