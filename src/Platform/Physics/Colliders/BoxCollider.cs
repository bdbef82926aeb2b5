/*
 * Supplies a box's collision geometry as a single four-cornered polygon. A new size is checked,
 * stored and then announced through ShapeChanged, while CreateShapes works out the corners afresh
 * from the current size and offset.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Platform.Core;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider.Offset"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units (each ≥ 0).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            Guard.Size(value, nameof(Size), "box");
            size = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        // Written as a negated test so NaN is turned away too; a box of 2 by 0 adds no shape.
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        var h = size * 0.5f;
        var o = Offset;
        // The offset is added before the transform, so it turns and scales with the object. Size
        // (2, 1) with offset (3, 0) spans x 2 to 4 and y -0.5 to 0.5 before toBody applies.
        var vertices = new Vertices(4)
        {
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(h.X, h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody).ToAether(),
        };
        shapes.Add(new PolygonShape(vertices, Density));
    }
}
