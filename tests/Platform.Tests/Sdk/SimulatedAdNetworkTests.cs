/*
 * Drives the simulated ad network through banner, interstitial and rewarded video on a headless
 * engine, and checks which events come, in what order and at what time. The constructor hooks the
 * network's events to a note-taker that stores text and engine time in one list, and the tests
 * compare that list after stepping whole frames. Time moves only when a test runs frames, so a
 * test first starts or loads, then steps past the delay, then shows and closes. The manual-mode
 * test builds a second network with its own event list.
 */
using System.Numerics;
using Platform.Sdk;
using Platform.Tests.UI;

namespace Platform.Tests.Sdk;

/// <summary>The simulated ad network on a headless engine of 1/64 s frames; every event is stamped with the engine's unscaled time.</summary>
public sealed class SimulatedAdNetworkTests : IDisposable
{
    private const double Frame = 1.0 / 64.0;

    private readonly TestEngine game = new(Frame);
    private readonly SimulatedAdNetwork network;
    private readonly List<(string Event, double Time)> heard = new();

    public SimulatedAdNetworkTests()
    {
        network = SimulatedAdNetwork.For(game.Engine);
        network.BannerLoaded += () => Note("banner loaded");
        network.BannerLoadFailed += e => Note("banner failed " + e);
        network.BannerClicked += () => Note("banner clicked");
        network.BannerLeftApplication += () => Note("banner left");
        network.InterstitialReady += () => Note("interstitial ready");
        network.InterstitialLoadFailed += e => Note("interstitial load failed " + e);
        network.InterstitialShowFailed += e => Note("interstitial show failed " + e);
        network.InterstitialOpened += () => Note("interstitial opened");
        network.InterstitialClicked += () => Note("interstitial clicked");
        network.InterstitialClosed += () => Note("interstitial closed");
        network.RewardedAvailabilityChanged += available => Note("available " + available);
        network.RewardedStarted += () => Note("rewarded started");
        network.Rewarded += placement => Note("rewarded " + placement);
        network.RewardedClosed += () => Note("rewarded closed");
        network.RewardedShowFailed += e => Note("rewarded show failed " + e);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The stamp is the time of the frame being run, so two events raised in the same frame carry
    /// equal times.
    /// </summary>
    private void Note(string what) => heard.Add((what, game.Engine.Time.UnscaledTimeAsDouble));

    /// <summary>
    /// Evaluated afresh on each read, so an assertion sees whatever has been noted up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Events => heard.Select(h => h.Event);

    /// <summary>
    /// Single throws when the event is missing or was noted twice, so reading a time also proves
    /// that the event came exactly once.
    /// </summary>
    private double TimeOf(string what) => heard.Single(h => h.Event == what).Time;

    /// <summary>
    /// Rounds to whole frames: 0.5 s becomes 32 frames and 3 s becomes 192.
    /// </summary>
    private void Seconds(double seconds) => game.Frames((int)Math.Round(seconds / Frame));

    [Fact]
    public void A_banner_loads_after_half_a_second_at_its_position_and_a_click_leaves_the_application()
    {
        network.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Top);
        Assert.Empty(heard);
        Seconds(0.5);

        Assert.Equal(["banner loaded"], Events);
        Assert.True(network.BannerShown);
        Assert.Equal(AdBannerPosition.Top, network.BannerPosition);
        Assert.NotNull(game.Engine.Find("Simulated Ad Network/Banner"));

        network.ClickBanner();
        game.Frames(1);
        network.HideBanner();
        // Neither hiding nor destroying may add an event, so the list below still ends with the
        // click's two entries.
        network.DestroyBanner();

        Assert.Equal(["banner loaded", "banner clicked", "banner left"], Events);
        Assert.False(network.BannerShown);
    }

    [Fact]
    public void Without_fill_loads_fail_and_no_rewarded_video_comes()
    {
        network.Fill = false;
        network.Start();
        network.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        network.LoadInterstitial();
        // Three seconds outlast both load delays. The banner's failure is expected first because
        // its delay is the shorter one.
        Seconds(3);

        Assert.Equal(["banner failed 1: simulated no fill", "interstitial load failed 1: simulated no fill"], Events);
        Assert.False(network.IsInterstitialReady());
        Assert.False(network.IsRewardedVideoAvailable());

        // No second Start or load call follows, so the network has to look for a rewarded video
        // again by itself within the two seconds.
        network.Fill = true;
        Seconds(2);
        Assert.Equal("available True", Events.Last());
    }

    [Fact]
    public void An_interstitial_opens_in_the_next_frame_takes_every_click_and_closes_only_after_its_countdown()
    {
        var canvas = UiKit.Canvas(game.Engine);
        var gameClicks = new List<string>();
        // The button writes its clicks to gameClicks. That list staying empty later shows that the
        // interstitial kept the tap from the game.
        UiKit.Button(canvas, "Play", Vector2.Zero, new Vector2(400f, 400f), gameClicks);
        // Nothing has been loaded yet, so this show must fail, and the failure is looked for one
        // frame later.
        network.ShowInterstitial();
        game.Frames(1);
        Assert.Equal(["interstitial show failed 2: not ready"], Events);

        network.LoadInterstitial();
        Seconds(1);
        Assert.True(network.IsInterstitialReady());
        network.ShowInterstitial("level_win");
        // Showing raises nothing inside the call itself: the last event is still the load's, and
        // the opening arrives with the next frame.
        Assert.Equal("interstitial ready", Events.Last());
        game.Frames(1);
        Assert.Equal("interstitial opened", Events.Last());
        Assert.True(network.InterstitialShowing);

        game.Backend.PointerTap(new Vector2(game.Backend.ScreenWidth / 2f, game.Backend.ScreenHeight / 2f));
        game.Frames(2);
        Assert.Equal("interstitial clicked", Events.Last());
        Assert.Empty(gameClicks);

        // Just three frames have run since the show, so the countdown is still going and the close
        // is refused with false. After three more seconds the same call succeeds.
        Assert.False(network.CloseInterstitial());
        Seconds(3);
        Assert.True(network.CloseInterstitial());
        game.Frames(1);
        Assert.Equal("interstitial closed", Events.Last());
        // A shown interstitial is used up, and another needs a new load.
        Assert.False(network.IsInterstitialReady());
    }

