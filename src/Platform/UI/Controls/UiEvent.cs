using Platform.Diagnostics;

namespace Platform.UI;

/// <summary>
/// A list of listeners called in the order they were added (a button's click, a toggle's change). Adding the same
/// listener twice calls it twice. Listeners added or removed while the event runs take effect from the next
/// <see cref="Invoke"/>. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes the most recently added listener equal to <paramref name="listener"/>; false when none was there.</summary>
    public bool RemoveListener(Action listener)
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

    /// <summary>Calls every listener now, on the caller's thread.</summary>
    public void Invoke()
    {
        snapshot ??= listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
