using KestrelGap.Data;
using KestrelGap.UI;
using Morrowfen.Framework;

namespace KestrelGap.Scoring;

/// <summary>
/// Counts the enemies each shot kills and turns a double kill or an annihilation (one shot killing every enemy of a
/// level of three or more) into a localized callout and the level's multi-kill bonus. Built once at start-up, before
/// the referee connects, so its handlers run first on shared notifications. Main thread only.
/// </summary>
public sealed class CalloutGenerator
{
    public const int DoubleKillMoney = 75;
    public const int AnnihilationMoney = 150;

    private readonly IEventManager eventManager;
    private readonly CalloutsConfig config;
    private readonly List<int> enemiesKilledPerShot = new();
    private int enemiesInLevel;
    private int shotsMade;
    private bool heroDead;

    public CalloutGenerator(IEventManager eventManager, CalloutsConfig config)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(config);
        this.eventManager = eventManager;
        this.config = config;
        eventManager.Connect<OnEnemiesFound>(EnemiesFound);
        eventManager.Connect(BlunderpipeEvents.ON_ENEMY_DIED, OnEnemyDied);
        eventManager.Connect(BlunderpipeEvents.ON_HERO_DIED, OnHeroDied);
        eventManager.Connect(BlunderpipeEvents.ON_LEVEL_INIT, OnLevelInit);
        eventManager.Connect(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE, OnOutOfAmmoLose);
        eventManager.Connect(BlunderpipeEvents.ON_SHOT_START, OnShotStart);
    }

    /// <summary>The callout banner; set by the start-up wiring before any level.</summary>
    public CalloutUI? CalloutUI { get; set; }

    public IEventManager EventManager => eventManager;

    public int EnemiesInLevel => enemiesInLevel;

    public int ShotsMade => shotsMade;

    public IReadOnlyList<int> EnemiesKilledPerShot => enemiesKilledPerShot;

    public void EnemiesFound(OnEnemiesFound found) => enemiesInLevel = found.NumberOfEnemies;

    public void OnShotStart()
    {
        shotsMade++;
        enemiesKilledPerShot.Add(0);
    }

    public void OnLevelInit() => Reset();

    public void Reset()
    {
        var game = KGGame.current;
        if (game is not null)
        {
            game.mayhemLevel = 0;
            game.killMoney = 0;
        }
        CalloutUI?.Reset();
        enemiesKilledPerShot.Clear();
        heroDead = false;
        shotsMade = 0;
        enemiesInLevel = 0;
    }

    public void OnHeroDied()
    {
        heroDead = true;
        CalloutUI?.Reset();
    }

    /// <summary>
    /// Books a kill on the latest shot. The second kill of a shot is a double kill, shown waiting in case the shot
    /// grows into an annihilation, which replaces it; the bonus is set, not added, so it never exceeds the annihilation's.
    /// </summary>
    public void OnEnemyDied()
    {
        if (heroDead || enemiesKilledPerShot.Count == 0) return;
        var k = ++enemiesKilledPerShot[^1];
        if (IsDoubleKill(k))
        {
            CalloutUI?.ShowText(Localized(config.doubleKillTextId), config.showTextForSeconds, waitForMore: true);
            SetKillMoney(DoubleKillMoney);
        }
        else if (IsAnnihilation(k))
        {
            CalloutUI?.ShowText(Localized(config.annihilationShotTextId), config.showTextForSeconds, waitForMore: false);
            SetKillMoney(AnnihilationMoney);
        }
    }

    public bool IsDoubleKill(int currentShotKills) => currentShotKills == 2 && enemiesInLevel > 1;

    public bool IsAnnihilation(int currentShotKills) => enemiesInLevel > 2 && currentShotKills == enemiesInLevel;

    private static void OnOutOfAmmoLose()
    {
    }

    private static string Localized(string? key)
    {
        var manager = LocalizationManager.instance;
        return manager is null ? "[" + key + "]" : manager.GetLocalizedValue(key ?? "");
    }

    private static void SetKillMoney(int money)
    {
        var game = KGGame.current;
        if (game is not null) game.killMoney = money;
    }
}
