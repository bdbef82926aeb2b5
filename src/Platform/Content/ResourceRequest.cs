using Platform.Diagnostics;

namespace Platform.Content;

/// <summary>
/// A resource load in progress (<see cref="Resources.LoadAsync{T}"/>). It finishes on the main thread, at the
/// main-thread step of a later frame than the request's: <see cref="Progress"/> becomes 1, <see cref="IsDone"/> true,
/// <see cref="Asset"/> the result (none when the resource is missing or faulty), then <see cref="Completed"/> is raised.
/// </summary>
public sealed class ResourceRequest<T> where T : class
{
    private Action<ResourceRequest<T>>? completed;

    internal ResourceRequest(string path) => Path = path;

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>0 while loading, 1 once done.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset once done; none before, and when nothing loadable was found.</summary>
    public T? Asset { get; private set; }

    /// <summary>The worker reading the file, when one runs (lets tests wait for it, then step frames exactly).</summary>
    internal Task? Worker { get; set; }

    /// <summary>Raised once on the main thread when the load is done; a handler added after that runs at once.</summary>
    public event Action<ResourceRequest<T>>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Notify(value);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(T? asset)
    {
        Asset = asset;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Notify((Action<ResourceRequest<T>>)d);
    }

    private void Notify(Action<ResourceRequest<T>> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"completion handler of the resource load '{Path}'");
        }
    }
}
