using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>A ball of <see cref="Radius"/> around the centre (scaled by the object's largest scale).</summary>
public sealed class SphereCollider3D : Collider3D
{
    [Serialized] private float radius = 0.5f;

    /// <summary>Radius in local units (≥ 0).</summary>
    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value, nameof(Radius));
    }

    internal static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, name + " must be a finite number ≥ 0.");
        return value;
    }

    internal override void DrawOutline(Outline3D outline, in Matrix4x4 world) => outline.Ball(world, Center, radius);
}
