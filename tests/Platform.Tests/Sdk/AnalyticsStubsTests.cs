using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class AnalyticsStubsTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, as xUnit makes an instance per test, so recorded calls do not
    /// carry over.
    /// </summary>
    private readonly TestEngine game = new();
    private readonly MemoryRecorder recorder = new();
    private readonly AnalyticsStubs stubs;

    public AnalyticsStubsTests()
    {
        stubs = new AnalyticsStubs(game.Engine, recorder);
        // Without this, For(game.Engine) would not return the set that writes to the memory
        // recorder, and the publisher's calls would be missed.
        AnalyticsStubs.Use(game.Engine, stubs);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Flattens a call to "service call key=value,...", with a nested map as {key:value}. A call
    /// without arguments ends in a space, as the expected texts do.
    /// </summary>
    private static string Describe(AnalyticsCall c) =>
        c.Service + " " + c.Call + " " + string.Join(",", c.Args.Select(a => a.Key + "=" + (a.Value is IDictionary<string, object?> map ? "{" + string.Join(",", map.Select(m => m.Key + ":" + m.Value)) + "}" : a.Value)));

    [Fact]
    public void The_engine_service_refuses_custom_events_until_enabled_and_resumed_and_then_takes_device_stats_once()
    {
        var service = stubs.EngineService;
        service.InitializeOnStartup = false;
        service.Enabled = false;
        service.DeviceStatsEnabled = false;
        var data = new Dictionary<string, object?> { ["level"] = 3 };

        // A refused event returns NotInitialized and leaves no trace in the recorder. The service
        // must be both enabled and resumed: the next checks try each condition alone.
        Assert.Equal(AnalyticsResult.NotInitialized, service.CustomEvent("before", data));
        service.Enabled = true;
        Assert.Equal(AnalyticsResult.NotInitialized, service.CustomEvent("enabled only", data));
        service.Enabled = false;
        service.ResumeInitialization();
        Assert.Equal(AnalyticsResult.NotInitialized, service.CustomEvent("resumed only", data));
        service.DeviceStatsEnabled = true;
        // Device stats are switched on and the service is resumed, but it is disabled, so neither
        // stats nor events may have been recorded yet.
        Assert.DoesNotContain(recorder.Calls, c => c.Call is "CustomEvent" or "DeviceStats");

        service.Enabled = true;
        Assert.Equal(AnalyticsResult.Ok, service.CustomEvent("after", data));
        // Changing the dictionary after the call must not alter what was recorded: the list below
        // still expects level:3.
        data["level"] = 4;
        // A second resume is recorded as a call, but must not take the device stats again.
        service.ResumeInitialization();

        // The three refused events are absent, and the device stats stand between the last Enabled
        // and the first accepted event.
        Assert.Equal(
        [
            "engine-analytics InitializeOnStartup value=False",
            "engine-analytics Enabled value=False",
            "engine-analytics DeviceStatsEnabled value=False",
            "engine-analytics Enabled value=True",
            "engine-analytics Enabled value=False",
            "engine-analytics ResumeInitialization ",
            "engine-analytics DeviceStatsEnabled value=True",
            "engine-analytics Enabled value=True",
            "engine-analytics DeviceStats os=" + System.Runtime.InteropServices.RuntimeInformation.OSDescription + ",locale=" + DeviceInfo.Locale + ",version=" + DeviceInfo.ApplicationVersion,
            "engine-analytics CustomEvent name=after,parameters={level:3}",
            "engine-analytics ResumeInitialization ",
        ], recorder.Calls.Select(Describe));
    }

    [Fact]
    public void The_analytics_sdk_records_progression_and_design_events_stamped_with_the_frame()
    {
        // Moves the frame count on first, so the frame check at the end cannot pass merely on a
        // count of zero.
        game.Frames(3);
        var sdk = stubs.Sdk;

        sdk.Start();
        // Starting twice is harmless and gives one Start record.
        sdk.Start();
        sdk.AddProgressionEvent(ProgressionStatus.Start, "1.0.0", "00007");
        // A score of 0 is still written, while the call above without a score has no score entry
        // at all.
        sdk.AddProgressionEvent(ProgressionStatus.Fail, "1.0.0", "00007", 0);
        sdk.AddDesignEvent("ad_banner_start_");
        sdk.AddDesignEvent("vanity_all_unlocked_level", 12f);

        Assert.True(sdk.IsStarted);
        Assert.Equal(
        [
            "analytics-sdk Start ",
            "analytics-sdk AddProgressionEvent status=Start,progression01=1.0.0,progression02=00007",
            "analytics-sdk AddProgressionEvent status=Fail,progression01=1.0.0,progression02=00007,score=0",
            "analytics-sdk AddDesignEvent eventId=ad_banner_start_",
            "analytics-sdk AddDesignEvent eventId=vanity_all_unlocked_level,value=12",
        ], recorder.Calls.Select(Describe));
        Assert.All(recorder.Calls, c => Assert.Equal(game.Engine.Time.FrameCount, c.Frame));
    }

    [Fact]
    public void Each_engine_has_its_own_stubs_whose_default_recorder_writes_in_its_data_folder()
    {
        // This engine gets no Use call, so For has to make its default set.
        using var other = new TestEngine();
        var own = AnalyticsStubs.For(other.Engine);

        own.Sdk.AddDesignEvent("x");

        // Asking again returns the same set, so a caller need not hold on to it.
        Assert.Same(own, AnalyticsStubs.For(other.Engine));
        Assert.Same(stubs, AnalyticsStubs.For(game.Engine));
        // The event sent to the other engine's set must not reach this engine's recorder.
        Assert.Empty(recorder.Calls);
        Assert.Single(File.ReadAllLines(Path.Combine(other.Folder, JsonlFileRecorder.FileName)));
        Assert.IsType<JsonlFileRecorder>(own.Recorder);
    }

    [Fact]
    public void The_publisher_sdk_starts_the_analytics_sdk_and_records_its_design_events_as_publisher_calls()
    {
        var publisher = new PublisherSdk(game.Engine);

        publisher.Start();
        publisher.DesignEvent("vanity_unlock", "[item, hat]");
        publisher.RecordDesignEvent("level:win", 3f);

        Assert.True(stubs.Sdk.IsStarted);
        // CallsTo narrows the list to the publisher's service, leaving out the Start that its own
        // start caused in the analytics SDK. The two methods share the call name DesignEvent but
        // differ in their keys: name and a text value, or id and a number.
        Assert.Equal(
        [
            "publisher DesignEvent name=vanity_unlock,value=[item, hat]",
            "publisher DesignEvent id=level:win,value=3",
        ], recorder.CallsTo(AnalyticsStubs.PublisherService).Select(Describe));
        // The publisher also exposes its design events, as the same JSON lines in the same order.
        Assert.Equal(recorder.CallsTo(AnalyticsStubs.PublisherService).Select(c => c.ToJsonLine()), publisher.DesignEvents);
    }
}
