/*
 * Drives start-up as a chain of callbacks. OnCreate builds and registers the core services, then
 * hands InitializePlugins to LoadLevels. OnCatalogueLoaded corrects the saved level, loads episode
 * bundles and invokes that continuation, which starts the publisher's SDK. OnSdkLoaded builds
 * analytics and ads and initialises the level manager and game controller; OnSdkReady starts the
 * game. A missing loader, catalogue or bundle handler ends the chain with a logged error. The
 * per-engine RunState makes later instances skip the work, while instance fields carry results
 * from one callback to the next.
 */
using global::KestrelGap.Data;
using global::KestrelGap.Scoring;
using global::KestrelGap.Scoring.GameController;
using global::KestrelGap.UI;
using global::KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Progression;
using Morrowfen.Framework.Progression.UI;
using Morrowfen.Framework.Sound;
using Morrowfen.Framework.Spawning;
using Morrowfen.Framework.Utils;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Slicing;

namespace Morrowfen.KestrelGap;

/// <summary>
/// The start-up component of the start scene: builds, wires and registers everything that lives for the whole run, in a
/// fixed order, then loads the level catalogue and the bundles of two episodes, starts the publisher's SDK, builds ads
/// and analytics at its "loaded" and starts the game at its "ready". It runs once per run of the engine, also when the
/// start scene is loaded again.
/// </summary>
public sealed class GameInitializer : Component
{
    /// <summary>
    /// Keyed by engine and not held in the component, so a new instance from a reloaded start scene
    /// still sees that the work was done.
    /// </summary>
    private static readonly PerEngine<RunState> Runs = new(static _ => new RunState());

    public GenericLevelsConfig? _genericLevelsConfig;
    public GenericGameConfig? _genericGameConfig;
    public CanvasManager? _canvasManager;
    public AppearingUIElement? _textAppearTemplate;
    public CalloutsConfig? calloutsConfig;
    public CalloutUI? calloutUI;
    public GameController? gameController;
    public LevelManagerLoader? levelManagerLoader;
    public UIController? uiController;
    public MainScreen? mainScreen;
    public TimeConfig? timeConfig;
    public KGGameConfig? kgGameConfig;
    public WeaponsConfig? weaponsConfig;
    public SkinsConfig? skinsConfig;
    public ProgressionController? progression;

    /// <summary>
    /// Null until OnCatalogueLoaded receives a catalogue; InitLevelManager does nothing while it is
    /// null.
    /// </summary>
    [NonSerialized] public LevelManager? levelManager;
    [NonSerialized] public bool editor;

    /// <summary>
    /// Set only in the instance that gets past the guard in OnCreate. The SDK callbacks use bus,
    /// save and sessionTracker with "!", relying on OnCreate having filled them before it calls
    /// LoadLevels.
    /// </summary>
    private EventManager? bus;
    private SaveSystemJson? save;
    private SessionTracker? sessionTracker;
    private IABTests? abTests;
    private AdsManager? adsManager;
    private AnalyticsManager? analytics;
    private VelMoraAnalytics? publisherAnalytics;
    private DebugOptionsDataResolver? debugOptions;
    /// <summary>
    /// The continuation of the latest LoadLevels call. It is a field because both the normal path
    /// and the fallback in LoadPlayableEpisode end by invoking it.
    /// </summary>
    private Action? levelsLoaded;

    /// <summary>Whether the start-up of this engine's run has passed its first frame.</summary>
    public static bool _initialized => Engine.Current is { } engine && Runs.For(engine).initialized;

    /// <summary>Always false on reading; a write is kept and not read.</summary>
    public bool IsEditorMode
    {
        get => false;
        set => editor = value;
    }

    /// <summary>The bundles that could not be opened at start-up (their levels are missing), for the loading screen to name.</summary>
    public IReadOnlyList<string> FailedBundles { get; private set; } = [];

