using System.Globalization;
using System.Numerics;
using Hx;
using KestrelGap.Data;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The screen router and owner of the level HUD: a stack of shown screens addressed by route ids, the reactions to the
/// game's moments (lose, out of ammunition, progression, rating), the fixed top bar in step with the screen on top, the
/// flight of the three extra shots, and the first-run guide on the first two levels. One lives in the start scene and
/// is kept across level loads.
/// </summary>
public sealed partial class UIController : Component
{
    private static readonly PerEngine<Holder> Instances = new(static _ => new Holder());

    /// <summary>Whether the router's canvas is enabled when it wakes.</summary>
    public static bool uiEnabled = true;

    public List<Routing> _screens = new();
    public List<Image> ammoIcons = new();
    public TextLabel? levelText;
    public TextLabel? targetText;
    public RectTransform? spacer;
    public Transform? gameHud;
    public FixedUI? fixedUI;
    public BackgroundFade? backgroundFade;
    public SceneObject? moneyHolder;
    public SceneObject? ammoIconTemplate;
    public SceneObject? sunray;
    public Transform[] extraShotTargets = [];

    [NonSerialized] public Stack<UIScreen> screenStack = new(16);
    [NonSerialized] public IEventManager? eventManager;
    [NonSerialized] public int targetCount;

    public TimeConfig? TimeCfg { get; set; }

    /// <summary>The live router of the running engine, or none.</summary>
    public static UIController? instance => Engine.Current is { } engine && Instances.For(engine).router is { } r && Engine.IsAlive(r) ? r : null;

    /// <summary>One route: its id and the screen it shows.</summary>
    public sealed class Routing
    {
        public string route = "";
        public UIScreen? screen;
    }

    protected override void OnCreate()
    {
        Instances.For(Engine).router = this;
        Engine.DontDestroyOnLoad(Object);
        spacer?.SetSizeWithCurrentAnchors(RectAxis.Vertical, Engine.Input.ScreenHeight < (int)Engine.Input.SafeArea.height ? 100f : 0f);
        if (GetComponent<Canvas>() is { } canvas) canvas.Enabled = uiEnabled;
        PersistentState.menuShownFirstTime = false;
        Invoke(nameof(DelayBanner), 10f);
        if ((DataMgr_qhl.isDebugVer || DataMgr_qhl.isPingCeVer) && PlayerPrefMgr.inst.GetIsFirstUser())
        {
            PlayerPrefMgr.inst.SetIsFirstUser(false);
            if (Wallet.Of(Engine).Set(1_000_000) is { } granted) Log.Info("money" + granted.NewAmount);
        }
    }

    /// <summary>Keeps the bus and connects the router's handlers; called once at start-up, right after the bus exists.</summary>
    public void Init(IEventManager eventMgr)
    {
        eventManager = eventMgr;
        eventMgr.Connect(BlunderpipeEvents.ON_MAIN_SCREEN, OnMainScreen);
        eventMgr.Connect(BlunderpipeEvents.ON_LEVEL_RELOAD_REQUEST, PopView);
        eventMgr.Connect(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE, OnOutOfAmmoLose);
        eventMgr.Connect(BlunderpipeEvents.ON_LOSE, OnLose);
        eventMgr.Connect(BlunderpipeEvents.ON_START_REQUESTED, OnStartRequested);
        eventMgr.Connect<OnKGGameInit>(OnKGGameInit);
        eventMgr.Connect<OnAmmoUpdate>(OnAmmoUpdate);
        eventMgr.Connect<OnShowLevelWinScreen>(OnShowLevelWinScreen);
        eventMgr.Connect<OnShowRating>(OnShowRating);
        eventMgr.Connect<OnRatingClosed>(OnRatingScreenClosed);
        eventMgr.Connect<OnBackgroundFade>(OnBackgroundFade);
        eventMgr.Connect<OnMoneyUpdate>(OnMoneyUpdate);
        eventMgr.Connect<OnShowScreen>(OnShowScreen);
        eventMgr.Connect(BlunderpipeEvents.ON_AMMO_REWARDED, OnAmmoRewarded);
    }

