/*
 * Exercises the analytics hub on a headless engine: records sent on the bus gain four common
 * parameters, wait while a provider is not ready, and are then handed to the providers in list
 * order. Building a hub with `fx.Hub` is enough to connect it to the bus, so some tests drop the
 * returned object. Results are read from the sender's own dictionary, which the hub extends in
 * place, from a list shared by probe providers, and from the in-memory recorder behind the SDK
 * stubs. xUnit creates a new instance for each test case, so no fixture state carries over.
 */
using System.Globalization;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.KestrelGap;
using Platform.Content;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly AnalyticsFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static OnAnalyticsCustomEvent Custom(string name, int level) => new(name, new Dictionary<string, object> { ["level"] = level });

    /// <summary>Records what each provider is handed, in one shared list, with a readiness of the test's choosing.</summary>
    private sealed class ProbeProvider(string name, List<string> heard) : IAnalyticsProvider
    {
        /// <summary>
        /// Only the test sets this; `Init` leaves it alone, so readiness can change at a chosen
        /// moment between two sends.
        /// </summary>
        public bool Initialized { get; set; }

        public void Init(string customUserId) => heard.Add(name + " init " + customUserId);

        /// <summary>
        /// Looks up "level" by key, so a record sent to a probe must carry that entry.
        /// </summary>
        public void Send(IAnalyticsEvent data) => heard.Add(name + " " + data.EventName + " " + data.DataAsDictionary["level"]);
    }

    [Fact]
    public void The_four_common_parameters_follow_the_senders_entries_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German formatting separates dates with dots, so an install date written with the current
        // culture would read 05.03.2024 and fail below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            fx.Hub("");
            var data = new Dictionary<string, object> { ["level"] = 3 };

            fx.Bus.Send(new OnAnalyticsCustomEvent("vanity_all_unlocked", data));

            // A dictionary without removals enumerates in insertion order, so this shows that the
            // hub appends to the sender's map after its entries.
            Assert.Equal(["level", "game_version", "session_time", "session_number", "install_time"], data.Keys);
            Assert.Equal(AnalyticsFixture.Version, data["game_version"]);
            Assert.Equal(1250f, Assert.IsType<float>(data["session_time"]));
            // The fixture stores session number 2 and the tracker counts the present start as
            // well, which gives 3.
            Assert.Equal(3, Assert.IsType<int>(data["session_number"]));
            Assert.Equal("05/03/2024", data["install_time"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"FacebookAnalytics\"")]
    public void Without_providers_the_hub_forwards_at_once_to_nobody_but_the_map_still_gains_its_parameters(string providers)
    {
        // "FacebookAnalytics" is accepted in the list but yields no provider, so both rows end
        // with an empty hub that holds nothing back.
        var hub = fx.Hub(providers);
        var match = new OnAnalyticsMatchStart(OnAnalyticsMatchStart.ProgressionType.Level, 4, "", "", 0, 0);

        fx.Bus.Send(match);

        Assert.Empty(hub.Providers);
        Assert.False(hub.PendEvent);
        // Five entries of the match record itself plus the four common ones.
        Assert.Equal(9, match.DataAsDictionary.Count);
        Assert.Empty(fx.Recorder.Calls);
    }

    [Fact]
    public void Providers_are_built_in_list_order_with_duplicates_and_every_record_goes_to_each()
    {
        var hub = fx.Hub("\"GameAnalytics\", \"EngineAnalytics\", \"FacebookAnalytics\", \"GameAnalytics\", \"AppsFlyer\"");
        hub.InitializeProviders("user-1", CustomUserIdType.DeviceUniqueIdentifier);

        fx.Bus.Send(Custom("vanity_all_unlocked", 12));

        // Five names give four providers because the Facebook entry is skipped; that puts
        // AppsFlyer at index 3, which the currency check below relies on.
        Assert.Equal([typeof(GameAnalyticsProvider), typeof(EngineAnalyticsProvider), typeof(GameAnalyticsProvider), typeof(AppsFlyerAnalyticsProvider)], hub.Providers.Select(p => p.GetType()));
        Assert.Equal(["AddDesignEvent eventId=vanity_all_unlocked_level,value=12", "AddDesignEvent eventId=vanity_all_unlocked_level,value=12"], fx.CallsTo(AnalyticsStubs.AnalyticsSdkService));
        Assert.Equal("USD", ((AppsFlyerAnalyticsProvider)hub.Providers[3]).CurrencyCode);
    }

    /// <summary>
    /// Capacity 50 with 51 records keeps 1 to 50 and drops 51 and 100. Capacity 3 with two records
    /// has room for 1, 2 and 100. Capacity 0 keeps none of the early records.
    /// </summary>
    [Theory]
    [InlineData(50, 51)]
    [InlineData(3, 2)]
    [InlineData(0, 5)]
    public void Records_wait_until_every_provider_is_initialised_and_go_out_in_order_before_the_next_record(int capacity, int sentBefore)
    {
        var heard = new List<string>();
        var hub = fx.Hub("", capacity);
        var first = new ProbeProvider("A", heard);
        var second = new ProbeProvider("B", heard);
        hub.AddProvider(first);
        hub.AddProvider(second);

        for (var i = 1; i <= sentBefore; i++) fx.Bus.Send(Custom("e", i));
        first.Initialized = true;
        fx.Bus.Send(Custom("e", 100));
        Assert.Empty(heard);
        second.Initialized = true;
        // Becoming ready releases nothing by itself; the hub acts on it when the next record
        // arrives.
        Assert.Empty(heard);
        fx.Bus.Send(Custom("e", 200));
        // Once the queue has been released, readiness no longer holds records back: 300 still
        // reaches A although its flag is false again.
        first.Initialized = false;
        fx.Bus.Send(Custom("e", 300));

        // Record 100 found only one provider ready, so it waited too, if there was room.
        var held = Enumerable.Range(1, sentBefore).Append(100).Take(capacity);
        // Each record goes to A and then B before the following record starts.
        var expected = held.SelectMany(i => new[] { "A e " + i, "B e " + i }).ToList();
        expected.AddRange(["A e 200", "B e 200", "A e 300", "B e 300"]);
        Assert.Equal(expected, heard);
        Assert.False(hub.PendEvent);
    }

    [Fact]
    public void Initialising_the_providers_does_not_flush_and_a_held_record_is_not_extended_again_when_it_goes_out()
    {
        var hub = fx.Hub("\"GameAnalytics\"");
        var held = new Dictionary<string, object>();
        fx.Bus.Send(new OnAnalyticsCustomEvent("held", held));

        hub.InitializeProviders("user-1", CustomUserIdType.DeviceUniqueIdentifier);
        Assert.Empty(fx.Recorder.Calls);
        fx.Bus.Send(Custom("next", 1));

        Assert.Equal(["AddDesignEvent eventId=held_no parameter added,value=0", "AddDesignEvent eventId=next_level,value=1"], fx.CallsTo(AnalyticsStubs.AnalyticsSdkService));
        Assert.Equal(["game_version", "session_time", "session_number", "install_time"], held.Keys);
    }

    [Fact]
    public void A_map_sent_twice_keeps_one_set_of_common_parameters_instead_of_failing_the_send()
    {
        fx.Hub("");
        var data = new Dictionary<string, object> { ["level"] = 3 };

        fx.Bus.Send(new OnAnalyticsCustomEvent("again", data));
        // The second pass finds the four keys already present, where a plain `Add` would throw;
        // one entry plus four stays at five.
        fx.Bus.Send(new OnAnalyticsCustomEvent("again", data));

        Assert.Equal(5, data.Count);
    }

    [Fact]
    public void The_publisher_sink_built_after_the_hub_sees_the_common_parameters()
    {
        // The hub has to be built before the sink. The sink reports the first map entry, and with
        // this empty map that can only be one the hub has already added.
        fx.Hub("");
        var sink = new VelMoraAnalytics(fx.Bus, enableLog: false);
        sink.Init();

        fx.Bus.Send(new OnAnalyticsCustomEvent("no_params", new Dictionary<string, object>()));

        Assert.Equal(["DesignEvent name=no_params,value=[game_version, " + AnalyticsFixture.Version + "]"], fx.CallsTo(AnalyticsStubs.PublisherService));
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_providers()
    {
        var config = fx.Game.Engine.Resources.Load<AnalyticsConfig>("Config/AnalyticsConfig");

        Assert.NotNull(config);
        Assert.Equal([EnabledAnalytics.EngineAnalytics, EnabledAnalytics.GameAnalytics], config.enabledAnalytics);
        Assert.Equal(50, config.MaxPendingEvents);
        Assert.False(config.EnableLog);
        // The default in code lists one provider and the asset lists two, so the check above
        // cannot pass on defaults alone.
        Assert.Equal([EnabledAnalytics.EngineAnalytics], new AnalyticsConfig().enabledAnalytics);
    }
}
