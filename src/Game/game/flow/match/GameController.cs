/*
 * Decides how a loaded level ends by running timed routines in answer to bus events. EventMgr,
 * LevelMgr and TimeCfg must be set first, then Init called, then StartGame, whose level load comes
 * back through OnLevelLoaded and clears the previous level's state. From there KGGame's events
 * start or cancel the routines held in winTimer, loseTimer and ooaTimer, while isHeroDead and
 * levelWon keep a late event from overturning a settled result. The last step of a chain announces
 * the outcome on the bus, and a later request event loads a level again.
 */
using Hx;
using KestrelGap.Data;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using MatchComplete = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchComplete;
using MatchStart = Morrowfen.Framework.Analytics.Events.OnAnalyticsMatchStart;

namespace KestrelGap.Scoring.GameController;

/// <summary>
/// The match referee: turns one level's moments into its outcome on three timed chains (win, loss after the hero's
/// death, loss for want of ammunition), books a confirmed win and loads the next or the same level. It lives in the
/// start scene and must survive every game-scene load, because its chains run on its own object (game time).
/// </summary>
public sealed class GameController : Component
{
    /// <summary>
    /// Stays set after its chain has finished, until ResetTimers clears it. A non-null value
    /// therefore means that the win was triggered in this level, not that the chain is still
    /// running.
    /// </summary>
    [NonSerialized] public UtilityRoutineHandle? winTimer;
    [NonSerialized] public UtilityRoutineHandle? loseTimer;
    [NonSerialized] public UtilityRoutineHandle? ooaTimer;
    [NonSerialized] public KGGame? currentKGGame;
    [NonSerialized] public bool isHeroDead;
    [NonSerialized] public bool levelWon;

    public IEventManager? EventMgr { get; set; }

    public LevelManager? LevelMgr { get; set; }

    public TimeConfig? TimeCfg { get; set; }

    public KGGameConfig? KgGameConfig { get; set; }

    /// <summary>
    /// Init does not read this, so a missing TimeCfg shows up only when an event starts a chain.
    /// The durations are read while the chain is being built, so the throw comes out of the event
    /// handler itself.
    /// </summary>
    private TimeConfig Waits => TimeCfg ?? throw new InvalidOperationException("The referee has no time configuration; set TimeCfg before Init.");

    private IEventManager Bus => EventMgr ?? throw new InvalidOperationException("The referee has no bus; set EventMgr before Init.");

    private LevelManager Levels => LevelMgr ?? throw new InvalidOperationException("The referee has no level catalogue; set LevelMgr before Init.");

    /// <summary>Connects the referee to the bus (in a fixed order, after the callouts and the screens) and to the catalogue's level loads.</summary>
    public void Init()
    {
        var bus = Bus;
        foreach (var (connect, _) in Subscriptions()) connect(bus);
        Levels.OnLevelLoaded += OnLevelLoaded;
    }

    /// <summary>Shows the saved money on the counters and loads the saved level.</summary>
    public void StartGame()
    {
        var money = Wallet.Of(Engine).Balance ?? 0;
        Bus.Send(new OnMoneyUpdate(money, money));
        Levels.LoadCurrentLevel();
    }

    protected override void OnDestroy()
    {
        if (LevelMgr is { } levels && Engine.IsAlive(levels)) levels.OnLevelLoaded -= OnLevelLoaded;
        if (EventMgr is not { } bus) return;
        // The table builds new delegates on each walk. They still match the connected ones,
        // because delegates with the same method and target compare equal.
        foreach (var (_, disconnect) in Subscriptions()) disconnect(bus);
    }

    public void OnLevelLoaded(KGGame kgGame)
    {
        isHeroDead = false;
        levelWon = false;
        ResetTimers();
        var freeze = TimeManager.PauseGame(0f);
        // The release is counted in frames, so it does not depend on game time advancing while the
        // pause holds.
        UtilityRoutineBuilder.Frames(this, 3).AddOnComplete(_ => freeze.EaseOut(0f)).Run();
        currentKGGame = kgGame;
        Engine.CreateObject("SlicerTerrainEventSetter").AddComponent<SlicerTerrainEventSetter>();
        Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
    }

    public void OnStartRequest() => SceneShooter()?.EnableAndStartAiming();

    public void OnShooterStartAiming(OnShooterStartAiming _)
    {
        if (KgGameConfig is not { } config) return;
        SceneShooter()?.SetTrajectory(config.maxDots, config.crossHairColor);
    }

    public void OnLevelInit(OnLevelInit init) => SendMatchStartAnalytics(init.Level);

