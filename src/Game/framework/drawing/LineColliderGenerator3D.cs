using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Physics3D;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// What the box and capsule generators share: strokes of fewer than two distinct points are ignored; otherwise the
/// target's earlier children of the generator's collider kind are destroyed (never the target itself, even when it
/// carries one) and one child per segment is added at the segment's middle, keeping its world scale. Each child's
/// local y axis runs along its segment and its local z axis stays as close to the target's z as the segment allows
/// (for a segment in the drawing plane: along z, with x across the stroke in the plane).
/// </summary>
public abstract class LineColliderGenerator3D<TCollider> : IColliderGenerator<SceneObject> where TCollider : Collider3D
{
    public void GenerateCollider(SceneObject target, Vector3[] linePoints)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(linePoints);
        var points = StrokePoints.Distinct3D(linePoints);
        if (points.Length < 2) return;
        foreach (var old in target.GetComponentsInChildren<TCollider>())
            if (old.Object != target) target.Engine.Destroy(old.Object);
        for (var i = 0; i < points.Length - 1; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var child = target.Engine.CreateObject(ChildName);
            child.Transform.SetParent(target.Transform, worldPositionStays: true);
            child.Transform.LocalPosition = (a + b) * 0.5f + Lift;
            child.Transform.LocalRotation = AlongSegment(Vector3.Normalize(b - a));
            AddCollider(child, Vector3.Distance(a, b));
        }
    }

    /// <summary>The name of each child.</summary>
    protected abstract string ChildName { get; }

    /// <summary>How far each child sits towards +z from its segment.</summary>
    protected abstract Vector3 Lift { get; }

    protected abstract void AddCollider(SceneObject child, float segmentLength);

    /// <summary>The rotation whose y axis is <paramref name="direction"/> and whose z axis is z with its part along the segment taken out.</summary>
    private static Quaternion AlongSegment(Vector3 direction)
    {
        var forward = Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, direction) * direction;
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitY;
        return Rotations.LookRotation(forward, direction);
    }
}
