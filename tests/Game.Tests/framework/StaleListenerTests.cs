/*
 * Destroys a framework component that listens to the bus and checks that events still reach
 * handlers connected after it. The theory runs once per name: the component is created, gets a
 * frame to start, is destroyed, and gets another frame for the destruction to finish. New handlers
 * then join the bus, six events are sent, and their order of arrival is compared. The rig is new
 * for each case.
 */
using System.Numerics;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Physics;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Spawning;
using Platform.Core;

namespace KestrelGap.Tests.Framework;

/// <summary>
/// The bus keeps its chains for the whole process, and a handler that throws ends the rest of a send: every framework
/// listener therefore leaves the bus with its component, and later events reach the listeners after it.
/// </summary>
public sealed class StaleListenerTests : IDisposable
{
    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Listeners() =>
        ["joystick graphics", "example mover", "mesh spawner", "drawing in the UI", "drawing in the world", "slice line", "drawing area", "timing meter"];

    [Theory]
    [MemberData(nameof(Listeners))]
    public void A_destroyed_listener_is_no_longer_called_and_the_listeners_after_it_still_hear_every_event(string which)
    {
        var o = rig.Engine.CreateObject(which);
        // The last arm is the default, so "timing meter" and any name without its own arm give a
        // TimingMeter. A name added to Listeners needs an arm here too.
        Component listener = which switch
        {
            "joystick graphics" => o.AddComponent<MovingJoystickGraphics>(),
            "example mover" => o.AddComponent<ExampleMovingScript>(),
            "mesh spawner" => o.AddComponent<GenericMeshSpawner>(),
            "drawing in the UI" => o.AddComponent<SpawnDrawingInUI>(),
            "drawing in the world" => o.AddComponent<SpawnDrawingInWorld>(),
            "slice line" => o.AddComponent<ShowSliceUI>(),
            "drawing area" => o.AddComponent<DrawInput>(),
            _ => o.AddComponent<TimingMeter>(),
        };
        rig.Frames();
        rig.Engine.Destroy(o);
        rig.Frames();
        rig.Heard.Clear();
        var late = new List<string>();
        // These handlers connect behind the component's own, so a stale handler that threw would
        // keep its event from them and a word would be missing from the list.
        rig.Bus.Connect<OnInputDirection>(_ => late.Add("direction"));
        rig.Bus.Connect<OnDrawInputEnd>(_ => late.Add("stroke"));
        rig.Bus.Connect(GenericInputEvents.InputStarted, () => late.Add("started"));
        rig.Bus.Connect<OnInputArea>(_ => late.Add("area"));
        rig.Bus.Connect<OnDragInputStart>(_ => late.Add("drag"));
        rig.Bus.Connect(GenericGameFlowEvents.GameOverRequest, () => late.Add("game over"));

        rig.Bus.Send(new OnInputDirection(Vector2.Zero, Vector2.UnitX, 10f));
        rig.Bus.Send(new OnDrawInputEnd([new Vector2(0.5f), new Vector2(0.7f)], 1f));
        rig.Bus.SendEnum(GenericInputEvents.InputStarted);
        rig.Bus.Send(new OnInputArea(new Vector2(0.5f), 1f));
        rig.Bus.Send(new OnDragInputStart(Vector2.One));
        rig.Bus.SendEnum(GenericGameFlowEvents.GameOverRequest);

        // No frame passes between the sends and this check, so the handlers have to run inside the
        // send calls.
        Assert.Equal(["direction", "stroke", "started", "area", "drag", "game over"], late);
        Assert.True(listener.IsDestroyed);
        // A drawing or mesh listener that still reacted could have left a line or a mesh behind.
        Assert.Empty(rig.Engine.FindObjectsOfType<Platform.Rendering.LineRenderer>());
        Assert.Null(rig.Engine.Find("Spawned Mesh"));
    }
}
