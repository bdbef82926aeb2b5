using KestrelGap.Data;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

public partial class LevelManager
{
    public MoneyConfiguration? moneyConfig;
    [NonSerialized] public IEventManager? eventManager;
    [NonSerialized] private Engine? hookedEngine;

    /// <summary>Raised at the end of every level start with the new level root.</summary>
    public event Action<KGGame>? OnLevelLoaded;

    /// <summary>The saved level number.</summary>
    public static int CurrentLevel => PersistentState.Level;

    /// <summary>
    /// Makes this the live catalogue, kept across scene loads: every scene of a build index other than 0 that loads from
    /// now on starts the saved level; the bus's <see cref="OnLoadAllEpisodes"/> reloads every episode.
    /// </summary>
    public void Init(IEventManager evtMgr)
    {
        ArgumentNullException.ThrowIfNull(evtMgr);
        instance = this;
        Engine.DontDestroyOnLoad(Object);
        eventManager = evtMgr;
        if (hookedEngine is null)
        {
            hookedEngine = Engine;
            Engine.Scenes.SceneLoaded += SceneLoaded;
        }
        evtMgr.Connect<OnLoadAllEpisodes>(OnLoadAllEpisodes);
    }

    /// <summary>Saves the level number again and loads the game scene afresh; the saved level starts when it has loaded.</summary>
    public void LoadCurrentLevel() => LoadLevel(PersistentState.Level);

    /// <summary>Like <see cref="LoadCurrentLevel"/>: the win has already advanced the saved level.</summary>
    public void LoadNextLevel() => LoadLevel(PersistentState.Level);

    /// <summary>Saves <paramref name="level"/> and loads the game scene afresh.</summary>
    public void LoadLevel(int level)
    {
        PersistentState.Level = level;
        Engine.Scenes.LoadSceneAsync(gameSceneIndex);
    }

    /// <summary>Unloads every bundle with every object loaded from them, then loads every episode again.</summary>
    public void OnLoadAllEpisodes(OnLoadAllEpisodes request)
    {
        Bundle.UnloadAll(true);
        LoadAllLevels();
    }

    /// <summary>
    /// Starts level <paramref name="level"/> in <paramref name="scene"/>: a copy of its template moved into the scene,
    /// in the repeat cycle its optional elements drawn from a seed of the level number, then the level root set up and
    /// <see cref="OnLevelLoaded"/> raised. A level the catalogue cannot give (no such level, or its bundle not landed)
    /// is logged and starts nothing.
    /// </summary>
    public void LoadTemplate(int level, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        level = Math.Max(0, level);
        firstCycleCount = FirstCycleCount(episodes);
        levelCount = RepeatCount(episodes);
        if (LevelAt(episodes, level) is not var (assetName, episode))
        {
            Log.Error("The level catalogue has no level " + level + "; nothing is started");
            return;
        }
        var template = TemplateOf(episode, assetName, out var position);
        if (template is null)
        {
            Log.Error("Level " + level + " (\"" + assetName + "\" of episode \"" + episode.id + "\") has not been loaded from its bundle; nothing is started");
            return;
        }
        currentEpisode = episode;
        levelInEpisode = position;
        var copy = Engine.Instantiate(template);
        Engine.Scenes.MoveObjectToScene(copy, scene);
        if (level >= firstCycleCount) OptionalLevelElement.DrawLevel(copy.Transform, level + PersistentState.dbgSeed);
        var root = copy.GetComponent<KGGame>();
        if (root is null)
        {
            Log.Error("The template \"" + assetName + "\" has no level root; the level cannot start");
            return;
        }
        root.MoneyCfg = moneyConfig;
        root.EventMgr = eventManager;
        root.SetEpisode(currentEpisode).Init(level);
        OnLevelLoaded?.Invoke(root);
    }

    protected override void OnDestroy()
    {
        if (hookedEngine is not null) hookedEngine.Scenes.SceneLoaded -= SceneLoaded;
        hookedEngine = null;
        eventManager?.Disconnect<OnLoadAllEpisodes>(OnLoadAllEpisodes);
        base.OnDestroy();
    }

    private void SceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex != 0) LoadTemplate(PersistentState.Level, scene);
    }
}
