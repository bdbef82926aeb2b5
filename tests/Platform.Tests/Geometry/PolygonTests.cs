/*
 * Checks convex decomposition, measuring, cutting, joining and simplifying of outlines against
 * areas found another way: shoelace sums, the even-odd identity, or Clipper's own booleans. The
 * outline theories receive only a name and look the rings up in one read-only table; the part
 * theories build theirs from a name in Parts. Outlines are written in float units and pass through
 * PolygonGrid before Clipper code sees them. OutlineClipper answers in those float units, while
 * Clipper.Area answers in square grid steps, so a comparison has to keep to one or the other.
 */
using System.Numerics;
using Clipper2Lib;
using Platform.Geometry.Polygons;

namespace Platform.Tests.Geometry;

/// <summary>
/// The polygon code on its own, checked against independent results: the convex pieces cover exactly the outline's
/// area and are valid fixtures, the outcome does not depend on where the outline lies or which way it winds, and a cut
/// keeps what the area identities of the even-odd rule say it must.
/// </summary>
public sealed class PolygonTests
{
    /// <summary>
    /// A getter rather than an initialised field, because static initialisers run in textual order
    /// and Shapes, declared below, would still be null.
    /// </summary>
    public static TheoryData<string> Outlines => new(Shapes.Keys);

