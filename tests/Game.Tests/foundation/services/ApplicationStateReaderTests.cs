/*
 * Checks that ApplicationStateReader passes the engine's pause, resume and quit on as bus events,
 * but only after Init has given it a bus. One list collects all events, so their order is checked
 * too.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Utils;
using Morrowfen.Framework.Utils.Events;

namespace KestrelGap.Tests.Foundation.Services;

public sealed class ApplicationStateReaderTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Pause_resume_and_quit_reach_the_bus_once_it_is_given()
    {
        var bus = EventManager.CreateIsolated();
        var heard = new List<string>();
        bus.Connect<OnAppPause>(e => heard.Add("pause " + e.Paused));
        bus.Connect<OnAppQuit>(_ => heard.Add("quit"));
        var reader = game.Engine.CreateObject("Managers").AddComponent<ApplicationStateReader>();
        // This pair comes before Init and must leave no trace: the reader neither fails nor
        // replays it later.
        game.Engine.SetApplicationPaused(true);
        game.Engine.SetApplicationPaused(false);
        reader.Init(bus);
        game.Engine.SetApplicationPaused(true);
        game.Frames(1);
        game.Engine.SetApplicationPaused(false);
        game.Engine.Quit();

        Assert.Equal(new[] { "pause True", "pause False", "quit" }, heard);
    }
}
