using System.Collections;
using System.Globalization;
using System.Numerics;
using Hx;
using KestrelGap.Data;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Core.Routines;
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
    private static readonly float[] FlightOffsets = [-240f, 0f, 240f];

    private const FixedUI.UIElements MainBar = FixedUI.UIElements.SettingsButton | FixedUI.UIElements.Ammo | FixedUI.UIElements.Money | FixedUI.UIElements.Shop;
    private const FixedUI.UIElements WinBar = FixedUI.UIElements.SettingsButton | FixedUI.UIElements.Ammo | FixedUI.UIElements.Money;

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

    public void ShowHUD()
    {
        ScaleHudIn();
        SetLevel(PersistentState.DisplayedLevel);
    }

    public void SetAmmo(int ammo)
    {
        for (var i = 0; i < ammoIcons.Count; i++)
            if (ammoIcons[i] is { } icon) icon.Enabled = i < ammo;
    }

    public void SetLevel(int level)
    {
        if (levelText is not null) levelText.text = (LocalizationManager.instance?.GetLocalizedValue("ID_LEVEL") ?? "") + level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetInitialTargets(int count) => targetCount = count;

    public void SetTargets(int count)
    {
        if (targetText is not null) targetText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, targetCount);
    }

    /// <summary>Plays the flight of the three extra shots; <paramref name="callback"/> runs once per icon as it lands.</summary>
    public void FlyToTarget(Action callback)
    {
        eventManager?.Send(new OnBackgroundFade(false));
        if (gameHud is { } hud)
        {
            hud.Owner.SetActive(true);
            hud.KillTweens();
            hud.LocalScale = Vector3.One;
        }
        StartRoutine(Fly(callback));
    }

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

    private IEnumerator Fly(Action callback)
    {
        if (sunray is { } ray)
        {
            ray.SetActive(true);
            ray.Transform.LocalScale = Vector3.Zero;
            ray.Transform.TweenScale(Vector3.One, 0.2f)
                .OnComplete(() => ray.Transform.TweenScale(Vector3.Zero, 0.4f).SetDelay(0.6f));
        }
        for (var i = 0; i < 3 && i < extraShotTargets.Length; i++)
        {
            if (i > 0) yield return new WaitSeconds(0.2f);
            if (ammoIconTemplate is null) continue;
            var target = extraShotTargets[i];
            var icon = Engine.Instantiate(ammoIconTemplate, target, worldPositionStays: false);
            icon.SetActive(true);
            icon.Transform.LocalScale = Vector3.One;
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.Position = new Vector3(Engine.Input.ScreenWidth * 0.5f + FlightOffsets[i], Engine.Input.ScreenHeight * 0.5f, 0f);
            icon.Transform.TweenScale(Vector3.One, 1f).SetDelay(1f);
            var runner = TweenRunner.Of(Engine);
            runner.CreateSequence()
                .Append(icon.Transform.TweenScale(4f, 0.4f))
                .Append(icon.Transform.TweenPosition(target.Position, 1f).SetDelay(0.6f))
                .SetTarget(icon.Transform)
                .OnComplete(() => Landed(icon, callback));
        }
    }

    private void Landed(SceneObject icon, Action callback)
    {
        icon.GetComponent<HUDAmmo>()?.Blink(0.2f);
        Engine.Destroy(icon, 0.2f);
        if (ServiceLocator.For(Engine).TryGetService<NativePlugin>(out var haptics)) haptics.HapticImpact(HapticImpactFeedback.Light);
        callback();
    }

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

    private void OnKGGameInit(OnKGGameInit e)
    {
        ShowHUD();
        SetAmmo(e.Ammo);
        targetCount = e.NumberOfEnemies;
    }

    private void OnAmmoUpdate(OnAmmoUpdate e)
    {
        SetAmmo(e.Ammo);
        ShowHUD();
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

    private void OnMoneyUpdate(OnMoneyUpdate e)
    {
        if (e.NewAmount <= e.PreviousAmount || moneyHolder?.Transform.Parent is not { } parent) return;
        parent.TweenPunchScale(new Vector3(0.1f), 0.045f, 2, 1f).SetUnscaledTime();
    }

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

    private void ScaleHudIn()
    {
        if (gameHud is not { } hud) return;
        hud.Owner.SetActive(true);
        hud.KillTweens();
        hud.TweenScale(Vector3.One, 0.2f).SetUnscaledTime();
    }

    private void OnAmmoRewarded() => FlyToTarget(() => eventManager?.SendEnum(BlunderpipeEvents.ON_AMMO_RELOADED));

    private void ShowBar(FixedUI.UIElements elements) => fixedUI?.Toggle(elements);

    private string? RouteOf(UIScreen screen) => _screens.Find(r => r.screen == screen)?.route;

    private sealed class Holder
    {
        public UIController? router;
    }
}
