/*
 * Checks how each provider turns a record into SDK calls, with no hub in between: a test builds a
 * provider, hands it a record directly and compares the recorded calls as text. The theory joins
 * `Records` and `GameAnalyticsCases` through a string key, so a new case needs an entry in both.
 * The GameAnalytics provider is given its SDK stub by the test, while the engine provider reaches
 * the fixture's recorder without being passed one.
 */
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Analytics.Events;
using Platform.Diagnostics;
using Platform.Sdk;
using MatchComplete = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchComplete;
using MatchStart = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchStart;

namespace KestrelGap.Tests.Services;

public sealed class AnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The `!` only silences the compiler, so that a record without any map can be built for
    /// "custom no map".
    /// </summary>
    private static OnAnalyticsCustomEvent Custom(string name, Dictionary<string, object>? data) => new(name, data!);

    /// <summary>
    /// Built once and shared by the tests of this class, so a test must not change the map of a
    /// record in here.
    /// </summary>
    private static readonly Dictionary<string, IAnalyticsEvent> Records = new()
    {
        ["match start"] = new MatchStart(MatchStart.ProgressionType.Level, 7, "", "", 0, 0),
        ["match start long level"] = new MatchStart(MatchStart.ProgressionType.Level, 1234567, "", "", 0, 0),
        ["match lose"] = new MatchComplete(MatchComplete.ProgressionType.Level, 7, "lose", 0),
        ["match quit"] = new MatchComplete(MatchComplete.ProgressionType.Level, 7, "quit", 4),
        ["match win"] = new MatchComplete(MatchComplete.ProgressionType.Level, 12, "win", 0),
        ["currency"] = new OnAnalyticsMatchCompleteCurrency("gold", 90, 15),
        ["interstitial start"] = new OnAnalyticsAdStart("interstitial", "start", "P", 1, 1),
        ["banner start"] = new OnAnalyticsAdStart("banner", "start", "", 1, 1),
        ["no placement"] = new OnAnalyticsAdComplete("rewarded", "complete", null!, 1, 1),
        ["click"] = new OnAnalyticsAdClick("rewarded", "click", "shop", 2, 9),
        ["rewarded"] = new OnAnalyticsAdRewarded("shop"),
        ["impression"] = new OnAnalyticsAdImpression("net_ads", 0.02, "USD", "exact", "np", "unit-1"),
        ["custom int"] = Custom("vanity_all_unlocked", new() { ["level"] = 12, ["game_version"] = "1" }),
        ["custom text"] = Custom("weapon_unlock", new() { ["item"] = "laser", ["level"] = 3 }),
        ["custom long"] = Custom("big", new() { ["n"] = 0x1_0000_0005L }),
        ["custom double"] = Custom("ratio", new() { ["r"] = 0.5 }),
        ["custom bool"] = Custom("flag", new() { ["on"] = false }),
        ["custom other"] = Custom("when", new() { ["at"] = DateTime.UnixEpoch }),
        ["custom none"] = Custom("plain", new()),
        ["custom no map"] = Custom("plain", null),
        ["custom only common"] = Custom("plain", new() { ["game_version"] = "1", ["session_number"] = 2 }),
    };

    /// <summary>
    /// An empty array means that no call is expected. Levels are padded to five digits, so 7
    /// becomes 00007 while 1234567 keeps its length. "win" maps to Complete, "lose" to Fail and
    /// "quit" to Undefined. In custom records an integer or double travels as the value, while text
    /// and booleans are joined to the event id. A long keeps its low 32 bits: 0x1_0000_0005 arrives
    /// as 5. A date gives no call, and a map that is missing, empty or holds only common parameters
    /// gives "no parameter added" with value 0.
    /// </summary>
    public static TheoryData<string, string[]> GameAnalyticsCases => new()
    {
        { "match start", ["AddProgressionEvent status=Start,progression01=9.8.7,progression02=00007"] },
        { "match start long level", ["AddProgressionEvent status=Start,progression01=9.8.7,progression02=1234567"] },
        { "match lose", ["AddProgressionEvent status=Fail,progression01=9.8.7,progression02=00007,score=0"] },
        { "match quit", ["AddProgressionEvent status=Undefined,progression01=9.8.7,progression02=00007,score=4"] },
        { "match win", ["AddProgressionEvent status=Complete,progression01=9.8.7,progression02=00012,score=0"] },
        { "currency", ["AddDesignEvent eventId=match_complete_currency_currency_collected,value=15"] },
        { "interstitial start", ["AddDesignEvent eventId=ad_interstitial_start_P"] },
        { "banner start", ["AddDesignEvent eventId=ad_banner_start_"] },
        { "no placement", [] },
        { "click", ["AddDesignEvent eventId=ad_rewarded_click_shop"] },
        { "rewarded", ["AddDesignEvent eventId=ad_reward_received_placement_id_shop"] },
        { "impression", ["AddDesignEvent eventId=net_ads_adunit_name_unit-1"] },
        { "custom int", ["AddDesignEvent eventId=vanity_all_unlocked_level,value=12"] },
        { "custom text", ["AddDesignEvent eventId=weapon_unlock_item_laser"] },
        { "custom long", ["AddDesignEvent eventId=big_n,value=5"] },
        { "custom double", ["AddDesignEvent eventId=ratio_r,value=0.5"] },
        { "custom bool", ["AddDesignEvent eventId=flag_on_False"] },
        { "custom other", [] },
        { "custom none", ["AddDesignEvent eventId=plain_no parameter added,value=0"] },
        { "custom no map", ["AddDesignEvent eventId=plain_no parameter added,value=0"] },
        { "custom only common", ["AddDesignEvent eventId=plain_no parameter added,value=0"] },
    };

    [Theory]
    [MemberData(nameof(GameAnalyticsCases))]
    public void The_game_analytics_provider_maps_each_record_to_its_sdk_call(string record, string[] expected)
    {
        // `Send` works here without a prior `Init`, and the version passed in comes back as
        // progression01 in the progression events.
        var provider = new GameAnalyticsProvider(enableDebug: false, fx.Stubs.Sdk, AnalyticsFixture.Version);

        provider.Send(Records[record]);

        // Compares the complete list of calls, so an extra call fails the case just as a missing
        // one does.
        Assert.Equal(expected, fx.CallsTo(AnalyticsStubs.AnalyticsSdkService));
    }

    [Fact]
    public void The_game_analytics_provider_logs_with_its_prefix_only_when_its_switch_is_on()
    {
        using var log = Log.Capture();
        new GameAnalyticsProvider(enableDebug: false, fx.Stubs.Sdk, AnalyticsFixture.Version).Send(Records["custom int"]);
        new GameAnalyticsProvider(enableDebug: true, fx.Stubs.Sdk, AnalyticsFixture.Version).Send(Records["custom text"]);

        // One entry for two sends shows that the provider with its switch off wrote nothing. The
        // message carries the finished event id, not the bare event name.
        Assert.Equal(["[GameAnalyticsProvider] Sending weapon_unlock_item_laser"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_engine_provider_keeps_the_service_off_until_init_then_sends_every_record_with_the_user_id_first()
    {
        var provider = new EngineAnalyticsProvider(enableDebug: false);
        // The null entry is there to be left out: the expected parameters below hold `level` but
        // no `item`.
        var map = new Dictionary<string, object> { ["item"] = null!, ["level"] = 3 };

        // A record sent before `Init` is dropped, not queued; "early" is missing from the complete
        // list of custom events at the end.
        provider.Send(new OnAnalyticsCustomEvent("early", map));
        Assert.DoesNotContain(fx.CallsTo(AnalyticsStubs.EngineAnalyticsServiceName), c => c.StartsWith("CustomEvent ") || c.StartsWith("DeviceStats "));
        Assert.False(provider.Initialized);

        provider.Init("user-1");
        provider.Send(new OnAnalyticsCustomEvent("vanity_unlock", map));
        provider.Send(Records["match lose"]);
        provider.Send(Records["click"]);

        var calls = fx.CallsTo(AnalyticsStubs.EngineAnalyticsServiceName);
        Assert.True(provider.Initialized);
        // The order is part of the contract: three calls switch the service off, then device
        // statistics and the service are enabled, and initialisation resumes last.
        Assert.Equal(
        [
            "InitializeOnStartup value=False", "Enabled value=False", "DeviceStatsEnabled value=False",
            "DeviceStatsEnabled value=True", "Enabled value=True", "ResumeInitialization ",
        ], calls.Take(6));
        // Only the start of this call is compared, its arguments are left open. It takes index 6,
        // which is why the custom events are read from index 7.
        Assert.StartsWith("DeviceStats ", calls[6]);
        // The user id comes before the record's entries. The click keeps the event name
        // "ad_rewarded" and carries "click" as a parameter, unlike the GameAnalytics mapping,
        // which joins both into the id.
        Assert.Equal(
        [
            "CustomEvent name=vanity_unlock,parameters={custom_user_id:user-1,level:3}",
            "CustomEvent name=match_complete,parameters={custom_user_id:user-1,level:7,reason:lose,score:0}",
            "CustomEvent name=ad_rewarded,parameters={custom_user_id:user-1,ad_event_type:click,placement_id:shop,ads_session:2,ads_lifetime:9}",
        ], calls.Skip(7));
    }

    [Fact]
    public void The_attribution_provider_calls_nothing()
    {
        var provider = new AppsFlyerAnalyticsProvider(true, "app", "key", "USD", false);
        // Capturing starts after construction, so the single expected line comes from `Send` and
        // also shows that `Init` logs nothing.
        using var log = Log.Capture();

        provider.Init("user-1");
        provider.Send(Records["custom int"]);

        Assert.True(provider.Initialized);
        // `Init` marks the provider as initialised, yet neither it nor `Send` leaves a call in the
        // recorder.
        Assert.Empty(fx.Recorder.Calls);
        Assert.Equal(["[AppsFlyerAnalyticsProvider] OnAnalyticsCustomEvent | vanity_all_unlocked"], log.Entries.Select(e => e.Message));
    }
}
