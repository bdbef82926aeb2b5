/*
 * Checks how ServiceLocator files and finds services: under the type argument given at
 * registration, with the first one kept and a logged warning for a repeat or a miss. The simpler
 * tests use an isolated registry. The last two go through ServiceLocator.Instance and new
 * ServiceLocator(), which both reach the registry of whichever engine is running, or a common one
 * when there is none.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Foundation.Services;

public sealed class ServiceLocatorTests
{
    private readonly ServiceLocator locator = ServiceLocator.CreateIsolated();

    public interface IGreeter
    {
    }

    private sealed class Greeter : IGreeter
    {
    }

    [Fact]
    public void The_first_registration_of_a_type_wins_and_a_second_one_is_logged()
    {
        var first = new Greeter();
        using var log = Log.Capture();

        locator.RegisterService<IGreeter>(first);
        locator.RegisterService<IGreeter>(new Greeter());

        Assert.True(locator.TryGetService<IGreeter>(out var found));
        Assert.Same(first, found);
        var warning = Assert.Single(log.Entries);
        // Level and text are compared in one go. Reflection joins a nested type to its outer type
        // with a plus sign, hence the "+IGreeter".
        Assert.Equal(new LogEntry(LogLevel.Warning, "Service of type KestrelGap.Tests.Foundation.Services.ServiceLocatorTests+IGreeter already registered!"), warning);
    }

    [Fact]
    public void A_service_is_found_only_under_the_type_it_was_registered_under()
    {
        locator.RegisterService<IGreeter>(new Greeter());
        using var log = Log.Capture();

        // The stored object is a Greeter, but the lookup goes by the registered type alone and
        // does not examine the object.
        Assert.False(locator.TryGetService<Greeter>(out var found));
        Assert.Null(found);
        Assert.Equal(new LogEntry(LogLevel.Warning, "Service of type KestrelGap.Tests.Foundation.Services.ServiceLocatorTests+Greeter not found!"), Assert.Single(log.Entries));
    }

    [Fact]
    public void A_registered_null_is_found_and_still_blocks_a_later_registration()
    {
        // What counts is that the type has an entry, not what the entry holds: null is found, and
        // the Greeter registered next does not replace it.
        locator.RegisterService<IGreeter?>(null);
        locator.RegisterService<IGreeter>(new Greeter());

        Assert.True(locator.TryGetService<IGreeter>(out var found));
        Assert.Null(found);
    }

    [Fact]
    public void The_save_store_interface_is_named_by_namespace_and_name()
    {
        using var log = Log.Capture();
        locator.TryGetService<ISaveSystem>(out _);
        Assert.Equal("Service of type Morrowfen.Framework.ISaveSystem not found!", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void The_static_faces_share_the_registry_of_the_running_engine_and_engines_side_by_side_keep_their_own()
    {
        using var first = new HeadlessEngine();
        // A plain new locator is only another way into the running engine's registry, so Instance
        // finds what it registers.
        new ServiceLocator().RegisterService(new SharedOnly());
        Assert.Same(ServiceLocator.For(first.Engine), ServiceLocator.Instance);
        Assert.True(ServiceLocator.Instance.TryGetService<SharedOnly>(out _));

        using var second = new HeadlessEngine();
        // Creating an engine makes it the running one, so Instance now means the second registry,
        // where SharedOnly is unknown.
        Assert.Same(ServiceLocator.For(second.Engine), ServiceLocator.Instance);
        using (Log.Capture()) Assert.False(new ServiceLocator().TryGetService<SharedOnly>(out _));

        // Stepping the first engine makes it the running one again, and Instance follows it back
        // to the service registered earlier.
        first.Frames(1);
        Assert.True(ServiceLocator.Instance.TryGetService<SharedOnly>(out _));
    }

    [Fact]
    public void Once_the_running_engine_is_gone_the_static_faces_share_a_registry_of_their_own()
    {
        var gone = new HeadlessEngine();
        ServiceLocator.For(gone.Engine).RegisterService(new SharedOnly());
        // Disposed by hand and not through a using, because what follows must happen while no
        // engine of this test is running.
        gone.Dispose();

        new ServiceLocator().RegisterService(new WithoutEngineOnly());
        Assert.True(ServiceLocator.Instance.TryGetService<WithoutEngineOnly>(out _));
        // The registry used without an engine is a separate one: it does not inherit what the
        // disposed engine's registry held.
        using (Log.Capture()) Assert.False(ServiceLocator.Instance.TryGetService<SharedOnly>(out _));
    }

    private sealed class SharedOnly
    {
    }

    /// <summary>
    /// Private to this class, so an entry in a registry shared beyond this test cannot collide with
    /// another class's service type.
    /// </summary>
    private sealed class WithoutEngineOnly
    {
    }
}
