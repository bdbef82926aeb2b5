/*
 * Checks the gate that decides whether an interstitial may be shown, along with the placement
 * lookup that supplies its cooldowns. Each gate starts its countdown when built; the tests run it
 * out by hand and then run a frame, because the expiry only takes effect when the dispatcher
 * drains. Firing without that frame exposes the moment in between. Refusals are checked through
 * the captured log as well as the returned value.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Diagnostics;
using Platform.Threading;

namespace KestrelGap.Tests.Services;

public sealed class InterstitialControllerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ManualTimerFactory timers = new();
    private readonly MainThreadDispatcher dispatcher;
    private readonly AdsConfig config = new(true, new List<AdPlacementConfig> { new("default", 30f) });

    public InterstitialControllerTests()
    {
        // Must come before a gate is built, so that its countdown is one the tests can fire.
        TimerFactory.Use(game.Engine, timers);
        dispatcher = MainThreadDispatcher.instance!;
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    private ManualCountdownTimer Cooldown => timers.Named(InterstitialController.TimerName);

    private void Expire()
    {
        // Fails the test if no countdown was running, so each use also proves that one had been
        // started.
        Assert.True(Cooldown.Fire());
        game.Frames(1);
    }

    /// <summary>
    /// The fallback has the id "default" as well, so the cooldown tells them apart: 30 is the
    /// configured entry, 5 the fallback. "Default" gets 5 because the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("default", "default", 30f)]
    [InlineData("Default", "default", 5f)]
    [InlineData("level_end", "default", 5f)]
    [InlineData("", "default", 5f)]
    public void Placements_are_looked_up_exactly_with_a_five_second_fallback(string asked, string id, float cooldown)
    {
        Assert.Equal(new AdPlacementConfig(id, cooldown), config.GetAdPlacement(asked));
    }

    [Fact]
    public void The_gate_opens_when_the_cooldown_runs_out_and_a_reset_closes_it_for_a_full_new_countdown()
    {
        var gate = new InterstitialController(dispatcher, 30f, true, config);
        var order = new List<string>();
        gate.AddToInterstialCooldownCompletedCallback(() => order.Add("first"));
        gate.AddToInterstialCooldownCompletedCallback(() => order.Add("second"));
        using var log = Log.Capture();

        Assert.Equal(30_000, Cooldown.Interval);
        Assert.True(Cooldown.IsCounting);
        Assert.False(gate.ShouldShowInterstitial());
        Assert.Equal(["[InterstitialController]: Skip interstitial: Timer not completed"], log.Entries.Select(e => e.Message));

        Expire();
        Assert.True(gate.ShouldShowInterstitial());
        // Asked twice on purpose: asking does not use up the permission, only a reset closes the
        // gate.
        Assert.True(gate.ShouldShowInterstitial());
        Assert.Equal(["first", "second"], order);

        gate.ResetInterstitialCooldown(5f);
        Assert.False(gate.ShouldShowInterstitial());
        Assert.Equal(5_000, Cooldown.Interval);
        // A reset during a running countdown replaces it: the 5 seconds just set give way to 30.
        gate.ResetInterstitialCooldown(30f);
        Assert.Equal(30_000, Cooldown.Interval);
        Expire();
        Assert.True(gate.ShouldShowInterstitial());
        // Callbacks stay registered over resets and run in the order they were added, once per
        // completed cooldown.
        Assert.Equal(["first", "second", "first", "second"], order);
    }

    [Fact]
    public void An_expiry_still_queued_when_a_reset_started_a_new_countdown_is_dropped()
    {
        var gate = new InterstitialController(dispatcher, 30f, true, config);
        var completions = 0;
        gate.AddToInterstialCooldownCompletedCallback(() => completions++);

        // The first countdown runs out on its worker thread, but before the dispatcher drains an ad closes.
        Assert.True(Cooldown.Fire());
        gate.ResetInterstitialCooldown(30f);
        game.Frames(1);

        Assert.False(gate.ShouldShowInterstitial());
        Assert.Equal(0, completions);
        // The countdown started by the reset must survive the stale expiry; running it out below
        // gives the one and only completion.
        Assert.True(Cooldown.IsCounting);
        Expire();
        Assert.True(gate.ShouldShowInterstitial());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void With_timed_ads_off_the_gate_stays_shut_after_the_cooldown()
    {
        var off = new AdsConfig(false, new List<AdPlacementConfig>());
        var gate = new InterstitialController(dispatcher, 30f, true, off);
        // Runs the cooldown out first, so the refusal can only come from the timed ads switch, as
        // the logged reason shows.
        Expire();
        using var log = Log.Capture();

        Assert.False(gate.ShouldShowInterstitial());
        Assert.Equal(["[InterstitialController]: Skip interstitial: Interstitials not enabled"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Refusals_are_logged_only_with_debug_on()
    {
        var gate = new InterstitialController(dispatcher, 30f, false, config);
        using var log = Log.Capture();

        Assert.False(gate.ShouldShowInterstitial());
        Assert.Empty(log.Entries);
    }
}
