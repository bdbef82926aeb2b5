/*
 * Checks rotation conventions and the pose arithmetic of Transform. The rotation tests call
 * Rotations directly and compare with System.Numerics; the others create objects in a TestEngine
 * and compare world and local vectors through Near, which allows for float rounding.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(180f, 270f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(10f, 200f, 300f)]
    public void Euler_angles_round_trip_and_apply_z_then_x_then_y(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // In a quaternion product the right-hand factor acts first, so this turns about z, then x,
        // then y.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rotations.Deg2Rad);
        Assert.True(Rotations.Angle(q, manual) < 0.01f);
        // Compares rotations, not angles, because different angle triples can describe the same
        // rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f, $"round trip of ({x}, {y}, {z}) gave {Rotations.ToEuler(q)}");
    }

    [Fact]
    public void A_positive_z_turn_is_counter_clockwise()
    {
        Near(new Vector3(0f, 1f, 0f), Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_keeps_it_when_asked()
    {
        using var t = new TestEngine();
        var parent = t.Engine.CreateObject("p").Transform;
        var child = t.Engine.CreateObject("c").Transform;
        parent.Position = new Vector3(100f, -50f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0), then moved by (100,
        // -50, 0), which gives (100, -48, 0).
        Near(new Vector3(100f, -48f, 0f), child.Position);
        Near(new Vector3(0f, 1f, 0f), child.Right);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var worldBefore = child.Position;
        child.SetParent(null, worldPositionStays: true);
        Near(worldBefore, child.Position);
        // With no parent left, the child must carry the parent's scale itself to keep its world
        // size.
        Near(new Vector3(2f, 2f, 1f), child.LocalScale);

        child.SetParent(parent, worldPositionStays: true);
        Near(worldBefore, child.Position);
        // The child hangs under parent at this point, so this call would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Translate_Rotate_and_LookAt_work_in_the_asked_space()
    {
        using var t = new TestEngine();
        var tr = t.Engine.CreateObject("o").Transform;
        tr.Rotate(new Vector3(0f, 0f, 90f));
        tr.Translate(new Vector3(1f, 0f, 0f));
        // Translate works in local space by default: after the quarter turn, local x points along
        // world y.
        Near(new Vector3(0f, 1f, 0f), tr.Position);
        tr.Translate(new Vector3(1f, 0f, 0f), Space.World);
        Near(new Vector3(1f, 1f, 0f), tr.Position);

        tr.LookAt(new Vector3(1f, 1f, 10f));
        // The target differs from the position (1, 1, 0) only in z, so forward must be exactly the
        // z axis.
        Near(Vector3.UnitZ, tr.Forward);
        tr.Up = new Vector3(-1f, 0f, 0f);
        Near(new Vector3(-1f, 0f, 0f), tr.Up);
    }
}
