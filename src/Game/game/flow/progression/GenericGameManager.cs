/*
 * Turns flow events into calls on the level loader, score manager, progress manager and canvas
 * manager, and records the resulting state. The constructor connects one handler per request, so
 * the event bus drives the class afterwards; UpdateProgress is not connected there and needs a
 * direct call. Play begins in StartGame, which loads the saved level, and goes on through
 * LevelCompleted and ContinueGame, or through GameOver and then Revive or StartOver. Handlers do
 * not check the current state, so a request takes effect whenever it arrives.
 */
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Progression.UI;

namespace Morrowfen.Framework.Progression;

/// <summary>
/// The framework's game-state machine, driven by the flow requests of its buttons: it loads levels, starts score and
/// progress, and switches canvases (skipped without a canvas switcher). Settings remember the state they were opened
/// from. Lives for the process through its bus subscriptions. Main thread only.
/// </summary>
public class GenericGameManager
{
    public const string TutorialPlayedKey = "TutorialPlayed";

    public enum GameState
    {
        Start = 0,
        Tutorial = 1,
        Game = 2,
        /// <summary>
        /// Entered from both LevelCompleted and GameOver; only the canvas shown tells the two
        /// apart.
        /// </summary>
        LevelEnd = 3,
        Settings = 4,
    }

    protected readonly IEventManager eventManager;
    protected readonly ISaveSystem _saveSystem;
    protected readonly ILevelLoader<GenericLevel> genericLevelLoader;
    protected readonly IScoreManager scoreManager;
    protected readonly IProgressManager progressManager;
    protected readonly ICanvasManager? canvasManager;
    protected readonly IGenericGameConfig gameConfig;
    protected float curProgress;
    /// <summary>
    /// The value of curProgress at the last score award; UpdateProgress measures the next gain from
    /// here.
    /// </summary>
    protected float oldMaxProgress;
    protected float progressGapToEarnScore = 0.5f;

