/*
 * Follows the static senders of `KGAnalyticsHandler` to the custom event on the bus, and then
 * through the hub and the publisher sink to the recorded SDK calls. The senders are not handed a
 * bus, a save or a level number, so a test must prepare those first: `LevelFixture` supplies the
 * engine and services, the constructor registers a save store, and `level.Root.Init` sets the
 * level that is reported. The theories name a sender as text and run it through `Call`.
 */
using KestrelGap.Tests.Flow;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.Framework.Utils;
using Morrowfen.KestrelGap;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

public sealed class KGAnalyticsHandlerTests : IDisposable
{
    private readonly LevelFixture level = new([]);
    private readonly List<string> sent = new();
    private readonly SaveSystemJson store;

    public KGAnalyticsHandlerTests()
    {
        store = new SaveSystemJson(level.Game.Temp.Folder);
        // `UseFromSave` is handed the service container and not a store, so the save system has to
        // be registered there before an inventory is read.
        level.Services.RegisterService<ISaveSystem>(store);
        // Turns the map into text at the moment of delivery, so entries added to it later do not
        // show up in `sent`.
        level.Bus.Connect<OnAnalyticsCustomEvent>(e => sent.Add(e.EventName + " " + string.Join(",", e.DataAsDictionary.Select(p => p.Key + "=" + p.Value))));
    }

    public void Dispose() => level.Dispose();

