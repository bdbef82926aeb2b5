namespace Platform.Core;

/// <summary>
/// A pending scene switch. <see cref="Progress"/> climbs to 0.9 while the switch is held back by
/// <see cref="AllowSceneActivation"/> = false and reaches 1 when the new scene is built.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, bool asynchronous, int requestFrame)
    {
        BuildIndex = buildIndex;
        Asynchronous = asynchronous;
        RequestFrame = requestFrame;
    }

    public int BuildIndex { get; }

    public bool Asynchronous { get; }

    internal int RequestFrame { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the switch waits at progress 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread once the new scene is built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception ex)
        {
            Platform.Diagnostics.Log.Exception(ex, $"completion handler of the load of scene {BuildIndex}");
        }
    }
}
