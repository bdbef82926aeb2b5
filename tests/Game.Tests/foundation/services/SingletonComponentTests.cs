/*
 * Follows a SingletonComponent through its life: made on the first read of instance, kept over
 * scene loads when persistent, protected from duplicates, replaced after destruction and not made
 * again after quitting. Plain shows the behaviour of the base as it stands, while Loader overrides
 * it to live with its scene and to have a duplicate's whole object removed. Tests run a frame
 * after a destruction or scene load before they check which objects are still alive.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.Tests.Foundation.Services;

/// <summary>The singleton base, on singletons of the tests' own; instances are kept per engine, so these run in parallel.</summary>
public sealed class SingletonComponentTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public SingletonComponentTests()
    {
        // Both scenes are empty; the second exists so that tests can load index 1 and see what
        // survives the change.
        game.Engine.Scenes.AddToBuild(new SceneDefinition("first", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("second", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    public sealed class Plain : SingletonComponent<Plain>
    {
    }

    public sealed class Loader : SingletonComponent<Loader>
    {
        public int loads;

        public override DestroyStrategy multipleInstanceDestroyStrategy => DestroyStrategy.WHOLE_OBJECT;

        public override bool isPersistent() => false;

        /// <summary>
        /// Static, so it is shared by all engines in the process, and a subscription left behind
        /// would outlive its engine.
        /// </summary>
        public static event Action? Reloaded;

        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public static int Subscribers => Reloaded?.GetInvocationList().Length ?? 0;

        protected override void OnCreate()
        {
            // The base goes first because IsDuplicate is read right after it; a duplicate must
            // leave before it loads or subscribes.
            base.OnCreate();
            if (IsDuplicate) return;
            loads++;
            Reloaded += OnReloaded;
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // Mirrors OnCreate: only the instance that subscribed takes its subscription back.
            if (!IsDuplicate) Reloaded -= OnReloaded;
        }

        private void OnReloaded()
        {
        }
    }

    [Fact]
    public void The_first_read_makes_one_named_persistent_object_and_later_reads_return_it()
    {
        var made = Plain.instance;
        var again = Plain.instance;
        game.Engine.Scenes.LoadScene(1);
        game.Frames(2);

        Assert.Same(made, again);
        Assert.Same(made, Plain.instance);
        Assert.Equal("<" + typeof(Plain).FullName + ">", made!.Name);
        Assert.Single(game.Engine.FindObjectsOfType<Plain>());
        // Living in the persistent scene is why the object outlasted the load of scene 1.
        Assert.Same(game.Engine.Scenes.Persistent, made.Object.Scene);
    }

    [Fact]
    public void A_duplicate_removes_its_component_and_the_first_stays_the_instance()
    {
        var first = game.Engine.CreateObject("first").AddComponent<Plain>();
        var duplicateObject = game.Engine.CreateObject("duplicate");
        var duplicate = duplicateObject.AddComponent<Plain>();
        game.Frames(1);

        Assert.Same(first, Plain.instance);
        Assert.False(Engine.IsAlive(duplicate));
        // By default only the surplus component goes and its object stays, in contrast to Loader's
        // WHOLE_OBJECT.
        Assert.True(Engine.IsAlive(duplicateObject));
    }

    [Fact]
    public void A_duplicate_told_so_does_not_load_or_subscribe_and_may_take_its_whole_object()
    {
        // The tests below count from this number instead of from zero, since the event is static.
        var subscribersBefore = Loader.Subscribers;
        var first = Loader.instance!;
        var duplicateObject = game.Engine.CreateObject("duplicate");
        duplicateObject.AddComponent<Loader>();
        game.Frames(1);

        Assert.Equal(1, first.loads);
        Assert.Equal(subscribersBefore + 1, Loader.Subscribers);
        Assert.False(Engine.IsAlive(duplicateObject));

        game.Engine.Scenes.LoadScene(1);
        game.Frames(2);
        // Loader is not persistent, so loading another scene destroys it, and its OnDestroy brings
        // the subscriber count back to where it began.
        Assert.False(Engine.IsAlive(first));
        Assert.Equal(subscribersBefore, Loader.Subscribers);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_read_but_not_once_the_game_quits()
    {
        var first = Plain.instance!;
        game.Engine.Destroy(first.Object);
        game.Frames(1);
        var second = Plain.instance;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        game.Engine.Quit();
        // After Quit a read answers null and makes nothing; the search below includes inactive
        // objects so that a hidden one would be found too.
        Assert.Null(Plain.instance);
        Assert.Empty(game.Engine.FindObjectsOfType<Plain>(includeInactive: true));
    }

    [Fact]
    public void Each_engine_keeps_its_own_instance()
    {
        var here = Plain.instance;
        using var other = new HeadlessEngine();
        // The same static property now answers for the newer engine, so the first result had to be
        // kept in a local beforehand.
        var there = Plain.instance;

        Assert.NotSame(here, there);
        Assert.Same(other.Engine, there!.Engine);
    }
}
