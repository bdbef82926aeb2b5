using System.Numerics;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// What the stroke generators share: the stroke without its zero-length segments (a point equal to the one before it
/// is skipped, since such a segment has no direction), and the side vector at each point: square to the segment that
/// leaves the point, the last point taking the last segment's.
/// </summary>
internal static class StrokePoints
{
    /// <summary>The points on the plane (z dropped), each equal neighbour once.</summary>
    public static Vector2[] Distinct2D(ReadOnlySpan<Vector3> points)
    {
        var result = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            var flat = new Vector2(p.X, p.Y);
            if (result.Count == 0 || result[^1] != flat) result.Add(flat);
        }
        return result.ToArray();
    }

    /// <summary>The points as they are, each equal neighbour once.</summary>
    public static Vector3[] Distinct3D(ReadOnlySpan<Vector3> points)
    {
        var result = new List<Vector3>(points.Length);
        foreach (var p in points)
            if (result.Count == 0 || result[^1] != p) result.Add(p);
        return result.ToArray();
    }

    /// <summary>The unit side vector (−d.y, d.x) / |d| at point <paramref name="i"/> of a line of at least two distinct points, d = p_i − p_(i+1) (the last point: p_(N−2) − p_(N−1)).</summary>
    public static Vector2 Side(ReadOnlySpan<Vector2> p, int i)
    {
        var d = i < p.Length - 1 ? p[i] - p[i + 1] : p[^2] - p[^1];
        return new Vector2(-d.Y, d.X) / d.Length();
    }
}
