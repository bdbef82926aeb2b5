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
    private readonly Paths64 affected = new();
    private readonly List<Paths64> leftOfParts = new();

    /// <summary>
    /// The area (square outline units) enclosed by <paramref name="paths"/> under even-odd, and its bounds; with
    /// <paramref name="oriented"/>, also the same shape as Clipper orients it (outer paths counter-clockwise, holes
    /// clockwise), which a bite needs.
    /// </summary>
    public double Measure(Paths64 paths, out Rect64 bounds, Paths64? oriented = null)
    {
        bounds = Clipper.GetBounds(paths);
        clipper.Clear();
        clipper.AddSubject(paths);
        scratch.Clear();
        clipper.Execute(ClipType.Union, FillRule.EvenOdd, scratch);
        oriented?.AddRange(scratch);
        return Clipper.Area(scratch) / AreaScale;
    }

    /// <summary>
    /// Subtracts <paramref name="cut"/> from <paramref name="outline"/> and appends each remaining region (outer path
    /// first, then its holes) to <paramref name="regions"/>, in tree order: a region, then the islands in its holes.
    /// Returns the area left, in square outline units. With <paramref name="bite"/>, a cut that only bites into one
    /// path's edge or makes a new hole is worked out around the cut alone (<see cref="OutlineBite"/>): the same region,
    /// though its corners may start elsewhere and its area differ in the last bits.
    /// </summary>
    public double Difference(Paths64 outline, Path64 cut, List<Paths64> regions, bool bite = false)
    {
        if (bite && OutlineBite.TryBite(outline, cut, out var bitten))
        {
            regions.Add(bitten);
            return RegionArea(bitten);
        }
        clipper.Clear();
        clipper.AddSubject(outline);
        clipper.AddClip(cut);
        tree.Clear();
        clipper.Execute(ClipType.Difference, FillRule.EvenOdd, tree);
        var area = 0.0;
        for (var i = 0; i < tree.Count; i++) area += AddRegion(tree[i], regions);
        return area;
    }

    /// <summary>
    /// The convex parts of an outline less <paramref name="cut"/>, appended to <paramref name="result"/>: the parts whose
    /// bounds miss the cut's as they are, in their order, then the decomposition of what the cut leaves of the others
    /// (joined, the cut subtracted, each remaining region simplified by <paramref name="tolerance"/> outline units,
    /// triangulated and merged). Only what the cut meets is decomposed again; a region that cannot be triangulated
    /// adds nothing, with the warning naming <paramref name="owner"/>.
    /// </summary>
    public void CutParts(IReadOnlyList<ConvexPart> parts, Path64 cut, float tolerance, string owner, List<ConvexPart> result)
    {
        var bounds = Clipper.GetBounds(cut);
        affected.Clear();
        foreach (var part in parts)
        {
            if (part.Bounds.Intersects(bounds)) affected.Add(new Path64(part.Corners));
            else result.Add(part);
        }
        if (affected.Count == 0) return;
        clipper.Clear();
        clipper.AddSubject(affected);
        clipper.AddClip(cut);
        tree.Clear();
        // The parts touch along their shared sides and never overlap, so the non-zero rule joins them.
        clipper.Execute(ClipType.Difference, FillRule.NonZero, tree);
        leftOfParts.Clear();
        for (var i = 0; i < tree.Count; i++) AddRegion(tree[i], leftOfParts);
        foreach (var region in leftOfParts)
        {
            var outline = OutlineSimplifier.Simplify(region, tolerance);
            var mesh = TriangleMesh.Of(outline, owner) ?? (ReferenceEquals(outline, region) ? null : TriangleMesh.Of(region, owner));
            if (mesh is not null) ConvexDecomposition.Merge(mesh, result);
        }
    }

    /// <summary>
    /// Which of <paramref name="regions"/> (outer path, then holes) holds <paramref name="part"/>, which lies in one of
    /// them: each but <paramref name="rest"/> is tested, and <paramref name="rest"/> (best the one of most corners) is
    /// the answer when no other holds it.
    /// </summary>
    public static int RegionOf(ConvexPart part, List<Paths64> regions, List<Rect64> bounds, int rest)
    {
        var point = part.Inside;
        for (var r = 0; r < regions.Count; r++)
        {
            if (r == rest || !bounds[r].Contains(point)) continue;
            var region = regions[r];
            if (Clipper.PointInPolygon(point, region[0]) == PointInPolygonResult.IsOutside) continue;
            var inHole = false;
            for (var h = 1; h < region.Count && !inHole; h++) inHole = Clipper.PointInPolygon(point, region[h]) == PointInPolygonResult.IsInside;
            if (!inHole) return r;
        }
        return rest;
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
