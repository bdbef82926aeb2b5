using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>A box of <see cref="Size"/> around the centre, turned and scaled with the object.</summary>
public sealed class BoxCollider3D : Collider3D
{
    [Serialized] private Vector3 size = Vector3.One;

    /// <summary>Width, height and depth in local units (each ≥ 0).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            Guard.Finite(value, nameof(Size));
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(Size), value, "A box size needs components ≥ 0.");
            size = value;
        }
    }

    internal override void DrawOutline(Outline3D outline, in Matrix4x4 world) => outline.Box(world, Center, size);
}
