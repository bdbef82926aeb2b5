using System.Numerics;
using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// Turns outlines into the convex pieces Aether can simulate. Pure geometry, no engine objects.
/// <para>Chosen: Clipper2 on its integer grid (<see cref="PolygonGrid"/>, so points are welded exactly and no
/// conversion happens twice), a constrained Delaunay triangulation (<see cref="TriangleMesh.Of"/>), then a greedy
/// Hertel–Mehlhorn merge of neighbouring triangles while the union stays convex and within <see cref="MaxVertices"/>.
/// Corners closer than <see cref="WeldDistance"/> are welded and nearly straight corners dropped before a piece
/// becomes a shape, since Aether needs clean convex polygons; pieces below <see cref="MinPieceArea"/> are slivers and
/// are dropped.</para>
/// </summary>
internal static class ConvexDecomposition
{
    /// <summary>Aether's limit on polygon vertices.</summary>
    public const int MaxVertices = 8;

    /// <summary>Convex pieces smaller than this (square units, in the outline's own space) are dropped as slivers.</summary>
    public const double MinPieceArea = 1e-7;

    /// <summary>Corners of a piece closer than this (outline units) are one corner.</summary>
    public const float WeldDistance = 1e-4f;

    /// <summary>
    /// Convex pieces of the area enclosed by <paramref name="paths"/> under the even-odd rule (so a path inside another
    /// is a hole whatever its winding; one inside a hole is an island). Self-intersecting input is resolved the same way.
    /// Returns no pieces, with one warning, when the outline cannot be triangulated.
    /// </summary>
    public static List<ConvexPart> FromPaths(IReadOnlyList<Vector2[]> paths, string owner) =>
        TriangleMesh.OfOutline(paths, owner) is { } mesh ? Merge(mesh) : new List<ConvexPart>();

    /// <summary>
    /// Merges the triangles of <paramref name="mesh"/> into convex counter-clockwise pieces of at most
    /// <see cref="MaxVertices"/> vertices. Each diagonal between two triangles is tried once, in triangle order:
    /// the two pieces on its sides join when the result stays convex and small enough.
    /// </summary>
    public static List<ConvexPart> Merge(TriangleMesh mesh)
    {
        var result = new List<ConvexPart>(mesh.Indices.Length / 6 + 1);
        Merge(mesh, result);
        return result;
    }

