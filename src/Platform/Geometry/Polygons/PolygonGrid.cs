using System.Numerics;
using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// Outline units on Clipper's integer grid and back. Six decimal places are kept (Clipper's floating-point default of
/// two would move points by up to 5 mm and spoil areas), so points are welded exactly and no conversion happens twice.
/// </summary>
internal static class PolygonGrid
{
    /// <summary>Outline units to grid units.</summary>
    public const double Scale = 1e6;

    /// <summary>Paths in outline units on the grid; paths of fewer than three points are left out.</summary>
    public static Paths64 ToPaths64(IReadOnlyList<Vector2[]> paths)
    {
        var result = new Paths64(paths.Count);
        foreach (var path in paths)
        {
            if (path is null || path.Length < 3) continue;
            var p = new Path64(path.Length);
            foreach (var v in path) p.Add(ToGrid(v));
            result.Add(p);
        }
        return result;
    }

    /// <summary>Grid paths back to point arrays in outline units, in the same order.</summary>
    public static List<Vector2[]> ToVectors(Paths64 paths)
    {
        var result = new List<Vector2[]>(paths.Count);
        foreach (var path in paths)
        {
            var points = new Vector2[path.Count];
            for (var i = 0; i < points.Length; i++) points[i] = FromGrid(path[i]);
            result.Add(points);
        }
        return result;
    }

    public static Point64 ToGrid(Vector2 v) => new((long)Math.Round(v.X * Scale), (long)Math.Round(v.Y * Scale));

    public static Vector2 FromGrid(Point64 p) => new((float)(p.X / Scale), (float)(p.Y / Scale));
}
