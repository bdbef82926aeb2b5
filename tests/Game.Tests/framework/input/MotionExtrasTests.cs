/*
 * Sends input directions over the bus and checks what two listeners make of them.
 * MovingJoystickGraphics places its two rectangles from the origin, direction and length in the
 * message, and ExampleMovingScript turns and moves its object. Frames must run after the
 * components are added and before the first message, so that they are set up and listening.
 */
using System.Numerics;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Physics;
using Platform.Physics3D;

namespace KestrelGap.Tests.Framework;

/// <summary>The joystick's base and knob follow the input direction; the example mover turns and moves its kinematic body by it.</summary>
public sealed class MotionExtrasTests : IDisposable
{
    /// <summary>
    /// Movement is scaled by the frame time, so a long frame of 0.1 s gives steps big enough to
    /// check by hand.
    /// </summary>
    private readonly FrameworkRig rig = new(frameDelta: 0.1);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_base_sits_at_the_origin_and_the_knob_at_the_origin_plus_the_deflection()
    {
        var parent = rig.Rectangle("Joystick", new Vector2(270f, 480f), new Vector2(540f, 960f));
        var graphics = parent.Object.AddComponent<MovingJoystickGraphics>();
        graphics._joystickArea = rig.Rectangle("Base", Vector2.Zero, new Vector2(100f, 100f));
        graphics._joystick = rig.Rectangle("Knob", Vector2.Zero, new Vector2(40f, 40f));
        graphics._joystickArea.Transform.SetParent(parent.Transform, false);
        graphics._joystick.Transform.SetParent(parent.Transform, false);
        rig.Frames();

        rig.Bus.Send(new OnInputDirection(new Vector2(200f, 300f), new Vector2(0f, 1f), 50f));

        Assert.Equal(new Vector2(200f - 270f, 300f - 480f), graphics._joystickArea.anchoredPosition);
        // Anchored positions count from the parent's centre at (270, 480). The knob adds direction
        // times length to the origin: 300 + 1 × 50 = 350, hence 350 - 480 = -130.
        Assert.Equal(new Vector2(200f - 270f, 350f - 480f), graphics._joystick.anchoredPosition);
    }

    [Fact]
    public void A_mover_without_a_body_gets_a_kinematic_one_and_turns_towards_the_input_at_its_turning_speed()
    {
        var mover = rig.Engine.CreateObject("Mover").AddComponent<ExampleMovingScript>();
        rig.Frames();
        var body = mover.GetComponent<PhysicsBody3D>();
        Assert.True(body is { IsKinematic: true });

        rig.Bus.Send(new OnInputDirection(Vector2.Zero, Vector2.UnitX, 30f));
        // One message moves the direction from zero towards (1, 0, 0) by at most 0.6, and the
        // object moves by that shortened direction.
        Assert.Equal(new Vector3(0.6f, 0f, 0f), mover.CurrentDirection);
        Assert.Equal(0.6f, mover.Transform.Position.X, 5);
        // The rotation turns the object's forward axis, z, fully onto x even though the direction
        // is only 0.6 long: only its heading counts here.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, mover.Transform.Rotation), new VectorTolerance(1e-5f));

        rig.Bus.Send(new OnInputDirection(Vector2.Zero, Vector2.UnitX, 30f));
        // The second step would reach 1.2 and stops at the target, exactly 1. Easing by a share of
        // what is left would give 0.84 instead.
        Assert.Equal(Vector3.UnitX, mover.CurrentDirection);
        rig.Bus.Send(new OnInputDirection(Vector2.Zero, new Vector2(0f, 1f), 30f));
        Assert.True(mover.Transform.Position.Z > 0f, "the input's y is the world's z");

        var still = rig.Engine.CreateObject("Still").AddComponent<ExampleMovingScript>();
        rig.Frames();
        var before = still.Transform.Rotation;
        // A zero direction has no heading to turn to, so the mover must keep its rotation.
        still.MoveOnInput(Vector2.Zero);
        Assert.Equal(before, still.Transform.Rotation);
    }
}
