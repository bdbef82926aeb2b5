using System.Collections;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;

public partial class LevelManager
{
    private string? editorEpisodeOverride;

    /// <summary>
    /// Level-editor testing (the game never starts this way): like <see cref="Init"/>, but every scene of a build index
    /// other than 0 plays the level under its <see cref="LevelEditorLevel"/> instead of the saved one; with
    /// <paramref name="episodeIdOverride"/> the level plays in the look of that episode.
    /// </summary>
    public void InitFromEditor(IEventManager evtMgr, string? episodeIdOverride)
    {
        ArgumentNullException.ThrowIfNull(evtMgr);
        instance = this;
        Engine.DontDestroyOnLoad(Object);
        eventManager = evtMgr;
        editorEpisodeOverride = episodeIdOverride;
        if (hookedEngine is null)
        {
            hookedEngine = Engine;
            Engine.Scenes.SceneLoaded += EditorSceneLoaded;
        }
    }

    /// <summary>Starts the episode's first template as the level under test: optional elements drawn, level root set up as level 0, the router's top view popped.</summary>
    public void LoadEditorTemplate(Episode episode, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(episode);
        if (episode.levelTemplates.Count == 0)
        {
            Log.Error("The episode under test has no level template");
            return;
        }
        var template = episode.levelTemplates[0];
        template.Transform.SetParent(null, worldPositionStays: true);
        Engine.Scenes.MoveObjectToScene(template, scene);
        currentEpisode = episode;
        levelInEpisode = 0;
        OptionalLevelElement.DrawLevel(template.Transform, PersistentState.Level + PersistentState.dbgSeed);
        var root = template.GetComponent<KGGame>();
        if (root is null)
        {
            Log.Error("The level under test has no level root; it cannot start");
            return;
        }
        root.MoneyCfg = moneyConfig;
        root.EventMgr = eventManager;
        root.SetEpisode(episode).Init(0);
        UIController.instance?.PopView();
        OnLevelLoaded?.Invoke(root);
    }

    private void EditorSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex == 0) return;
        var marker = Engine.FindObjectOfType<LevelEditorLevel>(includeInactive: true);
        if (marker is null || marker.Transform.ChildCount == 0)
        {
            Log.Error("The level-editing scene has no level under its LevelEditorLevel");
            return;
        }
        var level = marker.Transform.GetChild(0).Owner;
        level.SetActive(false);
        StartRoutine(PlayEditorLevel(level, scene));
    }

    private IEnumerator PlayEditorLevel(SceneObject level, Scene scene)
    {
        yield return new WaitPhysicsStep();
        yield return new WaitEndOfFrame();
        var copy = Engine.Instantiate(level);
        copy.SetActive(false);
        yield return new WaitPhysicsStep();
        yield return new WaitEndOfFrame();
        copy.SetActive(true);
        var episode = (editorEpisodeOverride is null ? null : episodes.Find(e => e.id == editorEpisodeOverride)) ?? new Episode();
        episode.levelTemplates = [copy];
        LoadEditorTemplate(episode, scene);
    }
}
