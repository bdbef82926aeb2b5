/*
 * Checks the scene-object helpers against an engine that runs on the headless backend. Each test
 * gets a fresh engine with random seed 17 and its own data folder, and Dispose releases both.
 * Apart from the random vector, the tests create objects through that engine, call a helper and
 * read the object's state straight back. Only the destruction test has to run a frame first.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Randomness;

namespace KestrelGap.Tests.Foundation.Util;

public sealed class SceneHelpersTests : IDisposable
{
    private readonly TempDataFolder temp = new();
    private readonly Engine engine;

    public SceneHelpersTests()
    {
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { RandomSeed = 17, DataFolder = temp.Folder });
    }

    public void Dispose()
    {
        // The engine is released before the folder it was given, so it never outlives its data
        // folder.
        engine.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void RandomVector_draws_x_then_y_then_z_from_the_engines_source()
    {
        // A second generator with the same seed replays the engine's sequence, so the test fails
        // if the helper draws its axes in another order.
        var expected = new EngineRandom(17);
        var x = expected.Range(-2f, 2f);
        var y = expected.Range(-2f, 2f);
        var z = expected.Range(-2f, 2f);

        Assert.Equal(new Vector3(x, y, z), VectorExtensions.RandomVector(2f));
    }

    [Fact]
    public void Hide_parks_the_object_detached_at_the_far_point()
    {
        var parent = engine.CreateObject("parent");
        // With the parent at x = 3, a far point set relative to it would end up at x = 503.
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        var dot = engine.CreateObject("dot");
        dot.Transform.SetParent(parent.Transform);

        dot.Hide();

        Assert.Null(dot.Transform.Parent);
        Assert.True(dot.Hidden);
        Assert.Equal(new Vector3(500f, 500f, 500f), dot.Transform.Position);
    }

    [Fact]
    public void HideVisualInstantiateReady_reuses_one_switched_off_stash()
    {
        var first = engine.CreateObject("a").HideVisualInstantiateReady();
        var second = engine.CreateObject("b").HideVisualInstantiateReady();

        var stash = first.Transform.Parent!;
        Assert.Same(stash, second.Transform.Parent);
        Assert.Equal("HIDESTASH", stash.Owner.Name);
        Assert.False(stash.Owner.ActiveSelf);
        Assert.False(second.ActiveInHierarchy);
    }

    [Fact]
    public void Destroyed_objects_read_as_none_once_the_frame_ends()
    {
        var go = engine.CreateObject("doomed");
        var body = go.GetOrAddComponent<Probe>();
        Assert.Same(body, go.GetOrAddComponent<Probe>());

        engine.Destroy(go);
        // Destroy takes effect when the frame ends, so the object still reads as itself here.
        Assert.Same(go, go._U());
        engine.RunFrame();

        Assert.Null(go._U());
        Assert.Null(body._U());
    }

    private sealed class Probe : Component
    {
    }
}
