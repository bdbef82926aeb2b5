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
    private readonly List<(Point64 From, Point64 To)> sides = new();
    private readonly Path64 joined = new();
    private readonly Paths64 joinedOutline;

    public OutlineClipper() => joinedOutline = new Paths64 { joined };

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
    /// adds nothing, with the warning naming <paramref name="owner"/>. When the parts join side by side into one ring
    /// and the cut bites it or makes a hole in it, the join and the bite are worked out here (<see cref="JoinedRing"/>,
    /// <see cref="OutlineBite"/>); otherwise Clipper joins them and subtracts the cut.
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
        leftOfParts.Clear();
        // Every bit of material under the cut lies in a part the cut's bounds meet, so the cut crosses the joined
        // parts' outline only where that is the outline of the terrain: most often a plain bite.
        if (JoinedRing(affected, joined) && OutlineBite.TryBite(joinedOutline, cut, out var bitten))
        {
            // A new hole leaves the ring itself as the outer path, and the ring is reused by the next cut.
            if (ReferenceEquals(bitten[0], joined)) bitten[0] = new Path64(joined);
            leftOfParts.Add(bitten);
        }
        else
        {
            clipper.Clear();
            clipper.AddSubject(affected);
            clipper.AddClip(cut);
            tree.Clear();
            // The parts touch along their shared sides and never overlap, so the non-zero rule joins them.
            clipper.Execute(ClipType.Difference, FillRule.NonZero, tree);
            for (var i = 0; i < tree.Count; i++) AddRegion(tree[i], leftOfParts);
        }
        foreach (var region in leftOfParts)
        {
            var outline = OutlineSimplifier.Simplify(region, tolerance);
            var mesh = TriangleMesh.Of(outline, owner) ?? (ReferenceEquals(outline, region) ? null : TriangleMesh.Of(region, owner));
            if (mesh is not null) ConvexDecomposition.Merge(mesh, result);
        }
    }

    /// <summary>
    /// The outline of convex parts that meet side to side, as one counter-clockwise ring: each side that another part
    /// runs the other way is inside and drops out, and the sides left must chain into a single ring. False when they
    /// do not (the parts enclose a hole, touch only at a corner, or one part's side ends partway along another's).
    /// </summary>
    internal bool JoinedRing(Paths64 parts, Path64 ring)
    {
        ring.Clear();
        sides.Clear();
        foreach (var part in parts)
            for (var i = 0; i < part.Count; i++) sides.Add((part[i], part[i + 1 == part.Count ? 0 : i + 1]));
        var n = sides.Count;
        // Sides are matched pair by pair; past this many, Clipper's sweep is the quicker join.
        if (n > 256) return false;
        Span<bool> inside = stackalloc bool[n];
        var left = n;
        for (var i = 0; i < n; i++)
        {
            if (inside[i]) continue;
            var (a, b) = sides[i];
            for (var j = i + 1; j < n; j++)
            {
                if (inside[j] || sides[j].From != b || sides[j].To != a) continue;
                inside[i] = inside[j] = true;
                left -= 2;
                break;
            }
        }
        if (left < 3) return false;
        var start = 0;
        while (inside[start]) start++;
        var at = start;
        for (var used = 0; used < left; used++)
        {
            var (from, to) = sides[at];
            ring.Add(from);
            inside[at] = true;
            var next = -1;
            for (var j = 0; j < n; j++)
            {
                if (inside[j] || sides[j].From != to) continue;
                if (next >= 0) return false;
                next = j;
            }
            if (next < 0) return used + 1 == left && to == sides[start].From;
            at = next;
        }
        return false;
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
