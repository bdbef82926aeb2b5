using System.Numerics;
using Platform.Core;
using Platform.Physics3D;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A thick line as 3D boxes, one child "boxCollider" per segment: <see cref="_meshLineWidth"/> across the stroke, the
/// segment's length along it and <see cref="_meshLineDepth"/> thick, half the depth towards +z.
/// </summary>
public sealed class LineColliderGeneratorBox : LineColliderGenerator3D<BoxCollider3D>
{
    private readonly float _meshLineWidth;
    private readonly float _meshLineDepth;

    public LineColliderGeneratorBox(float meshLineWidth, float meshLineDepth)
    {
        _meshLineWidth = meshLineWidth;
        _meshLineDepth = meshLineDepth;
    }

    protected override string ChildName => "boxCollider";

    protected override Vector3 Lift => new(0f, 0f, _meshLineDepth * 0.5f);

    protected override void AddCollider(SceneObject child, float segmentLength) =>
        child.AddComponent<BoxCollider3D>().Size = new Vector3(_meshLineWidth, segmentLength, _meshLineDepth);
}
