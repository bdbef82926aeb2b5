using Platform.Diagnostics;

namespace Platform.Content;

/// <summary>
/// A <see cref="Bundle.LoadAllAssetsAsync()"/> in progress. <see cref="Progress"/> grows from 0 to 1 (updated once per
/// frame on the main thread); at the end, on the main thread, <see cref="AllAssets"/> is filled, <see cref="IsDone"/>
/// becomes true and <see cref="Completed"/> is raised.
/// </summary>
public sealed class BundleRequest
{
    private Action<BundleRequest>? completed;

    internal BundleRequest(Bundle bundle) => Bundle = bundle;

    public Bundle Bundle { get; }

    /// <summary>0..1, never decreasing; 1 once done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Every asset that loaded, in bundle order, once done (empty before): templates as <see cref="Core.SceneObject"/>,
    /// others as their <see cref="Core.Asset"/>; each carries its bundle name. Faulty assets are left out.
    /// </summary>
    public IReadOnlyList<object> AllAssets { get; private set; } = [];

    /// <summary>The worker preparing the assets, when one runs (lets tests wait for it, then step frames exactly).</summary>
    internal Task? Worker { get; set; }

    /// <summary>Raised once on the main thread when done; a handler added after that runs at once.</summary>
    public event Action<BundleRequest>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Notify(value);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(IReadOnlyList<object> assets)
    {
        AllAssets = assets;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Notify((Action<BundleRequest>)d);
    }

    private void Notify(Action<BundleRequest> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"completion handler of the load of bundle '{Bundle.Name}'");
        }
    }
}
