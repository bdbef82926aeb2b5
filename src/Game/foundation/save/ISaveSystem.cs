namespace Morrowfen.Framework;

/// <summary>
/// The string-keyed store of what the game remembers between runs. Each value is kept as its own JSON text; a null or
/// empty key is refused with an argument error before anything else happens.
/// </summary>
public interface ISaveSystem
{
    /// <summary>The stored value, or the type's default when the key is absent or its text cannot be read as a <typeparamref name="T"/>.</summary>
    T? GetValue<T>(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent or its text cannot be read as a <typeparamref name="T"/>.</summary>
    T? GetValue<T>(string key, T defaultValue);

    bool HasKey(string key);

    /// <summary>Stores the value's JSON text under the key, then saves as <see cref="SaveData"/> does.</summary>
    void SetValue<T>(string key, T value, Action? savedToFileCallback = null, bool forced = false);

    /// <summary>Removes a stored key and saves; an absent key changes and writes nothing and the callback is not called.</summary>
    void RemoveKey(string key, Action? savedToFileCallback = null, bool forced = false);

    /// <summary>Removes each stored key in order, then saves once, forced, when at least one was removed.</summary>
    void RemoveKeys(string[] keys);

    /// <summary>Empties the store and saves, not forced.</summary>
    void RemoveAllData();

    /// <summary>Whether the key <paramref name="value"/>, read as a sequence of <typeparamref name="T"/>, holds <paramref name="search"/>.</summary>
    bool ValueContains<T>(string value, T search);

    /// <summary>
    /// Writes the whole store to its file, then calls the callback. With rate limiting on, an unforced save inside the
    /// interval since the last write is skipped: nothing is written and the callback is not called. A write the disk
    /// refuses is logged and goes no further: the change stays in memory, the callback is called as for a written save,
    /// and the next save writes the whole store again.
    /// </summary>
    void SaveData(Action? savedToFileCallback = null, bool forced = false);
}
