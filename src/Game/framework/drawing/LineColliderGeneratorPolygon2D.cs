using System.Numerics;
using Platform.Physics;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A thick line as a polygon collider: one quadrangle per segment, <see cref="_lineHeight"/> wide, each path an area
/// of its own (the quadrangles overlap where the stroke turns or crosses itself). A single point gives one vertical
/// segment of the width through it.
/// </summary>
public sealed class LineColliderGeneratorPolygon2D : IColliderGenerator<PolygonCollider>
{
    private readonly float _lineHeight;

    public LineColliderGeneratorPolygon2D(float lineHeight) => _lineHeight = lineHeight;

    public void GenerateCollider(PolygonCollider collider, Vector3[] linePoints)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(linePoints);
        var paths = ReturnQuadrangles(StrokePoints.Distinct2D(linePoints), _lineHeight);
        var written = new Vector2[paths.Length][];
        for (var k = 0; k < paths.Length; k++) written[k] = paths[k].ToArray();
        collider.SeparatePaths = true;
        collider.SetPaths(written);
    }

    /// <summary>
    /// One path per segment: the two side points of its first point, then those of its second in the order that keeps
    /// the quadrangle's sides from crossing (also where the stroke turns back on itself). One point: a single path of
    /// the two points half the height below and above it. No points: no path.
    /// </summary>
    public List<Vector2>[] ReturnQuadrangles(Vector2[] points, float planeHeight)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) return [];
        var half = planeHeight * 0.5f;
        if (points.Length == 1) return [[points[0] - Vector2.UnitY * half, points[0] + Vector2.UnitY * half]];
        var paths = new List<Vector2>[points.Length - 1];
        for (var i = 0; i < points.Length; i++)
        {
            var side = StrokePoints.Side(points, i) * half;
            var a = points[i] - side;
            var b = points[i] + side;
            if (i < points.Length - 1) paths[i] = [a, b];
            if (i == 0) continue;
            var path = paths[i - 1];
            var (q0, q1) = (path[0], path[1]);
            var straight = Vector2.DistanceSquared(a, q0) + Vector2.DistanceSquared(b, q1);
            var crossed = Vector2.DistanceSquared(a, q1) + Vector2.DistanceSquared(b, q0);
            if (straight > crossed)
            {
                path.Add(a);
                path.Add(b);
            }
            else
            {
                path.Add(b);
                path.Add(a);
            }
        }
        return paths;
    }
}
