using System.Numerics;
using Platform.Physics;

namespace Morrowfen.Framework.Spawning;

/// <summary>A thick line as an edge collider tracing its outline, <see cref="_lineHeight"/> wide; a single point gives one vertical segment of the width.</summary>
public sealed class LineColliderGeneratorEdge2D : IColliderGenerator<EdgeCollider>
{
    private readonly float _lineHeight;

    public LineColliderGeneratorEdge2D(float lineHeight) => _lineHeight = lineHeight;

    public void GenerateCollider(EdgeCollider collider, Vector3[] linePoints)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(linePoints);
        collider.SetPoints(ReturnEdgePoints(StrokePoints.Distinct2D(linePoints), _lineHeight));
    }

    /// <summary>
    /// The outline: one side forwards, the other side backwards, and the first point again to close it (2N + 1
    /// points). One point: the two points half the height below and above it. No points: none.
    /// </summary>
    public Vector2[] ReturnEdgePoints(Vector2[] points, float planeHeight)
    {
        ArgumentNullException.ThrowIfNull(points);
        var n = points.Length;
        if (n == 0) return [];
        var half = planeHeight * 0.5f;
        if (n == 1) return [points[0] - Vector2.UnitY * half, points[0] + Vector2.UnitY * half];
        var outline = new Vector2[2 * n + 1];
        for (var i = 0; i < n; i++)
        {
            var side = StrokePoints.Side(points, i) * half;
            outline[i] = points[i] - side;
            outline[2 * n - 1 - i] = points[i] + side;
        }
        outline[2 * n] = outline[0];
        return outline;
    }
}
