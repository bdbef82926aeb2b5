using System.Numerics;
using Clipper2Lib;
using Platform.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// Turns outlines into the convex pieces Aether can simulate. Pure geometry, no engine objects.
/// <para>Chosen: Clipper2's triangulation (outer paths counter-clockwise, holes clockwise), then a greedy
/// Hertel–Mehlhorn merge of neighbouring triangles while the union stays convex and within
/// <see cref="MaxVertices"/>. Triangles share exact vertex coordinates (Clipper rounds every point to the same
/// decimal grid), so welding is by equal coordinates. Pieces below <see cref="MinPieceArea"/> are slivers and are
/// dropped.</para>
/// </summary>
internal static class ConvexDecomposition
{
    /// <summary>Aether's limit on polygon vertices.</summary>
    public const int MaxVertices = 8;

    /// <summary>Convex pieces smaller than this (square units, in the outline's own space) are dropped as slivers.</summary>
    public const double MinPieceArea = 1e-7;

    /// <summary>Decimal places kept by every Clipper operation of the engine; Clipper's default of 2 is too coarse.</summary>
    public const int DecimalPlaces = 6;

    /// <summary>
    /// Convex pieces of the area enclosed by <paramref name="paths"/> under the even-odd rule (so a path inside another
    /// is a hole whatever its winding; one inside a hole is an island). Self-intersecting input is resolved the same way.
    /// Returns no pieces, with one warning, when the outline cannot be triangulated.
    /// </summary>
    public static List<Vector2[]> FromPaths(IReadOnlyList<Vector2[]> paths, string owner)
    {
        var input = new PathsD(paths.Count);
        foreach (var path in paths)
        {
            if (path is null || path.Length < 3) continue;
            var p = new PathD(path.Length);
            foreach (var v in path) p.Add(new PointD(v.X, v.Y));
            input.Add(p);
        }
        if (input.Count == 0) return new List<Vector2[]>();
        var clipper = new ClipperD(DecimalPlaces);
        clipper.AddSubject(input);
        var normalised = new PathsD();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, normalised);
        if (normalised.Count == 0) return new List<Vector2[]>();
        return Triangulate(normalised, owner, out var triangles) ? FromTriangles(triangles) : new List<Vector2[]>();
    }

    /// <summary>
    /// Triangulates paths that are already oriented (outers counter-clockwise, holes clockwise, as Clipper returns them).
    /// False, with one warning naming <paramref name="owner"/>, when Clipper cannot.
    /// </summary>
    public static bool Triangulate(PathsD oriented, string owner, out PathsD triangles)
    {
        var result = Clipper.Triangulate(oriented, DecimalPlaces, out triangles, useDelaunay: true);
        if (result == TriangulateResult.success) return true;
        // The constrained Delaunay pass gives up on some touching rings that the plain sweep still handles.
        result = Clipper.Triangulate(oriented, DecimalPlaces, out triangles, useDelaunay: false);
        if (result == TriangulateResult.success) return true;
        Log.Warning($"Physics: the outline of {owner} could not be triangulated ({result}); it gets no shape.");
        triangles = new PathsD();
        return false;
    }

    /// <summary>Merges triangles (any winding) into convex counter-clockwise pieces of at most <see cref="MaxVertices"/> vertices.</summary>
    public static List<Vector2[]> FromTriangles(PathsD triangles)
    {
        var points = new List<PointD>(triangles.Count + 2);
        var index = new Dictionary<(double, double), int>(triangles.Count + 2);
        var polygons = new List<List<int>?>(triangles.Count);
        foreach (var t in triangles)
        {
            if (t.Count != 3) continue;
            var area = Cross(t[0], t[1], t[2]);
            if (Math.Abs(area) * 0.5 < MinPieceArea) continue;
            var a = Weld(t[0], points, index);
            var b = Weld(t[1], points, index);
            var c = Weld(t[2], points, index);
            if (a == b || b == c || a == c) continue;
            polygons.Add(area > 0 ? new List<int>(4) { a, b, c } : new List<int>(4) { a, c, b });
        }

        var edges = new Dictionary<long, int>(polygons.Count * 3);
        for (var p = 0; p < polygons.Count; p++)
        {
            var poly = polygons[p]!;
            for (var i = 0; i < poly.Count; i++) edges[EdgeKey(poly[i], poly[(i + 1) % poly.Count])] = p;
        }

        for (var p = 0; p < polygons.Count; p++)
        {
            var merged = true;
            while (merged && polygons[p] is not null)
            {
                merged = false;
                var poly = polygons[p]!;
                for (var i = 0; i < poly.Count && !merged; i++)
                {
                    var a = poly[i];
                    var b = poly[(i + 1) % poly.Count];
                    if (!edges.TryGetValue(EdgeKey(b, a), out var q) || q == p || polygons[q] is null) continue;
                    merged = TryMerge(polygons, edges, points, p, q, i, a, b);
                }
            }
        }

        var result = new List<Vector2[]>(polygons.Count);
        foreach (var poly in polygons)
        {
            if (poly is null) continue;
            var piece = new Vector2[poly.Count];
            for (var i = 0; i < poly.Count; i++) piece[i] = new Vector2((float)points[poly[i]].x, (float)points[poly[i]].y);
            result.Add(piece);
        }
        return result;
    }

    /// <summary>The signed area of a simple polygon (positive when counter-clockwise).</summary>
    public static double SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum * 0.5;
    }

    private static bool TryMerge(List<List<int>?> polygons, Dictionary<long, int> edges, List<PointD> points, int p, int q, int i, int a, int b)
    {
        var poly = polygons[p]!;
        var other = polygons[q]!;
        if (poly.Count + other.Count - 2 > MaxVertices) return false;
        var j = other.IndexOf(b);
        if (j < 0 || other[(j + 1) % other.Count] != a) return false;

        var beforeA = poly[(i - 1 + poly.Count) % poly.Count];
        var afterA = other[(j + 2) % other.Count];
        var beforeB = other[(j - 1 + other.Count) % other.Count];
        var afterB = poly[(i + 2) % poly.Count];
        // Small negative crosses are rounding on collinear points; Aether's hull drops such points anyway.
        const double collinear = -1e-12;
        if (Cross(points[beforeA], points[a], points[afterA]) < collinear) return false;
        if (Cross(points[beforeB], points[b], points[afterB]) < collinear) return false;

        var combined = new List<int>(poly.Count + other.Count - 2);
        for (var k = 0; k < poly.Count; k++) combined.Add(poly[(i + 1 + k) % poly.Count]);
        for (var k = 2; k < other.Count; k++) combined.Add(other[(j + k) % other.Count]);

        edges.Remove(EdgeKey(a, b));
        edges.Remove(EdgeKey(b, a));
        for (var k = 0; k < combined.Count; k++) edges[EdgeKey(combined[k], combined[(k + 1) % combined.Count])] = p;
        polygons[p] = combined;
        polygons[q] = null;
        return true;
    }

    private static int Weld(PointD point, List<PointD> points, Dictionary<(double, double), int> index)
    {
        if (index.TryGetValue((point.x, point.y), out var known)) return known;
        index[(point.x, point.y)] = points.Count;
        points.Add(point);
        return points.Count - 1;
    }

    private static long EdgeKey(int from, int to) => ((long)from << 32) | (uint)to;

    private static double Cross(PointD a, PointD b, PointD c) => (b.x - a.x) * (c.y - b.y) - (b.y - a.y) * (c.x - b.x);
}