    /// <summary>
    /// "hat_2" is the argument that `Call` passes. "laser" is not passed by anyone: it comes from
    /// the saved inventory's current weapon.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "OnVanityUnlock", "vanity_unlock item=hat_2,level=6" },
        { "OnVanityAllUnlocked", "vanity_all_unlocked level=6" },
        { "OnWeaponUnlock", "weapon_unlock item=hat_2,level=6" },
        { "OnWeaponAllUnlocked", "weapon_all_unlocked level=6" },
        { "OnAdToCashShop", "ad_to_cash_shop level=6" },
        { "OnAdToCashQuickBuy", "ad_to_cash_quickbuy level=6" },
        { "OnGetVanityShop", "vanity_get_shop item=hat_2,level=6" },
        { "OnGetVanityProgression", "vanity_get_progression item=hat_2,level=6" },
        { "OnMatchComplete", "level_win_weapon weapon=laser,level=6" },
    };

    private static void Call(string operation)
    {
        // The name is resolved at run time, so renaming a sender still compiles and fails here on
        // the null result.
        var method = typeof(KGAnalyticsHandler).GetMethod(operation)!;
        // The senders are static, hence the null target. Reflection wraps an exception thrown by a
        // sender in a `TargetInvocationException`.
        method.Invoke(null, method.GetParameters().Length == 1 ? ["hat_2"] : []);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_sender_sends_its_event_with_its_parameters_and_the_level_last(string operation, string expected)
    {
        // Returns the inventory together with a delegate that writes it back; the changed weapon
        // must be saved before the sender runs.
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(level.Services, null);
        inventory!.currentWeapon = "laser";
        save!(inventory);
        level.Root.Init(6);

        Call(operation);

        Assert.Equal([expected], sent);
    }

    /// <summary>
    /// The columns are the sender, the text after "eventId=" and the text after "DesignEvent
    /// name=". Both outputs use just the first entry of the map, so `level` shows only where no
    /// item or weapon precedes it: item=hat_2,level=6 becomes "vanity_unlock_item_hat_2".
    /// </summary>
    public static TheoryData<string, string, string> Outputs => new()
    {
        { "OnVanityUnlock", "vanity_unlock_item_hat_2", "vanity_unlock,value=[item, hat_2]" },
        { "OnWeaponAllUnlocked", "weapon_all_unlocked_level,value=6", "weapon_all_unlocked,value=[level, 6]" },
        { "OnAdToCashQuickBuy", "ad_to_cash_quickbuy_level,value=6", "ad_to_cash_quickbuy,value=[level, 6]" },
        { "OnGetVanityShop", "vanity_get_shop_item_hat_2", "vanity_get_shop,value=[item, hat_2]" },
        { "OnMatchComplete", "level_win_weapon_weapon_laser", "level_win_weapon,value=[weapon, laser]" },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Through_the_hub_and_the_sink_each_event_reaches_the_analytics_sdk_and_the_publisher(string operation, string designEvent, string pair)
    {
        var recorder = new MemoryRecorder();
        // The order of this setup matters. The recording stubs go onto the engine first, the hub
        // is built before the sink, and both are initialised before the sender runs, because
        // otherwise its event would be held instead of reaching the SDKs.
        AnalyticsStubs.Use(level.Engine, new AnalyticsStubs(level.Engine, recorder));
        PublisherSdk.Use(level.Engine, new PublisherSdk(level.Engine));
        var tracker = new SessionTracker(store, new AnalyticsSession(1L, () => TimeSpan.Zero));
        var config = AnalyticsFixture.Config("""{"enabledAnalytics": ["GameAnalytics", "EngineAnalytics"]}""");
        var hub = new AnalyticsManager(level.Bus, tracker, config);
        var sink = new VelMoraAnalytics(level.Bus, enableLog: false);
        hub.InitializeProviders("user-1", CustomUserIdType.DeviceUniqueIdentifier);
        sink.Init();
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(level.Services, null);
        inventory!.currentWeapon = "laser";
        save!(inventory);
        level.Root.Init(6);

        Call(operation);

        Assert.Equal(["AddDesignEvent eventId=" + designEvent], recorder.CallsTo(AnalyticsStubs.AnalyticsSdkService).Select(AnalyticsFixture.Describe));
        Assert.Equal(["DesignEvent name=" + pair], recorder.CallsTo(AnalyticsStubs.PublisherService).Select(AnalyticsFixture.Describe));
        // The engine service also records its start-up calls, so the one custom event is picked
        // out by name.
        var custom = Assert.Single(recorder.CallsTo(AnalyticsStubs.EngineAnalyticsServiceName), c => c.Call == "CustomEvent");
        var parameters = Assert.IsType<Dictionary<string, object?>>(custom.Args[1].Value);
        // The user id leads and the hub's four parameters close the map, with the sender's own
        // entries in between.
        Assert.Equal("custom_user_id", parameters.Keys.First());
        Assert.Equal(["game_version", "session_time", "session_number", "install_time"], parameters.Keys.TakeLast(4));
    }

    [Fact]
    public void Without_a_registered_bus_nothing_is_sent_and_nothing_fails()
    {
        using var bare = new LevelFixture([]);
        var heard = 0;
        bare.Bus.Connect<OnAnalyticsCustomEvent>(_ => heard++);
        bare.Root.Init(2);
        // Swaps in an empty container after the listener is connected. The bus still exists, but
        // the senders can no longer look it up.
        ServiceLocator.Replace(bare.Engine, ServiceLocator.CreateIsolated());
        using var log = Log.Capture();

        // Runs each sender from the table; an exception in one of them would end the test, which
        // covers the "nothing fails" half of the name.
        foreach (var row in Events) Call((string)row[0]);

        Assert.Equal(0, heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("IEventManager"));
    }

    [Fact]
    public void A_sender_with_no_level_loaded_sends_level_zero_with_a_warning()
    {
        using var log = Log.Capture();

        // `Root.Init` is deliberately not called in this test. The event still goes out, with 0 as
        // its level.
        KGAnalyticsHandler.OnAdToCashShop();

        Assert.Equal(["ad_to_cash_shop level=0"], sent);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no level is loaded"));
    }

    [Fact]
    public void A_vanity_unlock_dumps_its_map_with_the_hubs_parameters_one_line_each_after_the_send()
    {
        AnalyticsStubs.Use(level.Engine, new AnalyticsStubs(level.Engine, new MemoryRecorder()));
        var tracker = new SessionTracker(store, new AnalyticsSession(1L, () => TimeSpan.Zero));
        // The hub is not needed by name: constructing it connects it to the bus, where it adds its
        // parameters during the send.
        _ = new AnalyticsManager(level.Bus, tracker, new AnalyticsConfig());
        level.Root.Init(6);
        level.Game.Frames(2);
        // Read after the last frame has run, so it matches the prefix of the lines logged below.
        var frame = level.Engine.Time.FrameCount + "-";
        using var log = Log.Capture();

        KGAnalyticsHandler.OnVanityUnlock("hat_2");

        var lines = log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        // An opening line, two sender entries, four common parameters and a closing brace. The
        // common ones appear only because the map is dumped after the hub has handled the event.
        Assert.Equal(8, lines.Count);
        Assert.Equal(frame + "vanity_unlock: {", lines[0]);
        Assert.Equal([frame + "item : hat_2", frame + "level : 6"], lines[1..3]);
        Assert.StartsWith(frame + "game_version : ", lines[3]);
        Assert.StartsWith(frame + "install_time : ", lines[6]);
        Assert.Equal(frame + "}", lines[7]);
    }
}
