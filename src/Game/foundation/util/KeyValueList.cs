/*
 * Keeps keys and values in two lists where equal positions form a pair, so each change of length
 * must touch both lists at the same index. Keyed calls find the position by a linear search of the
 * key list and then use it on the value list; positional calls skip the search. Copying and
 * merging go through the enumerator and the keyed setter, so they follow its overwrite-or-append
 * rule.
 */
using System.Collections;

/// <summary>
/// An insertion-ordered map kept as two parallel lists. The untyped list operations of <see cref="IList"/> refuse
/// and name the keyed operation to use instead.
/// </summary>
public sealed class KeyValueList<K, V> : IList, IEnumerable<KeyValuePair<K, V>> where K : notnull
{
    private readonly List<K> keyList;
    private readonly List<V> valList;

    public KeyValueList()
    {
        keyList = [];
        valList = [];
    }

    /// <summary>Uses the two given lists themselves as storage; nothing is copied.</summary>
    public KeyValueList(List<K> keyListRef, List<V> valListRef)
    {
        // The lists must have equal length and distinct keys, since a search stops at the first
        // match. Changes made through the caller's references show up here too.
        keyList = keyListRef;
        valList = valListRef;
    }

    public KeyValueList(KeyValueList<K, V> otherKeyValueList)
        : this()
    {
        AddRange(otherKeyValueList);
    }

    public int Count => valList.Count;

    public bool IsFixedSize => false;

    public bool IsReadOnly => false;

    bool ICollection.IsSynchronized => throw new NotImplementedException();

    object ICollection.SyncRoot => throw new NotImplementedException();

    /// <summary>Reading an absent key throws; writing one appends the pair.</summary>
    public V this[K key]
    {
        get
        {
            var index = keyList.IndexOf(key);
            if (index < 0) throw new KeyNotFoundException($"The key '{key}' is not in the list.");
            return valList[index];
        }
        set
        {
            var index = keyList.IndexOf(key);
            if (index < 0)
            {
                // A new key goes to the end of both lists, which keeps the positions matched; an
                // existing key keeps its place and only its value changes.
                keyList.Add(key);
                valList.Add(value);
            }
            else
            {
                valList[index] = value;
            }
        }
    }

    object? IList.this[int index]
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>
    /// The result, not the value, tells whether the key exists, because a stored value may itself
    /// equal the default.
    /// </summary>
    public bool TryGetValue(K key, out V? value)
    {
        var index = keyList.IndexOf(key);
        if (index < 0)
        {
            value = default;
            return false;
        }
        value = valList[index];
        return true;
    }

    public void Insert(int index, K key, V value)
    {
        // Checked before either list changes, so a refused insert leaves the pairs intact.
        if (keyList.Contains(key)) throw new ArgumentException("Cannot insert duplicate key.", nameof(key));
        keyList.Insert(index, key);
        valList.Insert(index, value);
    }

    public void Insert(int index, KeyValuePair<K, V> pair) => Insert(index, pair.Key, pair.Value);

    public void Remove(K key)
    {
        var index = keyList.IndexOf(key);
        if (index < 0) throw new KeyNotFoundException($"The key '{key}' is not in the list.");
        RemoveAt(index);
    }

    public void RemoveAt(int index)
    {
        // An index out of range throws here, before the value list is touched, so the lists stay
        // in step.
        keyList.RemoveAt(index);
        valList.RemoveAt(index);
    }

    public V GetAt(int index) => valList[index];

    public void SetAt(int index, V value) => valList[index] = value;

    /// <summary>
    /// Searches the values, not the keys.
    /// </summary>
    public bool Contains(V value) => valList.Contains(value);

    public bool ContainsKey(K key) => keyList.Contains(key);

    public int IndexOf(K key) => keyList.IndexOf(key);

    public void Clear()
    {
        keyList.Clear();
        valList.Clear();
    }

    public void CopyTo(V[] array, int index) => valList.CopyTo(array, index);

    /// <summary>Writes every pair into the other list by key; <paramref name="index"/> is not used.</summary>
    public void CopyTo(KeyValueList<K, V> otherKeyValueList, int index)
    {
        foreach (var pair in this) otherKeyValueList[pair.Key] = pair.Value;
    }

    /// <summary>
    /// Merging [b:5, c:6] into [a:1, b:2] gives [a:1, b:5, c:6].
    /// </summary>
    public void AddRange(KeyValueList<K, V> otherKeyValueList)
    {
        foreach (var pair in otherKeyValueList) this[pair.Key] = pair.Value;
    }

    public IEnumerator<KeyValuePair<K, V>> GetEnumerator()
    {
        // Each step searches for its key again, so a full pass takes quadratic time. Adding or
        // removing keys during the loop makes the next step throw; overwriting an existing key's
        // value does not.
        foreach (var key in keyList) yield return new KeyValuePair<K, V>(key, this[key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() =>
        "[" + string.Join(", ", this.Select(pair => string.Format("{0}:{1}", pair.Key, pair.Value))) + "]";

    int IList.Add(object? value) => throw new NotImplementedException("Use KeyValueList[key] = value or insert");

    void IList.Insert(int index, object? value) => throw new NotImplementedException("Use Insert(K key, V value) or Insert(KeyValuePair<K, V>)");

    void IList.Remove(object? value) => throw new NotImplementedException("Use Remove(K key)");

    bool IList.Contains(object? value) => throw new NotImplementedException();

    int IList.IndexOf(object? value) => throw new NotImplementedException();

    void ICollection.CopyTo(Array array, int index) => throw new NotImplementedException();
}
