using System.Numerics;
using System.Runtime.InteropServices;
using Clipper2Lib;

namespace Platform.Physics;

/// <summary>
/// Triangles with shared corners: each distinct grid point once (<see cref="Grid"/>, and as outline units in
/// <see cref="Points"/>) and three indices per triangle, counter-clockwise. One welding serves both the physics pieces
/// and a piece's picture mesh.
/// </summary>
internal sealed class TriangleMesh
{
    private TriangleMesh(Point64[] grid, Vector2[] points, int[] indices)
    {
        Grid = grid;
        Points = points;
        Indices = indices;
    }

    public Point64[] Grid { get; }

    public Vector2[] Points { get; }

    public int[] Indices { get; }

    /// <summary>Welds Clipper's triangles (which repeat exact grid points) and orders each counter-clockwise; flat ones are dropped.</summary>
    public static TriangleMesh Weld(Paths64 triangles)
    {
        // Keyed by the coordinates: Point64 is not IEquatable, so keying by it would box on every look-up.
        var index = new Dictionary<(long, long), int>(triangles.Count + 2);
        var grid = new List<Point64>(triangles.Count + 2);
        var indices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            if (t.Count != 3) continue;
            var twiceArea = (Int128)(t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (Int128)(t[1].Y - t[0].Y) * (t[2].X - t[0].X);
            if (twiceArea == 0) continue;
            var a = Add(t[0], index, grid);
            var b = Add(t[1], index, grid);
            var c = Add(t[2], index, grid);
            indices[n++] = a;
            indices[n++] = twiceArea > 0 ? b : c;
            indices[n++] = twiceArea > 0 ? c : b;
        }
        var points = new Vector2[grid.Count];
        for (var i = 0; i < points.Length; i++) points[i] = ConvexDecomposition.FromGrid(grid[i]);
        return new TriangleMesh(CollectionsMarshal.AsSpan(grid).ToArray(), points, n == indices.Length ? indices : indices[..n]);
    }

    private static int Add(Point64 p, Dictionary<(long, long), int> index, List<Point64> grid)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(index, (p.X, p.Y), out var known);
        if (!known)
        {
            slot = grid.Count;
            grid.Add(p);
        }
        return slot;
    }
}
