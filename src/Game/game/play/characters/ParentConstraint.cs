using System.Numerics;
using Platform.Core;
using Platform.Geometry;

/// <summary>
/// Makes its object follow <see cref="source"/>: while <see cref="constraintActive"/> is on, each late-frame step puts
/// the object at <see cref="translationOffset"/> in the source's frame (its position and rotation; scale plays no
/// part) and turns it to the source's rotation followed by <see cref="rotationOffset"/> (Euler degrees).
/// </summary>
public sealed class ParentConstraint : Component
{
    public Transform? source;
    public Vector3 translationOffset;
    public Vector3 rotationOffset;
    public bool constraintActive = true;

    protected override void OnLateUpdate()
    {
        if (!constraintActive || source is null || !Engine.IsAlive(source)) return;
        var rotation = source.Rotation;
        Transform.SetPositionAndRotation(source.Position + Vector3.Transform(translationOffset, rotation), rotation * Rotations.Euler(rotationOffset));
    }
}
