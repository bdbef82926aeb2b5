using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the persistent interface of the start scene in code: one root "UI" (a screen-space canvas scaled from
/// 1080×1920, by the width unless the screen is wider than that) holding, back to front, the sun-ray burst, the spacer
/// with the top bar and the level HUD (with the first-run guide's hints), the callout banner, the dimmer, the screens
/// (kept clear of the ad banner, <see cref="ScreensAboveBanner"/>), the flying-ammunition template,
/// the loading screen and the toasts on top. Everything is built switched off and wired before the root is switched on,
/// so each component's creation step already sees its fields. The screens start hidden; the loading screen shows until
/// the caller hides it.
/// </summary>
public static partial class StartSceneUi
{
    /// <summary>Outer margin of the corner elements, canvas units.</summary>
    private const float Margin = 40f;

    /// <summary>Canvas units from the top of the HUD strip down to the screen's centre.</summary>
    private const float ToScreenCentre = 960f;

    /// <summary>What <see cref="Build"/> made, for the start-up wiring.</summary>
    public sealed class Built
    {
        public required SceneObject Root { get; init; }
        public required Canvas Canvas { get; init; }
        public required UIController Router { get; init; }

        /// <summary>The loading screen; switch it off when the game scene shows.</summary>
        public required SceneObject Loading { get; init; }

        /// <summary>The loading bar, for <see cref="LevelManagerLoader.progressSlider"/>.</summary>
        public required Slider ProgressSlider { get; init; }

        public required MainScreen MainScreen { get; init; }
        public required DeathScreen DeathScreen { get; init; }
        public required DeathScreen OutOfAmmoScreen { get; init; }
        public required CalloutUI CalloutUI { get; init; }
        public required ToastManager ToastManager { get; init; }
        public required FixedUI FixedUI { get; init; }
        public required BackgroundFade Dimmer { get; init; }

        /// <summary>The level HUD (the router's <c>gameHud</c>).</summary>
        public required Transform Hud { get; init; }

        /// <summary>The full-screen holder of the screens: screens made later go here, above the dimmer.</summary>
        public required Transform Screens { get; init; }

        /// <summary>Adds a route to the router's list (after the built ones, so a built route wins a clash).</summary>
        public void AddRoute(string route, UIScreen screen)
        {
            ArgumentException.ThrowIfNullOrEmpty(route);
            ArgumentNullException.ThrowIfNull(screen);
            Router._screens.Add(new UIController.Routing { route = route, screen = screen });
        }
    }

    /// <summary>Builds and switches on the start scene's interface in <paramref name="engine"/>'s current scene.</summary>
    public static Built Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = new UiFactory(engine);
        UiFonts.CoverBothScripts(engine);
        var root = engine.CreateObject("UI");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        var router = root.AddComponent<UIController>();
        var top = RectTransform.Of(root);

        router.sunray = Sunray(ui, top);
        var spacer = ui.Node(top, "Spacer");
        spacer.anchorMin = new Vector2(0f, 1f);
        spacer.anchorMax = Vector2.One;
        spacer.pivot = new Vector2(0.5f, 1f);
        spacer.sizeDelta = Vector2.Zero;
        spacer.anchoredPosition = Vector2.Zero;
        router.spacer = spacer;
        var bar = TopBar(ui, spacer, router);
        router.fixedUI = bar.Bar;
        router.moneyHolder = bar.MoneyHolder;
        Hud(ui, spacer, router);
        // Under the dimmer: a banner still on its way out when a screen pauses the game stays behind the screen.
        var callout = Callout(ui, top);
        var dimmer = Dimmer(ui, top);
        router.backgroundFade = dimmer;

        var screens = UiFactory.Fill(ui.Node(top, "Screens"));
        screens.Object.AddComponent<ScreensAboveBanner>().scaler = scaler;
        var main = MainMenu(ui, screens);
        var death = LoseScreen(ui, screens);
        var outOfAmmo = OutOfAmmoScreen(ui, screens);
        router._screens =
        [
            new UIController.Routing { route = "main", screen = main },
            new UIController.Routing { route = "death", screen = death },
            new UIController.Routing { route = "ooa", screen = outOfAmmo },
        ];

        router.ammoIconTemplate = FlyingAmmo(ui, top);
        var (loading, slider) = Loading(ui, top);
        // On top of everything, the loading screen included: start-up reports missing content with a toast.
        var toasts = Toasts(ui, top);

        root.SetActive(true);
        return new Built
        {
            Root = root,
            Canvas = canvas,
            Router = router,
            Loading = loading,
            ProgressSlider = slider,
            MainScreen = main,
            DeathScreen = death,
            OutOfAmmoScreen = outOfAmmo,
            CalloutUI = callout,
            ToastManager = toasts,
            FixedUI = bar.Bar,
            Dimmer = dimmer,
            Hud = router.gameHud!,
            Screens = screens.Transform,
        };
    }

    /// <summary>A rectangle hanging from the top edge of <paramref name="parent"/>, stretched across it, <paramref name="height"/> tall.</summary>
    private static RectTransform TopStrip(UiFactory ui, RectTransform parent, string name, float height, float anchorY)
    {
        var rt = ui.Node(parent, name);
        rt.anchorMin = new Vector2(0f, anchorY);
        rt.anchorMax = new Vector2(1f, anchorY);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Places <paramref name="rt"/> by its top-left corner, <paramref name="x"/> right of and <paramref name="down"/> below its parent's top-left.</summary>
    private static RectTransform TopLeft(RectTransform rt, float x, float down, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -down), size);

    /// <summary>Places <paramref name="rt"/> by its top-right corner, <paramref name="x"/> left of and <paramref name="down"/> below its parent's top-right.</summary>
    private static RectTransform TopRight(RectTransform rt, float x, float down, Vector2 size) =>
        UiFactory.Place(rt, Vector2.One, Vector2.One, new Vector2(-x, -down), size);

    /// <summary>Places <paramref name="rt"/> by its bottom centre, <paramref name="up"/> above its parent's bottom edge and <paramref name="x"/> off its centre.</summary>
    private static RectTransform Bottom(RectTransform rt, float x, float up, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, up), size);
}
