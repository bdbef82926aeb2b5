using System.Numerics;
using Platform.Core;
using Platform.Physics3D;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A thick line as 3D capsules, one child "capsuleCollider" per segment, <see cref="_meshRadius"/> round and as long
/// as the segment, one radius towards +z; each capsule's axis (its local y) runs along its segment.
/// </summary>
public sealed class LineColliderGeneratorCapsule : LineColliderGenerator3D<CapsuleCollider3D>
{
    private readonly float _meshRadius;

    public LineColliderGeneratorCapsule(float meshRadius) => _meshRadius = meshRadius;

    protected override string ChildName => "capsuleCollider";

    protected override Vector3 Lift => new(0f, 0f, _meshRadius);

    protected override void AddCollider(SceneObject child, float segmentLength)
    {
        var capsule = child.AddComponent<CapsuleCollider3D>();
        capsule.Direction = Axis.Y;
        capsule.Height = segmentLength;
        capsule.Radius = _meshRadius;
    }
}
