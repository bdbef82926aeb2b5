/*
 * Checks how an object pool hands out copies of a template, takes them back, fills itself in
 * advance and registers under its name. Template() builds a template whose Hooks component writes
 * to a Journal shared with the copies, so the returned list shows which hooks the copies received.
 * The tests compare that list with the pool's idle and spawned counts after each Spawn and
 * Despawn. Pools come from the engine's Pools registry, by GetOrCreate or by activating an
 * ObjectPool component in a scene.
 */
using Platform.Core;
using Platform.Core.Pooling;
using Platform.Diagnostics;

namespace Platform.Tests.Core.Pooling;

public class ObjectPoolTests
{
    /// <summary>Shared by a template and its copies: without a parameterless constructor the copier keeps the reference.</summary>
    private sealed class Journal(List<string> entries)
    {
        public void Add(string entry) => entries.Add(entry);
    }

    private sealed class Hooks : Component
    {
        /// <summary>
        /// Null until Template() assigns it, which is why the hooks use a null-conditional call.
        /// </summary>
        public Journal? journal;

        protected override void OnCreate() => journal?.Add("create");
        protected override void OnEnable() => journal?.Add("enable");
        protected override void OnDisable() => journal?.Add("disable");
    }

    /// <summary>
    /// Returns the list behind the journal along with the template. The scale of 2 differs from the
    /// usual 1, so a test can tell whether a copy really took its scale from the template.
    /// </summary>
    private static (SceneObject Template, List<string> Log) Template()
    {
        var log = new List<string>();
        var template = SceneObject.CreateTemplate("Floater");
        template.AddComponent<Hooks>().journal = new Journal(log);
        template.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
        return (template, log);
    }

    [Fact]
    public void A_pool_reuses_taken_back_instances_and_fires_enable_and_disable_each_time()
    {
        using var t = new TestEngine();
        var pool = t.Engine.Pools.GetOrCreate("Test");
        var (template, log) = Template();
        var parent = t.Engine.CreateObject("parent").Transform;

        var first = pool.Spawn(template, parent);
        Assert.Equal(["create", "enable"], log);
        Assert.Equal(parent, first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);

        // Spoils the scale on purpose: the next Spawn must put back the template's 2, 2, 2 even
        // though it returns the same instance.
        first.Transform.LocalScale = System.Numerics.Vector3.Zero;
        pool.Despawn(first.Transform);
        Assert.Equal(["create", "enable", "disable"], log);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(1, pool.CountIdle(template));

        var again = pool.Spawn(template, parent);
        Assert.Same(first, again);
        // No second create: a reused instance is only enabled again.
        Assert.Equal(["create", "enable", "disable", "enable"], log);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 2f), again.Transform.LocalScale);
        Assert.Equal(0, pool.CountIdle(template));
        Assert.True(pool.IsSpawned(again));
    }

    [Fact]
    public void A_pool_refuses_a_double_return_and_objects_it_did_not_spawn()
    {
        using var t = new TestEngine();
        var pool = t.Engine.Pools.GetOrCreate("Test");
        var (template, _) = Template();
        var instance = pool.Spawn(template);
        pool.Despawn(instance);

        // A refused return throws and leaves the counts alone, so the one idle copy is still
        // counted once at the end.
        var twice = Assert.Throws<InvalidOperationException>(() => pool.Despawn(instance));
        Assert.Contains("taken back twice", twice.Message);
        var stranger = Assert.Throws<InvalidOperationException>(() => pool.Despawn(t.Engine.CreateObject("stranger")));
        Assert.Contains("was not spawned by pool 'Test'", stranger.Message);
        Assert.Equal(1, pool.CountIdle(template));
    }

    [Fact]
    public void Prewarmed_copies_wait_unwoken_and_a_destroyed_copy_is_replaced()
    {
        using var t = new TestEngine();
        var pool = t.Engine.Pools.GetOrCreate("Test");
        var (template, log) = Template();

        pool.Prewarm(template, 3);
        t.Validate();
        Assert.Equal(3, pool.CountIdle(template));
        // Prewarmed copies have not had create yet; it waits until a copy is spawned.
        Assert.Empty(log);

        var a = pool.Spawn(template);
        t.Engine.Destroy(a);
        t.Frames(1);
        t.Validate();
        using (var capture = Log.Capture())
        {
            // Returning a destroyed copy is logged, not thrown, unlike the double return of a
            // living one.
            pool.Despawn(a);
            Assert.Contains(capture.Entries, e => e.Message.Contains("was destroyed while spawned"));
        }
        var b = pool.Spawn(template);
        t.Validate();
        Assert.NotSame(a, b);
        // Three prewarmed, less a and b, leaves one idle. The destroyed a is in neither count, so
        // b is the only one spawned.
        Assert.Equal(1, pool.CountIdle(template));
        Assert.Equal(1, pool.SpawnedCount);
    }

    [Fact]
    public void Pools_set_up_in_a_scene_are_found_by_name_until_destroyed()
    {
        using var t = new TestEngine();
        var holder = t.Engine.CreateObject("pool holder");
        // The holder stays inactive while poolName and prewarm are filled in, because the
        // component reads them when it wakes. Until then the registry does not know the pool.
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectPool>();
        pool.poolName = "Test";
        var (template, log) = Template();
        pool.prewarm.Add(new PoolPrewarm { template = template, count = 2 });
        Assert.Null(t.Engine.Pools.Find("Test"));

        holder.SetActive(true);
        Assert.Same(pool, t.Engine.Pools.Find("Test"));
        Assert.Same(pool, t.Engine.Pools.GetOrCreate("Test"));
        Assert.Equal(2, pool.CountIdle(template));

        t.Engine.Destroy(holder);
        t.Frames(1);
        Assert.Null(t.Engine.Pools.Find("Test"));
        // The name is free again after the holder's destruction, so the registry makes a new pool
        // instead of returning the destroyed one.
        Assert.NotSame(pool, t.Engine.Pools.GetOrCreate("Test"));
        Assert.Empty(log);
    }
}
