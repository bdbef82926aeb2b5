using System.Collections;

/// <summary>
/// A sequence followed by elements appended one at a time. Appending grows this object instead of nesting one more
/// concatenation, and the source is never copied: each traversal reads it anew, then the appended elements as the
/// list stands when the traversal reaches them.
/// </summary>
public sealed class SingleConcattableSequence<T> : IEnumerable<T>
{
    private readonly IEnumerable<T> source;
    private readonly List<T> concattedItems;

    public SingleConcattableSequence(IEnumerable<T> source, T item)
    {
        this.source = source;
        concattedItems = [item];
    }

    public SingleConcattableSequence<T> AddItem(T item)
    {
        concattedItems.Add(item);
        return this;
    }

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var item in source) yield return item;
        for (var i = 0; i < concattedItems.Count; i++) yield return concattedItems[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
