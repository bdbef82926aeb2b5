using System.Numerics;

namespace Platform.Slicing;

/// <summary>
/// A closed outline to cut with, as points relative to the place it is cut at, in world orientation (a cut moves it,
/// never turns it). Either winding works: cuts use a fill rule that does not depend on it. Immutable.
/// </summary>
public sealed class SlicePolygon
{
    /// <summary>The vertex count of <see cref="Regular(float)"/> circles.</summary>
    public const int CircleVertexCount = 25;

    private readonly Vector2[] points;

    /// <summary>A polygon through <paramref name="points"/> (at least three, all finite).</summary>
    public SlicePolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException($"A slice polygon needs at least 3 points, got {points.Length}.", nameof(points));
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"Slice polygon points must be finite, got {p}.", nameof(points));
        }
        this.points = points.ToArray();
    }

    public ReadOnlySpan<Vector2> Points => points;

    public int Count => points.Length;

    /// <summary>A polygon from a point list; see the constructor.</summary>
    public static SlicePolygon FromPoints(IEnumerable<Vector2> points) => new(points.ToArray());

    /// <summary>The circle of cuts: <see cref="CircleVertexCount"/> vertices on radius <paramref name="radius"/>, vertex k at angle 2πk/25, the first at (r, 0).</summary>
    public static SlicePolygon Regular(float radius) => Regular(radius, CircleVertexCount);

    /// <summary>A regular polygon of <paramref name="vertexCount"/> vertices (≥ 3) on radius <paramref name="radius"/> (> 0), vertex k at angle 2πk/n.</summary>
    public static SlicePolygon Regular(float radius, int vertexCount)
    {
        if (!float.IsFinite(radius) || radius <= 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number > 0.");
        if (vertexCount < 3) throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, "A regular polygon needs at least 3 vertices.");
        var result = new Vector2[vertexCount];
        for (var k = 0; k < vertexCount; k++)
        {
            var angle = 2.0 * Math.PI * k / vertexCount;
            result[k] = new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
        }
        return new SlicePolygon(result);
    }
}