    public GenericGameManager(IEventManager eventManager, ISaveSystem saveSystem, ILevelLoader<GenericLevel> genericLevelLoader,
        IScoreManager scoreManager, IProgressManager progressManager, ICanvasManager? canvasManager, IGenericGameConfig gameConfig)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        ArgumentNullException.ThrowIfNull(genericLevelLoader);
        ArgumentNullException.ThrowIfNull(scoreManager);
        ArgumentNullException.ThrowIfNull(progressManager);
        ArgumentNullException.ThrowIfNull(gameConfig);
        this.eventManager = eventManager;
        _saveSystem = saveSystem;
        this.genericLevelLoader = genericLevelLoader;
        this.scoreManager = scoreManager;
        this.progressManager = progressManager;
        this.canvasManager = canvasManager;
        this.gameConfig = gameConfig;
        canvasManager?.HideAll();
        // Delegates to virtual methods call the override, so a subclass changes a reaction by
        // overriding the handler, without connecting it again.
        eventManager.Connect(GenericGameFlowEvents.GameLoaded, GameLoaded);
        eventManager.Connect(GenericGameFlowEvents.PlayGameRequest, StartGame);
        eventManager.Connect(GenericGameFlowEvents.LevelCompleteRequest, LevelCompleted);
        eventManager.Connect(GenericGameFlowEvents.ContinueGameRequest, ContinueGame);
        eventManager.Connect(GenericGameFlowEvents.GameOverRequest, GameOver);
        eventManager.Connect(GenericGameFlowEvents.ReviveRequest, Revive);
        eventManager.Connect(GenericGameFlowEvents.StartOverRequest, StartOver);
        eventManager.Connect(GenericGameFlowEvents.OpenSettingsRequest, OpenSettings);
        eventManager.Connect(GenericGameFlowEvents.BackFromSettingsRequest, BackFromSettings);
    }

    public GameState currentGameState { get; private set; } = GameState.Start;

    /// <summary>
    /// One step of history only, kept by ChangeState; BackFromSettings uses it as the state to
    /// return to.
    /// </summary>
    public GameState previousGameState { get; private set; } = GameState.Start;

    public bool TutorialPlayed
    {
        get => _saveSystem.GetValue(TutorialPlayedKey, false);
        set => _saveSystem.SetValue(TutorialPlayedKey, value);
    }

    public virtual void GameLoaded()
    {
        canvasManager?.SetStartCanvas();
        ChangeState(GameState.Start);
    }

    public virtual void StartGame()
    {
        genericLevelLoader.LoadLevel(genericLevelLoader.LastLoadedLevel);
        // TutorialPlayed is saved, and false when no value is stored, so the tutorial comes up on
        // each start until LevelCompleted sets the flag.
        if (TutorialPlayed)
        {
            canvasManager?.SetGameCanvas();
            ChangeState(GameState.Game);
        }
        else
        {
            canvasManager?.SetTutorialCanvas();
            ChangeState(GameState.Tutorial);
        }
        scoreManager.Init(0);
        progressManager.InitProgress(genericLevelLoader.LastLoadedLevel, 0, 100);
    }

    public virtual void LevelCompleted()
    {
        // Level 0 counts too, so finishing the very first level is enough to skip the tutorial
        // from the next StartGame on.
        if (genericLevelLoader.LastLoadedLevel >= 0) TutorialPlayed = true;
        canvasManager?.SetLevelCompletedCanvas();
        ChangeState(GameState.LevelEnd);
    }

    public virtual void ContinueGame()
    {
        canvasManager?.SetGameCanvas();
        ChangeState(GameState.Game);
        // The loader stores the new index while loading, so the next line must come after this
        // one: with 3 saved, level 4 is loaded and progress is then started for level 4. The score
        // is not touched and carries over.
        genericLevelLoader.LoadLevel(genericLevelLoader.LastLoadedLevel + 1);
        progressManager.InitProgress(genericLevelLoader.LastLoadedLevel, 0, 100);
    }

    public virtual void GameOver()
    {
        canvasManager?.SetGameOverCanvas();
        ChangeState(GameState.LevelEnd);
    }

    public virtual void Revive()
    {
        // Loads nothing and resets neither score nor progress, so play resumes on the same level
        // with both as they were.
        canvasManager?.SetGameCanvas();
        ChangeState(GameState.Game);
    }

    public virtual void StartOver()
    {
        genericLevelLoader.LoadLevel(genericLevelLoader.LastLoadedLevel);
        scoreManager.SetCurrentScore(0);
        // Unlike InitProgress in StartGame, this keeps the level number and bounds already set, so
        // StartGame or ContinueGame has to have run before.
        progressManager.ResetProgress();
        canvasManager?.SetGameCanvas();
        ChangeState(GameState.Game);
    }

    public virtual void OpenSettings()
    {
        canvasManager?.SetSettingsCanvas();
        ChangeState(GameState.Settings);
    }

    public virtual void BackFromSettings()
    {
        switch (previousGameState)
        {
            // After a level end, closing the settings shows the start canvas, although the state
            // below still returns to LevelEnd.
            case GameState.Start or GameState.LevelEnd:
                canvasManager?.SetStartCanvas();
                break;
            case GameState.Tutorial:
                canvasManager?.SetTutorialCanvas();
                break;
            case GameState.Game:
                canvasManager?.SetGameCanvas();
                break;
        }
        // Swaps the pair: opened from Game, the state goes from Settings back to Game and Settings
        // becomes the previous one.
        currentGameState = previousGameState;
        previousGameState = GameState.Settings;
    }

    /// <summary>One step of progress: a tenth more, and a score award for each half gained since the last award.</summary>
    public void UpdateProgress()
    {
        curProgress += 0.1f;
        progressManager.SetProgress(curProgress);
        // With both values at 0, the fifth call reaches about 0.5 and awards score; the mark then
        // moves to 0.5, so the next award comes near 1.0.
        if (curProgress - oldMaxProgress < progressGapToEarnScore) return;
        scoreManager.IncreaseScore(gameConfig.ScorePerProgressUpdate);
        oldMaxProgress = curProgress;
    }

    private void ChangeState(GameState state)
    {
        previousGameState = currentGameState;
        currentGameState = state;
    }
}