    /// <summary>As <see cref="Merge(TriangleMesh)"/>, appending the pieces to <paramref name="result"/>.</summary>
    public static void Merge(TriangleMesh mesh, List<ConvexPart> result)
    {
        var grid = mesh.Grid;
        var indices = mesh.Indices;
        var count = indices.Length / 3;
        var vertices = new int[count * MaxVertices];
        var sizes = new int[count];
        var parent = new int[count];
        var across = mesh.Across;
        var edges = across is null ? new EdgeTable(indices.Length) : default;
        for (var t = 0; t < count; t++)
        {
            parent[t] = t;
            sizes[t] = 3;
            for (var e = 0; e < 3; e++)
            {
                vertices[t * MaxVertices + e] = indices[3 * t + e];
                if (across is null) edges.Add(indices[3 * t + e], indices[3 * t + (e + 1) % 3], t);
            }
        }

        Span<int> joined = stackalloc int[MaxVertices];
        for (var t = 0; t < count; t++)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = indices[3 * t + e];
                var b = indices[3 * t + (e + 1) % 3];
                var u = across is null ? edges.Find(b, a) : across[3 * t + e];
                if (u < t) continue;
                var p = Find(parent, t);
                var q = Find(parent, u);
                if (p == q || sizes[p] + sizes[q] - 2 > MaxVertices) continue;
                var own = vertices.AsSpan(p * MaxVertices, sizes[p]);
                var other = vertices.AsSpan(q * MaxVertices, sizes[q]);
                var i = Position(own, a, b);
                var j = Position(other, b, a);
                if (i < 0 || j < 0) continue;
                // The joined outline: this piece from b round to a, then the other's corners from after a to before b.
                var n = 0;
                for (var k = 1; k <= own.Length; k++) joined[n++] = own[(i + k) % own.Length];
                for (var k = 2; k < other.Length; k++) joined[n++] = other[(j + k) % other.Length];
                // Only the corners at a and b change; the joined outline ends with a (then the other's corners).
                var at = own.Length - 1;
                if (Cross(grid[joined[at - 1]], grid[a], grid[joined[(at + 1) % n]]) < 0) continue;
                if (Cross(grid[joined[n - 1]], grid[b], grid[joined[1 % n]]) < 0) continue;
                joined[..n].CopyTo(vertices.AsSpan(p * MaxVertices));
                sizes[p] = n;
                parent[q] = p;
            }
        }

        Span<Point64> corners = stackalloc Point64[MaxVertices];
        for (var t = 0; t < count; t++)
        {
            if (parent[t] != t) continue;
            var n = Clean(vertices.AsSpan(t * MaxVertices, sizes[t]), grid, corners);
            if (n >= 3 && TwiceArea(corners[..n]) >= 2.0 * MinPieceArea * PolygonGrid.Scale * PolygonGrid.Scale) result.Add(new ConvexPart(corners[..n]));
        }
    }

    /// <summary>Welds close corners and drops nearly straight ones, keeping the counter-clockwise order (grid units).</summary>
    private static int Clean(ReadOnlySpan<int> poly, Point64[] grid, Span<Point64> corners)
    {
        const double weld = WeldDistance * PolygonGrid.Scale * (WeldDistance * PolygonGrid.Scale);
        // A corner whose sides turn by less than this (twice its triangle's area, 1e-9 square units) is straight.
        const long straight = (long)(1e-9 * PolygonGrid.Scale * PolygonGrid.Scale);
        var n = 0;
        foreach (var index in poly)
        {
            var v = grid[index];
            if (n > 0 && DistanceSquared(v, corners[n - 1]) < weld) continue;
            corners[n++] = v;
        }
        if (n > 1 && DistanceSquared(corners[0], corners[n - 1]) < weld) n--;
        for (var i = 0; i < n && n >= 3;)
        {
            if (Math.Abs(Cross(corners[(i - 1 + n) % n], corners[i], corners[(i + 1) % n])) > straight)
            {
                i++;
                continue;
            }
            for (var k = i; k < n - 1; k++) corners[k] = corners[k + 1];
            n--;
        }
        return n;
    }

    private static double DistanceSquared(Point64 a, Point64 b)
    {
        double dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>Twice the signed area of a simple polygon on the grid (positive when counter-clockwise).</summary>
    private static double TwiceArea(ReadOnlySpan<Point64> polygon)
    {
        var sum = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum;
    }

    /// <summary>Where the edge <paramref name="from"/> → <paramref name="to"/> starts in a piece's outline, or −1.</summary>
    private static int Position(ReadOnlySpan<int> outline, int from, int to)
    {
        for (var i = 0; i < outline.Length; i++)
            if (outline[i] == from && outline[(i + 1) % outline.Length] == to) return i;
        return -1;
    }

    private static int Find(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    /// <summary>
    /// Directed triangle edges to the triangle that owns them: open addressing over flat arrays. The merge looks up
    /// every edge of every triangle once per cut where the triangulation did not say which triangles meet; a general
    /// dictionary cost more than the merge itself.
    /// </summary>
    private readonly struct EdgeTable
    {
        private readonly long[] keys;
        private readonly int[] owners;
        private readonly int mask;

        public EdgeTable(int edges)
        {
            var size = 16;
            while (size < edges * 2) size <<= 1;
            keys = new long[size];
            owners = new int[size];
            mask = size - 1;
            Array.Fill(keys, -1L);
        }

        public void Add(int from, int to, int owner)
        {
            var key = Key(from, to);
            var i = Slot(key);
            while (keys[i] != -1L && keys[i] != key) i = (i + 1) & mask;
            keys[i] = key;
            owners[i] = owner;
        }

        /// <summary>The triangle owning the edge, or −1.</summary>
        public int Find(int from, int to)
        {
            var key = Key(from, to);
            for (var i = Slot(key); keys[i] != -1L; i = (i + 1) & mask)
                if (keys[i] == key) return owners[i];
            return -1;
        }

        private static long Key(int from, int to) => ((long)from << 32) | (uint)to;

        private int Slot(long key) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;
    }

    /// <summary>Twice the signed area of the corner a → b → c, exact while the corner's sides are under 3 km (3·10⁹ grid units).</summary>
    private static long Cross(Point64 a, Point64 b, Point64 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
}
