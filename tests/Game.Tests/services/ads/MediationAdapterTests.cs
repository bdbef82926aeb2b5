/*
 * Tests the adapter between the game's ad requests and the network SDK, here a simulated one whose
 * events are raised by hand. The constructor initialises the provider with a recorder in place of
 * the facade's handler, so tests see the raw ad events it reports. A typical test makes a request,
 * raises SDK events in a chosen order and compares callback answers, reported events and recorded
 * SDK calls. The rewarded tests also run out the short wait that follows a close without a reward.
 * The last test lets the simulated network play its own timing.
 */
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Utils.Events;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

/// <summary>The mediation adapter over the network in manual mode; the facade's event handler is replaced by a recorder.</summary>
public sealed class MediationAdapterTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly List<AdInfo> events = new();
    /// <summary>
    /// Runs parallel to the events list: each entry is the number of SDK calls made when that event
    /// was reported, which shows whether the report came before or after a call.
    /// </summary>
    private readonly List<int> sdkCallsAtEvent = new();
    private readonly List<bool> results = new();

    public MediationAdapterTests()
    {
        // Runs before each test, since requests made without it are answered as failures.
        rig.Provider.Init(info =>
        {
            events.Add(info);
            sdkCallsAtEvent.Add(Sdk.Calls.Count);
        }, _ => { }, "user", true);
    }

    public void Dispose() => rig.Dispose();

    private SimulatedAdNetwork Sdk => rig.Network;

    /// <summary>
    /// Keeps only whether the reward was granted; the list's length shows how often the request was
    /// answered.
    /// </summary>
    private void ShowRewarded(string placement = "shop") => rig.Provider.ShowRewardedAd(placement, r => results.Add(r.WasRewarded), null);

    private void ExpireWait() => rig.Expire(IronSourceRewardAdsManager.WaitTimerName);

    [Fact]
    public void A_second_interstitial_load_while_one_is_pending_is_refused_as_already_loading()
    {
        var answers = new List<string>();
        using var log = Log.Capture();

        rig.Provider.LoadInterstitial((loaded, already) => answers.Add($"first {loaded} {already}"));
        rig.Provider.LoadInterstitial((loaded, already) => answers.Add($"second {loaded} {already}"));
        Sdk.RaiseInterstitialReady("instance-7");

        // The second request comes first in the list because its refusal is immediate, while the
        // first is answered when the SDK reports the ad ready.
        Assert.Equal(["second False True", "first True False"], answers);
        Assert.Equal(1, rig.CallsOf("LoadInterstitial()"));
        Assert.Contains(log.Entries, e => e.Message == "[MoPubInterstitialManager]: Cancel Load, already loading...");
        // The refused load reports no event of its own, so there is one request and one loaded
        // event.
        Assert.Equal([AdEventType.INTERSTITIAL_AD_LOAD_REQUEST, AdEventType.INTERSTITIAL_AD_LOADED], events.Select(e => e.EventType));
    }

    [Fact]
    public void A_second_banner_show_while_one_is_pending_is_never_answered()
    {
        var answers = new List<string>();
        using var log = Log.Capture();

        rig.Provider.ShowBanner(shown => answers.Add("first " + shown));
        rig.Provider.ShowBanner(shown => answers.Add("second " + shown));
        Sdk.RaiseBannerLoaded();
        // A repeated load report is still passed on as an event, but the callback was used up by
        // the first report and is not run again.
        Sdk.RaiseBannerLoaded();

        Assert.Equal(["first True"], answers);
        Assert.Equal(1, rig.CallsOf("LoadBanner(Smart, Bottom)"));
        Assert.Contains(log.Entries, e => e.Message == "[MoPubBannerManager]: Cancel Load, already loading...");
        Assert.Equal([AdEventType.BANNER_AD_SHOW_REQUEST, AdEventType.BANNER_AD_LOADED, AdEventType.BANNER_AD_LOADED], events.Select(e => e.EventType));
    }

    [Fact]
    public void The_refusal_lines_need_debug_on()
    {
        using var quiet = new AdsRig(enableDebug: false);
        quiet.Provider.Init(_ => { }, _ => { }, "user", true);
        var answers = new List<bool>();
        using var log = Log.Capture();

        quiet.Provider.LoadInterstitial((_, _) => { });
        // Only the log lines depend on the debug flag; the refusal is answered either way.
        quiet.Provider.LoadInterstitial((_, already) => answers.Add(already));
        quiet.Network.RaiseInterstitialLoadFailed(new AdNetworkError(3, "boom"));

        Assert.Equal([true], answers);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Cancel Load") || e.Message.Contains("boom"));
    }

    /// <summary>
    /// Each entry is a script of steps and the answers it must lead to. The times in the notes give
    /// only the order, since the wait is run out by hand at the "wait" step.
    /// </summary>
    public static TheoryData<string, bool[]> RewardOrders => new()
    {
        // reward before the close: answered at the close, without waiting
        { "started rewarded closed", [true] },
        // reward 100 ms after the close: inside the 200 ms wait, answered true when it ends
        { "started closed rewarded wait", [true] },
        // reward 300 ms after the close: the wait has ended, answered false; the late reward changes nothing
        { "started closed wait rewarded", [false] },
        // closed with no reward at all
        { "started closed wait", [false] },
        { "failed", [false] },
    };

    [Theory]
    [MemberData(nameof(RewardOrders))]
    public void The_rewarded_result_follows_the_order_of_reward_close_and_wait(string order, bool[] expected)
    {
        ShowRewarded();
        // The steps follow one show request. A "wait" step also fails if the close did not start
        // the timer, because running out an idle timer is an assertion failure.
        foreach (var step in order.Split(' '))
        {
            switch (step)
            {
                case "started": Sdk.RaiseRewardedStarted(); break;
                case "rewarded": Sdk.RaiseRewarded(); break;
                case "closed": Sdk.RaiseClosed(); break;
                case "wait": ExpireWait(); break;
                case "failed": Sdk.RaiseRewardedShowFailed(new AdNetworkError(3, "simulated show failure")); break;
            }
        }
        // One more frame lets anything still queued run; comparing the whole list then catches a
        // second answer as well as a wrong one.
        rig.Game.Frames(1);

        Assert.Equal(expected, results);
    }

    [Fact]
    public void A_wait_still_queued_from_the_last_video_never_answers_the_next_one()
    {
        var first = new List<bool>();
        rig.Provider.ShowRewardedAd("shop", r => first.Add(r.WasRewarded), null);
        Sdk.RaiseRewardedStarted();
        Sdk.RaiseClosed();

        // Ends the first video's wait but leaves the result in the queue, so the second show
        // begins before it is drained.
        Assert.True(rig.Timer(IronSourceRewardAdsManager.WaitTimerName).Fire());
        ShowRewarded("win");
        rig.Game.Frames(1);
        Assert.Empty(results);

        Sdk.RaiseRewardedStarted();
        Sdk.RaiseRewarded();
        Sdk.RaiseClosed();
        Assert.Equal([true], results);
        // The first request is dropped without an answer once the second show has replaced it.
        Assert.Empty(first);
    }

    [Fact]
    public void Rewarded_events_are_reported_with_the_latest_placement()
    {
        ShowRewarded("shop");
        // Losing availability is reported as an expiry with an empty placement, even though a show
        // for "shop" has been requested.
        Sdk.RaiseRewardedAvailability(false);
        Sdk.RaiseRewardedStarted();
        Sdk.RaiseRewardedClicked();
        Sdk.RaiseRewarded();
        Sdk.RaiseClosed();

        Assert.Equal(
        [
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_SHOW_REQUEST, "shop", AdUserEvent.none),
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_EXPIRED, "", AdUserEvent.none),
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_STARTED, "shop", AdUserEvent.start),
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_CLICKED, "shop", AdUserEvent.click),
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_REWARDED, "shop", AdUserEvent.none),
            new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_CLOSED, "shop", AdUserEvent.complete),
        ], events);
        // The placement stays on the reporting side: the SDK's rewarded show is called without it.
        Assert.Equal(["ShowRewardedVideo()"], Sdk.Calls.Where(c => c.StartsWith("ShowRewarded", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rewarded_load_is_answered_only_when_the_sdk_reports_a_video_and_a_second_replaces_the_first()
    {
        var answers = new List<string>();
        rig.Provider.LoadRewardedAd((loaded, already) => answers.Add($"first {loaded} {already}"));
        // Unlike an interstitial load, a second rewarded load is not refused; it takes over the
        // pending callback and the first is never answered.
        rig.Provider.LoadRewardedAd((loaded, already) => answers.Add($"second {loaded} {already}"));
        Assert.Empty(answers);

        Sdk.RaiseRewardedAvailability(true);
        // The repeated report finds no callback waiting, so the answer list stays at one.
        Sdk.RaiseRewardedAvailability(true);

        Assert.Equal(["second True False"], answers);
        Assert.True(rig.Provider.IsRewardedAvailable);
    }

    [Fact]
    public void Interstitial_shows_use_the_placement_name_only_when_there_is_one()
    {
        var ended = 0;
        rig.Provider.ShowInterstitial("a", () => ended++, "");
        // A failed show ends the request too: its callback runs, which is the first of the two
        // counted below.
        Sdk.RaiseInterstitialShowFailed(new AdNetworkError(2, "not ready"), "instance-1");
        // The first argument is the id used in reported events, the last the name handed to the
        // SDK. Here the events say "b" while the SDK is asked for "level_win"; an empty name gives
        // the call without an argument.
        rig.Provider.ShowInterstitial("b", () => ended++, "level_win");
        Sdk.RaiseInterstitialOpened();
        Sdk.RaiseInterstitialClosed();

        Assert.Equal(2, ended);
        Assert.Equal(["ShowInterstitial()", "ShowInterstitial(level_win)"], Sdk.Calls.Where(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)));
        Assert.Equal(
            [AdEventType.INTERSTITIAL_AD_SHOW_REQUEST, AdEventType.INTERSTITIAL_AD_SHOW_FAILED, AdEventType.INTERSTITIAL_AD_SHOW_REQUEST, AdEventType.INTERSTITIAL_AD_STARTED, AdEventType.INTERSTITIAL_AD_CLOSED],
            events.Select(e => e.EventType));
        Assert.Equal("b", events[^1].PlacementId);
    }

    [Fact]
    public void Hiding_the_banner_reports_the_request_before_the_sdk_hides_and_destroys_it()
    {
        var before = Sdk.Calls.Count;
        rig.Provider.HideBanner();

        Assert.Equal(new AdInfo(AdType.banner, AdEventType.BANNER_AD_HIDE_REQUEST, "", AdUserEvent.none), Assert.Single(events));
        // The count noted with the event equals the count before the request, so neither the hide
        // nor the destroy had been called yet.
        Assert.Equal(before, Assert.Single(sdkCallsAtEvent));
        Assert.Equal(["HideBanner()", "DestroyBanner()"], Sdk.Calls.Skip(before));
        // Hiding leaves no load pending, so a new show goes through to the SDK.
        rig.Provider.ShowBanner(_ => { });
        Assert.Equal(1, rig.CallsOf("LoadBanner(Smart, Bottom)"));
    }

    [Fact]
    public void Init_twice_builds_nothing_more_and_the_pause_record_reaches_the_sdk()
    {
        // The second handler fails the test if it is ever called, and the single recorded click
        // shows that the first is still subscribed just once.
        rig.Provider.Init(_ => Assert.Fail("a second Init subscribed again"), _ => { }, "user", true);
        Sdk.RaiseBannerClicked();
        rig.Bus.Send(new OnAppPause(true));

        Assert.Single(events);
        Assert.Contains("OnApplicationPause(True)", Sdk.Calls);
    }

    [Fact]
    public void Requests_before_init_are_answered_as_failures()
    {
        using var early = new AdsRig();
        var answers = new List<string>();

        early.Provider.ShowBanner(shown => answers.Add("banner " + shown));
        early.Provider.LoadInterstitial((loaded, already) => answers.Add($"load {loaded} {already}"));
        early.Provider.ShowRewardedAd("shop", r => answers.Add("rewarded " + r.WasRewarded), null);

        // All three are answered within the call, without a frame. The load's second False sets it
        // apart from a refusal because one is already pending.
        Assert.Equal(["banner False", "load False False", "rewarded False"], answers);
        Assert.False(early.Provider.IsInterstialAvailable);
    }

    /// <summary>
    /// The wait lasts 200 ms, so a reward 100 ms after the close still counts and one after 300 ms
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(RewardTiming.BeforeClose, true)]
    [InlineData(RewardTiming.After100Ms, true)]
    [InlineData(RewardTiming.After300Ms, false)]
    [InlineData(RewardTiming.Never, false)]
    public void The_simulated_networks_reward_timing_decides_the_answer_of_the_200_ms_wait(RewardTiming timing, bool rewarded)
    {
        using var live = new AdsRig(manualNetwork: false);
        var answers = new List<bool>();
        var closedAt = -1.0;
        // Set before the network starts, so that the whole show follows the chosen timing.
        live.Network.RewardTiming = timing;
        // Notes the engine time of the close; the starting value of -1 means it has not happened,
        // which the frame loop below relies on.
        live.Network.RewardedClosed += () => closedAt = live.Game.Engine.Time.UnscaledTimeAsDouble;
        live.Network.Start();
        live.Init();
        live.Game.FramesUntil(() => live.Ads.IsRewardedAdAvailable);

        live.Ads.ShowRewardedAd("shop", r => answers.Add(r.WasRewarded), null);
        live.Game.FramesUntil(() => live.Network.CountdownRemaining <= 0);
        live.Network.CloseRewarded();
        live.Game.FramesUntil(() => closedAt >= 0);
        // The wait timer is a real-time timer; here it runs out when 200 ms of the engine's clock have passed since the close.
        live.Game.FramesUntil(() => live.Game.Engine.Time.UnscaledTimeAsDouble - closedAt >= 0.2);
        var wait = live.Timer(IronSourceRewardAdsManager.WaitTimerName);
        // With the reward before the close, the answer is given at the close and no wait is
        // running, so firing the timer without this check would fail.
        if (wait.IsCounting) live.Expire(IronSourceRewardAdsManager.WaitTimerName);
        // The further frames give a late reward the chance to arrive; it must neither change the
        // answer nor add a second one.
        live.Game.Frames(32);

        Assert.Equal([rewarded], answers);
    }
}
