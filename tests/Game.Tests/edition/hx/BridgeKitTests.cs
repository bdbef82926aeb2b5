/*
 * Exercises the platform singletons, the plain singleton and the Android bridge on a headless
 * engine. Each test gets an engine of its own, started on the first of two empty scenes and
 * disposed afterwards. The manager tests read Instance and then compare the scene, the manager's
 * fields and the captured log. The bridge tests call AndroidBridge with method names and check
 * what EditionActivity recorded and which answers came back to a component in the scene.
 */
using Hx;
using Hx.Extend;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Edition;

public sealed class BridgeKitTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    /// <summary>
    /// The second scene is there so that a test can leave the first one and see what survives the
    /// change.
    /// </summary>
    public BridgeKitTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    /// <summary>Stands where the edition SDK sends its answers.</summary>
    public sealed class Receiver : Component
    {
        /// <summary>
        /// The frame number is kept with each text so that a test can tell an answer given at once
        /// from one given a frame later.
        /// </summary>
        public readonly List<(string Text, int Frame)> received = new();

        /// <summary>
        /// The answer is one string, the ad's name and its result joined by "#", as in
        /// "double_mfzs#true".
        /// </summary>
        public void VideoCallBack(string param) => received.Add((param, Engine.Time.FrameCount));
    }

    [Fact]
    public void The_first_instance_makes_a_named_persistent_object_with_the_implementation_picked_by_name()
    {
        using var log = Log.Capture();

        var manager = ProbeManager.Instance!;
        var again = ProbeManager.Instance;
        // Leaving the scene in which the manager was made is what puts its persistence to the
        // test; the alive check below relies on it.
        game.Engine.Scenes.LoadScene(1);
        game.Frames(2);

        Assert.Same(manager, again);
        Assert.Equal("ProbeManager", manager.Object.Name);
        // The tag is the class name without "Manager"; the implementation that goes with it is
        // ProbeAndroid.
        Assert.Equal("Probe", manager.Tag);
        Assert.IsType<ProbeAndroid>(manager.Implementation);
        // init stored the implementation it saw, so this holds only if the implementation is set
        // before init runs.
        Assert.Same(manager.Implementation, manager.implementationAtInit);
        Assert.Equal(1, manager.inits);
        Assert.Single(log.Entries, e => e.Message.StartsWith("Instance Name: ", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message == "Instance Name: ProbeManager");
        Assert.True(Engine.IsAlive(manager));
        Assert.Same(manager, ProbeManager.Instance);
    }

    [Fact]
    public void An_object_of_the_managers_name_receives_the_manager_and_no_second_object_is_made()
    {
        var existing = game.Engine.CreateObject("LonelyManager");

        var manager = LonelyManager.Instance!;

        Assert.Same(existing, manager.Object);
        Assert.Single(game.Engine.Scenes.LoadedScenes.SelectMany(s => s.GetRootObjects()), o => o.Name == "LonelyManager");
        // No class named LonelyAndroid exists beside the probes, and a missing implementation
        // leaves null instead of throwing.
        Assert.Null(manager.Implementation);
    }

    [Fact]
    public void Managers_found_in_the_scene_are_used_as_they_are_and_two_of_them_are_reported()
    {
        var found = game.Engine.CreateObject("A").AddComponent<ProbeManager>();
        game.Engine.CreateObject("B").AddComponent<ProbeManager>();
        // Capturing starts after both managers are added, so the error can only come from reading
        // Instance.
        using var log = Log.Capture();

        var manager = ProbeManager.Instance;

        Assert.Same(found, manager);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "More than 1!");
        // A manager that was already in the scene is handed out without the set-up a new one gets:
        // init has not run and neither implementation nor tag is filled in.
        Assert.Equal((0, (ProbeBase?)null, ""), (found.inits, found.Implementation, found.Tag));
    }

    [Fact]
    public void Once_a_manager_is_destroyed_its_instance_stays_empty()
    {
        var manager = ProbeManager.Instance!;

        game.Engine.Destroy(manager.Object);
        game.Frames(1);

        Assert.Null(ProbeManager.Instance);
        // An empty search shows that reading Instance after the destruction did not quietly build
        // a replacement.
        Assert.Empty(game.Engine.FindObjectsOfType<ProbeManager>());
    }

    /// <summary>
    /// MismatchAndroid has the name looked for but does not derive from ProbeBase, so it is found
    /// and then fails the cast.
    /// </summary>
    [Fact]
    public void An_implementation_of_the_wrong_type_fails_with_an_invalid_cast() =>
        Assert.Throws<InvalidCastException>(() => MismatchManager.Instance);

    private sealed class Hidden : Singleton<Hidden>
    {
        public int inits;

        private Hidden()
        {
        }

        /// <summary>
        /// The atomic increment keeps the count exact even if several threads were to initialise
        /// the same instance at once.
        /// </summary>
        public override void OnSingletonInit() => Interlocked.Increment(ref inits);
    }

    private sealed class PublicOnly : Singleton<PublicOnly>
    {
        public PublicOnly()
        {
        }
    }

    [Fact]
    public void A_plain_singleton_is_made_once_under_its_lock_until_disposed_and_needs_a_hidden_constructor()
    {
        var seen = new Hidden[16];
        // Sixteen reads compete for the first creation; one shared object with a count of 1 means
        // that a single thread built and initialised it.
        Parallel.For(0, seen.Length, i => seen[i] = Hidden.Instance);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, seen[0].inits);

        seen[0].Dispose();
        Assert.NotSame(seen[0], Hidden.Instance);
        Assert.Throws<NotImplementedException>(Hidden.Instance.init);

        var error = Assert.Throws<InvalidOperationException>(() => PublicOnly.Instance);
        Assert.Equal("Non-Public Constructor() not found! in PublicOnly", error.Message);
    }

    [Fact]
    public void The_bridge_calls_the_activity_by_name_and_an_opened_ad_answers_the_ad_manager_in_a_later_frame()
    {
        var receiver = game.Engine.CreateObject("ADManager").AddComponent<Receiver>();
        var activity = EditionActivity.Current!;
        // Only this ad is marked as not ready; "double_mfzs" is left as it is and answers true
        // below.
        activity.SetAdReady("gold_mfzs", false);
        var calledIn = -1;
        var probe = game.Engine.CreateObject("Caller").AddComponent<Probe>();
        // The calls are made from inside an update so that their frame is known, and the guard
        // keeps the second frame from repeating them.
        probe.onUpdate = () =>
        {
            if (calledIn >= 0) return;
            calledIn = game.Engine.Time.FrameCount;
            AndroidBridge.Instance.CallFun("openAd", "double_mfzs");
            // The result is switched between two calls of the same frame. The first still answers
            // true, so each call keeps the result that held when it was made, not when it is
            // delivered.
            activity.AdResult = false;
            AndroidBridge.Instance.CallFun("openAd", "skin_mfzs");
        };

        game.Frames(1);
        Assert.Empty(receiver.received);
        game.Frames(1);

        Assert.Equal([("double_mfzs#true", calledIn + 1), ("skin_mfzs#false", calledIn + 1)], receiver.received);
        Assert.True(AndroidBridge.Instance.CallFun<bool>("isAdReady", "double_mfzs"));
        Assert.False(AndroidBridge.Instance.CallFun<bool>("isAdReady", "gold_mfzs"));
        Assert.Equal("Self", AndroidBridge.Instance.CallFun<string>("getChannel"));
        Assert.Equal(["openAd", "openAd", "isAdReady", "isAdReady", "getChannel"], activity.Calls.Select(c => c.Method));
        Assert.Throws<MissingMethodException>(() => AndroidBridge.Instance.CallFun("noSuchMethod"));
    }

    [Fact]
    public void Without_a_current_activity_every_bridge_call_fails_with_the_bridges_error()
    {
        // A new thread has no current activity although the test's engine is running. The
        // exception is caught on that thread, where it would otherwise end the process, and Join
        // makes sure it is stored before it is read.
        Exception? failure = null;
        var thread = new Thread(() => failure = Record.Exception(() => AndroidBridge.Instance.CallFun("shockPhone")));
        thread.Start();
        thread.Join();

        Assert.Equal("AndroidManger curActivity is null !", Assert.IsType<InvalidOperationException>(failure).Message);
    }
}
