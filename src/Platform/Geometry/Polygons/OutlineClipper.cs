using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// The polygon side of a cut, with no engine objects: outline minus cut polygon, split into regions, on Clipper's
/// integer grid (<see cref="PolygonGrid"/>). Even-odd fill throughout, so neither the outline's paths
/// nor the cut polygon need a particular winding. Results come back oriented as Clipper gives them (outers
/// counter-clockwise, holes clockwise), ready for triangulation. One clipper is kept and reused.
/// </summary>
internal sealed class OutlineClipper
{
    private const double AreaScale = PolygonGrid.Scale * PolygonGrid.Scale;

    private readonly Clipper64 clipper = new();
    private readonly PolyTree64 tree = new();
    private readonly Paths64 scratch = new();

    /// <summary>The area (square outline units) enclosed by <paramref name="paths"/> under even-odd, and its bounds.</summary>
    public double Measure(Paths64 paths, out Rect64 bounds)
    {
        bounds = Clipper.GetBounds(paths);
        clipper.Clear();
        clipper.AddSubject(paths);
        scratch.Clear();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, scratch);
        return Clipper.Area(scratch) / AreaScale;
    }

    /// <summary>
    /// Subtracts <paramref name="cut"/> from <paramref name="outline"/> and appends each remaining region (outer path
    /// first, then its holes) to <paramref name="regions"/>, in tree order: a region, then the islands in its holes.
    /// Returns the area left, in square outline units.
    /// </summary>
    public double Difference(Paths64 outline, Path64 cut, List<Paths64> regions)
    {
        clipper.Clear();
        clipper.AddSubject(outline);
        clipper.AddClip(cut);
        tree.Clear();
        clipper.Execute(ClipType.Difference, FillRule.EvenOdd, tree);
        var area = 0.0;
        for (var i = 0; i < tree.Count; i++) area += AddRegion(tree[i], regions);
        return area;
    }

    /// <summary>The net area of a region, its outer path less its holes, in square outline units.</summary>
    public static double RegionArea(Paths64 region)
    {
        var area = 0.0;
        foreach (var p in region) area += Clipper.Area(p);
        return area / AreaScale;
    }

    private static double AddRegion(PolyPath64 outer, List<Paths64> regions)
    {
        var region = new Paths64(outer.Count + 1) { outer.Polygon! };
        for (var h = 0; h < outer.Count; h++) region.Add(outer[h].Polygon!);
        regions.Add(region);
        var area = RegionArea(region);
        for (var h = 0; h < outer.Count; h++)
        {
            var hole = outer[h];
            for (var k = 0; k < hole.Count; k++) area += AddRegion(hole[k], regions);
        }
        return area;
    }
}
