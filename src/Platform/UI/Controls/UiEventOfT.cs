using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>A <see cref="UiEvent"/> whose listeners take a value (a toggle's state, a slider's value, a field's text); same rules.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes the most recently added listener equal to <paramref name="listener"/>; false when none was there.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index < 0) return false;
        listeners.RemoveAt(index);
        snapshot = null;
        return true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every listener with <paramref name="value"/> now, on the caller's thread.</summary>
    public void Invoke(T value)
    {
        snapshot ??= listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
