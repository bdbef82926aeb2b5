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
    /// The level played in this run in place of the saved one, whose content could not be read; none while the saved
    /// level plays. The saved number is not touched, so the saved level is played again once its bundle reads.
    /// </summary>
    [NonSerialized] public int? standInLevel;

    /// <summary>
    /// Makes this the live catalogue, kept across scene loads: every load of the game scene (<see cref="gameSceneIndex"/>)
    /// from now on starts the level of <see cref="LevelToPlay"/>; the bus's <see cref="OnLoadAllEpisodes"/> reloads every episode.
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

    /// <summary>Saves the level number again and loads the game scene afresh; the saved level (or its stand-in) starts when it has loaded.</summary>
    public void LoadCurrentLevel() => LoadLevel(PersistentState.Level);

    /// <summary>Like <see cref="LoadCurrentLevel"/>: the win has already advanced the saved level or its stand-in.</summary>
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

    /// <summary>Whether the template of level <paramref name="level"/> has landed from its bundle.</summary>
    public bool HasTemplate(int level) =>
        LevelAt(episodes, level) is var (assetName, episode) && TemplateOf(episode, assetName, out _) is not null;

    /// <summary>
    /// The level a game-scene load starts: the saved one when its template is there. Otherwise a stand-in, the one
    /// already played in its place or else the first level whose template is there, and the player is told once that
    /// content is missing; the saved level when no level at all can be played.
    /// </summary>
    public int LevelToPlay()
    {
        var saved = PersistentState.Level;
        if (HasTemplate(saved))
        {
            standInLevel = null;
            return saved;
        }
        if (standInLevel is { } kept && HasTemplate(kept)) return kept;
        standInLevel = FirstPlayableLevel();
        LocalizedToast.ShowLocalized("ID_CONTENT_MISSING", "Some game content could not be loaded.");
        if (standInLevel is not { } standIn)
        {
            Log.Error("Level " + saved + " and every other level could not be read from their bundles; there is no level to play");
            return saved;
        }
        Log.Warning("Level " + saved + " could not be read from its bundle; level " + standIn + " is played instead, and level " + saved + " stays saved");
        return standIn;
    }

    /// <summary>
    /// A won level: when it was a stand-in, the stand-in moves on to the next level whose template is there (back to
    /// the first such level past the last) and the answer is true, so the saved level is not advanced. False otherwise.
    /// </summary>
    public bool AdvanceStandIn()
    {
        if (standInLevel is not { } played) return false;
        standInLevel = HasTemplate(played + 1) ? played + 1 : FirstPlayableLevel();
        return true;
    }

    /// <summary>The lowest level number, over the first cycle and one turn of the repeat cycle, whose template is there.</summary>
    private int? FirstPlayableLevel()
    {
        var levels = FirstCycleCount(episodes) + RepeatCount(episodes);
        for (var level = 0; level < levels; level++)
            if (HasTemplate(level)) return level;
        return null;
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
        if (scene.BuildIndex == gameSceneIndex) LoadTemplate(LevelToPlay(), scene);
    }
}
