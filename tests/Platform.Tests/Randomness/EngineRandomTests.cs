/*
 * Pins down the seeded generator: the sequence a seed gives, the bounds that its ints, floats and
 * circle points keep, and the saving and restoring of its state. Each generator starts from a
 * fixed seed, so a failing test fails the same way on the next run. The range tests draw many
 * values and check each one against its bounds.
 */
using Platform.Randomness;

namespace Platform.Tests.Randomness;

public class EngineRandomTests
{
    /// <summary>
    /// Joins one draw or more of each kind into text that can be compared as a whole. It advances
    /// the generator it is given, so a second call on the same one continues the sequence.
    /// </summary>
    private static string Draws(EngineRandom random) =>
        string.Join(",", Enumerable.Range(0, 6).Select(_ => random.Range(0, 100)))
        + $"|{random.Value:R}|{random.Range(-2.5f, 7.25f):R}|{random.InsideUnitCircle}|{random.OnUnitCircle}";

    [Fact]
    public void A_seed_gives_the_same_sequence_and_InitState_restarts_it()
    {
        var a = new EngineRandom(1234);
        var b = new EngineRandom(1234);
        string first = Draws(a);

        Assert.Equal(first, Draws(b));
        // The generator has moved on by one full set of draws, so only InitState below brings the
        // first text back.
        Assert.NotEqual(first, Draws(a));
        a.InitState(1234);
        Assert.Equal(first, Draws(a));
        Assert.NotEqual(first, Draws(new EngineRandom(1235)));
    }

    [Fact]
    public void The_sequence_of_a_seed_is_stable_across_runs_and_platforms()
    {
        // Recorded once (and checked against an independent xorshift128 run); re-record only when the generator is meant to change.
        var random = new EngineRandom(42);
        Assert.Equal(new[] { 949, 680, 395, 610, 434, 417, 733, 582 }, Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)).ToArray());
    }

    /// <summary>
    /// The upper bound is exclusive, so (5, 6) and (−1, 0) hold one value and (5, 5) holds none.
    /// Reversed bounds such as (5, 4) also give the minimum, without an exception.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(5, 6)]
    [InlineData(-1, 0)]
    public void An_empty_or_single_value_int_range_gives_its_minimum(int min, int max)
    {
        var random = new EngineRandom(9);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(min, random.Range(min, max));
        }
    }

    /// <summary>
    /// The rows hold 6, 4 and 4 values, and two of them touch the ends of int. With 2000 draws, a
    /// value that never turns up points to the mapping and not to chance.
    /// </summary>
    [Theory]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    public void An_int_range_reaches_every_value_below_the_upper_bound_and_never_the_bound(int min, int max)
    {
        var random = new EngineRandom(77);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_full_int_range_stays_in_bounds()
    {
        var random = new EngineRandom(3);
        var signs = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            // The span is 4,294,967,295, more than an int can hold, so a width computed in int
            // would overflow. Seeing both signs shows that the draws are not confined to one half.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            signs.Add(Math.Sign(value));
        }
        Assert.Contains(-1, signs);
        Assert.Contains(1, signs);
    }

    /// <summary>
    /// The second row gives the bounds in reverse, which is allowed, and the third comes close to
    /// the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(7.25f, -2.5f)]
    [InlineData(1e30f, 3e38f)]
    public void Float_ranges_and_values_stay_within_their_bounds(float a, float b)
    {
        var random = new EngineRandom(5);
        for (int i = 0; i < 2000; i++)
        {
            // Both ends are accepted here, so unlike the int test this one does not require the
            // upper bound to be left out.
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(random.OnUnitCircle.Length(), 0.9999f, 1.0001f);
        }
        Assert.Equal(4.5f, random.Range(4.5f, 4.5f));
    }

    [Fact]
    public void Points_inside_the_circle_cover_it_evenly()
    {
        var random = new EngineRandom(11);
        int inner = 0;
        const int N = 20000;
        for (int i = 0; i < N; i++)
        {
            // An even spread puts about 10,000 of the 20,000 points here, and 9,400 to 10,600
            // pass. Using an evenly drawn radius without a square root would put about 14,100 here
            // and fail.
            if (random.InsideUnitCircle.Length() < MathF.Sqrt(0.5f))
            {
                inner++;
            }
        }
        // The inner disc of radius sqrt(1/2) has half the area.
        Assert.InRange(inner, N * 0.47, N * 0.53);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Non_finite_float_bounds_are_refused(float min, float max)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new EngineRandom(1).Range(min, max));
        Assert.Contains("finite", ex.Message);
    }

    [Fact]
    public void A_noted_state_written_back_repeats_the_sequence_from_there_and_an_all_zero_state_is_refused()
    {
        var random = new EngineRandom(42);
        // Moves past the seed's starting state, so the noted state lies in the middle of a
        // sequence.
        random.Range(0, 100);
        var noted = random.State;
        var first = Enumerable.Range(0, 5).Select(_ => random.Value).ToArray();

        // Takes the generator elsewhere first, so the repeat can come only from the state written
        // back.
        random.InitState(7);
        random.State = noted;

        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => random.Value).ToArray());
        // An xorshift generator whose state is all zeros yields nothing but zeros, so the setter
        // has to refuse it.
        Assert.Throws<ArgumentException>(() => random.State = default);
    }
}