    /// <summary>
    /// KGGame sends this before it looks for survivors. If some remain and the ammunition is gone,
    /// it sends ON_RUN_OUT_OF_AMMO again, so each late kill restarts the loss countdown from the
    /// beginning; if none remain, the win follows with this chain already stopped.
    /// </summary>
    public void OnEnemyDied() => ooaTimer?.Stop();

    public void OnRunOutOfAmmo()
    {
        if (winTimer is not null) return;
        ooaTimer?.Stop();
        // The event goes out while the last shot is being fired, so activeAmmo is first checked a
        // second later: a list still empty at the start does not count as the shot being over.
        // After that the wait has no limit and ends when the list is empty or the level is gone.
        ooaTimer = UtilityRoutineBuilder.Duration(this, 1f)
            .ContinueWithInfinite().AddCompleteConditions(_ => currentKGGame is null || !Engine.IsAlive(currentKGGame) || currentKGGame.activeAmmo.Count == 0)
            .ContinueWithDuration(Waits.postOutOfAmmoWaitTime).AddOnComplete(_ =>
            {
                // An enemy killed after the hero's death can start this chain anew, beyond the
                // reach of the earlier ResetTimers, so both later steps check the flag themselves.
                if (isHeroDead) return;
                SceneShooter()?.Disable();
                // With Running off, KGGame reports no further deaths, so a late kill can no longer
                // start a win during the zoom.
                if (KGGame.current is { } running) running.Running = false;
                if (LiveLevel() is { } level)
                {
                    SendMatchCompleteAnalytics(level.level, "lose");
                    level.cameraController?.End();
                }
            })
            .ContinueWithDuration(Waits.postZoomTime).AddOnComplete(_ =>
            {
                if (!isHeroDead) Bus.SendEnum(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE);
            })
            .Run();
    }

    /// <summary>
    /// A death during the win wait still turns the level into a loss, because ResetTimers cancels
    /// the pending win. Only once OnLevelWin has set levelWon does the death come too late.
    /// </summary>
    public void OnHeroDeath()
    {
        if (levelWon) return;
        isHeroDead = true;
        ResetTimers();
        loseTimer = UtilityRoutineBuilder.Duration(this, Waits.postDeathWaitTime).AddOnComplete(_ => LiveLevel()?.cameraController?.End())
            .ContinueWithDuration(Waits.postZoomTime).AddOnComplete(_ =>
            {
                SendMatchCompleteAnalytics(LiveLevel()?.level ?? LevelManager.CurrentLevel, "lose");
                // This also reaches the referee's own OnLoseSent, which returns at once because
                // isHeroDead is already set.
                Bus.SendEnum(BlunderpipeEvents.ON_LOSE);
            })
            .Run();
    }

    /// <summary>
    /// The first trigger counts: a repeated event finds winTimer set, and a dead hero cannot win.
    /// The win is booked only at the end of both waits, in OnLevelWin.
    /// </summary>
    public void OnAllEnemiesDied()
    {
        if (winTimer is not null || isHeroDead) return;
        winTimer = UtilityRoutineBuilder.Duration(this, Waits.postWinWaitTime).AddOnComplete(_ => LiveLevel()?.cameraController?.End())
            .ContinueWithDuration(Waits.postZoomTime).AddOnComplete(_ => OnLevelWin())
            .Run();
        ScenePlayer()?.WinDance();
    }

    public void OnAmmoRewarded() => LiveLevel()?.cameraController?.Continue();

