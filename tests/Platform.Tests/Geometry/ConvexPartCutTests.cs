using Clipper2Lib;
using Platform.Geometry.Polygons;

namespace Platform.Tests.Geometry;

/// <summary>
/// A convex cut against one convex part, worked out without the polygon library, checked against Clipper's difference
/// of the same shapes: what a bite leaves must be Clipper's region (the same area to the grid's rounding of the two
/// crossings, triangles counter-clockwise and not overlapping), and anything but a miss, a cover or a plain bite must
/// be left to Clipper.
/// </summary>
public sealed class ConvexPartCutTests
{
    // A convex hexagon about 4 by 3 units, counter-clockwise.
    private static readonly ConvexPart Hexagon = Part((-2, -1), (1, -1.5), (2, 0), (1.5, 1.5), (-1, 1.5), (-2.2, 0.5));

    public static TheoryData<string, double, double, double, int, string> Cases => new()
    {
        // name, cut centre x and y, radius, corners of the cut, what it does (an outcome's name)
        { "a round bite into one side, no corner of the part inside", 0, -1.6, 0.6, 25, "Bitten" },
        { "a round bite over one corner", 2, 0, 0.8, 25, "Bitten" },
        { "a round bite over two corners", -2, -0.2, 1.1, 25, "Bitten" },
        { "a triangle over a corner", 1.5, 1.8, 0.9, 3, "Bitten" },
        { "near in its bounds but clear of it", 2.3, 1.6, 0.3, 25, "Missed" },
        { "around the whole part", 0, 0, 4, 25, "Covered" },
        { "a hole inside it", 0, 0, 0.5, 25, "Refused" },
        { "across the whole part", 0, 0, 2.1, 4, "Refused" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cut_leaves_of_a_part_what_clippers_difference_leaves(string name, double x, double y, double radius, int corners, string expected)
    {
        foreach (var cut in new[] { Circle(x, y, radius, corners), Reversed(Circle(x, y, radius, corners)) })
        {
            var triangles = new Paths64();
            var outcome = ConvexPartCut.Cut(Hexagon, cut, Clipper.Area(cut) > 0, triangles);

            Assert.True(expected == outcome.ToString(), $"{name}: {outcome}");
            var left = Math.Abs(Clipper.Area(Clipper.Difference(new Paths64 { new Path64(Hexagon.Corners) }, new Paths64 { cut }, FillRule.NonZero)));
            if (outcome == ConvexPartCut.Outcome.Missed) Assert.Equal(Clipper.Area(new Path64(Hexagon.Corners)), left);
            if (outcome == ConvexPartCut.Outcome.Covered) Assert.Equal(0.0, left);
            if (outcome != ConvexPartCut.Outcome.Bitten)
            {
                Assert.Empty(triangles);
                continue;
            }
            Assert.All(triangles, t => Assert.True(Clipper.Area(t) > 0, $"{name}: a triangle winds clockwise"));
            var sum = triangles.Sum(t => Clipper.Area(t));
            // Each crossing is rounded to the grid, here and in Clipper: half a grid step along a side of a few units.
            Assert.Equal(left, sum, 4e6);
            Assert.Equal(sum, Math.Abs(Clipper.Area(Clipper.Union(triangles, FillRule.NonZero))), 4e6);
        }
    }

    [Fact]
    public void A_cut_that_takes_off_a_sharp_tip_with_one_of_its_sides_leaves_the_rest_as_one_convex_piece()
    {
        var wedge = Part((0, 0), (4, 0.2), (0, 0.4));
        var cut = new Path64 { Grid(3, -1), Grid(5, -1), Grid(5, 1), Grid(3, 1) };
        var triangles = new Paths64();

        Assert.Equal(ConvexPartCut.Outcome.Bitten, ConvexPartCut.Cut(wedge, cut, true, triangles));

        var left = Clipper.Area(Clipper.Difference(new Paths64 { new Path64(wedge.Corners) }, new Paths64 { cut }, FillRule.NonZero));
        Assert.Equal(left, triangles.Sum(t => Clipper.Area(t)), 4e6);
        var parts = ConvexDecomposition.Merge(TriangleMesh.Weld(triangles));
        Assert.Equal(4, Assert.Single(parts).Corners.Length);
    }

    private static ConvexPart Part(params (double X, double Y)[] corners) => new(corners.Select(c => Grid(c.X, c.Y)).ToArray());

    private static Point64 Grid(double x, double y) => new(x * PolygonGrid.Scale, y * PolygonGrid.Scale);

    private static Path64 Circle(double x, double y, double radius, int corners)
    {
        var path = new Path64(corners);
        for (var k = 0; k < corners; k++)
        {
            var angle = 2 * Math.PI * k / corners + 0.1;
            path.Add(Grid(x + radius * Math.Cos(angle), y + radius * Math.Sin(angle)));
        }
        return path;
    }

    private static Path64 Reversed(Path64 path)
    {
        var reversed = new Path64(path);
        reversed.Reverse();
        return reversed;
    }
}
