/*
 * Checks that the edition managers hand their calls to the activity, by reading back the method
 * names and arguments that the activity recorded. Settings such as Channel are changed on the
 * activity between calls to see whether the managers ask again. The last test covers the Java map
 * object that carries the attributes.
 */
using Hx;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Sdk;

namespace KestrelGap.Tests.Edition;

public sealed class EditionManagersTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public EditionManagersTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    private EditionActivity Activity => EditionActivity.For(game.Engine);

    [Fact]
    public void Statistics_with_attributes_make_one_call_carrying_a_map_of_every_pair_in_order_and_are_recorded_locally()
    {
        var recorder = new MemoryRecorder();
        // The recorder has to be in place before the first event, or the local record would miss
        // it.
        AnalyticsStubs.Use(game.Engine, new AnalyticsStubs(game.Engine, recorder));
        TjManager.Instance!.TJCustomEvent("shop", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2", ["c"] = "3" });
        // The cast gives the null its dictionary type; the activity then receives a null argument,
        // not an empty map.
        TjManager.Instance!.TJCustomEvent("plain", (Dictionary<string, string>?)null);

        var calls = Activity.Calls.Where(c => c.Method == "TJCustomEvent").ToList();
        Assert.Equal(2, calls.Count);
        var map = Assert.IsType<JavaObject>(calls[0].Arguments[1]);
        Assert.Equal(["a=1", "b=2", "c=3"], map.Entries.Select(e => e.Key + "=" + e.Value));
        Assert.Null(calls[1].Arguments[1]);
        var recorded = recorder.CallsTo(AnalyticsStubs.EditionTjService);
        Assert.Equal(2, recorded.Count);
        Assert.Contains("\"a\":\"1\"", recorded[0].ToJsonLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_manager_passes_its_calls_on_unchanged_and_asks_its_queries_anew()
    {
        // The answer is changed between two identical queries, so a manager that remembered the
        // first one would fail here; the count of 2 below confirms both were passed on.
        Activity.SupportsExitDialog = false;
        Assert.False(PayManager.Instance!.IsSupportExit());
        Activity.SupportsExitDialog = true;
        Assert.True(PayManager.Instance!.IsSupportExit());
        Activity.Channel = "oppo";
        Assert.Equal("oppo", CoreManager.Instance!.GetChannel());
        TjManager.Instance!.TJBonus(200, 2);
        TjManager.Instance!.FinishLevel("3", "");
        ToolManager.Instance!.ShockPhone();

        Assert.Equal(1, Activity.Vibrations);
        Assert.Equal(2, Activity.Calls.Count(c => c.Method == "isSupportExit"));
        var bonus = Activity.Calls.Single(c => c.Method == "TJBonus");
        // Arguments are held as objects, so their types matter: the 200 is expected as a double
        // and the 2 as an int.
        Assert.Equal([200d, 2], bonus.Arguments);
        Assert.Equal(["3", ""], Activity.Calls.Single(c => c.Method == "finishLevel").Arguments);
    }

    [Fact]
    public void The_java_stand_in_knows_only_the_hash_map_and_its_put()
    {
        Assert.Throws<TypeLoadException>(() => JavaObject.Create("java.util.ArrayList"));
        var map = JavaObject.Create(JavaObject.HashMapClass);
        // Like the Java map, put returns the value it replaces: null for a new key, then "v1",
        // leaving one entry with "v2".
        Assert.Null(map.Call("put", "k", "v1"));
        Assert.Equal("v1", map.Call("put", "k", "v2"));
        Assert.Throws<MissingMethodException>(() => map.Call("get", "k"));
        Assert.Equal("v2", Assert.Single(map.Entries).Value);
    }
}
