using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Platform.Core;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// A chain of segments through <see cref="GetPoints"/> (local units, moved by the offset); it has no area. A chain
/// whose last point repeats its first (of at least three other points) is a closed loop.
/// </summary>
public sealed class EdgeCollider : Collider
{
    [Serialized] private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>How many points the chain runs through.</summary>
    public int PointCount => points.Length;

    /// <summary>A copy of the chain's points.</summary>
    public Vector2[] GetPoints() => (Vector2[])points.Clone();

    /// <summary>Replaces the chain; fewer than two points give no shape.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        foreach (var p in value) Guard.Finite(p, nameof(value));
        points = value.ToArray();
        ShapeChanged();
    }

    internal override void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        if (points.Length < 2) return;
        var o = Offset;
        if (points.Length == 2)
        {
            shapes.Add(new EdgeShape(Vector2.Transform(points[0] + o, toBody).ToAether(), Vector2.Transform(points[1] + o, toBody).ToAether()));
            return;
        }
        // A loop is given without its repeated closing point: the chain shape joins the ends itself.
        var loop = points.Length > 3 && points[0] == points[^1];
        var count = loop ? points.Length - 1 : points.Length;
        var vertices = new Vertices(count);
        for (var i = 0; i < count; i++) vertices.Add(Vector2.Transform(points[i] + o, toBody).ToAether());
        shapes.Add(new ChainShape(vertices, createLoop: loop));
    }
}