    public void PushView(string route)
    {
        if (route != "main" && gameHud is { } hud)
            hud.TweenScale(Vector3.Zero, 0.2f).SetUnscaledTime().OnComplete(() => hud.Owner.SetActive(false));
        var screen = GetScreenById(route);
        if (screen is null)
        {
            Log.Warning("No screen for the route \"" + route + "\".");
            return;
        }
        Log.Info(screen.Object.Name);
        if (screen.IsVisible()) return;
        screen.Show();
        screenStack.Push(screen);
    }

    /// <summary>As <see cref="PushView(string)"/>; the delay is not used.</summary>
    public void PushView(string id, float delay) => PushView(id);

    public void PopView()
    {
        if (screenStack.Count == 0) return;
        screenStack.Pop().Hide();
        if (screenStack.Count == 0)
        {
            ShowHUD();
            return;
        }
        var top = screenStack.Peek();
        top.Show();
        ShowBar(RouteOf(top) switch
        {
            "main" => MainBar,
            "win" or "inventory" => WinBar,
            _ => FixedUI.UIElements.None,
        });
    }

    public UIScreen? GetActiveScreen() => screenStack.Count > 0 ? screenStack.Peek() : null;

    public int ViewStackCount() => screenStack.Count;

    public UIScreen? GetScreenById(string id) => _screens.Find(r => r.route == id)?.screen;

    public void OnNewEpisodeExit()
    {
        Log.Info("New epside exit called");
        PopView();
        PushView("progression");
    }

    public void OnProgressionScreenExit()
    {
        PopView();
        PushView("win");
    }

    private void DelayBanner() => ADManager.Instance?.OpenAd(AdNames.Banner, null);

    private void OnMainScreen()
    {
        if (screenStack.Count == 0) PushView("main");
    }

    private void OnOutOfAmmoLose()
    {
        eventManager?.Send(new OnBackgroundFade(true));
        PushView("ooa");
    }

    private void OnLose()
    {
        eventManager?.Send(new OnBackgroundFade(true));
        PushView("death");
    }

    private void OnStartRequested()
    {
        var level = PersistentState.Level;
        Log.Info("countLevel" + level);
        GameTJ.CustomEvent("countLevel", level.ToString(CultureInfo.InvariantCulture));
        ShowBar(FixedUI.UIElements.None);
    }

    private void OnShowLevelWinScreen(OnShowLevelWinScreen _)
    {
        eventManager?.Send(new OnBackgroundFade(true));
        PushView("progression");
    }

    private void OnShowRating(OnShowRating _)
    {
        eventManager?.Send(new OnBackgroundFade(true));
        PushView("rating");
    }

    private void OnRatingScreenClosed(OnRatingClosed _) => PopView();

    private void OnBackgroundFade(OnBackgroundFade e) => backgroundFade?.Object.SetActive(e.Show);

    private void OnShowScreen(OnShowScreen e)
    {
        switch (e.UIScreen.GetType().Name)
        {
            case "MainScreen":
                eventManager?.Send(new OnBackgroundFade(false));
                // A screen pushed over the menu scaled the HUD away; switching it on alone would leave it at scale 0.
                ScaleHudIn();
                CheckGuide();
                ShowBar(MainBar);
                break;
            case "WinScreen":
                ShowBar(WinBar);
                break;
            case "WeaponsInventory":
                ShowBar(FixedUI.UIElements.Money);
                break;
            default:
                ShowBar(FixedUI.UIElements.None);
                break;
        }
    }

    private string? RouteOf(UIScreen screen) => _screens.Find(r => r.screen == screen)?.route;

    private sealed class Holder
    {
        public UIController? router;
    }
}