    public void OnAmmoReloaded()
    {
        var shooter = SceneShooter();
        shooter?.Disable();
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) bus.Send(new OnBackgroundFade(false));
        if (KGGame.current is { } running)
        {
            running.IncreaseAmmo();
            // The out-of-ammo chain switched this off. Unless it is on again before the next shot,
            // KGGame would ignore the deaths that shot causes, and neither a win nor a hero's
            // death would be reported.
            running.Running = true;
        }
        shooter?.EnableAndStartAiming();
    }

    public void OnLevelReloadRequest() => Levels.LoadCurrentLevel();

    public void OnNextLevelRequest(OnNextLevelRequest _) => Levels.LoadNextLevel();

    public void OnRatingClosed(OnRatingClosed _) => Levels.LoadNextLevel();

    private static void OnKGGameInit(OnKGGameInit _)
    {
    }

    /// <summary>The loss sent by a hero who fell out counts as the hero's death: every chain stops and no win follows.</summary>
    private void OnLoseSent()
    {
        if (isHeroDead || levelWon) return;
        isHeroDead = true;
        ResetTimers();
    }

    private void ResetTimers()
    {
        ooaTimer?.Stop();
        ooaTimer = null;
        winTimer?.Stop();
        winTimer = null;
        loseTimer?.Stop();
        loseTimer = null;
    }

    private void OnLevelWin()
    {
        levelWon = true;
        if (ScenePlayer()?.GetComponent<Character>() is { } hero) hero.CanDie = false;
        // Taken before the progress below moves on, so the closing analytics event names the level
        // just won.
        var level = LiveLevel()?.level ?? LevelManager.CurrentLevel;
        ProgressionController.instance?.IncreaseRewardProgression();
        EpisodeController.instance?.OnLevelEnd();
        Bus.Send(new OnShowLevelWinScreen(false));
        // The saved level and the displayed number rise together, and only when AdvanceStandIn
        // does not return true; without a LevelMgr they rise as well.
        if (LevelMgr?.AdvanceStandIn() != true)
        {
            PersistentState.Level += 1;
            PersistentState.DisplayedLevel += 1;
        }
        Vibrate();
        SendMatchCompleteAnalytics(level, "win");
    }

    private static void Vibrate()
    {
        Log.Info("震动");
        // A stored 0 means that vibration is on; any other value keeps the phone still.
        if (PlayerPrefMgr.inst.GetVibration() == 0) ToolManager.Instance?.ShockPhone();
    }

    private void SendMatchStartAnalytics(int level) =>
        Bus.Send(new MatchStart(MatchStart.ProgressionType.Level, level, "", "", 0, 0));

    private void SendMatchCompleteAnalytics(int level, string reason)
    {
        Bus.Send(new MatchComplete(MatchComplete.ProgressionType.Level, level, reason, 0));
        KGAnalyticsHandler.OnMatchComplete();
    }

    /// <summary>The referee's bus handlers in connection order; connecting and disconnecting walk this one table.</summary>
    private IEnumerable<(Action<IEventManager> Connect, Action<IEventManager> Disconnect)> Subscriptions()
    {
        yield return On(BlunderpipeEvents.ON_START_REQUESTED, OnStartRequest);
        yield return On(BlunderpipeEvents.ON_HERO_DIED, OnHeroDeath);
        yield return On(BlunderpipeEvents.ON_ALL_ENEMIES_DIED, OnAllEnemiesDied);
        yield return On(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO, OnRunOutOfAmmo);
        yield return On(BlunderpipeEvents.ON_ENEMY_DIED, OnEnemyDied);
        yield return On(BlunderpipeEvents.ON_LEVEL_RELOAD_REQUEST, OnLevelReloadRequest);
        yield return On(BlunderpipeEvents.ON_AMMO_RELOADED, OnAmmoReloaded);
        yield return On<OnRatingClosed>(OnRatingClosed);
        yield return On<OnShooterStartAiming>(OnShooterStartAiming);
        yield return On<OnKGGameInit>(OnKGGameInit);
        yield return On<OnLevelInit>(OnLevelInit);
        yield return On(BlunderpipeEvents.ON_AMMO_REWARDED, OnAmmoRewarded);
        yield return On<OnNextLevelRequest>(OnNextLevelRequest);
        // A hero who falls out of the level sends the loss itself; the referee must still end the level as lost.
        yield return On(BlunderpipeEvents.ON_LOSE, OnLoseSent);
    }

    private static (Action<IEventManager> Connect, Action<IEventManager> Disconnect) On(BlunderpipeEvents moment, Action handler) =>
        (bus => bus.Connect(moment, handler), bus => bus.Disconnect(moment, handler));

    /// <summary>
    /// Both lambdas capture the same handler, so a row of the table cannot connect one method and
    /// disconnect another.
    /// </summary>
    private static (Action<IEventManager> Connect, Action<IEventManager> Disconnect) On<T>(Action<T> handler) where T : struct, IEvent =>
        (bus => bus.Connect(handler), bus => bus.Disconnect(handler));

    /// <summary>
    /// A chain can outlast the level root it started with, and a destroyed root is still a non-null
    /// reference, so the steps go through this check instead of reading currentKGGame directly.
    /// </summary>
    private KGGame? LiveLevel() => currentKGGame is { } level && Engine.IsAlive(level) ? level : null;

    /// <summary>
    /// Looked up on each call, since the referee outlives the scenes and a kept reference would
    /// point into an unloaded one.
    /// </summary>
    private Shooter? SceneShooter() => Engine.FindObjectOfType<Shooter>();

    private Player? ScenePlayer() => Engine.FindObjectOfType<Player>();
}
