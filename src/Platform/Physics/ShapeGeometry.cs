using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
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
        return Distance(hull[..n], radius, point, out closest);
    }

    /// <summary>Distance from a point to a convex hull with a radius; 0 and the point itself when inside.</summary>
    public static float Distance(ReadOnlySpan<Vector2> hull, float radius, Vector2 point, out Vector2 closest)
    {
        if (hull.Length == 0)
        {
            closest = point;
            return float.PositiveInfinity;
        }
        if (Contains(hull, point))
        {
            closest = point;
            return 0f;
        }
        var best = float.PositiveInfinity;
        closest = hull[0];
        var edges = hull.Length < 3 ? 1 : hull.Length;
        for (var i = 0; i < edges; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            var c = ClosestOnSegment(point, a, b);
            var d = Vector2.DistanceSquared(point, c);
            if (d < best)
            {
                best = d;
                closest = c;
            }
        }
        var distance = MathF.Sqrt(best);
        if (radius <= 0f) return distance;
        if (distance <= radius)
        {
            closest = point;
            return 0f;
        }
        closest += (point - closest) / distance * radius;
        return distance - radius;
    }

    /// <summary>Whether two fixture children overlap (touching counts).</summary>
    public static bool Overlaps(Fixture a, int childA, Fixture b, int childB)
    {
        Span<Vector2> hullA = stackalloc Vector2[MaxHullPoints];
        Span<Vector2> hullB = stackalloc Vector2[MaxHullPoints];
        var na = WorldHull(a, childA, hullA, out var ra);
        var nb = WorldHull(b, childB, hullB, out var rb);
        if (na == 0 || nb == 0) return false;
        return HullDistance(hullA[..na], hullB[..nb]) <= ra + rb;
    }

    /// <summary>
    /// The first travel distance in [0, <paramref name="maxDistance"/>] at which a circle moving along
    /// <paramref name="direction"/> (unit length) touches the fixture child, or −1 when it never does. Conservative
    /// advancement: a point moving in a straight line gets closer to a convex shape at most as fast as it moves, so
    /// stepping by the current gap never passes the contact.
    /// </summary>
    public static float Sweep(Fixture fixture, int child, Vector2 origin, float radius, Vector2 direction, float maxDistance, out Vector2 point, out Vector2 normal)
    {
        Span<Vector2> hull = stackalloc Vector2[MaxHullPoints];
        var n = WorldHull(fixture, child, hull, out var shapeRadius);
        const float touch = 1e-4f;
        const int maxIterations = 64;
        var travelled = 0f;
        for (var i = 0; i < maxIterations; i++)
        {
            var center = origin + direction * travelled;
            var gap = Distance(hull[..n], shapeRadius, center, out point) - radius;
            if (gap <= touch || i == maxIterations - 1)
            {
                var away = center - point;
                normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -direction;
                if (gap > touch && travelled + gap > maxDistance) break;
                return travelled;
            }
            travelled += gap;
            if (travelled > maxDistance) break;
        }
        point = default;
        normal = default;
        return -1f;
    }

    /// <summary>Distance between two convex hulls (0 when they intersect).</summary>
    public static float HullDistance(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (Contains(b, a[0]) || Contains(a, b[0])) return 0f;
        var best = float.PositiveInfinity;
        var edgesA = a.Length < 3 ? 1 : a.Length;
        var edgesB = b.Length < 3 ? 1 : b.Length;
        for (var i = 0; i < edgesA; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Length];
            for (var j = 0; j < edgesB; j++)
            {
                var d = SegmentDistance(a0, a1, b[j], b[(j + 1) % b.Length]);
                if (d < best) best = d;
                if (best == 0f) return 0f;
            }
        }
        return best;
    }

    /// <summary>Whether a point lies inside or on a convex hull of three or more points, whatever its winding.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> hull, Vector2 p)
    {
        if (hull.Length < 3) return false;
        var positive = false;
        var negative = false;
        for (var i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) positive = true;
            else if (cross < 0f) negative = true;
            if (positive && negative) return false;
        }
        return true;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    private static float SegmentDistance(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        if (SegmentsIntersect(p1, q1, p2, q2)) return 0f;
        var d = Vector2.DistanceSquared(p1, ClosestOnSegment(p1, p2, q2));
        d = MathF.Min(d, Vector2.DistanceSquared(q1, ClosestOnSegment(q1, p2, q2)));
        d = MathF.Min(d, Vector2.DistanceSquared(p2, ClosestOnSegment(p2, p1, q1)));
        d = MathF.Min(d, Vector2.DistanceSquared(q2, ClosestOnSegment(q2, p1, q1)));
        return MathF.Sqrt(d);
    }

    private static bool SegmentsIntersect(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        var d1 = Orient(p2, q2, p1);
        var d2 = Orient(p2, q2, q1);
        var d3 = Orient(p1, q1, p2);
        var d4 = Orient(p1, q1, q2);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Orient(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector2 ToWorld(float x, float y, in ATransform xf) =>
        new(xf.q.R * x - xf.q.i * y + xf.p.X, xf.q.i * x + xf.q.R * y + xf.p.Y);
}
