/*
 * Checks small extension methods on numbers, lists and plain values, without an engine or any
 * shared state. The theories pair inputs with results worked out by hand, including the edges
 * where a formula could slip. Coin draws at random, so its test accepts a range instead of an
 * exact count.
 */
using System.Numerics;

namespace KestrelGap.Tests.Foundation.Util;

public sealed class UtilityExtensionsTests
{
    /// <summary>
    /// For -4 the remainder by 3 is -1, and adding 3 gives index 2, "c". For -3 and -6 the
    /// remainder is 0, so adding the length without wrapping again would run past the end.
    /// </summary>
    [Theory]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(-1, "c")]
    [InlineData(-3, "a")]
    [InlineData(-4, "c")]
    [InlineData(-6, "a")]
    public void Wrapped_goes_round_the_list_both_ways(int index, string expected) =>
        Assert.Equal(expected, new[] { "a", "b", "c" }.Wrapped(index));

    [Fact]
    public void Grid_runs_x_outer()
    {
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2)], 2.Grid(3));
    }

    [Fact]
    public void Offsetted_grids_centre_on_the_origin()
    {
        // Each axis is shifted by half of its count less one: three columns give -1, 0, 1 and two
        // rows give -0.5, 0.5. The normal grid stretches the same points to run from -1 to 1.
        var grid = 3.OffsettedGrid(2).ToList();
        Assert.Equal([-1f, 0f, 1f], grid.Select(p => p.X).Distinct());
        Assert.Equal([-0.5f, 0.5f], grid.Select(p => p.Y).Distinct());

        var normal = 3.OffsettedNormalGrid(2).ToList();
        Assert.Equal([-1f, 0f, 1f], normal.Select(p => p.X).Distinct());
        Assert.Equal([-1f, 1f], normal.Select(p => p.Y).Distinct());

        // A single column has no span to divide by, so it must sit at 0.
        Assert.Equal([new Vector2(0f, -1f), new Vector2(0f, 1f)], 1.OffsettedNormalGrid(2));
    }

    /// <summary>
    /// If a is smaller than b the result is b² + a, otherwise a² + a + b. So (2, 5) gives 25 + 2 =
    /// 27 and (5, 2) gives 25 + 5 + 2 = 32.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 5, 27)]
    [InlineData(5, 2, 32)]
    public void Szudzik_pairing(int a, int b, int expected)
    {
        Assert.Equal(expected, a.Szudzk(b));
        Assert.Equal(expected, (a, b).Szudzk());
    }

    [Theory]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 3f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void NormalizedTimeToBounce_peaks_in_the_middle(float value, float power, float expected)
    {
        Assert.Equal(expected, value.NormalizedTimeToBounce(power), 1e-6f);
        // In this form the receiver is the power, and the returned function takes the value.
        Assert.Equal(expected, power.NormalizedTimeToBounce()(value), 1e-6f);
    }

    [Theory]
    [InlineData(-2f, 2f, -4f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(3f, 2f, 9f)]
    public void PowKeepSign_keeps_the_sign_of_the_base(float f, float power, float expected) => Assert.Equal(expected, f.PowKeepSign(power));

    [Fact]
    public void In_and_Match_use_the_candidates_equality()
    {
        Assert.True(3.In(1, 2, 3));
        Assert.False(3.In((int[]?)null));
        Assert.False("x".In(Array.Empty<string>()));
        // The 6 is refused below, so a range leaves out its upper end; 5 must then match (5, 6),
        // which includes its lower end.
        Assert.True(5.In([(0, 5), (5, 6)]));
        Assert.False(6.In([(0, 5), (5, 6)]));

        Assert.Equal("two", 2.Match((1, "one"), (2, "two")));
        Assert.Null(9.Match((1, "one")));
        Assert.Equal("none", 9.Match("none", [(1, "one")]));
        Assert.Equal("big", 9.Match("small", [((Func<int, bool>)(x => x > 5), "big")]));
    }

    [Fact]
    public void Match_with_a_default_tests_twice()
    {
        var tests = 0;
        var result = 1.Match(0, [((Func<int, bool>)(x => { tests++; return x == 1; }), 7)]);

        Assert.Equal(7, result);
        // The matching predicate runs twice, so any side effect in it would happen twice as well.
        Assert.Equal(2, tests);
    }

    [Fact]
    public void Coin_is_fair_over_many_draws()
    {
        var heads = Enumerable.Range(0, 4000).Count(_ => UtilityExtensions.Coin());
        // The expected spread of 4000 fair draws is about 32, so a margin of 200 makes a chance
        // failure very unlikely.
        Assert.InRange(heads, 1800, 2200);
    }
}
