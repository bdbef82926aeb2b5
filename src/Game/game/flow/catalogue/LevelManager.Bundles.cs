using Platform.Core;
using Platform.Diagnostics;

public partial class LevelManager
{
    /// <summary>The loader whose bundle handler every bundle load uses; set by the start-up after <c>Init</c>.</summary>
    public LevelManagerLoader? LevelManagerLoader { get; set; }

    /// <summary>
    /// Rebuilds the templates of the episode at <paramref name="landed"/>'s index from its objects: for each asset name in
    /// order, every object of exactly that name, in bundle order. Each name that matched no object or several is logged,
    /// as is an index outside the catalogue. True when every name matched exactly one object.
    /// </summary>
    public bool FillEpisode(AssetBundleHandler.EpisodeAssetBundle landed)
    {
        ArgumentNullException.ThrowIfNull(landed);
        if (landed.EpisodeIndex < 0 || landed.EpisodeIndex >= episodes.Count)
        {
            Log.Error("A content bundle landed for episode " + landed.EpisodeIndex + ", which the catalogue does not have");
            return false;
        }
        var episode = episodes[landed.EpisodeIndex];
        var templates = new List<SceneObject>(episode.assetNames.Count);
        var oneEach = true;
        foreach (var name in episode.assetNames)
        {
            var matches = 0;
            foreach (var candidate in landed.LevelTemplates)
            {
                if (!string.Equals(candidate.Name, name, StringComparison.Ordinal)) continue;
                templates.Add(candidate);
                matches++;
            }
            if (matches == 1) continue;
            oneEach = false;
            Log.Error("Level \"" + name + "\" of episode \"" + episode.id + "\" matched " + (matches == 0 ? "no object" : matches + " objects") +
                " of bundle \"" + episode.bundleName + "\"");
        }
        episode.levelTemplates = templates;
        return oneEach;
    }

    /// <summary>Loads every episode's bundle through the loader's handler and fills each episode as it lands; reports nothing.</summary>
    public void LoadAllLevels()
    {
        var handler = LevelManagerLoader?.assetBundleHandler;
        if (handler is null)
        {
            Log.Error("The level catalogue has no bundle handler; no episode is loaded");
            return;
        }
        for (var i = 0; i < episodes.Count; i++)
            handler.GetInstance(handler.LoadAssetBundle(episodes[i].bundleName), i, landed => FillEpisode(landed), null);
    }
}