    /// <summary>
    /// The second value is the expected delay in seconds from close to reward. A negative value
    /// means the reward comes before the close, and NaN means that no reward comes.
    /// </summary>
    [Theory]
    [InlineData(RewardTiming.BeforeClose, -1.0)]
    [InlineData(RewardTiming.After100Ms, 0.1)]
    [InlineData(RewardTiming.After300Ms, 0.3)]
    [InlineData(RewardTiming.Never, double.NaN)]
    public void The_reward_comes_at_the_configured_moment_relative_to_the_close(RewardTiming timing, double afterClose)
    {
        network.RewardTiming = timing;
        network.Start();
        Seconds(2);
        Assert.Equal(["available True"], Events);

        network.ShowRewardedVideo("shop");
        game.Frames(1);
        // Showing uses up the video, so availability drops before the start is reported.
        Assert.Equal(["available True", "available False", "rewarded started"], Events);
        // Five seconds let the countdown run out, so the close that follows counts as a full view.
        Seconds(5);
        network.CloseRewarded();
        Seconds(1);

        var closed = TimeOf("rewarded closed");
        if (double.IsNaN(afterClose))
        {
            Assert.DoesNotContain("rewarded shop", Events);
        }
        else if (afterClose < 0)
        {
            // The strict comparison needs the reward in an earlier frame than the close, since
            // events of one frame share a time.
            Assert.True(TimeOf("rewarded shop") < closed);
        }
        else
        {
            // A delay can end only on a frame, so up to one frame of lateness is allowed: 0.1 s is
            // 6.4 frames, which lands on the seventh at 0.109375 s. The 1e-9 absorbs rounding in
            // the subtraction.
            Assert.InRange(TimeOf("rewarded shop") - closed, afterClose - 1e-9, afterClose + Frame + 1e-9);
        }
        Seconds(1);
        Assert.Equal("available True", Events.Last());
    }

    [Fact]
    public void Closing_before_the_countdown_ends_earns_nothing_and_a_pause_stops_the_countdown()
    {
        network.RewardTiming = RewardTiming.After100Ms;
        network.Start();
        Seconds(2);
        network.ShowRewardedVideo();
        Seconds(1);
        var left = network.CountdownRemaining;

        ((IAdMediationSdk)network).OnApplicationPause(true);
        // These are 640 frames, far longer than the countdown, and yet the remaining time must
        // stay exactly equal.
        Seconds(10);
        Assert.Equal(left, network.CountdownRemaining);
        ((IAdMediationSdk)network).OnApplicationPause(false);
        Seconds(1);
        Assert.True(network.CountdownRemaining < left);

        // Unlike an interstitial, a rewarded video can be closed while its countdown runs. The
        // price is the reward, which must not follow even after the 100 ms delay has passed.
        network.CloseRewarded();
        Seconds(1);
        Assert.Equal("rewarded closed", Events.Last());
        Assert.DoesNotContain(Events, e => e.StartsWith("rewarded Default", StringComparison.Ordinal));
    }

    [Fact]
    public void Fail_to_show_fails_every_show()
    {
        network.Start();
        Seconds(2);
        // Set after the video became available, so the failure comes from the show and not from a
        // missing video.
        network.FailToShow = true;
        network.ShowRewardedVideo();
        game.Frames(1);

        Assert.Equal("rewarded show failed 3: simulated show failure", Events.Last());
        // A failed show does not use up the video.
        Assert.True(network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void In_manual_mode_only_the_raise_methods_raise_and_they_raise_at_once()
    {
        // Takes the place of the network made in the constructor: the For call at the end must
        // return this one.
        var manual = SimulatedAdNetwork.Create(game.Engine, manual: true);
        var events = new List<string>();
        manual.RewardedAvailabilityChanged += available => events.Add("available " + available);
        manual.Rewarded += placement => events.Add("rewarded " + placement);
        manual.Start();
        manual.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        manual.ShowRewardedVideo("shop");
        // Six seconds exceed the delays used in automatic mode, so a timer still running would
        // have raised availability by now.
        Seconds(6);
        Assert.Empty(events);

        manual.RaiseRewardedAvailability(true);
        manual.RaiseRewarded("shop");

        // No frame runs between the raise calls and this check, so the handlers must have been
        // called inside them.
        Assert.Equal(["available True", "rewarded shop"], events);
        Assert.True(manual.IsRewardedVideoAvailable());
        Assert.Same(manual, SimulatedAdNetwork.For(game.Engine));
        // The log holds calls made by the game, with their arguments as text. The raise methods
        // and the availability query leave no entry.
        Assert.Equal(["Start()", "LoadBanner(Smart, Bottom)", "ShowRewardedVideo(shop)"], manual.Calls);
    }
}
