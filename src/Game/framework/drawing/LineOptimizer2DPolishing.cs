using System.Numerics;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Thins a stroke in the plane: each pass walks the line once and drops every middle point whose squared distance to
/// the segment from the last kept point to the next point is at most the pass's threshold (the tolerance squared);
/// first and last points always stay. The tolerance starts at <c>optimizationPrecisionFactor</c> and grows by it
/// after each pass; passes run while the line has more than <c>maxLinePoints</c> points, at most
/// <see cref="_maxSimplifyTries"/>. z is dropped on the way in and comes back as 0. Holds only its settings.
/// </summary>
public sealed class LineOptimizer2DPolishing : ILineOptimizer
{
    private const int _maxSimplifyTries = 30;

    private readonly int _maxLinePoints;
    private readonly float _optimizationPrecisionFactor;

    public LineOptimizer2DPolishing(int maxLinePoints = 25, float optimizationPrecisionFactor = 0.02f)
    {
        _maxLinePoints = maxLinePoints;
        _optimizationPrecisionFactor = optimizationPrecisionFactor;
    }

    /// <summary>A new array: the thinned line, flattened onto z = 0.</summary>
    public Vector3[] GetOptimizedLine(Vector3[] originalLine)
    {
        ArgumentNullException.ThrowIfNull(originalLine);
        // One working buffer, compacted in place each pass: a pass writes no further than it has read.
        var line = new Vector2[originalLine.Length];
        for (var i = 0; i < line.Length; i++) line[i] = new Vector2(originalLine[i].X, originalLine[i].Y);
        var count = line.Length;
        var tolerance = _optimizationPrecisionFactor;
        for (var pass = 0; pass < _maxSimplifyTries && count > _maxLinePoints; pass++)
        {
            count = Pass(line, count, tolerance * tolerance);
            tolerance += _optimizationPrecisionFactor;
        }
        var result = new Vector3[count];
        for (var i = 0; i < count; i++) result[i] = new Vector3(line[i], 0f);
        return result;
    }

    /// <summary>
    /// The squared distance (not its root) from <paramref name="p"/> to the segment from <paramref name="a"/> to
    /// <paramref name="b"/>; to <paramref name="a"/> itself when the segment has no length.
    /// </summary>
    public float GetSqrtDistanceFromLineSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var ap = a - p;
        if (ab.Length() == 0f) return ap.LengthSquared();
        if (Vector2.Dot(ab, ap) > 0f) return ap.LengthSquared();
        var bp = p - b;
        if (Vector2.Dot(ab, bp) > 0f) return bp.LengthSquared();
        return (ap - ab * (Vector2.Dot(ab, ap) / Vector2.Dot(ab, ab))).LengthSquared();
    }

    private int Pass(Vector2[] line, int count, float threshold)
    {
        var kept = 0;
        for (var k = 0; k < count; k++)
        {
            if (k == 0 || k == count - 1 || GetSqrtDistanceFromLineSegment(line[k], line[kept - 1], line[k + 1]) > threshold)
                line[kept++] = line[k];
        }
        return kept;
    }
}
