/*
 * Checks the sequence helpers, above all when they do their work: at the call, or anew on each
 * traversal. Lazy results are therefore listed twice, or listed after their source has changed,
 * and counters record how often a callback or draw ran. Randomness is scripted, so the shuffled
 * orders can be worked out by hand. The tests share no state.
 */
namespace KestrelGap.Tests.Foundation.Util;

public sealed class SequenceUtilsTests
{
    private sealed class ScriptedRandom(params int[] draws) : Random
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Cycles through the given draws and counts them, so a single value hands every element
        /// the same key. Only this overload is scripted; draws made through another one would miss
        /// both the script and the count.
        /// </summary>
        public override int Next() => draws[Draws++ % draws.Length];
    }

    [Fact]
    public void RandomOrder_draws_once_per_element_on_every_traversal_and_keeps_ties_in_source_order()
    {
        var random = new ScriptedRandom(42);
        var ordered = SequenceUtils.RandomOrder(new[] { 1, 2, 3, 4, 5 }, random);
        Assert.Equal(0, random.Draws);

        Assert.Equal([1, 2, 3, 4, 5], ordered.ToList());
        Assert.Equal([1, 2, 3, 4, 5], ordered.ToList());
        // Five elements over two traversals make ten draws. All keys are 42, so the order rests on
        // the sort being stable.
        Assert.Equal(10, random.Draws);
    }

    [Fact]
    public void RandomOrder_sorts_by_the_draws_and_draws_again_on_the_next_traversal()
    {
        // The first traversal gives a, b, c the keys 5, 1, 3, which sort to b, c, a. The second
        // uses 0, 9, 9, where b and c tie and keep their source order.
        var ordered = SequenceUtils.RandomOrder(new[] { "a", "b", "c" }, new ScriptedRandom(5, 1, 3, 0, 9, 9));

        Assert.Equal(["b", "c", "a"], ordered.ToList());
        Assert.Equal(["a", "b", "c"], ordered.ToList());
    }

    [Fact]
    public void ConcatOne_grows_the_earlier_result_and_reads_its_source_anew()
    {
        var source = new List<int> { 7, 8 };
        var first = SequenceUtils.ConcatOne(source, 1);
        var second = SequenceUtils.ConcatOne(first, 2);

        // The second call appends to the object the first one returned, so a caller still holding
        // the earlier result sees the added 2 as well.
        Assert.Same(first, second);
        Assert.Equal([7, 8, 1, 2], second.ToList());
        source.Add(9);
        // The source is read at traversal time, so the late 9 comes out before the appended
        // elements.
        Assert.Equal([7, 8, 9, 1, 2], first.ToList());
    }

    [Fact]
    public void MaxBy_returns_the_last_of_equal_greatest_keys_and_never_prefers_NaN()
    {
        // The NaN stands last, where a comparison written as "not smaller than the best so far"
        // would pick it. Between b and c, both at 3, the later one wins.
        var points = new[] { (id: "a", y: 1f), (id: "b", y: 3f), (id: "c", y: 3f), (id: "d", y: float.NaN) };
        Assert.Equal("c", SequenceUtils.MaxBy(points, p => p.y).id);

        var calls = 0;
        Assert.Equal("only", SequenceUtils.MaxBy(new[] { "only" }, s => ++calls));
        // A lone element wins without a comparison, so its key is never computed.
        Assert.Equal(0, calls);

        Assert.Throws<InvalidOperationException>(() => SequenceUtils.MaxBy(Array.Empty<int>(), i => i));
    }

    /// <summary>
    /// Between puts the combined value of two neighbours between them: 1, 2, 3 becomes 1, 1+2, 2,
    /// 2+3, 3. Nth with 3 keeps the indexes 0, 3 and 6. Repeat with 2 adds two passes to the first,
    /// three in all.
    /// </summary>
    public static TheoryData<string, int[], int[]> LazyShapes => new()
    {
        { "between", [1, 2, 3], [1, 3, 2, 5, 3] },
        { "between-one", [4], [4] },
        { "between-none", [], [] },
        { "nth", [0, 1, 2, 3, 4, 5, 6], [0, 3, 6] },
        { "repeat", [1, 2], [1, 2, 1, 2, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(LazyShapes))]
    public void Shapes_of_the_lazy_operations(string operation, int[] source, int[] expected)
    {
        var result = operation switch
        {
            "nth" => SequenceUtils.Nth(source, 3),
            "repeat" => SequenceUtils.Repeat(source, 2),
            _ => SequenceUtils.Between(source, (a, b) => a + b),
        };
        Assert.Equal(expected, result.ToList());
    }

    [Fact]
    public void Repeat_refuses_a_negative_count_by_name_and_returns_the_source_for_zero()
    {
        var source = new[] { 1 };
        Assert.Same(source, SequenceUtils.Repeat(source, 0));
        // Nothing traverses the result, so the count has to be checked at the call itself.
        Assert.Equal("times", Assert.Throws<ArgumentOutOfRangeException>(() => SequenceUtils.Repeat(source, -1)).ParamName);
    }

    [Fact]
    public void PadWithDefault_pairs_out_to_the_slots_with_none()
    {
        var slots = new[] { 1, 2, 3, 4 };
        // Zip stops at the shorter side, so four pairs come out only if the padding goes on past
        // the two names.
        var paired = slots.Zip(SequenceUtils.PadWithDefault(new[] { "blunderpipe", "laser" })).Select(p => p.Second);

        Assert.Equal(["blunderpipe", "laser", null, null], paired);
    }

    [Fact]
    public void EmptyToNull_returns_none_for_empty_and_the_same_object_otherwise()
    {
        var full = new[] { 1 };
        Assert.Null(SequenceUtils.EmptyToNull(Array.Empty<int>()));
        Assert.Same(full, SequenceUtils.EmptyToNull(full));
    }

    [Fact]
    public void TryGetRest_continues_the_callers_traversal_without_restarting_it()
    {
        using var cursor = ((IEnumerable<int>)[1, 2, 3, 4]).GetEnumerator();
        // The cursor now stands on 1, which the caller has consumed, so the rest begins at 2.
        cursor.MoveNext();

        Assert.True(SequenceUtils.TryGetRest(cursor, out var rest));
        Assert.Equal([2, 3, 4], rest!.ToList());

        // Listing the rest ran the shared cursor to its end, which is why nothing is left for this
        // second call.
        Assert.False(SequenceUtils.TryGetRest(cursor, out var none));
        Assert.Null(none);
    }

    [Theory]
    [InlineData("x", 0)]
    [InlineData("z", -1)]
    [InlineData(null, 1)]
    public void IndexOf_finds_the_first_equal_element_and_matches_none_with_none(string? item, int expected) =>
        Assert.Equal(expected, SequenceUtils.IndexOf(new[] { "x", null, "y", "x" }, item));

    [Fact]
    public void ToSequence_runs_the_first_index_inside_the_second()
    {
        var arr = new string[2, 3];
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 3; j++)
                arr[i, j] = $"{i}{j}";

        // The first index changes fastest, unlike a plain foreach over the array, which would give
        // 00, 01, 02 first.
        Assert.Equal(["00", "10", "01", "11", "02", "12"], SequenceUtils.ToSequence(arr));
        Assert.Empty(SequenceUtils.ToSequence(new int[0, 3]));
    }

    [Fact]
    public void Apply_runs_on_every_traversal_while_SeqForEach_runs_once_at_the_call()
    {
        var applied = 0;
        var lazy = SequenceUtils.Apply(new[] { 1, 2 }, _ => applied++);
        Assert.Equal(0, applied);
        _ = lazy.ToList();
        _ = lazy.ToList();
        Assert.Equal(4, applied);

        var eager = 0;
        var source = new[] { 1, 2 };
        // The returned source is not traversed here, yet the action has already run for both
        // elements.
        Assert.Same(source, SequenceUtils.SeqForEach(source, _ => eager++));
        Assert.Equal(2, eager);
    }
}