    protected override void OnCreate()
    {
        var run = Runs.For(Engine);
        // Two flags are needed: created is set at once and blocks a second build before the first
        // frame, while initialized is set only in OnStart.
        if (run.initialized || run.created) return;
        run.created = true;
        // Comes before the save store is built, so that a refused write from the store's first use
        // onward can raise the toast.
        SaveFailureNotice.Watch(Engine);
        var locator = ServiceLocator.For(Engine);

        bus = EventManager.For(Engine);
        save = new SaveSystemJson(Engine.DataFolder, "SaveData", false, 1f);
        locator.RegisterService<ISaveSystem>(save);
        sessionTracker = new SessionTracker(save);

        var callouts = new CalloutGenerator(bus, calloutsConfig ?? new CalloutsConfig()) { CalloutUI = calloutUI };
        if (calloutUI is not null) calloutUI.EventManager = bus;
        if (mainScreen is not null) mainScreen.EventMgr = bus;
        if (uiController is not null)
        {
            uiController.Init(bus);
            uiController.TimeCfg = timeConfig;
        }
        run.callouts = callouts;

        var managers = Engine.CreateObject("Managers");
        // The object must outlive the start scene: a later load of that scene returns at the guard
        // above and would not build it again.
        Engine.DontDestroyOnLoad(managers);
        managers.AddComponent<ApplicationStateReader>().Init(bus);

        var levelLoader = new LevelLoaderTemplate<GenericLevel>(save, _genericLevelsConfig ?? new GenericLevelsConfig());
        var progress = new ProgressManager(bus, save);
        var score = new ScoreManager(bus, save);
        run.gameManager = new GenericGameManager(bus, save, levelLoader, score, progress, _canvasManager, _genericGameConfig ?? new GenericGameConfig());
        var sound = new SoundManager(bus, save, true);
        // Of the services this method registers, only the save store is available during this
        // call; the others follow below.
        progression?.Init();

        locator.RegisterService<IEventManager>(bus);
        locator.RegisterService<ISessionTracker>(sessionTracker);
        // PlayServices.PlaySound plays only when the registered service is a SoundManager, so
        // another implementation of the interface would leave gameplay silent.
        locator.RegisterService<ISoundManager>(sound);
        locator.RegisterService<ILevelLoader<GenericLevel>>(levelLoader);
        locator.RegisterService<IScoreManager>(score);
        locator.RegisterService<IProgressManager>(progress);
        // An unset config is left unregistered, and KGUtils.GetAvailableShopItemCount then counts
        // no items of that kind.
        if (weaponsConfig is not null) locator.RegisterService(weaponsConfig);
        if (skinsConfig is not null) locator.RegisterService(skinsConfig);

        Engine.Slicer().DebugEnabled = true;
        if (_textAppearTemplate is not null && _canvasManager is { ControlledCanvas: { } canvas, SafeAreaForSpawnables: { } area })
            locator.RegisterService<IUIElementSpawner<AppearingUIElement>>(new GenericUIElementSpawner<AppearingUIElement>(_textAppearTemplate, canvas, area, "Test"));
        // Kept last because the chain started here ends in callbacks that use the services and
        // fields set above.
        LoadLevels(InitializePlugins);
    }

    protected override void OnStart()
    {
        var run = Runs.For(Engine);
        if (run.initialized) return;
        Log.Info("aaa88888");
        run.initialized = true;
        if (_canvasManager is { } canvases && Engine.IsAlive(canvases)) canvases.Initialize();
        Log.Info("aaa99999");
        Engine.Time.TargetFrameRate = 60;
    }

    /// <summary>Loads the catalogue, then the bundles of the saved level's episode and the next; then <paramref name="levelsLoaded"/>.</summary>
    public void LoadLevels(Action levelsLoaded)
    {
        Log.Info("aaa111");
        this.levelsLoaded = levelsLoaded;
        if (levelManagerLoader is null)
        {
            Log.Error("The start scene has no level catalogue loader; the game cannot start.");
            return;
        }
        // Set before the routine starts, so the callback is in place however soon the load
        // finishes.
        levelManagerLoader.levelManagerLoadCallback = OnCatalogueLoaded;
        StartRoutine(levelManagerLoader.Load());
    }

    /// <summary>Corrects the saved level for a first cycle that changed since the last run.</summary>
    public static void CheckLevel(int currentFirstCycleCount)
    {
        // Read first, because every path below overwrites the stored count with the current one.
        var stored = PersistentState.FirstCycleLevels;
        Log.Info("FirstCycleLevels " + stored);
        int threshold, fallback;
        if (!PersistentState.PlayedSinceUpdate)
        {
            PersistentState.PlayedSinceUpdate = true;
            // No play recorded since the update: a level beyond the current first cycle goes back
            // to 50. With 60 levels in the cycle, a saved 75 becomes 50 and a saved 60 stays, as
            // the comparison is strict.
            threshold = currentFirstCycleCount;
            fallback = 50;
        }
        else if (stored != 0)
        {
            // The first cycle shrank or kept its size: only the count is updated and the saved
            // level stays as it is.
            if (stored >= currentFirstCycleCount)
            {
                PersistentState.FirstCycleLevels = currentFirstCycleCount;
                return;
            }
            // The first cycle grew: a player already past the old one returns to its last level.
            // With 50 stored and 60 now, level 72 becomes 50 and meets the added levels next,
            // while level 40 stays.
            threshold = stored;
            fallback = stored;
        }
        else
        {
            threshold = currentFirstCycleCount;
            fallback = 70;
        }
        if (threshold < PersistentState.Level) PersistentState.Level = fallback;
        PersistentState.FirstCycleLevels = currentFirstCycleCount;
    }

