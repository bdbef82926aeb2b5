using System.Numerics;
using global::KestrelGap.Content;
using global::KestrelGap.Data;
using global::KestrelGap.GameDebug;
using global::KestrelGap.Scoring.GameController;
using global::KestrelGap.UI.Layout;
using global::KestrelGap.UI.Shop;
using Morrowfen.Framework.Progression;
using Platform.Audio;
using Platform.Content;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI.Inspector;

namespace Morrowfen.KestrelGap;

/// <summary>
/// The game's two scenes: the start scene (build index 0), which holds the start-up component and everything that
/// lives for the whole run, and the game scene (build index 1), loaded afresh for every level and filled by the level
/// catalogue. <see cref="Register"/> prepares an engine for the game; start it at scene 0.
/// </summary>
public static class StartScene
{
    public const string CatalogueResource = "LevelCatalogue";

    public static SceneDefinition Start { get; } = new("Start", Build);

    public static SceneDefinition Game { get; } = new("Game", (_, _) => { });

    /// <summary>Names the game's layers, registers its types and puts both scenes on the build list, then the testers' framework sandbox.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameContent.Setup(engine);
        engine.Scenes.AddToBuild(Start);
        engine.Scenes.AddToBuild(Game);
        FrameworkSandbox.Register(engine);
    }

    private static void Build(Engine engine, Scene scene)
    {
        var resources = engine.Resources;
        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = new Color(0.31f, 0.68f, 0.92f);

        var ui = StartSceneUi.Build(engine);
        ui.Loading.AddComponent<LoadingScreen>();
        var framework = FrameworkCanvasesUi.Build(engine);
        ConsentPopupUi.Build(engine, ui.Root.Transform);

        var loaderObject = Inactive(engine, "LevelManagerLoader");
        var bundles = loaderObject.AddComponent<AssetBundleHandler>();
        bundles.progress = ui.ProgressSlider;
        var loader = loaderObject.AddComponent<LevelManagerLoader>();
        loader.levelManagerPath = CatalogueResource;
        loader.progressSlider = ui.ProgressSlider;
        loader.assetBundleHandler = bundles;

        var refereeObject = Inactive(engine, "GameController");
        var referee = refereeObject.AddComponent<GameController>();
        var progression = refereeObject.AddComponent<ProgressionController>();
        progression.skinUnlockOrder = resources.Load<SkinUnlockOrder>("Config/SkinUnlockOrder");
        refereeObject.AddComponent<EpisodeController>();
        var openings = refereeObject.AddComponent<GameManager>();

        var musicObject = Inactive(engine, "SoundManager_ZNKDW");
        musicObject.AddComponent<SoundManager_ZNKDW>().sounds_ZNKDW =
        [
            new Sound_ZNKDW { name = "BGM", clip = resources.Load<AudioClip>("Sounds/BGM"), volume = 0.6f, pitch = 1f, loop = true },
        ];

        var startObject = Inactive(engine, "GameInitializer");
        var start = startObject.AddComponent<GameInitializer>();
        start._genericLevelsConfig = resources.Load<GenericLevelsConfig>("Config/GenericLevelsConfig");
        start._genericGameConfig = resources.Load<GenericGameConfig>("Config/GenericGameConfig");
        start.calloutsConfig = resources.Load<CalloutsConfig>("Config/CalloutsConfig");
        start.calloutUI = ui.CalloutUI;
        start.gameController = referee;
        start.levelManagerLoader = loader;
        start.uiController = ui.Router;
        start.mainScreen = ui.MainScreen;
        start.timeConfig = resources.Load<TimeConfig>("Config/TimeConfig");
        start.kgGameConfig = resources.Load<KGGameConfig>("Config/KGGameConfig");
        start.weaponsConfig = resources.Load<WeaponsConfig>("Config/WeaponsConfig");
        start.skinsConfig = resources.Load<SkinsConfig>("Config/SkinsConfig");
        start.progression = progression;
        start._canvasManager = framework.Canvases;
        start._textAppearTemplate = framework.TextAppearTemplate;

        // The start-up component wakes first; the referee's object must outlive the level loads its chains span.
        startObject.SetActive(true);
        engine.DontDestroyOnLoad(refereeObject);
        refereeObject.SetActive(true);
        loaderObject.SetActive(true);
        musicObject.SetActive(true);

        // The screens after a win and the shop read the catalogues the start-up has registered by now.
        var screens = ui.Screens;
        ui.AddRoute("settings", StartSceneUi.BuildSettings(engine, screens));
        ui.AddRoute("progression", ProgressionScreenUi.Build(engine, screens));
        ui.AddRoute("win", WinScreenUi.Build(engine, screens));
        ui.AddRoute("weaponacquired", WeaponAcquiredScreenUi.Build(engine, screens));
        EpisodeScreenUi.Build(engine, screens);
        var shop = WeaponsShopUi.Build(engine, screens);
        ui.AddRoute("weapons", shop);
        ui.AddRoute("inventory", shop);
        ui.Dimmer.closeOnClick = [shop];
        var rating = RatingScreenUi.Build(engine, screens);
        ui.AddRoute("rating", rating);
        openings.rateGame = rating.rateGame;
        engine.CreateObject("ExitGameManager").AddComponent<QHL.ExitGameManager>().panelSource = () => StartSceneUi.BuildExitPanel(engine, screens);

        // Testers' panels: F2 the debug options, F4 the switches of the simulated ad network and of the edition's SDK
        // (F3 is the engine's frame overlay with the physics drawing).
        DebugPanel.Create(engine).List(DebugOptions.Current, "Debug options");
        DebugOptions.Current.frameworkSandbox = () => FrameworkSandbox.Open(engine);
        DebugOptions.Current.channelPicked = () => StartSceneUi.AskChannelAgain(engine);
        var adPanel = DebugPanel.Create(engine);
        adPanel.toggleKey = Key.F4;
        adPanel.List(EditionActivity.For(engine), "Ad network");
        adPanel.Add(SimulatedAdNetwork.For(engine), "Mediation network");
    }

    private static SceneObject Inactive(Engine engine, string name)
    {
        var o = engine.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
