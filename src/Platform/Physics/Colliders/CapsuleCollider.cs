using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Platform.Core;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// A capsule filling <see cref="Size"/> around <see cref="Collider.Offset"/>: a rectangle with round ends along
/// <see cref="Direction"/>. Built from convex pieces (a middle box and two half-discs of seven segments each) that
/// do not overlap, so automatic mass counts each part of the area once.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const int CapSegments = 7;

    [Serialized] private Vector2 size = new(0.5f, 1f);
    [Serialized] private CapsuleDirection direction = CapsuleDirection.Vertical;

    /// <summary>Total width and height in local units (each ≥ 0).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            Guard.Size(value, nameof(Size), "capsule");
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>The long axis in local space: the round ends sit at its two ends.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        // Work in a frame where the capsule is vertical, then turn it for the horizontal case.
        var vertical = direction == CapsuleDirection.Vertical;
        var width = vertical ? size.X : size.Y;
        var length = vertical ? size.Y : size.X;
        var r = width * 0.5f;
        var half = MathF.Max(0f, length * 0.5f - r);
        var local = vertical ? Matrix3x2.Identity : new Matrix3x2(0f, 1f, -1f, 0f, 0f, 0f);
        var m = local * Matrix3x2.CreateTranslation(Offset) * toBody;

        if (half > 0f)
        {
            shapes.Add(new PolygonShape(new Vertices(4)
            {
                Vector2.Transform(new Vector2(-r, -half), m).ToAether(),
                Vector2.Transform(new Vector2(r, -half), m).ToAether(),
                Vector2.Transform(new Vector2(r, half), m).ToAether(),
                Vector2.Transform(new Vector2(-r, half), m).ToAether(),
            }, Density));
        }
        AddCap(shapes, m, r, half, up: true);
        AddCap(shapes, m, r, -half, up: false);
    }

    private void AddCap(List<Shape> shapes, in Matrix3x2 m, float r, float y, bool up)
    {
        var vertices = new Vertices(CapSegments + 1);
        for (var i = 0; i <= CapSegments; i++)
        {
            var angle = MathF.PI * i / CapSegments;
            var p = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            if (!up) p = -p;
            vertices.Add(Vector2.Transform(new Vector2(p.X, y + p.Y), m).ToAether());
        }
        shapes.Add(new PolygonShape(vertices, Density));
    }
}
