using System.Numerics;
using Platform.Core;
using Platform.Physics3D;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// What the box and capsule generators share: strokes of fewer than two distinct points are ignored; otherwise the
/// target's earlier children of the generator's collider kind are destroyed (never the target itself, even when it
/// carries one) and one child per segment is added at the segment's middle, keeping its world scale.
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
            child.Transform.LocalRotation = SegmentRotation(Vector3.Normalize(b - a));
            AddCollider(child, Vector3.Distance(a, b));
        }
    }

    /// <summary>The name of each child.</summary>
    protected abstract string ChildName { get; }

    /// <summary>How far each child sits towards +z from its segment.</summary>
    protected abstract Vector3 Lift { get; }

    /// <summary>A child's local rotation for a segment along <paramref name="direction"/>.</summary>
    protected abstract Quaternion SegmentRotation(Vector3 direction);

    protected abstract void AddCollider(SceneObject child, float segmentLength);

    /// <summary>The rotation that turns forward (+z) to <paramref name="v"/> with world up as the up hint.</summary>
    protected static Quaternion Look(Vector3 v) => Rotations.LookRotation(v, Vector3.UnitY);
}