    /// <summary>Initialises the catalogue and then the referee with its collaborators.</summary>
    public void InitLevelManager(IEventManager eventManager, bool isEditor, string? episodeIdOverride)
    {
        Log.Info("aaa888");
        Log.Info("aaa9999");
        if (levelManager is null) return;
        if (isEditor) Log.Warning("Levels are started from the catalogue; an editor episode override (" + episodeIdOverride + ") is not available here.");
        levelManager.Init(eventManager);
        if (gameController is not null)
        {
            // The collaborators are assigned before Init, and the level manager is initialised
            // before the controller that receives it.
            gameController.EventMgr = eventManager;
            gameController.LevelMgr = levelManager;
            gameController.TimeCfg = timeConfig;
            gameController.KgGameConfig = kgGameConfig;
            gameController.Init();
        }
        Log.Info("aaa0000");
    }

    private void OnCatalogueLoaded(LevelManager? catalogue)
    {
        if (catalogue is null)
        {
            Log.Error("The level catalogue \"" + levelManagerLoader?.levelManagerPath + "\" could not be loaded; the game cannot start.");
            return;
        }
        levelManager = catalogue;
        Log.Info("aaa222");
        // Must run before the level is read below, since it may change the saved level.
        CheckLevel(LevelManager.FirstCycleCount(catalogue.episodes));
        var level = PersistentState.Level;
        // Zero means that no displayed number is stored yet. A saved level 0 is shown as 1, and a
        // saved level 12 as 12.
        if (PersistentState.DisplayedLevel == 0) PersistentState.DisplayedLevel = level == 0 ? 1 : level;
        Log.Info("aaa333");
        var pair = LevelManager.LevelAt(catalogue.episodes, level);
        Log.Info("aaa444");
        Log.Info("aaa555");
        var handler = levelManagerLoader?.assetBundleHandler;
        if (handler is null)
        {
            Log.Error("The catalogue loader has no bundle handler; the game cannot start.");
            return;
        }
        if (pair is null)
        {
            Log.Error("The catalogue has no level " + level + "; another level is played in its place.");
            // No episode has been tried yet, so the empty set leaves all of them open to the
            // search.
            LoadPlayableEpisode(catalogue, handler, []);
            return;
        }
        var a = catalogue.episodes.IndexOf(pair.Value.episode);
        // After the last episode, play wraps to the index equal to the number of first-cycle
        // episodes. With five episodes of which three are first-cycle, index 1 is followed by 2,
        // and index 4 by 3.
        var next = a + 1 < catalogue.episodes.Count ? a + 1 : catalogue.episodes.Count(e => e.firstCycle);
        EpisodeBundleLoad.Start(catalogue, handler, [a, next], share =>
        {
            Log.Info("aaa777");
            if (handler.progress is not null) handler.progress.value = share;
        }, load =>
        {
            FailedBundles = load.FailedBundles;
            foreach (var name in load.FailedBundles) Log.Error("The episode bundle \"" + name + "\" could not be opened; its levels are missing.");
            // A finished load does not prove that the level is there, as its bundle may have
            // failed. The fallback receives both indices so that it does not load them again.
            if (catalogue.HasTemplate(level)) levelsLoaded?.Invoke();
            else LoadPlayableEpisode(catalogue, handler, [a, next]);
        }, () => Log.Info("aaa666"));
    }

