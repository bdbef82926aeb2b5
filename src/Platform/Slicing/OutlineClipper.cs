using Clipper2Lib;
using Platform.Physics;

namespace Platform.Slicing;

/// <summary>
/// The polygon side of a cut, with no engine objects: outline minus cut polygon, split into regions. Even-odd fill
/// throughout, so neither the outline's paths nor the cut polygon need a particular winding. Results come back
/// oriented as Clipper gives them (outers counter-clockwise, holes clockwise), ready for triangulation.
/// </summary>
internal sealed class OutlineClipper
{
    private readonly ClipperD clipper = new(ConvexDecomposition.DecimalPlaces);
    private readonly PolyTreeD tree = new();
    private readonly PathsD scratch = new();

    /// <summary>The area enclosed by <paramref name="paths"/> under even-odd, and its bounds.</summary>
    public double Measure(PathsD paths, out RectD bounds)
    {
        bounds = Clipper.GetBounds(paths);
        clipper.Clear();
        clipper.AddSubject(paths);
        scratch.Clear();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, scratch);
        return Clipper.Area(scratch);
    }

    /// <summary>
    /// Subtracts <paramref name="cut"/> from <paramref name="outline"/> and appends each remaining region (outer path
    /// first, then its holes) to <paramref name="regions"/>, in tree order: a region, then the islands in its holes.
    /// Returns the area left.
    /// </summary>
    public double Difference(PathsD outline, PathD cut, List<PathsD> regions)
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

    /// <summary>The net area of a region: its outer path less its holes.</summary>
    public static double RegionArea(PathsD region)
    {
        var area = 0.0;
        foreach (var p in region) area += Clipper.Area(p);
        return area;
    }

    private static double AddRegion(PolyPathD outer, List<PathsD> regions)
    {
        var region = new PathsD(outer.Count + 1) { outer.Polygon! };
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
