using Platform.Core;
using Platform.Diagnostics;

namespace JXUtils;

public static class Utilities
{
    /// <summary>
    /// Makes an object called <paramref name="name"/> (the component type's name when none), puts it under
    /// <paramref name="parent"/> keeping its local pose, and adds a <typeparamref name="T"/>, which is returned.
    /// </summary>
    public static T CreateComponentGO<T>(Transform? parent, string? name = null) where T : Component, new()
    {
        var engine = parent?.Owner.Engine ?? Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread to make the object in.");
        var o = engine.CreateObject(name ?? typeof(T).Name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Runs <paramref name="action"/> with lines of <paramref name="logType"/> carrying <paramref name="stackTraceType"/>,
    /// then puts the previous setting back. An exception from the action is logged, not passed on.
    /// </summary>
    public static void WithLogSettings(LogLevel logType, StackTraceMode stackTraceType, Action action)
    {
        var remembered = Log.GetStackTraceMode(logType);
        Log.SetStackTraceMode(logType, stackTraceType);
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        finally
        {
            Log.SetStackTraceMode(logType, remembered);
        }
    }
}
