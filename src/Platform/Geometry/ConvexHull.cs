using System.Numerics;

namespace Platform.Geometry;

/// <summary>
/// Distances and containment on convex hulls given as world points (one point with a radius is a circle, two a
/// segment), without any physics object: the pure half of the physics queries, on spans so nothing allocates.
/// </summary>
internal static class ConvexHull
{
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

    /// <summary>
    /// The first travel distance in [0, <paramref name="maxDistance"/>] at which a circle of <paramref name="radius"/>
    /// moving from <paramref name="origin"/> along <paramref name="direction"/> (unit length) touches the hull with its
    /// <paramref name="hullRadius"/>, or −1 when it never does; the touching point on the hull and the normal from it
    /// towards the circle. Conservative advancement: a point moving in a straight line gets closer to a convex shape at
    /// most as fast as it moves, so stepping by the current gap never passes the contact.
    /// </summary>
    public static float Sweep(ReadOnlySpan<Vector2> hull, float hullRadius, Vector2 origin, float radius, Vector2 direction, float maxDistance, out Vector2 point, out Vector2 normal)
    {
        const float touch = 1e-4f;
        const int maxIterations = 64;
        var travelled = 0f;
        for (var i = 0; i < maxIterations; i++)
        {
            var center = origin + direction * travelled;
            var gap = Distance(hull, hullRadius, center, out point) - radius;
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

    /// <summary>The point of segment a–b closest to <paramref name="p"/>.</summary>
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
}
