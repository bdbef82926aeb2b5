using System.Numerics;
using Morrowfen.Framework.Utils;

namespace KestrelGap.Tests.Framework;

/// <summary>The line simplifier: which points a pass keeps, how passes end, and what it leaves of the input.</summary>
public sealed class LineOptimizerTests
{
    public static TheoryData<int, float, float[], float[]> Lines() => new()
    {
        // A line short enough gets no pass at all: back as it came in x and y.
        { 3, 0.5f, [0, 0, 1, 0.01f, 2, 0], [0, 0, 1, 0.01f, 2, 0] },
        // One or two points always stay, whatever the settings.
        { 0, 10f, [5, 5], [5, 5] },
        { 0, 10f, [0, 0, 9, 9], [0, 0, 9, 9] },
        // Squared distance 0.0001 under the threshold 0.0004: the middle point goes in the first pass.
        { 2, 0.02f, [0, 0, 1, 0.01f, 2, 0], [0, 0, 2, 0] },
        // A squared distance equal to the threshold is dropped; only a greater one stays.
        { 3, 0.25f, [0, 0, 1, 0.25f, 2, 0, 3, 0], [0, 0, 3, 0] },
        { 3, 0.25f, [0, 0, 1, 0.2501f, 2, 0, 3, 0], [0, 0, 1, 0.2501f, 3, 0] },
        // Out and back: the far end is measured against the coinciding ends and stays when it lies farther than the tolerance.
        { 2, 0.02f, [0, 0, 1, 0, 0, 0], [0, 0, 1, 0, 0, 0] },
        { 2, 0.02f, [0, 0, 0.01f, 0, 0, 0], [0, 0, 0, 0] },
        // A gentle curve: after a skipped point the next is measured from the last kept one, so the run (1, 0),
        // (2, 0.01) goes and (3, 0.04) stays, where the bend since (0, 0) has grown past the tolerance.
        { 3, 0.02f, [0, 0, 1, 0, 2, 0.01f, 3, 0.04f, 4, 0.09f], [0, 0, 3, 0.04f, 4, 0.09f] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_pass_keeps_the_ends_and_the_points_farther_than_its_tolerance_from_the_last_kept_point(int maxPoints, float tolerance, float[] line, float[] expected)
    {
        var input = Points(line, z: 7f);
        var copy = (Vector3[])input.Clone();
        var result = new LineOptimizer2DPolishing(maxPoints, tolerance).GetOptimizedLine(input);

        Assert.Equal(Points(expected, z: 0f), result);
        Assert.NotSame(input, result);
        Assert.Equal(copy, input);
    }

    [Fact]
    public void A_line_still_too_long_after_30_passes_comes_back_as_the_30th_pass_left_it()
    {
        // Every middle point lies 0.305 off its neighbours' segment: the 30th pass (tolerance 0.30) keeps it, a 31st (0.31) would not.
        var zigzag = Enumerable.Range(0, 10).SelectMany(i => new[] { i, i % 2 == 0 ? 0f : 0.305f }).ToArray();
        var result = new LineOptimizer2DPolishing(2, 0.01f).GetOptimizedLine(Points(zigzag, z: 0f));

        Assert.Equal(10, result.Length);
    }

    private static Vector3[] Points(float[] xy, float z) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], z)).ToArray();
}
