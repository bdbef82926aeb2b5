/*
 * Exercises the publisher SDK's start-up, its remote configuration and design events, and the
 * controllers that turn saved and remote values into switches. Each test has its own headless
 * engine and a save store over that engine's temporary folder, so the remote file, the events file
 * and the saves lie side by side. Callbacks arrive only as frames are pumped: a test prepares the
 * files, starts the SDK or builds the initializer, advances the game and then checks what was
 * heard.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.KestrelGap;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Flow;

public sealed class PublisherStartTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly SaveSystemJson store;
    private readonly ServiceLocator services;

    public PublisherStartTests()
    {
        store = new SaveSystemJson(game.Temp.Folder);
        services = ServiceLocator.For(game.Engine);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Writes the file the SDK reads as its remote configuration. A test that never calls this
    /// leaves the file absent, which is the failed-fetch case.
    /// </summary>
    private void Remote(string json) => File.WriteAllText(game.Temp.PathOf(PublisherSdk.RemoteConfigFileName), json);

    [Fact]
    public void Loaded_then_ready_come_once_each_a_frame_apart_on_the_main_thread()
    {
        // One integer and one string cover three reads at the end: "Banners" gives 2, while the
        // non-integer "Name" and the absent "Interstitials" both fall back to the caller's default
        // of 7.
        Remote("""{"Banners": 2, "Name": "x"}""");
        var sdk = PublisherSdk.For(game.Engine);
        var heard = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        sdk.Loaded += (ok, error) => heard.Add($"loaded {ok} {error ?? "none"} frame {game.Frame} same thread {Environment.CurrentManagedThreadId == thread}");
        sdk.Ready += () => heard.Add($"ready frame {game.Frame}");

        sdk.Start();
        // The repeated call must not produce a second pair of events, which would lengthen the
        // exact list compared below.
        sdk.Start();
        Assert.Empty(heard);
        var start = game.Frame;
        game.Frames(5);

        Assert.Equal([$"loaded True none frame {start + 1} same thread True", $"ready frame {start + 2}"], heard);
        Assert.Equal(2, sdk.GetRemoteInt("Banners", 7));
        Assert.Equal(7, sdk.GetRemoteInt("Name", 7));
        Assert.Equal(7, sdk.GetRemoteInt("Interstitials", 7));
    }

    /// <summary>
    /// Null leaves the file absent, the second content does not parse, and the third is valid JSON
    /// but an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_configuration_still_loads_with_success_false_and_an_error(string? content)
    {
        if (content is not null) Remote(content);
        var sdk = PublisherSdk.For(game.Engine);
        var loads = new List<(bool Ok, string? Error)>();
        var ready = 0;
        sdk.Loaded += (ok, error) => loads.Add((ok, error));
        sdk.Ready += () => ready++;

        sdk.Start();
        game.Frames(4);

        var (ok, error) = Assert.Single(loads);
        Assert.False(ok);
        Assert.False(string.IsNullOrEmpty(error));
        // Ready follows a failed load too, so code that waits for it still gets to run.
        Assert.Equal(1, ready);
        Assert.Equal(5, sdk.GetRemoteInt("Banners", 5));
    }

    [Fact]
    public void Design_events_are_kept_and_appended_to_the_events_file()
    {
        var sdk = PublisherSdk.For(game.Engine);

        sdk.RecordDesignEvent("level:win", 3f);
        sdk.RecordDesignEvent("shop:open");

        Assert.Equal(2, sdk.DesignEvents.Count);
        // Comparing line by line requires one line per event, in call order, already on disk when
        // the call returns, since no frame is pumped here.
        Assert.Equal(sdk.DesignEvents, File.ReadAllLines(game.Temp.PathOf(PublisherSdk.EventsFileName)));
        Assert.Contains("\"level:win\"", sdk.DesignEvents[0]);
    }

    /// <summary>Saved "Banners", remote "Banners" (null: absent) → the banner switch after "loaded" and after "ready".</summary>
    [Theory]
    [InlineData(null, null, 0, 0)]
    [InlineData(1, null, 1, 1)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(null, 3, 0, 3)]
    public void The_switches_take_saved_values_when_loaded_and_remote_ones_when_ready_and_save_them(int? saved, int? remote, int afterLoaded, int afterReady)
    {
        if (saved is { } s) store.SetValue("Banners", s);
        // An absent remote value is written as an empty object, so the fetch itself succeeds and
        // only the key is lacking.
        Remote(remote is { } r ? "{\"Banners\": " + r + "}" : "{}");
        var switches = new ABTestsController(store);
        var seen = new List<string>();

        // Both callbacks read the switch at the moment they run. Saved 1 with remote 0 therefore
        // gives "loaded 1" and then "ready 0".
        _ = new VelMoraSagrithInitializer(switches, () => seen.Add("loaded " + switches.BannerDisabled), () => seen.Add("ready " + switches.BannerDisabled));
        Assert.Empty(seen);
        game.Frames(4);

        Assert.Equal(["loaded " + afterLoaded, "ready " + afterReady], seen);
        // The value in force is written back even if nothing was saved before: the first row must
        // store 0, not return the fallback of -1.
        Assert.Equal(afterReady, store.GetValue("Banners", -1));
        Assert.Equal(1, store.GetValue("Interstitials", -1));
        Assert.Equal(1, switches.ShowInterstitialsAfterLevel);
    }

    [Fact]
    public void A_failed_fetch_is_a_warning_and_the_saved_values_still_apply()
    {
        // Zero differs from the 1 this switch takes with nothing saved, so the last two checks can
        // tell a kept value from the default.
        store.SetValue("Interstitials", 0);
        var switches = new ABTestsController(store);
        using var log = Log.Capture();

        _ = new VelMoraSagrithInitializer(switches, null, null);
        game.Frames(4);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PublisherSdk.RemoteConfigFileName));
        Assert.Equal(0, switches.ShowInterstitialsAfterLevel);
        Assert.Equal(0, store.GetValue("Interstitials", -1));
    }

    [Fact]
    public void The_debug_switches_keep_saved_values_over_remote_ones_and_save_through_the_registered_store()
    {
        store.SetValue("Banners", 1);
        Remote("""{"Banners": 0, "Interstitials": 4}""");
        var sdk = PublisherSdk.For(game.Engine);
        sdk.Start();
        // Ready comes on the second frame after the start, so three frames put the remote values
        // in place before they are read.
        game.Frames(3);
        var debug = new ABTestsDebug(store);

        // The saved 1 for "Banners" survives the remote 0, while "Interstitials", which was never
        // saved, takes the remote 4.
        debug.UseSavedValues();
        debug.UseSagrithValues();
        Assert.Equal(1, debug.BannerDisabled);
        Assert.Equal(4, debug.ShowInterstitialsAfterLevel);

        // A store with another file name in the same folder shows where the static SaveValues
        // writes: 5 and 4 land in the registered store, and the one given to the constructor keeps
        // its 1.
        var registered = new SaveSystemJson(game.Temp.Folder, "Other");
        services.RegisterService<ISaveSystem>(registered);
        ABTestsDebug.BannerDisabledDebug = 5;
        ABTestsDebug.SaveValues();

        Assert.Equal(5, registered.GetValue("Banners", -1));
        Assert.Equal(4, registered.GetValue("Interstitials", -1));
        Assert.Equal(1, store.GetValue("Banners", -1));
    }
}
