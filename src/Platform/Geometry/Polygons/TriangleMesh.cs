using System.Numerics;
using System.Runtime.InteropServices;
using Clipper2Lib;
using Platform.Diagnostics;

namespace Platform.Geometry.Polygons;

/// <summary>
/// Triangles with shared corners: each distinct grid point once (<see cref="Grid"/>, and as outline units in
/// <see cref="Points"/>) and three indices per triangle, counter-clockwise. One welding serves both the physics pieces
/// and a piece's picture mesh.
/// </summary>
internal sealed class TriangleMesh
{
    private TriangleMesh(Point64[] grid, Vector2[] points, int[] indices, int[]? across = null)
    {
        Grid = grid;
        Points = points;
        Indices = indices;
        Across = across;
    }

    public Point64[] Grid { get; }

    public Vector2[] Points { get; }

    public int[] Indices { get; }

    /// <summary>When known, the triangle across each side (side k of triangle t at 3t + k, from its corner k to k + 1), −1 on the outline.</summary>
    public int[]? Across { get; }

    /// <summary>
    /// The welded triangles of the area enclosed by <paramref name="paths"/> (outline units) under the even-odd rule, so
    /// a path inside another is a hole whatever its winding and one inside a hole is an island; self-intersecting input
    /// is resolved the same way. None when nothing is enclosed, or (with one warning naming <paramref name="owner"/>)
    /// when the outline cannot be triangulated.
    /// </summary>
    public static TriangleMesh? OfOutline(IReadOnlyList<Vector2[]> paths, string owner)
    {
        var input = PolygonGrid.ToPaths64(paths);
        if (input.Count == 0) return null;
        var clipper = new Clipper64();
        clipper.AddSubject(input);
        var oriented = new Paths64();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, oriented);
        return oriented.Count == 0 ? null : Of(oriented, owner);
    }

    /// <summary>
    /// The welded triangles of paths that are already oriented (outers counter-clockwise, holes clockwise, as Clipper
    /// returns them): one simple ring by <see cref="RingTriangulation"/>, anything else by <see cref="Triangulate"/>.
    /// None, with one warning naming <paramref name="owner"/>, when the outline cannot be triangulated.
    /// </summary>
    public static TriangleMesh? Of(Paths64 oriented, string owner)
    {
        if (oriented.Count == 1 && RingTriangulation.TryTriangulate(oriented[0], out var indices, out var across))
        {
            var ring = oriented[0];
            var grid = new Point64[ring.Count];
            var points = new Vector2[ring.Count];
            for (var i = 0; i < grid.Length; i++)
            {
                grid[i] = ring[i];
                points[i] = PolygonGrid.FromGrid(ring[i]);
            }
            return new TriangleMesh(grid, points, indices, across);
        }
        return Triangulate(oriented, owner, out var triangles) ? Weld(triangles) : null;
    }

    /// <summary>
    /// Triangulates paths that are already oriented (outers counter-clockwise, holes clockwise, as Clipper returns them).
    /// Clipper's triangles are accepted only when their areas add up to the outline's: on some outlines it reports
    /// success with triangles that overlap (or leave gaps), and those would make fixtures overlap and stand out of the
    /// picture. Then the other mode is tried, and last the slab decomposition, which cannot overlap. False, with one
    /// warning naming <paramref name="owner"/>, when none of them covers the outline.
    /// </summary>
    public static bool Triangulate(Paths64 oriented, string owner, out Paths64 triangles)
    {
        var area = 0.0;
        foreach (var path in oriented) area += Clipper.Area(path);
        // Delaunay costs more than the plain sweep but its rounder triangles merge into about a quarter fewer convex
        // pieces, which the fixtures, contacts and queries then save; measured, the two come out even per cut.
        var result = Clipper.Triangulate(oriented, out triangles, useDelaunay: true);
        if (result == TriangulateResult.success && Covers(triangles, area)) return true;
        // The constrained Delaunay pass gives up on some touching rings that the plain sweep still handles.
        var sweep = Clipper.Triangulate(oriented, out triangles, useDelaunay: false);
        if (sweep == TriangulateResult.success && Covers(triangles, area)) return true;
        triangles = Slabs(oriented);
        if (Covers(triangles, area)) return true;
        Log.Warning($"Physics: the outline of {owner} could not be triangulated ({result}, {sweep}); it gets no shape.");
        triangles = new Paths64();
        return false;
    }

    /// <summary>
    /// Whether the triangles' areas add up to <paramref name="area"/>. Clipper's triangles keep the outline's grid
    /// points, so theirs is exact; the slabs' crossings are rounded to the grid, which moves the sum by about 1e-7.
    /// </summary>
    private static bool Covers(Paths64 triangles, double area)
    {
        var sum = 0.0;
        foreach (var t in triangles) sum += Math.Abs(Clipper.Area(t));
        return area > 0.0 && Math.Abs(sum - area) <= 1e-6 * area;
    }

    /// <summary>
    /// Triangles of the outline cut into horizontal slabs at every corner's height: no corner lies inside a slab, so
    /// what the outline holds of a slab is trapezoids (or triangles) side by side, which cannot overlap. Two clips, by
    /// the even and by the odd slabs, so no two slabs of one clip touch.
    /// </summary>
    private static Paths64 Slabs(Paths64 oriented)
    {
        var heights = new SortedSet<long>();
        foreach (var path in oriented)
            foreach (var p in path) heights.Add(p.Y);
        var levels = heights.ToArray();
        var bounds = Clipper.GetBounds(oriented);
        var triangles = new Paths64();
        var clipper = new Clipper64();
        var parts = new Paths64();
        var sides = new List<(double X, Point64 Bottom, Point64 Top)>();
        for (var parity = 0; parity < 2; parity++)
        {
            var slabs = new Paths64();
            for (var i = parity; i + 1 < levels.Length; i += 2)
                slabs.Add(Clipper.MakePath([bounds.left - 1, levels[i], bounds.right + 1, levels[i], bounds.right + 1, levels[i + 1], bounds.left - 1, levels[i + 1]]));
            clipper.Clear();
            clipper.AddSubject(oriented);
            clipper.AddClip(slabs);
            parts.Clear();
            clipper.Execute(ClipType.Intersection, FillRule.EvenOdd, parts);
            foreach (var part in parts) AddTrapezoids(part, sides, triangles);
        }
        return triangles;
    }

    /// <summary>
    /// The trapezoids of one part of a slab (counter-clockwise; Clipper joins parts that touch at a corner into one
    /// path): its sides from one slab line to the other, ordered across, pair up as left and right sides.
    /// </summary>
    private static void AddTrapezoids(Path64 part, List<(double X, Point64 Bottom, Point64 Top)> sides, Paths64 triangles)
    {
        sides.Clear();
        for (var i = 0; i < part.Count; i++)
        {
            var a = part[i];
            var b = part[(i + 1) % part.Count];
            if (a.Y == b.Y) continue;
            var (bottom, top) = a.Y < b.Y ? (a, b) : (b, a);
            sides.Add(((a.X + (double)b.X) * 0.5, bottom, top));
        }
        sides.Sort(static (l, r) => l.X.CompareTo(r.X));
        for (var i = 0; i + 1 < sides.Count; i += 2)
        {
            var (_, leftBottom, leftTop) = sides[i];
            var (_, rightBottom, rightTop) = sides[i + 1];
            triangles.Add(new Path64(3) { leftBottom, rightBottom, rightTop });
            triangles.Add(new Path64(3) { leftBottom, rightTop, leftTop });
        }
    }

    /// <summary>Welds Clipper's triangles (which repeat exact grid points) and orders each counter-clockwise; flat ones are dropped.</summary>
    public static TriangleMesh Weld(Paths64 triangles)
    {
        var index = new PointTable(triangles.Count + 2);
        var grid = new List<Point64>(triangles.Count + 2);
        var indices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            if (t.Count != 3) continue;
            var twiceArea = (t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[1].Y - t[0].Y) * (t[2].X - t[0].X);
            if (twiceArea == 0) continue;
            var a = Add(t[0], index, grid);
            var b = Add(t[1], index, grid);
            var c = Add(t[2], index, grid);
            indices[n++] = a;
            indices[n++] = twiceArea > 0 ? b : c;
            indices[n++] = twiceArea > 0 ? c : b;
        }
        var points = new Vector2[grid.Count];
        for (var i = 0; i < points.Length; i++) points[i] = PolygonGrid.FromGrid(grid[i]);
        return new TriangleMesh(CollectionsMarshal.AsSpan(grid).ToArray(), points, n == indices.Length ? indices : indices[..n]);
    }

    private static int Add(Point64 p, PointTable index, List<Point64> grid)
    {
        var known = index.GetOrAdd(p, grid.Count);
        if (known == grid.Count) grid.Add(p);
        return known;
    }

    /// <summary>
    /// Grid points to their index: open addressing over flat arrays, as every corner of every triangle is looked up
    /// once per cut (and Point64 is not equatable, so a dictionary keyed by it would box each time).
    /// </summary>
    private readonly struct PointTable
    {
        private readonly long[] xs;
        private readonly long[] ys;
        private readonly int[] values;
        private readonly int mask;

        public PointTable(int points)
        {
            var size = 16;
            while (size < points * 2) size <<= 1;
            xs = new long[size];
            ys = new long[size];
            values = new int[size];
            Array.Fill(values, -1);
            mask = size - 1;
        }

        /// <summary>The index stored for <paramref name="p"/>, storing <paramref name="value"/> first when there is none.</summary>
        public int GetOrAdd(Point64 p, int value)
        {
            var i = (int)((ulong)((p.X * -7046029254386353131L) ^ (p.Y * 0x5851F42D4C957F2DL)) >> 40) & mask;
            while (values[i] != -1)
            {
                if (xs[i] == p.X && ys[i] == p.Y) return values[i];
                i = (i + 1) & mask;
            }
            xs[i] = p.X;
            ys[i] = p.Y;
            values[i] = value;
            return value;
        }
    }
}