    /// <summary>
    /// Holes and the island wind counter-clockwise like the outer rings, so only nesting tells them
    /// apart. For "hole with an island" that gives 36 - 16 + 1.7 × 1.6 = 22.72.
    /// </summary>
    private static readonly Dictionary<string, Vector2[][]> Shapes = new()
    {
        ["concave comb"] = [[new(0f, 0f), new(3.3f, 0f), new(3.3f, 1.7f), new(2.6f, 1.7f), new(2.6f, 0.6f), new(1.9f, 0.6f), new(1.9f, 1.7f), new(1.2f, 1.7f), new(1.2f, 0.6f), new(0.55f, 0.6f), new(0.55f, 1.7f), new(0f, 1.7f)]],
        ["square with a hole"] = [[new(-2f, -2f), new(2f, -2f), new(2f, 2f), new(-2f, 2f)], [new(-0.7f, -0.4f), new(0.9f, -0.4f), new(0.9f, 1.1f), new(-0.7f, 1.1f)]],
        ["hole with an island"] = [[new(0f, 0f), new(6f, 0f), new(6f, 6f), new(0f, 6f)], [new(1f, 1f), new(5f, 1f), new(5f, 5f), new(1f, 5f)], [new(2.2f, 2.1f), new(3.9f, 2.1f), new(3.9f, 3.7f), new(2.2f, 3.7f)]],
        ["25-gon"] = [Circle(new Vector2(0.37f, -0.81f), 1.3f, 25)],
        ["star"] = [Star(new Vector2(-1.1f, 0.4f), 2.1f, 0.8f, 7)],
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Convex_pieces_cover_the_outline_area_and_are_valid_fixtures(string name)
    {
        var paths = Shapes[name];
        var area = NestedArea(paths);

        var pieces = ConvexDecomposition.FromPaths(paths, name);

        // The reference area is itself checked against the grid measurement first, so a wrong
        // outline fails here and not as a fault of the pieces.
        Assert.Equal(area, new OutlineClipper().Measure(PolygonGrid.ToPaths64(paths), out _), 1e-6 * area);

        Assert.NotEmpty(pieces);
        Assert.Equal(area, pieces.Sum(p => SignedArea(p.Points)), 1e-4 * area);
        foreach (var piece in pieces.Select(p => p.Points))
        {
            Assert.InRange(piece.Length, 3, ConvexDecomposition.MaxVertices);
            for (var i = 0; i < piece.Length; i++)
            {
                var a = piece[i];
                var b = piece[(i + 1) % piece.Length];
                var c = piece[(i + 2) % piece.Length];
                // The cross product of sides a→b and b→c, positive for a left turn. (0,0), (1,0),
                // (1,1) gives 1 × 1 - 0 × 0 = 1; three corners in line give 0 and fail too. The
                // wrapped indices bring the last corners round to the first.
                var turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(turn > 0f, $"{name}: piece corner {b} turns clockwise or not at all ({turn})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Pieces_do_not_depend_on_where_the_outline_lies_or_how_it_winds(string name)
    {
        var paths = Shapes[name];
        // Quarters and halves are exact in binary, so the offset carries no rounding of its own;
        // only adding it to a vertex does.
        var far = new Vector2(731.25f, -1184.5f);
        var here = Summary(ConvexDecomposition.FromPaths(paths, name), Vector2.Zero);

        // Passing the same offset as origin brings the centroid back beside the unmoved one.
        var moved = Summary(ConvexDecomposition.FromPaths(paths.Select(p => p.Select(v => v + far).ToArray()).ToArray(), name), far);
        // Each ring is turned round but the rings keep their order, so holes and outer rings all
        // change winding together.
        var reversed = Summary(ConvexDecomposition.FromPaths(paths.Select(p => p.Reverse().ToArray()).ToArray(), name), Vector2.Zero);

        Assert.Equal(here.Count, reversed.Count);
        // The reversed rings hold the very same coordinates, so this tolerance can be far tighter
        // than the one for the moved outline.
        Assert.Equal(here.Area, reversed.Area, 1e-9);
        Assert.Equal(here.Count, moved.Count);
        // Far from the origin a float keeps fewer places (a few 1e-5 units at a thousand), so areas agree to that.
        Assert.Equal(here.Area, moved.Area, 1e-3 * here.Area);
        Assert.Equal(here.Centroid.X, moved.Centroid.X, 1e-3f);
        Assert.Equal(here.Centroid.Y, moved.Centroid.Y, 1e-3f);
    }

    /// <summary>
    /// The last row is the miss: the star reaches no further right than x = 1 and the cut starts at
    /// x = 6, so the overlap is 0 and the whole outline must remain.
    /// </summary>
    [Theory]
    [InlineData("concave comb", 1.4f, 1.1f, 0.9f)]
    [InlineData("square with a hole", 1.8f, 1.7f, 1.3f)]
    [InlineData("hole with an island", 3.1f, 2.9f, 1.6f)]
    [InlineData("25-gon", 1.2f, -0.2f, 0.75f)]
    [InlineData("star", 7f, 7f, 1f)]
    public void A_cut_keeps_the_outline_less_what_both_cover(string name, float x, float y, float radius)
    {
        var clipper = new OutlineClipper();
        var outline = PolygonGrid.ToPaths64(Shapes[name]);
        var cut = PolygonGrid.ToPaths64([Circle(new Vector2(x, y), radius, 25)]);
        var whole = clipper.Measure(outline, out _);
        var cutArea = clipper.Measure(cut, out _);
        // Under even-odd, the two together enclose what only one of them covers: |A| + |B| - 2|A∩B|.
        var either = clipper.Measure([.. outline, .. cut], out _);
        // The identity solved for the overlap: with |A| = 4, |B| = 3 and 5 covered by just one of
        // them, both = (4 + 3 - 5) / 2 = 1, and the cut should leave 3.
        var both = (whole + cutArea - either) / 2.0;

        var regions = new List<Paths64>();
        var left = clipper.Difference(outline, cut[0], regions);

        Assert.Equal(whole - both, left, 1e-6 * whole);
        // The returned area and the regions put in the list are separate results and must tell the
        // same story.
        Assert.Equal(left, regions.Sum(OutlineClipper.RegionArea), 1e-9 * whole);
    }

    /// <summary>
    /// The flag says whether JoinedRing should succeed. The cutting theory takes the same rows and
    /// ignores it, since a cut must come out right either way.
    /// </summary>
    public static TheoryData<string, bool> PartSets => new()
    {
        { "three squares in a row", true },
        { "an L of three squares", true },
        { "eight squares round a hole", false },
        { "two squares on a long one (sides ending partway)", false },
        { "two squares meeting at a corner", false },
    };

    [Theory]
    [MemberData(nameof(PartSets))]
    public void Convex_parts_meeting_side_to_side_join_into_their_outline(string name, bool joins)
    {
        var parts = Parts(name);
        var ring = new Path64();

        Assert.Equal(joins, new OutlineClipper().JoinedRing(parts, ring));

        // When the join is declined, nothing is asked of what the ring then holds.
        if (!joins) return;
        var union = Clipper.Union(parts, FillRule.NonZero);
        // No tolerance, as the corners are whole grid steps. Area is signed, so this also demands
        // a counter-clockwise ring; the non-zero Xor below would not notice a reversed one.
        Assert.Equal(Clipper.Area(Assert.Single(union)), Clipper.Area(ring));
        Assert.Single(Clipper.Union([ring], FillRule.NonZero));
        Assert.Equal(0.0, Clipper.Area(Clipper.Xor([ring], union, FillRule.NonZero)));
    }

    [Theory]
    [MemberData(nameof(PartSets))]
    public void A_cut_into_convex_parts_leaves_the_parts_less_the_cut_whichever_way_they_are_joined(string name, bool _)
    {
        var parts = Parts(name).Select(p => new ConvexPart(p.ToArray())).ToList();
        var union = Clipper.Union(Parts(name), FillRule.NonZero);
        // On the row of three squares these bite the top edge, make a hole inside the middle
        // square, take off a corner, and miss altogether (the last starts at y = 1.1).
        foreach (var (x, y, r) in new[] { (1.5f, 1f, 0.6f), (1.5f, 0.5f, 0.3f), (0f, 0f, 0.8f), (2.9f, 1.6f, 0.5f) })
        {
            var cut = PolygonGrid.ToPaths64([Circle(new Vector2(x, y), r, 25)])[0];
            var result = new List<ConvexPart>();

            // One parts list serves all the cuts and each expectation comes from the uncut union,
            // so the call must leave its input as it was.
            new OutlineClipper().CutParts(parts, cut, 0f, name, result);

            // Clipper winds holes clockwise, so their negative areas come off the sum.
            var expected = Clipper.Area(Clipper.Difference(union, [cut], FillRule.NonZero));
            var pieces = new Paths64(result.Select(p => new Path64(p.Corners)));
            Assert.Equal(expected, pieces.Sum(p => Clipper.Area(p)), 1e-6 * expected);
            // The parts neither overlap nor stand outside what is left.
            Assert.Equal(expected, Clipper.Area(Clipper.Union(pieces, FillRule.NonZero)), 1e-6 * expected);
            Assert.Equal(0.0, Clipper.Area(Clipper.Difference(pieces, Clipper.Difference(union, [cut], FillRule.NonZero), FillRule.NonZero)), 1e-6 * expected);
        }
    }

    /// <summary>Unit squares (and one long block) on the grid, counter-clockwise, as a decomposition leaves its parts.</summary>
    private static Paths64 Parts(string name)
    {
        Path64 Box(float x0, float y0, float x1, float y1) => PolygonGrid.ToPaths64([[new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)]])[0];
        // Only a side shared along its full length can join: the long block's top runs from x = 0
        // to 2, while the squares on it end at x = 1. The last arm catches any name without one of
        // its own, so a new row in PartSets needs an arm here.
        return name switch
        {
            "three squares in a row" => [Box(0f, 0f, 1f, 1f), Box(1f, 0f, 2f, 1f), Box(2f, 0f, 3f, 1f)],
            "an L of three squares" => [Box(0f, 0f, 1f, 1f), Box(1f, 0f, 2f, 1f), Box(1f, 1f, 2f, 2f)],
            "eight squares round a hole" => [.. from i in Enumerable.Range(0, 3) from j in Enumerable.Range(0, 3) where i != 1 || j != 1 select Box(i, j, i + 1, j + 1)],
            "two squares on a long one (sides ending partway)" => [Box(0f, 0f, 2f, 1f), Box(0f, 1f, 1f, 2f), Box(1f, 1f, 2f, 2f)],
            _ => [Box(0f, 0f, 1f, 1f), Box(1f, 1f, 2f, 2f)],
        };
    }

    [Fact]
    public void Simplification_drops_needless_corners_and_leaves_the_outline_alone_without_a_tolerance()
    {
        // A square whose sides carry corners 0.0002 units off the straight line.
        var wavy = PolygonGrid.ToPaths64([[new(0f, 0f), new(0.5f, 0.0002f), new(1f, 0f), new(1.0002f, 0.5f), new(1f, 1f), new(0.5f, 0.9998f), new(0f, 1f), new(-0.0002f, 0.5f)]]);

        // The four midpoints stand 0.0002 off their sides, within the 0.0005 allowed, so of eight
        // corners only the square's own four stay.
        Assert.Equal(4, Assert.Single(OutlineSimplifier.Simplify(wavy, 0.0005f)).Count);
        // The same instance comes back, not an equal copy; NaN counts as no tolerance just as zero
        // does.
        Assert.Same(wavy, OutlineSimplifier.Simplify(wavy, 0f));
        Assert.Same(wavy, OutlineSimplifier.Simplify(wavy, float.NaN));
    }

    /// <summary>The area of rings that nest without crossing, by the shoelace formula: a ring inside an odd number of others is a hole.</summary>
    private static double NestedArea(Vector2[][] rings)
    {
        var area = 0.0;
        foreach (var ring in rings)
        {
            // One corner is enough to place a ring, because the rings do not cross. The island's
            // first corner lies inside both other rings, so its depth is 2 and its area is added.
            var depth = rings.Count(other => !ReferenceEquals(other, ring) && Inside(ring[0], other));
            area += (depth % 2 == 0 ? 1 : -1) * Math.Abs(SignedArea(ring));
        }
        return area;
    }

    /// <summary>
    /// Casts a ray from p to the right and flips the answer at each side it crosses.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2[] ring)
    {
        var inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            // The strict comparison on both ends counts a corner level with p for one of its two
            // sides only. It also rules out level sides before the division, which would otherwise
            // be by zero.
            if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) && p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>How many pieces, their total area and the centroid of the whole (relative to <paramref name="origin"/>), which no way of cutting it up changes.</summary>
    private static (int Count, double Area, Vector2 Centroid) Summary(List<ConvexPart> parts, Vector2 origin)
    {
        var pieces = parts.Select(p => p.Points).ToList();
        double area = 0, x = 0, y = 0;
        foreach (var piece in pieces)
        {
            for (var i = 0; i < piece.Length; i++)
            {
                var a = piece[i] - origin;
                var b = piece[(i + 1) % piece.Length] - origin;
                var cross = (double)a.X * b.Y - (double)b.X * a.Y;
                area += cross / 2;
                // Each side forms a triangle with the origin, of area cross / 2 and centroid (a +
                // b) / 3, hence the weight (a + b) × cross / 6. Dividing by the total area at the
                // end gives the centroid of the whole.
                x += (a.X + b.X) * cross / 6;
                y += (a.Y + b.Y) * cross / 6;
            }
        }
        return (pieces.Count, area, new Vector2((float)(x / area), (float)(y / area)));
    }

    /// <summary>The signed area of a simple polygon by the shoelace formula (positive when counter-clockwise).</summary>
    private static double SignedArea(Vector2[] polygon)
    {
        var sum = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            // Widened to double before multiplying, so the products are not rounded to float. The
            // sum is twice the area: a unit square adds up to 0 + 1 + 1 + 0 = 2, halved to 1.
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum * 0.5;
    }

    /// <summary>
    /// The corners lie on the circle, counter-clockwise from angle 0, so the area falls short of
    /// the circle's: about 3.109 r² for 25 corners. Tests must measure it, not use π r².
    /// </summary>
    private static Vector2[] Circle(Vector2 centre, float radius, int corners) =>
        Enumerable.Range(0, corners).Select(i => centre + radius * new Vector2(MathF.Cos(i * MathF.Tau / corners), MathF.Sin(i * MathF.Tau / corners))).ToArray();

    /// <summary>
    /// Even corners lie on the outer radius and odd ones on the inner, π / points apart; 7 points
    /// make 14 corners, every inner one reflex for the radii used here.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points) =>
        Enumerable.Range(0, points * 2).Select(i =>
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = i * MathF.PI / points;
            return centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }).ToArray();
}
