/*
 * Checks the publisher sink alone, with no hub on the bus, so its pairs hold nothing but what the
 * sender supplied. The sink listens from construction on, but passes pairs to the SDK only after
 * `Init`. `Pairs` reads the recorded calls back as text.
 */
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.KestrelGap;
using Platform.Sdk;
using MatchComplete = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchComplete;
using MatchStart = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchStart;

namespace KestrelGap.Tests.Services;

public sealed class VelMoraAnalyticsTests : IDisposable
{
    private readonly AnalyticsFixture fx = new();

    public void Dispose() => fx.Dispose();

    private List<string> Pairs() => fx.CallsTo(AnalyticsStubs.PublisherService);

    /// <summary>
    /// Twelve records go in and ten pairs come out: the ad impression and the match currency are
    /// the two that produce none. A custom record gives its first entry as "[key, value]", so
    /// `level` is lost behind `item`. A null value leaves "[item, ]" and an empty map leaves the
    /// value blank.
    /// </summary>
    [Fact]
    public void Each_listened_record_becomes_one_design_event_pair_and_the_others_never_reach_the_sdk()
    {
        new VelMoraAnalytics(fx.Bus, enableLog: false).Init();

        fx.Bus.Send(new MatchStart(MatchStart.ProgressionType.Level, 7, "", "", 0, 0));
        fx.Bus.Send(new MatchComplete(MatchComplete.ProgressionType.Level, 12, "lose", 0));
        fx.Bus.Send(new OnAnalyticsAdStart("interstitial", "start", "level_end", 1, 1));
        fx.Bus.Send(new OnAnalyticsAdComplete("banner", "none", "", 1, 1));
        fx.Bus.Send(new OnAnalyticsAdClick("rewarded", "click", "shop", 1, 1));
        fx.Bus.Send(new OnAnalyticsAdRewarded("shop"));
        fx.Bus.Send(new OnAnalyticsAdImpression("net_ads", 0.02, "USD", "exact", "np", "unit"));
        fx.Bus.Send(new OnAnalyticsMatchCompleteCurrency("gold", 1, 1));
        fx.Bus.Send(new OnAnalyticsCustomEvent("vanity_unlock", new() { ["item"] = "hat_2", ["level"] = 3 }));
        fx.Bus.Send(new OnAnalyticsCustomEvent("ratio", new() { ["r"] = 0.5f }));
        fx.Bus.Send(new OnAnalyticsCustomEvent("no_params", new()));
        fx.Bus.Send(new OnAnalyticsCustomEvent("empty_value", new() { ["item"] = null! }));

        Assert.Equal(
        [
            "DesignEvent name=match_start,value=7",
            "DesignEvent name=match_complete,value=12",
            "DesignEvent name=ad_interstitial_start,value=level_end",
            "DesignEvent name=ad_banner_none,value=",
            "DesignEvent name=ad_rewarded_click,value=shop",
            "DesignEvent name=ad_reward_received,value=shop",
            "DesignEvent name=vanity_unlock,value=[item, hat_2]",
            "DesignEvent name=ratio,value=[r, 0.5]",
            "DesignEvent name=no_params,value=",
            "DesignEvent name=empty_value,value=[item, ]",
        ], Pairs());
    }

    [Fact]
    public void Pairs_wait_for_init_up_to_fifty_and_go_out_in_order_before_the_next_pair()
    {
        var sink = new VelMoraAnalytics(fx.Bus, enableLog: false);

        // One more than the queue holds: p1 to p50 are kept and p51, the newest, is dropped.
        for (var i = 1; i <= 51; i++) fx.Bus.Send(new OnAnalyticsAdRewarded("p" + i));
        sink.Init();
        // `Init` alone sends nothing; the next record releases the held pairs and then follows
        // them.
        Assert.Empty(Pairs());
        fx.Bus.Send(new OnAnalyticsAdRewarded("after"));

        var expected = Enumerable.Range(1, 50).Select(i => "DesignEvent name=ad_reward_received,value=p" + i).Append("DesignEvent name=ad_reward_received,value=after");
        Assert.Equal(expected, Pairs());
    }
}
