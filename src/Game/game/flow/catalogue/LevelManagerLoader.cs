using System.Collections;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// Loads the level catalogue template from the resources while a progress bar fills, makes a live copy of it and hands
/// that to <see cref="levelManagerLoadCallback"/>. Owns the bundle handler every bundle load of the game uses; survives
/// scene loads from its creation on. Main thread only.
/// </summary>
public class LevelManagerLoader : Component
{
    private const float EnterGameDelaySeconds = 5f;

    public string? levelManagerPath;

    /// <summary>The loading bar; without one no progress is shown and <see cref="EnterGame"/> is never scheduled.</summary>
    public Slider? progressSlider;

    /// <summary>Who gets the catalogue (none when the asset is not one); cleared after the call.</summary>
    [NonSerialized] public Action<LevelManager?>? levelManagerLoadCallback;

    public AssetBundleHandler? assetBundleHandler;

    protected override void OnCreate() => Engine.DontDestroyOnLoad(Object);

    /// <summary>The load, to run as a routine; a load that is already done completes in the step that starts it.</summary>
    public IEnumerator Load()
    {
        var request = Engine.Resources.LoadAsync<LevelManager>(levelManagerPath ?? "");
        while (!request.IsDone)
        {
            if (progressSlider is not null) progressSlider.value = request.Progress;
            yield return null;
        }
        if (progressSlider is not null)
        {
            Log.Info("游戏加载完成");
            progressSlider.value = 1f;
            Invoke(nameof(EnterGame), EnterGameDelaySeconds);
        }
        var template = request.Asset;
        var catalogue = template is null ? null : Engine.Instantiate(template.Object).GetComponent<LevelManager>();
        var callback = levelManagerLoadCallback;
        levelManagerLoadCallback = null;
        callback?.Invoke(catalogue);
    }

    /// <summary>Stores <paramref name="callback"/> and gives the load routine without running it.</summary>
    public IEnumerator LoadLevelManager(Action<LevelManager?> callback)
    {
        levelManagerLoadCallback = callback;
        return Load();
    }

    /// <summary>Lets the edition's back key open its exit dialog.</summary>
    public void EnterGame() => DataMgr_qhl.isEnterGame = true;
}
