using System.Numerics;
using Clipper2Lib;
using Platform.Geometry.Polygons;

namespace Platform.Tests.Geometry;

/// <summary>
/// The bite worked out around the cut alone, against Clipper's full difference of the same shapes: where it answers,
/// the region must be Clipper's (nothing left over either way, the same area and the same number of holes, the outer
/// path counter-clockwise and the holes clockwise); where the cut is anything but a plain bite or a plain hole, it
/// must leave the work to Clipper.
/// </summary>
public sealed class OutlineBiteTests
{
    // A block with a wavy top and a round hole, as Clipper orients it.
    private static readonly Paths64 Block = Oriented(
        [[new(-6f, -3f), new(6f, -3f), new(6f, 2f), new(3f, 2.6f), new(0f, 1.8f), new(-3f, 2.5f), new(-6f, 2f)],
         Circle(new Vector2(-2f, -0.8f), 1f, 16)]);

    public static TheoryData<string, float, float, float, int> Bites => new()
    {
        // name, cut centre x and y, radius, corners of the cut
        { "into the middle of one long edge", 0f, -3f, 0.8f, 25 },
        { "across a corner of the top", 3f, 2.6f, 0.7f, 25 },
        { "over two corners of the top", 1.5f, 2.2f, 2.2f, 25 },
        { "a new hole inside", 3f, -1f, 0.9f, 25 },
        { "into the hole's edge", -2f, 0.2f, 0.5f, 16 },
        { "a triangle into the side", 6f, 0f, 1f, 3 },
    };

    public static TheoryData<string, float, float, float, int> LeftToClipper => new()
    {
        { "around the whole hole", -2f, -0.8f, 1.6f, 25 },
        { "across the outer edge and the hole", -2f, -2.4f, 1f, 25 },
        { "cutting the block in two", 0f, 0f, 7f, 4 },
        { "wholly outside", 20f, 0f, 1f, 25 },
        { "inside the hole", -2f, -0.8f, 0.3f, 12 },
    };

    /// <summary>Cuts whose sides the outline crosses twice on one side of the cut.</summary>
    public static TheoryData<string, float, float, float, float> OnOneSide => new()
    {
        // name, the cut's left, bottom, right and top
        { "the peak of the top cut off by the cut's bottom side", 1.8f, 2.4f, 4.5f, 3.5f },
        { "the valley of the top dipping into the cut's top side", -1f, 1f, 1f, 1.9f },
    };

    [Theory]
    [MemberData(nameof(Bites))]
    public void A_bite_or_a_new_hole_leaves_the_region_clippers_difference_leaves(string name, float x, float y, float radius, int corners) =>
        AssertClippersRegion(name, Cut(x, y, radius, corners));

    [Theory]
    [MemberData(nameof(OnOneSide))]
    public void A_bite_crossing_one_side_of_the_cut_twice_leaves_the_region_clippers_difference_leaves(string name, float left, float bottom, float right, float top)
    {
        var box = new Path64 { PolygonGrid.ToGrid(new Vector2(left, bottom)), PolygonGrid.ToGrid(new Vector2(right, bottom)), PolygonGrid.ToGrid(new Vector2(right, top)), PolygonGrid.ToGrid(new Vector2(left, top)) };
        AssertClippersRegion(name, box);
        box.Reverse();
        AssertClippersRegion(name + ", wound the other way", box);
    }

    private static void AssertClippersRegion(string name, Path64 cut)
    {
        Assert.True(OutlineBite.TryBite(Block, cut, out var region), name);

        var expected = new List<Paths64>();
        var left = new OutlineClipper().Difference(Block, cut, expected);
        Assert.Single(expected);
        Assert.Equal(expected[0].Count, region.Count);
        // Each crossing is rounded to the grid, here and in Clipper: half a grid step along an edge of a few units.
        Assert.Equal(left, OutlineClipper.RegionArea(region), 2e-5);
        Assert.True(Clipper.Area(region[0]) > 0, "the outer path winds counter-clockwise");
        Assert.All(region.Skip(1), hole => Assert.True(Clipper.Area(hole) < 0, "a hole winds clockwise"));
        var leftOver = Clipper.Xor(region, expected[0], FillRule.EvenOdd);
        Assert.True(Clipper.Area(leftOver) <= 2e-5 * PolygonGrid.Scale * PolygonGrid.Scale, $"{Clipper.Area(leftOver)} square grid units differ");
    }

    [Theory]
    [MemberData(nameof(LeftToClipper))]
    public void Any_other_cut_is_left_to_clipper(string name, float x, float y, float radius, int corners) =>
        Assert.False(OutlineBite.TryBite(Block, Cut(x, y, radius, corners), out _), name);

    [Fact]
    public void Outlines_not_oriented_as_clipper_leaves_them_and_cuts_touching_a_corner_are_left_to_clipper()
    {
        var bite = Cut(0f, -3f, 0.8f, 25);
        var twoOuters = new Paths64 { Block[0], Oriented([Circle(new Vector2(20f, 0f), 1f, 8)])[0] };
        Assert.False(OutlineBite.TryBite(twoOuters, bite, out _));
        var wound = new Paths64 { new Path64(Block[0]), Block[1] };
        wound[0].Reverse();
        Assert.False(OutlineBite.TryBite(wound, bite, out _));

        // A cut corner exactly on the bottom edge.
        var touching = new Path64 { new(0, -3_000_000), new(500_000, -2_000_000), new(-500_000, -2_000_000) };
        Assert.False(OutlineBite.TryBite(Block, touching, out _));
        // A cut that is not convex.
        var notch = new Path64 { new(-1_000_000, -3_500_000), new(1_000_000, -3_500_000), new(1_000_000, -2_000_000), new(0, -2_800_000), new(-1_000_000, -2_000_000) };
        Assert.False(OutlineBite.TryBite(Block, notch, out _));
    }

    private static Path64 Cut(float x, float y, float radius, int corners)
    {
        var path = new Path64(corners);
        foreach (var v in Circle(new Vector2(x, y), radius, corners)) path.Add(PolygonGrid.ToGrid(v));
        return path;
    }

    private static Vector2[] Circle(Vector2 centre, float radius, int corners) =>
        Enumerable.Range(0, corners).Select(k => centre + radius * new Vector2(MathF.Cos(MathF.Tau * k / corners + 0.1f), MathF.Sin(MathF.Tau * k / corners + 0.1f))).ToArray();

    private static Paths64 Oriented(Vector2[][] paths)
    {
        var oriented = new Paths64();
        new OutlineClipper().Measure(PolygonGrid.ToPaths64(paths), out _, oriented);
        return oriented;
    }
}
