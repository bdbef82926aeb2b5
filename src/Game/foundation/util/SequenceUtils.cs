using Platform.Core;

/// <summary>
/// Operations on lazy sequences. A lazy result does no work when made; every traversal runs its production anew from
/// the source, callbacks and random draws included.
/// </summary>
public static class SequenceUtils
{
    /// <summary>Each traversal pairs every element with one draw of <paramref name="random"/> and yields them sorted by it, ties in source order.</summary>
    public static IEnumerable<T> RandomOrder<T>(IEnumerable<T> enumerable, Random random)
    {
        var drawn = new List<(int draw, T item)>();
        foreach (var item in enumerable) drawn.Add((random.Next(), item));
        foreach (var pair in drawn.OrderBy(p => p.draw)) yield return pair.item;
    }

    /// <summary>Appends one element; appending to an earlier result grows and returns that same object.</summary>
    public static IEnumerable<T> ConcatOne<T>(IEnumerable<T> source, T item) =>
        source is SingleConcattableSequence<T> concatted ? concatted.AddItem(item) : new SingleConcattableSequence<T>(source, item);

    /// <summary>None for a sequence without elements, else the same object (a lazy source then runs twice).</summary>
    public static IEnumerable<T>? EmptyToNull<T>(IEnumerable<T> src)
    {
        using var cursor = src.GetEnumerator();
        return cursor.MoveNext() ? src : null;
    }

    /// <summary>The element with the greatest key, the last of equal ones; a NaN key never beats a number.</summary>
    public static T MaxBy<T, TKey>(IEnumerable<T> src, Func<T, TKey> f)
    {
        var comparer = Comparer<TKey>.Default;
        using var cursor = src.GetEnumerator();
        if (!cursor.MoveNext()) throw new InvalidOperationException("Sequence contains no elements.");
        var best = cursor.Current;
        while (cursor.MoveNext())
        {
            var next = cursor.Current;
            if (comparer.Compare(f(best), f(next)) <= 0) best = next;
        }
        return best;
    }

    /// <summary>
    /// Advances the caller's traversal once; when it found an element, <paramref name="rest"/> yields that element and
    /// then the rest of the same traversal, without restarting it.
    /// </summary>
    public static bool TryGetRest<T>(IEnumerator<T> enumerator, out IEnumerable<T>? rest)
    {
        if (!enumerator.MoveNext())
        {
            rest = null;
            return false;
        }
        rest = RestOf(enumerator);
        return true;
    }

    /// <summary>The elements, then the element type's default without end; callers bound it.</summary>
    public static IEnumerable<T?> PadWithDefault<T>(IEnumerable<T> src) => PadWith<T?>(src, default(T));

    public static IEnumerable<T> PadWith<T>(IEnumerable<T> src, T pad)
    {
        foreach (var item in src) yield return item;
        while (true) yield return pad;
    }

    /// <summary>The elements, then a fresh <paramref name="pad"/>() at every further step, without end.</summary>
    public static IEnumerable<T> PadWith<T>(IEnumerable<T> src, Func<T> pad)
    {
        foreach (var item in src) yield return item;
        while (true) yield return pad();
    }

    /// <summary>a, b, c gives a, func(a, b), b, func(b, c), c.</summary>
    public static IEnumerable<T> Between<T>(IEnumerable<T> src, Func<T, T, T> func)
    {
        using var cursor = src.GetEnumerator();
        if (!cursor.MoveNext()) yield break;
        var previous = cursor.Current;
        yield return previous;
        while (cursor.MoveNext())
        {
            var next = cursor.Current;
            yield return func(previous, next);
            yield return next;
            previous = next;
        }
    }

    /// <summary>The elements at 0, period, 2 × period and so on.</summary>
    public static IEnumerable<T> Nth<T>(IEnumerable<T> src, int period)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(period, 1);
        return Every(src, period);
    }

    /// <summary>The source followed by <paramref name="times"/> further passes of it: times + 1 passes in all.</summary>
    public static IEnumerable<T> Repeat<T>(IEnumerable<T> source, int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(times);
        return times == 0 ? source : Passes(source, times + 1);
    }

    /// <summary>Position of the first element equal to the item (two nones are equal), or -1.</summary>
    public static int IndexOf<T>(IEnumerable<T> src, T elementToFind)
    {
        var index = 0;
        foreach (var item in src)
        {
            if (item is null ? elementToFind is null : elementToFind is not null && item.Equals(elementToFind)) return index;
            index++;
        }
        return -1;
    }

    /// <summary>Calls the action on each element just before it is yielded, on every traversal.</summary>
    public static IEnumerable<T> Apply<T>(IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source)
        {
            action(item);
            yield return item;
        }
    }

    /// <summary>Runs the action over the sequence at once and returns the sequence itself, not a snapshot.</summary>
    public static IEnumerable<T> SeqForEach<T>(IEnumerable<T> enumerable, Action<T> action)
    {
        foreach (var item in enumerable) action(item);
        return enumerable;
    }

    public static IEnumerable<TResult> SelectNotNull<T, TResult>(IEnumerable<T> source, Func<T, TResult?> selector)
    {
        foreach (var item in source)
        {
            var result = selector(item);
            if (result is not null) yield return result;
        }
    }

    /// <summary>Like <see cref="SelectNotNull{T, TResult}"/>, but also leaves out destroyed engine objects.</summary>
    public static IEnumerable<TResult> SelectNotNullU<T, TResult>(IEnumerable<T> source, Func<T, TResult?> selector) where TResult : class
    {
        foreach (var item in source)
        {
            var result = selector(item);
            if (Engine.IsAlive(result)) yield return result!;
        }
    }

    /// <summary>Second index outer, first index inner: [0,0], [1,0], [0,1], [1,1] ...</summary>
    public static IEnumerable<T> ToSequence<T>(T[,] arr)
    {
        for (var j = 0; j < arr.GetLength(1); j++)
            for (var i = 0; i < arr.GetLength(0); i++)
                yield return arr[i, j];
    }

    private static IEnumerable<T> RestOf<T>(IEnumerator<T> enumerator)
    {
        yield return enumerator.Current;
        while (enumerator.MoveNext()) yield return enumerator.Current;
    }

    private static IEnumerable<T> Every<T>(IEnumerable<T> src, int period)
    {
        var position = 0;
        foreach (var item in src)
        {
            if (position % period == 0) yield return item;
            position++;
        }
    }

    private static IEnumerable<T> Passes<T>(IEnumerable<T> source, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
            foreach (var item in source) yield return item;
    }
}
