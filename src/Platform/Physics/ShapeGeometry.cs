using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Geometry;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// World-space geometry on fixtures for queries and trigger tracking. Aether's own overlap and distance tests build
/// list-backed proxies on every call; these work on stack buffers, so queries and the trigger pass allocate nothing.
/// Every fixture child is seen as a convex hull of at most eight world points plus a radius (a circle is one point
/// with its radius, an edge two points). The polygon skin radius is ignored: queries see the outline as authored.
/// </summary>
internal static class ShapeGeometry
{
    public const int MaxHullPoints = 8;

    /// <summary>
    /// The world box of one fixture child at the body's current pose. Aether's own per-proxy box can lag behind a moving
    /// body (its broad-phase tree is right, the copy on the fixture is not), so boxes are always computed here.
    /// </summary>
    public static AABB WorldBox(Fixture fixture, int child)
    {
        fixture.Body.GetTransform(out ATransform xf);
        fixture.Shape.ComputeAABB(out var box, ref xf, child);
        return box;
    }

    /// <summary>Writes the world hull of one fixture child into <paramref name="hull"/>; returns its point count and radius.</summary>
    public static int WorldHull(Fixture fixture, int child, Span<Vector2> hull, out float radius)
    {
        fixture.Body.GetTransform(out ATransform xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
                radius = circle.Radius;
                hull[0] = ToWorld(circle.Position.X, circle.Position.Y, xf);
                return 1;
            case PolygonShape polygon:
                radius = 0f;
                var vertices = polygon.Vertices;
                var n = Math.Min(vertices.Count, MaxHullPoints);
                for (var i = 0; i < n; i++) hull[i] = ToWorld(vertices[i].X, vertices[i].Y, xf);
                return n;
            case EdgeShape edge:
                radius = 0f;
                hull[0] = ToWorld(edge.Vertex1.X, edge.Vertex1.Y, xf);
                hull[1] = ToWorld(edge.Vertex2.X, edge.Vertex2.Y, xf);
                return 2;
            case ChainShape chain:
                radius = 0f;
                var next = child + 1 < chain.Vertices.Count ? child + 1 : 0;
                hull[0] = ToWorld(chain.Vertices[child].X, chain.Vertices[child].Y, xf);
                hull[1] = ToWorld(chain.Vertices[next].X, chain.Vertices[next].Y, xf);
                return 2;
            default:
                radius = 0f;
                return 0;
        }
    }

    /// <summary>Distance from <paramref name="point"/> to the fixture child (0 inside) and the closest point on it.</summary>
    public static float Distance(Fixture fixture, int child, Vector2 point, out Vector2 closest)
    {
        Span<Vector2> hull = stackalloc Vector2[MaxHullPoints];
        var n = WorldHull(fixture, child, hull, out var radius);
        return ConvexHull.Distance(hull[..n], radius, point, out closest);
    }

    /// <summary>Whether two fixture children overlap (touching counts).</summary>
    public static bool Overlaps(Fixture a, int childA, Fixture b, int childB)
    {
        Span<Vector2> hullA = stackalloc Vector2[MaxHullPoints];
        Span<Vector2> hullB = stackalloc Vector2[MaxHullPoints];
        var na = WorldHull(a, childA, hullA, out var ra);
        var nb = WorldHull(b, childB, hullB, out var rb);
        if (na == 0 || nb == 0) return false;
        return ConvexHull.HullDistance(hullA[..na], hullB[..nb]) <= ra + rb;
    }

    /// <summary>
    /// The first travel distance in [0, <paramref name="maxDistance"/>] at which a circle moving along
    /// <paramref name="direction"/> (unit length) touches the fixture child, or −1 when it never does
    /// (<see cref="ConvexHull.Sweep"/>).
    /// </summary>
    public static float Sweep(Fixture fixture, int child, Vector2 origin, float radius, Vector2 direction, float maxDistance, out Vector2 point, out Vector2 normal)
    {
        Span<Vector2> hull = stackalloc Vector2[MaxHullPoints];
        var n = WorldHull(fixture, child, hull, out var shapeRadius);
        return ConvexHull.Sweep(hull[..n], shapeRadius, origin, radius, direction, maxDistance, out point, out normal);
    }

    private static Vector2 ToWorld(float x, float y, in ATransform xf) =>
        new(xf.q.R * x - xf.q.i * y + xf.p.X, xf.q.i * x + xf.q.R * y + xf.p.Y);
}
