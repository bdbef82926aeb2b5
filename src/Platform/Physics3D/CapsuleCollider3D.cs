using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>
/// A capsule around the centre: a cylinder of <see cref="Radius"/> along <see cref="Direction"/> with a half ball at
/// each end, <see cref="Height"/> long from tip to tip (never less than the diameter).
/// </summary>
public sealed class CapsuleCollider3D : Collider3D
{
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private Axis direction = Axis.Y;

    /// <summary>Radius in local units (≥ 0).</summary>
    public float Radius
    {
        get => radius;
        set => radius = SphereCollider3D.NonNegative(value, nameof(Radius));
    }

    /// <summary>Length from tip to tip in local units (≥ 0).</summary>
    public float Height
    {
        get => height;
        set => height = SphereCollider3D.NonNegative(value, nameof(Height));
    }

    /// <summary>The local axis the capsule runs along.</summary>
    public Axis Direction
    {
        get => direction;
        set => direction = value;
    }

    internal override void DrawOutline(Outline3D outline, in Matrix4x4 world)
    {
        var axis = direction switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var half = MathF.Max(0f, height * 0.5f - radius);
        outline.Capsule(world, Center - axis * half, Center + axis * half, radius);
    }
}
