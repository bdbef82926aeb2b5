using System.Collections;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// Opens an episode's content bundle from the streaming-assets folder and loads all of its objects, reporting progress
/// each frame and, at the end, the loaded objects with the episode index they were asked for. It keeps one callback
/// pair: every request replaces it, and a request still running reports to whatever pair is stored then. Main thread only.
/// </summary>
public class AssetBundleHandler : Component
{
    /// <summary>The bar the start-up bundle load fills; the handler itself never writes it.</summary>
    public Slider? progress;

    [NonSerialized] public Action<EpisodeAssetBundle>? onEnd;
    [NonSerialized] public Action<float>? onUpdate;

    /// <summary>Opens the bundle file <paramref name="name"/> of the streaming-assets folder; none (logged) when it cannot be opened.</summary>
    public Bundle? LoadAssetBundle(string? name)
    {
        var path = Engine.StreamingAssetsPath + Path.DirectorySeparatorChar + name;
        Log.Info(path);
        return string.IsNullOrEmpty(name) ? NoBundle(path) : Bundle.LoadFromFile(Engine, path);
    }

    /// <summary>
    /// Stores the callback pair and loads every object of <paramref name="bundle"/> for episode
    /// <paramref name="episodeIndex"/>. With no bundle (it could not be opened) the stored end callback hears at once of
    /// a failed load, so no caller waits for it.
    /// </summary>
    public void GetInstance(Bundle? bundle, int episodeIndex, Action<EpisodeAssetBundle>? end, Action<float>? update)
    {
        onEnd = end;
        onUpdate = update;
        if (bundle is null || bundle.IsUnloaded)
        {
            Log.Error("The content bundle of episode " + episodeIndex + " could not be opened; its levels are missing");
            onEnd?.Invoke(EpisodeAssetBundle.Failed(episodeIndex));
            return;
        }
        StartRoutine(LoadUpdate(episodeIndex, bundle.LoadAllAssetsAsync()));
    }

    /// <summary>Reports the request's progress at once and then each frame until it is done, then its objects.</summary>
    public IEnumerator LoadUpdate(int episodeIndex, BundleRequest request)
    {
        while (!request.IsDone)
        {
            onUpdate?.Invoke(request.Progress);
            yield return null;
        }
        var objects = new List<SceneObject>(request.AllAssets.Count);
        foreach (var asset in request.AllAssets)
            if (asset is SceneObject template) objects.Add(template);
        onEnd?.Invoke(new EpisodeAssetBundle(episodeIndex, objects.ToArray()));
    }

    private static Bundle? NoBundle(string path)
    {
        Log.Error("Bundle '" + path + "': no file name given.");
        return null;
    }

    /// <summary>The result of one bundle load: every template of the bundle in its order, for the episode at <see cref="EpisodeIndex"/>.</summary>
    public sealed class EpisodeAssetBundle
    {
        public EpisodeAssetBundle(int episodeIndex, SceneObject[] levelTemplates)
        {
            EpisodeIndex = episodeIndex;
            LevelTemplates = levelTemplates;
        }

        public SceneObject[] LevelTemplates { get; }

        public int EpisodeIndex { get; }

        /// <summary>True when the bundle could not be opened; then there are no templates.</summary>
        public bool OpenFailed { get; private init; }

        public static EpisodeAssetBundle Failed(int episodeIndex) => new(episodeIndex, []) { OpenFailed = true };
    }
}
