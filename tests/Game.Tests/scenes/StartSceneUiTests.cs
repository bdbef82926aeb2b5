/*
 * Builds the start scene's interface on a headless engine and checks it from two sides: the object
 * tree and fields as built, and the behaviour when events are sent or buttons pressed. The
 * constructor does the shared setup, and the bus listeners it adds write the name of each game
 * event into one list that the tests search. Behaviour tests usually call ShowLoadedLevel, send
 * the event that brings up a screen, run frames and then press through Click. Results are read
 * from the router's stack, the active flags and the recorded events. Screens the scene does not
 * build itself are stood in for by probes added as extra routes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using KestrelGap.Tests.Content;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The start scene's interface as built in code, on a headless engine with its own bus: every component field wired,
/// the routes in place, and real pointer presses on the buttons reaching the screens with their ids.
/// </summary>
public sealed class StartSceneUiTests : IDisposable
{
    /// <summary>
    /// Names of the guide's hint objects, looked up at any depth below the HUD. Each must exist and
    /// be switched off at the start.
    /// </summary>
    private static readonly string[] GuideHints = ["text_useWeapon", "img_enemy1", "text_closeAny", "text_longClick", "text_miaoZhun", "img_enemy2"];
    /// <summary>
    /// File names, without extension, of the translation tables that ReadTable opens.
    /// </summary>
    private static readonly string[] Tables = ["EN_US", "ZH_CN", "ZH_CN_TRAD"];

    private readonly HeadlessEngine game = new();
    private readonly EventManager bus;
    /// <summary>
    /// Event names in the order they were sent, kept for the whole test without clearing. Events a
    /// test sends itself are recorded too.
    /// </summary>
    private readonly List<string> moments = new();
    private readonly StartSceneUi.Built ui;

    /// <summary>
    /// The order matters: the engine runs an empty start scene, the bus is registered as a service
    /// before Build, which is given nothing but the engine, and the router gets the bus once it
    /// exists.
    /// </summary>
    public StartSceneUiTests()
    {
        Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        Engine.Start(0);
        bus = EventManager.For(Engine);
        ServiceLocator.For(Engine).RegisterService<IEventManager>(bus);
        ui = StartSceneUi.Build(Engine);
        ui.Router.Init(bus);
        // The loop variable is new for each pass, so each listener adds the name of its own event.
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>()) bus.Connect(moment, () => moments.Add(moment.ToString()));
        // Past the first levels, so the first-run guide stays out of the way of the presses.
        PersistentState.Level = 4;
        game.Frames(1);
    }

    private Engine Engine => game.Engine;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_component_field_is_wired_and_only_the_loading_screen_and_the_hud_show_at_start()
    {
        var router = ui.Router;
        Assert.Equal("UI", ui.Root.Name);
        Assert.Same(router, UIController.instance);
        Assert.Same(ui.Canvas, ui.Root.GetComponent<Canvas>());
        var scaler = ui.Root.GetComponent<CanvasScaler>()!;
        // A match of 0 scales by width alone: on a screen 540 wide, against the reference of 1080,
        // the interface is drawn at half size whatever the height.
        Assert.Equal((new Vector2(1080f, 1920f), 0f), (scaler.referenceResolution, scaler.matchWidthOrHeight));

        Assert.NotNull(router.levelText);
        Assert.NotNull(router.targetText);
        Assert.NotNull(router.spacer);
        Assert.Same(ui.FixedUI, router.fixedUI);
        Assert.Same(ui.Dimmer, router.backgroundFade);
        Assert.Same(ui.Hud, router.gameHud);
        Assert.Equal(3, router.ammoIcons.Count);
        Assert.Equal(3, router.extraShotTargets.Length);
        // The shots, the extra-shot targets and both labels must hang below the HUD, so that
        // hiding the HUD hides them as well.
        Assert.All(router.ammoIcons.Concat<Component>(router.extraShotTargets.Select(t => t.Owner.GetComponent<RectTransform>()!)).Append(router.levelText!).Append(router.targetText!),
            c => Assert.True(c.Transform.IsChildOf(ui.Hud), c.Name + " is not in the HUD"));
        Assert.False(router.ammoIconTemplate!.ActiveSelf);
        Assert.NotNull(router.ammoIconTemplate.GetComponent<HUDAmmo>()!.maskedImage);
        Assert.False(router.sunray!.ActiveSelf);
        Assert.Same(router.moneyHolder!.Transform.Parent!.Owner, ui.FixedUI.moneyUI);
        Assert.NotNull(ui.FixedUI.moneyUI!.GetComponent<MoneyUpdateUI>()!.text);
        Assert.All(new[] { ui.FixedUI.ammoUI, ui.FixedUI.settingsButton, ui.FixedUI.shopButton }, Assert.NotNull);
        // With an empty list a touch on the dimmer closes nothing. Screens have to be listed
        // before it reaches them.
        Assert.Empty(ui.Dimmer.closeOnClick);
        Assert.False(ui.Dimmer.Object.ActiveSelf);
        foreach (var name in GuideHints)
        {
            var hint = ui.Hud.FindDeep(name);
            // The pattern fails for null as well as for an active object, so a missing hint and a
            // showing one are both caught.
            Assert.True(hint is { Owner.ActiveSelf: false }, name + " is missing or showing");
        }

        // The order is part of the check, because a lookup by route returns the earlier entry when
        // a name occurs twice.
        Assert.Equal(["main", "death", "ooa"], router._screens.Select(r => r.route));
        Assert.Same(ui.MainScreen, router.GetScreenById("main"));
        Assert.Same(ui.DeathScreen, router.GetScreenById("death"));
        Assert.Same(ui.OutOfAmmoScreen, router.GetScreenById("ooa"));
        Assert.All(new UIScreen[] { ui.MainScreen, ui.DeathScreen, ui.OutOfAmmoScreen }, s => Assert.False(s.IsVisible(), s.Name + " shows"));
        Assert.NotNull(ui.MainScreen.tutorialText);
        // The lose screen and the out-of-ammo screen share the same fields, and this flag tells
        // them apart. The loop below therefore checks both alike, and the video button after it
        // separately.
        Assert.False(ui.DeathScreen.outOfAmmo);
        Assert.True(ui.OutOfAmmoScreen.outOfAmmo);
        foreach (var screen in new[] { ui.DeathScreen, ui.OutOfAmmoScreen })
        {
            Assert.True(screen.restartLevelButton!.Transform.IsChildOf(screen.Transform));
            Assert.True(screen.restartLevelButtonText!.Transform.IsChildOf(screen.restartLevelButton.Transform));
            Assert.NotNull(screen.Transform.Find("AdYuans"));
        }
        Assert.Null(ui.DeathScreen.adsButton);
        Assert.True(ui.OutOfAmmoScreen.adsButton!.Transform.IsChildOf(ui.OutOfAmmoScreen.rvButton!.Transform));

        Assert.True(ui.CalloutUI.calloutAnimatedRoot is { ActiveSelf: false });
        Assert.NotNull(ui.CalloutUI.calloutText);
        // The animator must move the same rectangle that is switched on and off, or the callout
        // would show without its movement.
        Assert.Same(ui.CalloutUI.calloutAnimatedRoot.GetComponent<RectTransform>(), ui.CalloutUI.animator!.rectTransform);
        Assert.Same(ui.ToastManager, ToastManager.Instance);
        var toast = ui.ToastManager.ToastTemplate!.GetComponent<ToastHandler>()!;
        Assert.NotNull(toast.image);
        Assert.NotNull(toast.text);
        Assert.NotNull(ui.ToastManager.Parent);

        Assert.True(ui.Loading.ActiveSelf);
        Assert.True(ui.ProgressSlider.Transform.IsChildOf(ui.Loading.Transform));
        Assert.NotNull(ui.ProgressSlider.fillRect);
        Assert.True(ui.Hud.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Routes_added_later_are_found_after_the_built_ones()
    {
        var settings = Screen<UIScreen>("SettingsScreen");
        var shadow = Screen<UIScreen>("Shadow");
        ui.AddRoute("settings", settings);
        // A second "main" is accepted but does not replace the first: the lookup below still
        // returns the built main screen.
        ui.AddRoute("main", shadow);

        Assert.Same(settings, ui.Router.GetScreenById("settings"));
        Assert.Same(ui.MainScreen, ui.Router.GetScreenById("main"));
        Assert.True(settings.Transform.IsChildOf(ui.Screens));
        Assert.Throws<ArgumentException>(() => ui.AddRoute("", settings));
    }

    [Fact]
    public void Play_on_the_main_screen_hides_it_starts_the_level_and_shows_the_hud_without_the_bar()
    {
        ShowLoadedLevel();
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        game.Frames(20);
        Assert.True(ui.MainScreen.IsVisible());
        // The digits stand for money, ammunition, settings and shop, in that order, so "1111"
        // means the whole bar is switched on.
        Assert.Equal("1111", BarShows());

        Click("Screens/MainScreen/Play");

        Assert.False(ui.MainScreen.IsVisible());
        Assert.Contains("ON_START_REQUESTED", moments);
        Assert.Equal(0, ui.Router.ViewStackCount());
        Assert.Equal("0000", BarShows());
        Assert.True(ui.Hud.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("Screens/MainScreen/Weapons", "weapons")]
    [InlineData("Screens/MainScreen/Inventory", "inventory")]
    [InlineData("Spacer/TopBar/Settings", "settings")]
    [InlineData("Spacer/TopBar/Shop", "weapons")]
    public void The_main_screen_buttons_and_the_top_bar_open_their_routes_over_the_menu(string button, string route)
    {
        // The probe's route has to be in place before the press, since the button asks the router
        // for it by name.
        var target = Screen<UIScreen>(route + "Probe");
        ui.AddRoute(route, target);
        ShowLoadedLevel();
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        game.Frames(20);

        Click(button);

        Assert.Same(target, ui.Router.GetActiveScreen());
        Assert.True(target.IsVisible());
        Assert.False(ui.MainScreen.IsVisible());
        Assert.True(ui.Dimmer.Object.ActiveSelf);
        // Comparing the two truth values checks both directions: the inventory button must send
        // the event, and the other three buttons must not.
        Assert.Equal(route == "inventory", moments.Contains("ON_SKIN_UNLOCKED"));
    }

    [Fact]
    public void The_lose_screen_restart_requests_the_reload_and_the_router_lets_it_go()
    {
        ShowLoadedLevel();
        bus.SendEnum(BlunderpipeEvents.ON_LOSE);
        game.Frames(20);
        Assert.Same(ui.DeathScreen, ui.Router.GetActiveScreen());
        Assert.True(ui.Dimmer.Object.ActiveSelf);
        Assert.Equal(Text("ID_FAILSCREEN_REPLAY"), ui.DeathScreen.restartLevelButtonText!.text);

        Click("Screens/DeathScreen/Panel/Restart");

        Assert.Contains("ON_LEVEL_RELOAD_REQUEST", moments);
        Assert.False(ui.DeathScreen.IsVisible());
        Assert.Equal(0, ui.Router.ViewStackCount());
    }

    [Fact]
    public void The_out_of_ammo_screen_offers_the_video_at_once_the_refusal_after_two_seconds_and_the_video_button_plays_it()
    {
        ShowLoadedLevel();
        bus.SendEnum(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE);
        // Two frames are enough for the video offer but far too few for the refusal, whose button
        // must still be off here and on after 130 more.
        game.Frames(2);
        var screen = ui.OutOfAmmoScreen;
        Assert.Same(screen, ui.Router.GetActiveScreen());
        Assert.True(screen.rvButton!.ActiveSelf);
        Assert.True(screen.adsButton!.Object.ActiveInHierarchy);
        Assert.False(screen.restartLevelButton!.ActiveSelf);
        game.Frames(130);
        Assert.True(screen.restartLevelButton.ActiveSelf);
        Assert.Equal(Text("ID_OOA_BUTTON_REJECT"), screen.restartLevelButtonText!.text);

        // No ads facade answers in this rig, so the screen shows the offer switched off until availability comes.
        Assert.False(screen.adsButton.interactable);
        // Stands in for the ads side reporting a video. It makes the button interactable, which
        // the press below needs, and that press switches it off again.
        screen.OnRewardedAdAvailable(true);
        Click("Screens/OutOfAmmoScreen/Panel/RV/WatchVideo");

        Assert.False(screen.adsButton.interactable);
        // The request is read from the calls the engine's activity recorded: openAd, with the
        // video's name among its arguments.
        Assert.Contains(EditionActivity.For(Engine).Calls, c => c.Method == "openAd" && c.Arguments.Contains(DeathScreen.VideoName));
        game.Frames(10);
        Assert.False(screen.IsVisible());
        Assert.Contains("ON_AMMO_REWARDED", moments);
        game.Frames(250);
        // The reward is announced once the video is over, and the shots come back one by one
        // afterwards. The long wait covers all three, each with its own event.
        Assert.Equal(3, moments.Count(m => m == "ON_AMMO_RELOADED"));
    }

    [Fact]
    public void The_out_of_ammo_refusal_restarts_the_level()
    {
        ShowLoadedLevel();
        bus.SendEnum(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE);
        // The refusal button comes on late, and Click fails on a button that is not showing, so
        // the wait must outlast that delay.
        game.Frames(140);

        Click("Screens/OutOfAmmoScreen/Restart");

        Assert.Contains("ON_LEVEL_RELOAD_REQUEST", moments);
        Assert.False(ui.OutOfAmmoScreen.IsVisible());
    }

    [Fact]
    public void A_touch_on_the_dimmer_sends_exit_to_the_screen_on_top_only_when_it_is_listed()
    {
        var popUp = Screen<ClickRecorder>("PopUp");
        ui.AddRoute("popup", popUp);
        ShowLoadedLevel();
        // The fade is switched on first, because the dimmer must be active before Click can press
        // it.
        bus.Send(new OnBackgroundFade(true));
        ui.Router.PushView("popup");
        game.Frames(20);

        Click("Dimmer");
        Assert.Empty(popUp.Clicks);

        // Listing the pop-up is the one change between the two presses, so the recorded "exit" can
        // be put down to the list.
        ui.Dimmer.closeOnClick = [popUp];
        Click("Dimmer");
        Assert.Equal(["exit"], popUp.Clicks);
    }

    [Fact]
    public void Toasts_come_from_the_template_above_their_anchor_over_everything_and_the_template_draws_nothing()
    {
        ui.ToastManager.CreatToast("Not enough coins");
        game.Frames(20);

        var live = Assert.Single(ui.ToastManager.ToastList);
        // Later siblings draw over earlier ones, so the higher index puts toasts in front of the
        // loading screen.
        Assert.True(ui.ToastManager.Transform.SiblingIndex > ui.Loading.Transform.SiblingIndex, "toasts draw under the loading screen");
        Assert.Same(ui.ToastManager.Parent, live.Transform.Parent);
        Assert.Equal("Not enough coins", live.text!.text);
        Assert.Equal(new Vector2(600f, 200f), live.image!.rectTransform.sizeDelta);
        Assert.Equal(500f, live.Transform.LocalPosition.Y, 1);
        Assert.True(live.text.rectTransform.rect.width > 0f && live.text.rectTransform.rect.width < 600f, "the text does not sit inside its box");
        var template = ui.ToastManager.ToastTemplate!.GetComponent<ToastHandler>()!;
        // A box of zero size and an empty text keep the template itself invisible, while its
        // copies get their size and words when created.
        Assert.Equal(Vector2.Zero, template.image!.rectTransform.sizeDelta);
        Assert.Equal("", template.text!.text);
    }

    [Fact]
    public void A_callout_shows_its_text_on_the_banner_and_the_banner_goes_again()
    {
        ui.CalloutUI.ShowText("ANNIHILATION!", 1f, waitForMore: false);
        game.Frames(20);
        Assert.Equal("ANNIHILATION!", ui.CalloutUI.ShownText);
        // Full scale shows that the opening movement has ended. The 80 frames after it outlast the
        // one second asked for, and the shown text is null again.
        Assert.Equal(Vector3.One, ui.CalloutUI.calloutAnimatedRoot!.Transform.LocalScale);

        game.Frames(80);
        Assert.Null(ui.CalloutUI.ShownText);
    }

    [Fact]
    public void Every_keyed_label_has_its_key_in_all_three_tables_and_shows_the_english_text()
    {
        game.Frames(1);
        // Hidden labels are included, so a key missing from a screen not yet opened is found as
        // well. The shown text is compared just for active labels.
        var keyed = ui.Root.GetComponentsInChildren<LocalizedText>(includeInactive: true);
        Assert.True(keyed.Count > 20, "only " + keyed.Count + " keyed labels");
        foreach (var table in Tables)
        {
            var keys = ReadTable(table);
            var missing = keyed.Select(k => k.key).Where(k => !keys.ContainsKey(k)).Distinct().ToArray();
            Assert.True(missing.Length == 0, table + " lacks " + string.Join(", ", missing));
        }
        var english = ReadTable("EN_US");
        var shown = keyed.Where(k => k.Object.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(shown);
        Assert.All(shown, k => Assert.Equal(english[k.key], k.GetComponent<TextLabel>()!.text));
        // The locale's face also draws the shop's fixed Chinese toast.
        var face = ui.Router.levelText!.font;
        Assert.True(face is not null && Draws(face, '绿'), "the locale's face cannot draw Chinese");
    }

    /// <summary>
    /// Looks in the font and then one step into its fallback. Without a fallback the second part is
    /// null, which the comparison turns into false.
    /// </summary>
    private static bool Draws(Platform.Rendering.Font font, char c) => font.HasGlyph(c) || font.Fallback?.HasGlyph(c) == true;

    [Fact]
    public void Under_a_simplified_chinese_device_the_labels_read_the_chinese_table_and_nothing_is_missing()
    {
        // The culture belongs to the running thread and would carry over into other tests, so it
        // is put back in the finally block even when a check fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("zh-CN");
        try
        {
            // The fixture's interface was built under the earlier culture, so a second engine is
            // built after the change.
            using var chinese = new HeadlessEngine();
            chinese.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
            chinese.Engine.Start(0);
            ServiceLocator.For(chinese.Engine).RegisterService<IEventManager>(EventManager.For(chinese.Engine));
            // Capturing starts before Build, so that warnings about missing texts or fonts during
            // construction are caught too.
            using var log = Log.Capture();
            var built = StartSceneUi.Build(chinese.Engine);
            chinese.Frames(2);

            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

            var title = built.Loading.Transform.Find("Title/Text")!.Owner.GetComponent<TextLabel>()!;
            Assert.Equal(ReadTable("ZH_CN")["ID_GAME_TITLE"], title.text);
            Assert.EndsWith("DroidSansFallbackFull.ttf", title.font!.FilePath);
            // The Chinese face has no digits of its own: money and level numbers come from the Latin face.
            Assert.True(Draws(built.Router.levelText!.font!, '4') && Draws(title.font, '4'), "digits do not draw in the Chinese face");
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>As the referee does once a level is up: the HUD shows with its ammunition.</summary>
    private void ShowLoadedLevel()
    {
        // Build leaves the loading screen on, and it has to go before the screens below it can be
        // pressed.
        ui.Loading.SetActive(false);
        bus.Send(new OnKGGameInit(2, 3));
        game.Frames(1);
    }

    /// <summary>
    /// Adds an extra screen beside the built ones. It is switched off after its component is added,
    /// so it starts hidden and shows when the router pushes it.
    /// </summary>
    private T Screen<T>(string name) where T : UIScreen, new()
    {
        var o = Engine.CreateObject(name);
        o.Transform.SetParent(ui.Screens, worldPositionStays: false);
        var screen = o.AddComponent<T>();
        o.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Presses the middle of the object at the given path below the UI root. A wrong path throws
    /// and a hidden object fails, so a press cannot silently miss. A frame runs after the press and
    /// another after the release, so the input sees both.
    /// </summary>
    private void Click(string path)
    {
        var target = ui.Root.Transform.Find(path) ?? throw new InvalidOperationException("No " + path + " under the UI root.");
        Assert.True(target.Owner.ActiveInHierarchy, path + " does not show");
        var at = target.Owner.GetComponent<RectTransform>()!.GetWorldRect().center;
        game.Backend.PointerPress(at);
        game.Frames(1);
        game.Backend.PointerRelease();
        game.Frames(1);
    }

    /// <summary>
    /// Reads each element's own switch, not whether its parents are showing.
    /// </summary>
    private string BarShows() =>
        string.Concat(new[] { ui.FixedUI.moneyUI, ui.FixedUI.ammoUI, ui.FixedUI.settingsButton, ui.FixedUI.shopButton }.Select(e => e!.ActiveSelf ? "1" : "0"));

    private static string Text(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    private static Dictionary<string, string> ReadTable(string table)
    {
        // A table is an object with an "items" array of key and value pairs. A key that occurs
        // twice makes ToDictionary throw, so duplicates fail the test.
        using var document = JsonDocument.Parse(File.ReadAllBytes(EpisodeContentTests.RepositoryPath("src/Game/resources/i18n/" + table + ".json")));
        return document.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);
    }

    /// <summary>A pop-up that notes the ids it is clicked with.</summary>
    private sealed class ClickRecorder : UIScreen
    {
        public List<string> Clicks { get; } = new();

        /// <summary>
        /// The base method is not called, so a click is noted and the pop-up stays open for the
        /// next press.
        /// </summary>
        public override void OnClick(string id) => Clicks.Add(id);
    }
}
