using Platform.Core;
using Platform.Diagnostics;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// Delivery of UI events to the components of an object: every enabled component on an active object that
/// implements the handler interface is called, in component order; one that throws is logged and the rest still run.
/// </summary>
internal static class EventRouting
{
    /// <summary>Calls the handlers of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return false;
        var handled = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c.ToString());
            }
        }
        return handled;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a handler of <typeparamref name="T"/>, or none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        if (start is null || start.IsDestroyed) return null;
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.Owner)) return t.Owner;
        return null;
    }

    /// <summary>Calls the handlers of the first object from <paramref name="start"/> upwards that has any; returns that object, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, data, call) ? target : null;
    }

    private static bool CanHandle<T>(SceneObject o) where T : class
    {
        foreach (var c in o.ComponentList)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }
}
