using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider.Offset"/>; an uneven scale uses its larger axis.</summary>
public sealed class CircleCollider : Collider
{
    [Serialized] private float radius = 0.5f;

    /// <summary>Radius in local units (≥ 0).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(Radius), value, "The radius must be a finite number ≥ 0.");
            radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var r = radius * MaxScale(toBody);
        if (!(r > 0f)) return;
        shapes.Add(new CircleShape(r, Density) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}