    /// <summary>
    /// The saved level cannot be read: makes sure some level can be played in its place by loading the episodes in
    /// order, one at a time, until one gives levels (the catalogue then picks its stand-in at the scene load). With no
    /// readable episode the start goes on all the same, so the loading screen ends and the player is told.
    /// </summary>
    private void LoadPlayableEpisode(LevelManager catalogue, AssetBundleHandler handler, HashSet<int> tried)
    {
        // Each finished load calls this method again, and the scan restarts at index 0. As every
        // load adds an index to tried, the recursion ends. With four episodes, 1 and 2 tried and
        // none readable, it loads 0, then 3, then reports the failure.
        for (var e = 0; e < catalogue.episodes.Count; e++)
        {
            if (catalogue.episodes[e].levelTemplates.Count > 0)
            {
                levelsLoaded?.Invoke();
                return;
            }
            if (!tried.Add(e)) continue;
            EpisodeBundleLoad.Start(catalogue, handler, [e], null, _ => LoadPlayableEpisode(catalogue, handler, tried));
            return;
        }
        Log.Error("No episode bundle could be read; the game starts without a level to play.");
        levelsLoaded?.Invoke();
    }

    private void InitializePlugins()
    {
        Log.Info("aaa11111");
        var ab = new ABTestsController(save!);
        // Assigned before the initializer below, whose constructor starts the SDK; OnSdkReady
        // shows no banner while this is null.
        abTests = ab;
        Log.Info("aaa22222");
        // The result can be discarded because the SDK's events hold its handlers, which keep the
        // object reachable.
        _ = new VelMoraSagrithInitializer(ab, OnSdkLoaded, OnSdkReady);
        Log.Info("aaa77777");
        ServiceLocator.For(Engine).RegisterService<IABTests>(ab);
    }

    /// <summary>
    /// Also runs when the remote configuration could not be fetched: VelMoraSagrithInitializer logs
    /// the failure and continues with the saved switches.
    /// </summary>
    private void OnSdkLoaded()
    {
        var locator = ServiceLocator.For(Engine);
        var config = Engine.Resources.Load<AnalyticsConfig>("Config/AnalyticsConfig") ?? new AnalyticsConfig();
        debugOptions = new DebugOptionsDataResolver(config.enabledAnalytics);
        analytics = new AnalyticsManager(bus!, sessionTracker!, config);
        publisherAnalytics = new VelMoraAnalytics(bus!, config.EnableLog);
        var adsConfig = new AdsConfig(true, [new AdPlacementConfig("default", 30)]);
        Log.Info("aaa33333");
        var dispatcher = MainThreadDispatcher.instance ?? throw new InvalidOperationException("The main-thread dispatcher is gone; the game is shutting down.");
        // Looks the placement up by name, so "default" must match the entry in adsConfig above.
        var interstitials = new InterstitialController(dispatcher, adsConfig.GetAdPlacement("default").InterstitialCooldown, true, adsConfig);
        Log.Info("aaa44444");
        var isConfig = ISConfig.Load(Engine.Resources);
        var adapter = new IronSourceIntegration(bus!, isConfig, dispatcher);
        var interpreter = new AdEventInterpreter(bus!, save!);
        adsManager = new AdsManager(adapter, interpreter, dispatcher, isConfig.EnableDebug, interstitials, adsConfig);
        Log.Info("aaa55555");
        locator.RegisterService(config);
        locator.RegisterService<IAdsConfig>(adsConfig);
        locator.RegisterService<IInterstitialController>(interstitials);
        locator.RegisterService(adsManager);
        Log.Info("aaa66666");
        // Must follow the creation of analytics, debugOptions, adsManager and publisherAnalytics:
        // OnUserId silently skips whichever is still null.
        new CustomUserIdManager(save!, OnUserId).GenerateCustomUserId();
        InitLevelManager(bus!, false, null);
        if (levelManager is not null) levelManager.LevelManagerLoader = levelManagerLoader;
    }

    private void OnUserId(string id, CustomUserIdType idType)
    {
        analytics?.InitializeProviders(id, idType);
        debugOptions?.UpdateUserId(id, idType);
        adsManager?.InitializeAdsProvider(id, true);
        publisherAnalytics?.Init();
    }

    private void OnSdkReady()
    {
        // Relies on OnSdkLoaded having run InitLevelManager first. It comes before the ad checks,
        // so the game starts even without ads.
        gameController?.StartGame();
        // The remote switches were applied just before this callback, so a remote value of 1
        // suppresses the banner in this same run.
        if (adsManager is null || abTests is null || abTests.BannerDisabled != 0) return;
        adsManager.ShowBanner(shown => Log.Info("Banners enabled and shown succesfully: " + shown));
    }

    private sealed class RunState
    {
        public bool created;
        public bool initialized;
        /// <summary>
        /// Held here together with the game manager, so both stay referenced after the start
        /// scene's component is gone.
        /// </summary>
        public CalloutGenerator? callouts;
        public GenericGameManager? gameManager;
    }
}
