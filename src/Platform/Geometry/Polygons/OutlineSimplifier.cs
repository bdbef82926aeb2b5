using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>Keeps the vertex counts of outlines down over many cuts.</summary>
internal static class OutlineSimplifier
{
    /// <summary>
    /// The region (outer path and holes, on the grid) with every path simplified by <paramref name="tolerance"/>
    /// outline units; the region itself, unchanged, when the tolerance is not above zero or any path would fall below
    /// three points.
    /// </summary>
    public static Paths64 Simplify(Paths64 region, float tolerance)
    {
        if (!(tolerance > 0f)) return region;
        var simplified = new Paths64(region.Count);
        foreach (var path in region)
        {
            var p = Clipper.SimplifyPath(path, tolerance * PolygonGrid.Scale, isClosedPath: true);
            if (p.Count < 3) return region;
            simplified.Add(p);
        }
        return simplified;
    }
}
