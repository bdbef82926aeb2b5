using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

/// <summary>
/// Keeps the episode facts of the level just won for the screens after the win, and when an episode's last level is
/// won loads the bundle of the episode after next, long before it is needed. Main thread only.
/// </summary>
public class EpisodeController : Component
{
    private static readonly PerEngine<Holder> Current = new(static _ => new Holder());

    [NonSerialized] public int currentEpisodeIndex;
    [NonSerialized] public int nextEpisodeIndex;
    [NonSerialized] public int levelIndexInEpisode;

    /// <summary>The controller created last in the running engine; a destroyed one counts as none.</summary>
    public static EpisodeController? instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            var held = Current.For(engine).controller;
            return Engine.IsAlive(held) ? held : null;
        }
    }

    /// <summary>
    /// A confirmed win, before the level number moves on: takes the episode, the one after it (wrapping into the repeat
    /// cycle) and the level's place in it from the catalogue, and preloads the episode after next at an episode's end.
    /// </summary>
    public void OnLevelEnd()
    {
        var catalogue = LevelManager.instance;
        var episode = catalogue?.currentEpisode;
        if (catalogue is null || episode is null)
        {
            Log.Warning("A level was won with no level catalogue or episode; the episode facts stay as they were");
            return;
        }
        OnLevelEnd(catalogue, episode, catalogue.levelInEpisode);
    }

    internal void OnLevelEnd(LevelManager catalogue, LevelManager.Episode episode, int levelInEpisode)
    {
        var episodes = catalogue.episodes;
        var firstCycleEpisodes = episodes.Count(e => e.firstCycle);
        currentEpisodeIndex = episodes.IndexOf(episode);
        nextEpisodeIndex = currentEpisodeIndex + 1 < episodes.Count ? currentEpisodeIndex + 1 : firstCycleEpisodes;
        levelIndexInEpisode = levelInEpisode;
        if (levelIndexInEpisode == episode.levelTemplates.Count - 1)
            LoadNextAssetBundle(catalogue, currentEpisodeIndex, firstCycleEpisodes);
    }

    /// <summary>
    /// Loads the bundle of the episode after <paramref name="currentEpisodeIndex"/>'s next, wrapping into the repeat cycle,
    /// unless its templates are already there. A target past the catalogue (a repeat cycle of one episode) is logged and skipped.
    /// </summary>
    public void LoadNextAssetBundle(LevelManager levelManager, int currentEpisodeIndex, int firstCycleEpisodeCount)
    {
        ArgumentNullException.ThrowIfNull(levelManager);
        var episodes = levelManager.episodes;
        var count = episodes.Count;
        var target = currentEpisodeIndex + 2 == count ? firstCycleEpisodeCount
            : currentEpisodeIndex + 1 == count ? firstCycleEpisodeCount + 1
            : currentEpisodeIndex + 2;
        if (target < 0 || target >= count)
        {
            Log.Warning("The episode after next (" + target + ") is past the catalogue's " + count + " episodes; nothing is preloaded");
            return;
        }
        if (episodes[target].levelTemplates.Count > 0) return;
        var handler = levelManager.LevelManagerLoader?.assetBundleHandler;
        if (handler is null)
        {
            Log.Error("The level catalogue has no bundle handler; episode " + target + " is not preloaded");
            return;
        }
        handler.GetInstance(handler.LoadAssetBundle(episodes[target].bundleName), target, landed =>
        {
            if (!landed.OpenFailed) levelManager.FillEpisode(landed);
        }, _ => { });
    }

    public Sprite? CurrentEpisodeIcon() => EpisodeAt(currentEpisodeIndex)?.icon;

    public Sprite? NextEpisodeIcon() => EpisodeAt(nextEpisodeIndex)?.icon;

    public int LevelInEpisode() => levelIndexInEpisode;

    protected override void OnCreate() => Current.For(Engine).controller = this;

    private static LevelManager.Episode? EpisodeAt(int index)
    {
        var episodes = LevelManager.instance?.episodes;
        return episodes is not null && index >= 0 && index < episodes.Count ? episodes[index] : null;
    }

    private sealed class Holder
    {
        public EpisodeController? controller;
    }
}
