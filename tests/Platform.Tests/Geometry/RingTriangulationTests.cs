using System.Numerics;
using Clipper2Lib;
using Platform.Geometry.Polygons;

namespace Platform.Tests.Geometry;

/// <summary>
/// The ear-and-flip triangulation of one ring, checked against independent results: its triangles tile the ring (no
/// overlap, no gap), every inner diagonal is Delaunay by an exact test, the sides it says two triangles share are the
/// ones they share, and on rings in general position the triangles are those of Clipper's constrained Delaunay
/// triangulation; rings it cannot take are declined.
/// </summary>
public sealed class RingTriangulationTests
{
    public static TheoryData<string> Rings => new(Shapes.Keys);

    private static readonly Dictionary<string, Path64> Shapes = new()
    {
        ["jagged star, seed 1"] = JaggedStar(1, 40),
        ["jagged star, seed 2"] = JaggedStar(2, 90),
        ["jagged star, seed 3"] = JaggedStar(3, 250),
        ["comb"] = Ring([new(0f, 0f), new(3.3f, 0f), new(3.3f, 1.7f), new(2.6f, 1.7f), new(2.6f, 0.6f), new(1.9f, 0.61f), new(1.9f, 1.7f), new(1.2f, 1.69f), new(1.2f, 0.6f), new(0.55f, 0.6f), new(0.55f, 1.7f), new(0f, 1.7f)]),
        ["terrain bitten by a 25-gon"] = Bitten(),
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Triangles_tile_the_ring_and_every_inner_diagonal_is_delaunay(string name)
    {
        var ring = Shapes[name];

        Assert.True(RingTriangulation.TryTriangulate(ring, out var indices, out var across), name);

        var triangles = Triangles(ring, indices);
        Assert.Equal(ring.Count - 2, triangles.Count);
        Assert.All(triangles, t => Assert.True(Clipper.Area(t) > 0, $"{name}: a triangle is clockwise or flat"));
        var area = Clipper.Area(ring);
        Assert.Equal(area, triangles.Sum(t => Clipper.Area(t)), 1e-9 * area);
        // Triangles that overlapped would unite to less than their sum; a gap would leave more than one path.
        var union = Clipper.Union(triangles, FillRule.NonZero);
        Assert.Equal(area, Clipper.Area(union), 1e-9 * area);
        Assert.Single(union);

        // What the triangulation says meets across each side, against a search of every pair.
        var expected = Enumerable.Repeat(-1, indices.Length).ToArray();
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var u = 0; u < indices.Length; u += 3)
            {
                if (u == t || SharedSide(indices, t, u) is not var (side, a, b, c, d)) continue;
                expected[side] = u / 3;
                Assert.False(InCircle(ring[a], ring[b], ring[c], ring[d]), $"{name}: the diagonal {ring[a]}-{ring[b]} is not Delaunay");
            }
        }
        Assert.Equal(expected, across);
    }

    [Theory]
    [InlineData("jagged star, seed 1")]
    [InlineData("jagged star, seed 2")]
    [InlineData("comb")]
    public void On_rings_in_general_position_the_triangles_are_clippers_constrained_delaunay_ones(string name)
    {
        var ring = Shapes[name];
        Assert.True(RingTriangulation.TryTriangulate(ring, out var indices, out _));
        Assert.Equal(TriangulateResult.success, Clipper.Triangulate([ring], out var theirs, useDelaunay: true));

        Assert.Equal(Keys(theirs), Keys(Triangles(ring, indices)));
    }

    [Fact]
    public void Rings_it_cannot_take_are_declined()
    {
        var square = Ring([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
        var clockwise = new Path64(square);
        clockwise.Reverse();
        var wide = Ring([new(0f, 0f), new(1100f, 0f), new(1100f, 1f), new(0f, 1f)]);
        var tooMany = JaggedStar(4, RingTriangulation.MaxCorners + 1);

        Assert.True(RingTriangulation.TryTriangulate(square, out _, out _));
        Assert.False(RingTriangulation.TryTriangulate(clockwise, out _, out _));
        Assert.False(RingTriangulation.TryTriangulate(wide, out _, out _));
        Assert.False(RingTriangulation.TryTriangulate(tooMany, out _, out _));
        Assert.False(RingTriangulation.TryTriangulate(new Path64(square.Take(2)), out _, out _));
    }

    [Fact]
    public void A_ring_that_touches_itself_is_still_tiled_whichever_way_it_goes()
    {
        // Two squares meeting at one corner, walked as one ring through that corner twice.
        var pinched = Ring([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(2f, 1f), new(2f, 2f), new(1f, 2f), new(1f, 1f), new(0f, 1f)]);

        var mesh = TriangleMesh.Of([pinched], "pinched");

        Assert.NotNull(mesh);
        var triangles = new Paths64();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            triangles.Add(new Path64 { mesh.Grid[mesh.Indices[i]], mesh.Grid[mesh.Indices[i + 1]], mesh.Grid[mesh.Indices[i + 2]] });
        Assert.Equal(Clipper.Area(pinched), triangles.Sum(t => Clipper.Area(t)), 1e-9);
        Assert.Equal(Clipper.Area(pinched), Clipper.Area(Clipper.Union(triangles, FillRule.NonZero)), 1e-9);
    }

    /// <summary>
    /// For two triangles sharing a side a → b (t has it, u runs it b → a): the side's index, a, b, t's third corner c
    /// and u's third corner d.
    /// </summary>
    private static (int Side, int A, int B, int C, int D)? SharedSide(int[] indices, int t, int u)
    {
        for (var i = 0; i < 3; i++)
        {
            int a = indices[t + i], b = indices[t + (i + 1) % 3];
            for (var j = 0; j < 3; j++)
            {
                if (indices[u + j] == b && indices[u + (j + 1) % 3] == a)
                    return (t + i, a, b, indices[t + (i + 2) % 3], indices[u + (j + 2) % 3]);
            }
        }
        return null;
    }

    /// <summary>Whether d lies strictly inside the circle through the counter-clockwise a, b, c, exactly.</summary>
    private static bool InCircle(Point64 a, Point64 b, Point64 c, Point64 d)
    {
        BigInteger adx = a.X - d.X, ady = a.Y - d.Y, bdx = b.X - d.X, bdy = b.Y - d.Y, cdx = c.X - d.X, cdy = c.Y - d.Y;
        var det = (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy)
            + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
            + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
        return det > 0;
    }

    private static Paths64 Triangles(Path64 ring, int[] indices)
    {
        var triangles = new Paths64();
        for (var i = 0; i < indices.Length; i += 3) triangles.Add(new Path64 { ring[indices[i]], ring[indices[i + 1]], ring[indices[i + 2]] });
        return triangles;
    }

    /// <summary>Each triangle as its corners in a fixed order, so two triangulations compare as sets.</summary>
    private static List<string> Keys(Paths64 triangles) =>
        triangles.Select(t => string.Join(' ', t.Select(p => (p.X, p.Y)).Order())).Order(StringComparer.Ordinal).ToList();

    private static Path64 Ring(Vector2[] points) => new(points.Select(PolygonGrid.ToGrid));

    /// <summary>A star-shaped ring of <paramref name="corners"/> corners at random angles and radii: simple, with many reflex corners.</summary>
    private static Path64 JaggedStar(int seed, int corners)
    {
        var random = new Random(seed);
        var angles = Enumerable.Range(0, corners).Select(_ => random.NextDouble() * Math.Tau).Order().ToArray();
        return Ring(angles.Select(a => (float)(0.5 + 2.5 * random.NextDouble()) * new Vector2((float)Math.Cos(a), (float)Math.Sin(a))).ToArray());
    }

    /// <summary>A level-like block with a 25-gon bitten out of its top, as Clipper's difference leaves it.</summary>
    private static Path64 Bitten()
    {
        var block = Ring([new(-8f, -4f), new(8f, -4f), new(8f, 2f), new(3f, 2.7f), new(-2f, 2.2f), new(-8f, 2.4f)]);
        var cut = Ring(Enumerable.Range(0, 25).Select(k => new Vector2(0.6f, 2.1f) + 2f * new Vector2(MathF.Cos(k * MathF.Tau / 25), MathF.Sin(k * MathF.Tau / 25))).ToArray());
        return Assert.Single(Clipper.Difference([block], [cut], FillRule.EvenOdd));
    }
}
