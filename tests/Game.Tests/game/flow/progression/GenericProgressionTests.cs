/*
 * Tests the generic progression classes together on a real save store and an isolated bus. The
 * constructor connects a recorder that turns level, progress and score events into short texts, so
 * a test can compare both their order and their amounts. The state machine is driven by requests
 * sent on the bus, and its effects are read from its state, from the canvas calls and from the
 * recorded texts. Several tests read a value back from the store, because levels, records and high
 * scores must outlast the object that wrote them.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Progression;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Progression.UI;
using Platform.UI;

namespace KestrelGap.Tests.Flow;

/// <summary>The developer progression framework: level list, template loader, state machine, score and progress.</summary>
public sealed class GenericProgressionTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EventManager bus = EventManager.CreateIsolated();
    /// <summary>
    /// Writes into the engine's temporary folder, so it is created in the constructor, once the
    /// engine exists.
    /// </summary>
    private readonly SaveSystemJson store;
    private readonly List<string> sent = new();

    public GenericProgressionTests()
    {
        store = new SaveSystemJson(game.Temp.Folder);
        bus.Connect<OnLevelChanged>(e => sent.Add("level " + e.NewLevel));
        bus.Connect<OnLevelProgress>(e => sent.Add("progress " + e.ProgressDecimal));
        bus.Connect<OnLevelProgressRecord>(e => sent.Add("record " + e.LevelProgress));
        bus.Connect<OnCurrentScoreSet>(e => sent.Add("score= " + e.NewCurrentScore));
        bus.Connect<OnCurrentScoreIncrease>(e => sent.Add("score+ " + e.NewCurrentScore + " " + e.Increase));
        bus.Connect<OnCurrentScoreDecrease>(e => sent.Add("score- " + e.NewCurrentScore + " " + e.Decrease));
        bus.Connect<OnHighScoreSet>(e => sent.Add("high= " + e.NewHighScore));
        bus.Connect<OnHighScoreIncrease>(e => sent.Add("high+ " + e.NewHighScore + " " + e.Increase));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The levels are separate live components, which lets a test find by reference which entry was
    /// picked.
    /// </summary>
    private GenericLevelsConfig Levels(int count, int skip)
    {
        var templates = Enumerable.Range(0, count).Select(i => game.Engine.CreateObject("L" + i).AddComponent<GenericLevel>()).ToArray();
        return new GenericLevelsConfig { levelsToSkip = skip, levelTemplates = templates };
    }

    /// <summary>
    /// Keys below the count map to themselves, later ones go round the levels after the skipped
    /// ones. With 5 levels and 2 skipped, key 8 gives 2 + (8 - 2) % 3 = 2. A skip of 9 is held to
    /// 4, so the last level alone repeats, and negative keys give the first level.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 0, 1, 2, 3, 4, 5, 6, 8, -3 }, new[] { 0, 1, 2, 3, 4, 2, 3, 2, 0 }, 2)]
    [InlineData(5, 9, new[] { 3, 4, 5, 9, 100 }, new[] { 3, 4, 4, 4, 4 }, 4)]
    [InlineData(1, 0, new[] { 0, 1, 7, -1 }, new[] { 0, 0, 0, 0 }, 0)]
    public void The_level_list_plays_the_skipped_levels_once_and_repeats_the_rest(int count, int skip, int[] keys, int[] entries, int storedSkip)
    {
        var config = Levels(count, skip);
        var picked = keys.Select(k => Array.IndexOf(config.levelTemplates, config[k])).ToArray();
        Assert.Equal(entries, picked);
        Assert.Equal(storedSkip, config.levelsToSkip);
    }

    [Fact]
    public void The_template_loader_replaces_the_live_level_and_saves_its_index()
    {
        var loader = new LevelLoaderTemplate<GenericLevel>(store, Levels(3, 0));
        string? name = null;
        var first = loader.LoadLevel(1);
        var second = loader.LoadLevel(2, n => name = n);
        // The replaced level is gone after a frame has run, so the check for life comes after it.
        game.Frames(1);

        Assert.False(Platform.Core.Engine.IsAlive(first));
        Assert.True(Platform.Core.Engine.IsAlive(second));
        Assert.Equal(second.Object.Name, name);
        Assert.Equal(2, loader.LastLoadedLevel);
        // A second loader on the same store reads the index back, which proves that it was saved
        // and not merely remembered.
        Assert.Equal(2, new LevelLoaderTemplate<GenericLevel>(store, Levels(3, 0)).LastLoadedLevel);
    }

    [Fact]
    public void The_scene_loader_saves_the_loaded_index_and_calls_back_once_with_the_scene_name()
    {
        game.Engine.Scenes.AddToBuild(new Platform.Core.SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new Platform.Core.SceneDefinition("second", (_, _) => { }));
        game.Engine.Start(0);
        var loader = new LevelLoaderScene(store, game.Engine);
        var names = new List<string>();

        Assert.True(loader.LoadLevel(1, names.Add));
        // Loading takes frames to finish; the callback and the saved index are checked after them.
        game.Frames(2);
        loader.LoadLevel(0);
        game.Frames(2);

        // The second load passes no callback, so a second name here would mean that the first
        // callback had been kept.
        Assert.Equal(["second"], names);
        Assert.Equal(0, loader.LastLoadedLevel);
    }

    /// <summary>
    /// Records which canvas was asked for instead of showing one, and offers neither a canvas nor a
    /// safe area.
    /// </summary>
    private sealed class Canvases : ICanvasManager
    {
        public readonly List<string> Calls = new();

        public Canvas? ControlledCanvas => null;

        public RectTransform? SafeAreaForSpawnables => null;

        public void SetStartCanvas() => Calls.Add("start");

        public void SetTutorialCanvas() => Calls.Add("tutorial");

        public void SetGameCanvas() => Calls.Add("game");

        public void SetLevelCompletedCanvas() => Calls.Add("completed");

        public void SetGameOverCanvas() => Calls.Add("over");

        public void SetSettingsCanvas() => Calls.Add("settings");

        public void HideAll() => Calls.Add("hide");
    }

    /// <summary>
    /// Wires up a complete state machine in which the manager, the score and the progress share one
    /// bus and one store. Creating it already hides the canvases, so the recorded calls start with
    /// "hide".
    /// </summary>
    private (GenericGameManager Manager, Canvases Canvases, LevelLoaderTemplate<GenericLevel> Loader) Machine()
    {
        var canvases = new Canvases();
        var loader = new LevelLoaderTemplate<GenericLevel>(store, Levels(3, 0));
        var manager = new GenericGameManager(bus, store, loader, new ScoreManager(bus, store), new ProgressManager(bus, store), canvases,
            new GenericGameConfig { scorePerProgressUpdate = 10 });
        return (manager, canvases, loader);
    }

    [Fact]
    public void The_first_start_is_the_tutorial_and_a_completed_level_marks_it_played()
    {
        var (manager, canvases, _) = Machine();
        Assert.Equal(["hide"], canvases.Calls);

        bus.SendEnum(GenericGameFlowEvents.PlayGameRequest);
        Assert.Equal(GenericGameManager.GameState.Tutorial, manager.currentGameState);
        // Starting play first resets the score and reports the high score, then announces the
        // level and its progress.
        Assert.Equal(["score= 0", "high= 0", "level 0", "progress 0"], sent);

        bus.SendEnum(GenericGameFlowEvents.LevelCompleteRequest);
        Assert.True(manager.TutorialPlayed);
        Assert.Equal(GenericGameManager.GameState.LevelEnd, manager.currentGameState);

        bus.SendEnum(GenericGameFlowEvents.PlayGameRequest);
        Assert.Equal(GenericGameManager.GameState.Game, manager.currentGameState);
        Assert.Equal(["hide", "tutorial", "completed", "game"], canvases.Calls);
    }

    [Fact]
    public void Settings_return_to_the_state_they_were_opened_from()
    {
        var (manager, canvases, _) = Machine();
        // Marks the tutorial as played, so that the play request leads straight to the game.
        manager.TutorialPlayed = true;
        bus.SendEnum(GenericGameFlowEvents.PlayGameRequest);
        bus.SendEnum(GenericGameFlowEvents.OpenSettingsRequest);
        Assert.Equal(GenericGameManager.GameState.Settings, manager.currentGameState);

        bus.SendEnum(GenericGameFlowEvents.BackFromSettingsRequest);
        Assert.Equal(GenericGameManager.GameState.Game, manager.currentGameState);
        // Going back is a normal change of state, so the settings now count as the previous one.
        Assert.Equal(GenericGameManager.GameState.Settings, manager.previousGameState);
        Assert.Equal(["hide", "game", "settings", "game"], canvases.Calls);

        bus.SendEnum(GenericGameFlowEvents.GameOverRequest);
        bus.SendEnum(GenericGameFlowEvents.OpenSettingsRequest);
        bus.SendEnum(GenericGameFlowEvents.BackFromSettingsRequest);
        Assert.Equal(GenericGameManager.GameState.LevelEnd, manager.currentGameState);
        // Returning to a finished level shows the start canvas, not the completed or game over
        // canvas that was up before.
        Assert.Equal("start", canvases.Calls[^1]);
    }

    /// <summary>
    /// The first level has index 0, so continuing loads index 1. No score text is expected after
    /// the request: unlike a new start, continuing leaves the score alone.
    /// </summary>
    [Fact]
    public void Continue_loads_the_next_level_and_starts_its_progress()
    {
        var (manager, _, loader) = Machine();
        manager.TutorialPlayed = true;
        bus.SendEnum(GenericGameFlowEvents.PlayGameRequest);
        bus.SendEnum(GenericGameFlowEvents.LevelCompleteRequest);
        sent.Clear();

        bus.SendEnum(GenericGameFlowEvents.ContinueGameRequest);

        Assert.Equal(GenericGameManager.GameState.Game, manager.currentGameState);
        Assert.Equal(1, loader.LastLoadedLevel);
        Assert.Equal(["level 1", "progress 0"], sent);
    }

    /// <summary>
    /// Starts from a stored high score of 15. A score of 10 stays below it, 20 beats it by 5, and
    /// setting 30 beats the new 20 by 10. The high score event follows the score event that caused
    /// it, and a drop to 15 leaves the high score untouched.
    /// </summary>
    [Fact]
    public void A_new_high_score_follows_its_score_event_and_is_saved()
    {
        store.SetValue(ScoreManager.HighScoreKey, 15);
        var score = new ScoreManager(bus, store);
        score.Init(0);
        score.IncreaseScore(10);
        score.IncreaseScore(10);
        score.DecreaseCurrentScore(5);
        score.SetCurrentScore(30);

        Assert.Equal(["score= 0", "high= 15", "score+ 10 10", "score+ 20 10", "high+ 20 5", "score- 15 5", "score= 30", "high+ 30 10"], sent);
        Assert.Equal(30, store.GetValue(ScoreManager.HighScoreKey, 0));
        Assert.Equal(30, score.HighScore);
    }

    /// <summary>
    /// The first play of level 3 stores 40 without announcing it, since there was nothing to beat.
    /// In the second match 50 beats it and is announced; 60 is higher still but comes in the same
    /// match. ResetProgress opens a new match, so 70 is announced again. The record holds the raw
    /// progress, while the progress event carries the fraction of the range 0 to 100.
    /// </summary>
    [Fact]
    public void A_beaten_record_is_announced_once_per_match_and_never_on_a_first_play()
    {
        var progress = new ProgressManager(bus, store);
        progress.InitProgress(3, 0, 100);
        progress.SetProgress(40);
        Assert.DoesNotContain(sent, s => s.StartsWith("record", StringComparison.Ordinal));

        progress.InitProgress(3, 0, 100);
        sent.Clear();
        progress.SetProgress(50);
        progress.SetProgress(60);
        progress.ResetProgress();
        progress.SetProgress(70);

        Assert.Equal(["progress 0.5", "record 50", "progress 0.6", "progress 0", "progress 0.7", "record 70"], sent);
        Assert.Equal(70f, store.GetValue(ProgressManager.RecordKeyPrefix + "3", 0f));
    }
}
