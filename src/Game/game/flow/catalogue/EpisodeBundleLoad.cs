using Platform.Diagnostics;

/// <summary>
/// Loads the bundles of some episodes through the one bundle handler and fills those episodes as they land. It completes
/// once, when every requested bundle has landed or failed to open, whatever the bundles hold; a bundle that cannot be
/// opened is named in <see cref="FailedBundles"/> for the caller to tell the player. An episode asked for twice is
/// loaded once. Main thread only.
/// </summary>
public sealed class EpisodeBundleLoad
{
    private readonly LevelManager catalogue;
    private readonly HashSet<int> pending = new();
    private readonly List<string> failed = new();
    private readonly Action<float>? progress;
    private readonly Action<EpisodeBundleLoad> completed;
    private readonly int totalNames;
    private int landedNames;

    private EpisodeBundleLoad(LevelManager catalogue, IEnumerable<int> episodeIndices, Action<float>? progress, Action<EpisodeBundleLoad> completed)
    {
        this.catalogue = catalogue;
        this.progress = progress;
        this.completed = completed;
        foreach (var index in episodeIndices)
        {
            if (index < 0 || index >= catalogue.episodes.Count)
            {
                Log.Error("Episode " + index + " was asked for, but the catalogue has " + catalogue.episodes.Count + " episodes");
                continue;
            }
            if (pending.Add(index)) totalNames += catalogue.episodes[index].assetNames.Count;
        }
    }

    /// <summary>True once every requested bundle has landed or failed to open.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The bundle names that could not be opened.</summary>
    public IReadOnlyList<string> FailedBundles => failed;

    /// <summary>
    /// Opens and loads the bundles of <paramref name="episodeIndices"/> in that order. <paramref name="progress"/> hears,
    /// after each landing, the share of the requested levels landed so far; <paramref name="completed"/> runs once at the
    /// end (at once when nothing was to load); <paramref name="opened"/> runs after each bundle is opened, before its load starts.
    /// </summary>
    public static EpisodeBundleLoad Start(LevelManager catalogue, AssetBundleHandler handler, IEnumerable<int> episodeIndices,
        Action<float>? progress, Action<EpisodeBundleLoad> completed, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(episodeIndices);
        ArgumentNullException.ThrowIfNull(completed);
        var load = new EpisodeBundleLoad(catalogue, episodeIndices, progress, completed);
        if (load.pending.Count == 0)
        {
            load.Finish();
            return load;
        }
        foreach (var index in load.pending.ToArray())
        {
            var bundle = handler.LoadAssetBundle(catalogue.episodes[index].bundleName);
            opened?.Invoke();
            handler.GetInstance(bundle, index, load.Landed, null);
        }
        return load;
    }

    private void Landed(AssetBundleHandler.EpisodeAssetBundle landed)
    {
        if (!landed.OpenFailed) catalogue.FillEpisode(landed);
        if (IsDone || !pending.Remove(landed.EpisodeIndex)) return;
        var episode = catalogue.episodes[landed.EpisodeIndex];
        if (landed.OpenFailed) failed.Add(episode.bundleName ?? "");
        landedNames += episode.assetNames.Count;
        progress?.Invoke(totalNames == 0 ? 1f : (float)landedNames / totalNames);
        if (pending.Count == 0) Finish();
    }

    private void Finish()
    {
        IsDone = true;
        completed(this);
    }
}
