/*
 * Checks how ad events become analytics events and saved counts. The constructor subscribes a
 * recorder to an isolated event bus, which writes each analytics event down as one line of text.
 * Each test feeds an interpreter and compares those lines, then reads the counts back through a
 * store opened afresh on the same folder. Session counts live in the interpreter, while lifetime
 * counts come from the store and go back to it.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Analytics.Events;

namespace KestrelGap.Tests.Services;

/// <summary>The interpreter over a real save file: each "restart" reads a new store of the same folder.</summary>
public sealed class AdEventInterpreterTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EventManager bus = EventManager.CreateIsolated();
    /// <summary>
    /// One line per analytics event, in order of sending. Counted kinds end in session/lifetime, so
    /// "2/2" is the second of this session and the second ever saved.
    /// </summary>
    private readonly List<string> sent = new();

    public AdEventInterpreterTests()
    {
        bus.Connect<OnAnalyticsAdStart>(e => sent.Add($"{e.EventName} {e.UserEventType} '{e.PlacementId}' {e.AdsStartedSession}/{e.AdsStartedLifeTime}"));
        bus.Connect<OnAnalyticsAdClick>(e => sent.Add($"{e.EventName} {e.UserEventType} '{e.PlacementId}' click {e.AdsClickedSession}/{e.AdsClickedLifeTime}"));
        bus.Connect<OnAnalyticsAdComplete>(e => sent.Add($"{e.EventName} {e.UserEventType} '{e.PlacementId}' complete {e.AdsCompletedSession}/{e.AdsCompletedLifeTime}"));
        bus.Connect<OnAnalyticsAdRewarded>(e => sent.Add($"{e.EventName} '{e.PlacementId}'"));
        bus.Connect<OnAnalyticsAdImpression>(e => sent.Add($"{e.EventName} {e.PublisherRevenue}"));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a new store on each call, so a value read through it must already have been written
    /// to the folder by another instance.
    /// </summary>
    private SaveSystemJson Store() => new(game.Temp.Folder);

    [Fact]
    public void Counted_events_are_sent_and_their_lifetime_count_is_saved_at_once()
    {
        var interpreter = new AdEventInterpreter(bus, Store());

        interpreter.SendAdEvent(new AdInfo(AdType.interstitial, AdEventType.INTERSTITIAL_AD_STARTED, "default", AdUserEvent.start));
        Assert.Equal(1, Store().GetValue<int>("adsStartedLifeTime"));
        // A banner has no start event of its own in this flow: its load counts as the start, and
        // the hide request further down counts as its completion.
        interpreter.SendAdEvent(new AdInfo(AdType.banner, AdEventType.BANNER_AD_LOADED, "", AdUserEvent.start));
        interpreter.SendAdEvent(new AdInfo(AdType.banner, AdEventType.BANNER_AD_CLICKED, "", AdUserEvent.click));
        Assert.Equal(1, Store().GetValue<int>("adsClickedLifeTime"));
        interpreter.SendAdEvent(new AdInfo(AdType.banner, AdEventType.BANNER_AD_HIDE_REQUEST, "", AdUserEvent.none));
        Assert.Equal(1, Store().GetValue<int>("adsCompletedLifeTime"));
        interpreter.SendAdEvent(new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_REWARDED, "shop", AdUserEvent.none));

        // The counts are shared by all ad types here: the banner's start is 2/2 because the
        // interstitial came first. The reward line carries no count.
        Assert.Equal(
        [
            "ad_interstitial start 'default' 1/1",
            "ad_banner start '' 2/2",
            "ad_banner click '' click 1/1",
            "ad_banner none '' complete 1/1",
            "ad_reward_received 'shop'",
        ], sent);
        Assert.Equal(2, Store().GetValue<int>("adsStartedLifeTime"));
    }

    [Fact]
    public void Lifetime_counts_go_on_from_the_save_store_after_a_restart_while_session_counts_start_again()
    {
        // Seeds the save as an earlier run would have left it, before the interpreter is built: 7
        // starts and 3 completions must become 8 and 4, while the session begins at 1.
        Store().SetValue("adsStartedLifeTime", 7);
        Store().SetValue("adsCompletedLifeTime", 3);
        var interpreter = new AdEventInterpreter(bus, Store());

        interpreter.SendAdEvent(new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_STARTED, "shop", AdUserEvent.start));
        interpreter.SendAdEvent(new AdInfo(AdType.rewarded, AdEventType.REWARDED_AD_CLOSED, "shop", AdUserEvent.complete));

        Assert.Equal(["ad_rewarded start 'shop' 1/8", "ad_rewarded complete 'shop' complete 1/4"], sent);
        Assert.Equal(8, Store().GetValue<int>("adsStartedLifeTime"));
        // A further interpreter stands for the next restart: it finds the 4 saved completions but
        // no session ones.
        Assert.Equal(4, new AdEventInterpreter(bus, Store()).AdsCompletedLifeTime);
        Assert.Equal(0, new AdEventInterpreter(bus, Store()).AdsCompletedSession);
    }

    [Fact]
    public void Load_request_failure_expiry_and_availability_events_send_and_save_nothing()
    {
        // The events that do send something. The rest of the enum is tried below, so a newly added
        // value is expected to be silent until it is listed here.
        var counted = new[]
        {
            AdEventType.INTERSTITIAL_AD_STARTED, AdEventType.BANNER_AD_LOADED, AdEventType.REWARDED_AD_STARTED,
            AdEventType.INTERSTITIAL_AD_CLICKED, AdEventType.BANNER_AD_CLICKED, AdEventType.REWARDED_AD_CLICKED,
            AdEventType.INTERSTITIAL_AD_CLOSED, AdEventType.BANNER_AD_HIDE_REQUEST, AdEventType.REWARDED_AD_CLOSED,
            AdEventType.REWARDED_AD_REWARDED,
        };
        var interpreter = new AdEventInterpreter(bus, Store());

        foreach (var type in Enum.GetValues<AdEventType>().Except(counted))
            interpreter.SendAdEvent(new AdInfo(AdType.interstitial, type, "x", AdUserEvent.none));

        Assert.Empty(sent);
        var saved = Store();
        // Asks for the keys and not for values, since a count saved as 0 would also be a write.
        Assert.DoesNotContain(new[] { "adsStartedLifeTime", "adsCompletedLifeTime", "adsClickedLifeTime" }, saved.HasKey);
    }

    [Fact]
    public void An_impression_is_sent_under_its_network_name_and_counts_nothing()
    {
        var interpreter = new AdEventInterpreter(bus, Store());

        // The network name "net" gives the event name "net_ads", and the revenue passes through
        // unchanged.
        interpreter.SendImpressionEvent(new ImpressionData(0.25, "USD", "exact", "net", "p1", "unit"));

        Assert.Equal(["net_ads 0.25"], sent);
        Assert.Equal(0, interpreter.AdsStartedSession);
    }
}
