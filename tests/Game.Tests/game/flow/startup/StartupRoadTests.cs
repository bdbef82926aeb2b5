/*
 * Runs the whole start-up and checks what it leaves behind: log order, services, level, canvases,
 * banner and save handling. Each test goes through StartUntilMainScreen, which starts the engine
 * and pumps frames until a level is current and the main screen is active. Save data a test relies
 * on is put into the temporary folder before that call, while listeners are attached in its
 * callback, before the first pumped frame.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Progression;
using Morrowfen.Framework.Sound;
using Morrowfen.Framework.Spawning;
using Morrowfen.Framework.Utils;
using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Startup;

/// <summary>The start-up road on the real start scene, headless, from a fresh or a kept data folder.</summary>
public sealed class StartupRoadTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each access, as is the service locator below, so that after a restart both
    /// follow the engine that the game then holds.
    /// </summary>
    private Engine Engine => game.Engine;

    private ServiceLocator Services => ServiceLocator.For(Engine);

    /// <summary>Starts the game on the current engine and runs until the main screen lies over a level.</summary>
    private void StartUntilMainScreen(Action? afterCreation = null)
    {
        StartScene.Register(Engine);
        Engine.Start(0);
        // Runs once Start has returned but before a frame is pumped, so listeners attached here
        // hear what the later frames bring. The event manager and the level loader must already
        // exist by then, because the first test looks both up at this point.
        afterCreation?.Invoke();
        game.FramesUntilLoaded(() => KGGame.current is not null && UIController.instance?.GetActiveScreen() is MainScreen, "the main screen over a level");
    }

    /// <summary>
    /// Throws with the type's name instead of returning null, so a missing registration shows up as
    /// such and not as a null reference later in the test.
    /// </summary>
    private T Service<T>() => Services.TryGetService<T>(out var s) ? s : throw new InvalidOperationException(typeof(T).Name + " is not registered.");

    [Fact]
    public void A_first_start_builds_every_service_in_order_loads_through_the_bar_and_reaches_the_first_level()
    {
        using var log = Log.Capture();
        var progress = new List<float>();
        // Stays null until a money event arrives, so the later comparison with 0 also proves that
        // the event was sent.
        long? money = null;
        var sdkOrder = new List<string>();
        StartUntilMainScreen(() =>
        {
            Service<IEventManager>().Connect<OnMoneyUpdate>(e => money = e.NewAmount);
            PublisherSdk.For(Engine).Loaded += (_, _) => sdkOrder.Add("loaded");
            PublisherSdk.For(Engine).Ready += () => sdkOrder.Add("ready");
            var slider = Engine.FindObjectOfType<LevelManagerLoader>(includeInactive: true)!.progressSlider!;
            slider.onValueChanged.AddListener(v => progress.Add(v));
        });

        // Only marks with this prefix are compared, each at its first appearance, so a mark logged
        // several times, such as "aaa666", counts once while the order still matters.
        Assert.Equal(
        [
            "aaa111", "aaa88888", "aaa99999", "aaa222", "aaa333", "aaa444", "aaa555", "aaa666", "aaa777",
            "aaa11111", "aaa22222", "aaa77777", "aaa33333", "aaa44444", "aaa55555", "aaa66666", "aaa888", "aaa9999", "aaa0000",
        ], log.Entries.Select(e => e.Message).Where(m => m.StartsWith("aaa", StringComparison.Ordinal)).Distinct());
        // "aaa666" follows the opening of each of the two bundles (whose path the handler logs), before either lands.
        var messages = log.Entries.Select(e => e.Message).ToList();
        // Takes the entry just before each mark, which holds the path. The mark cannot be the
        // first log entry, as the index would then be -1.
        var opened = messages.Select((m, i) => m == "aaa666" ? messages[i - 1] : null).OfType<string>();
        Assert.Equal([Path.Combine(Engine.StreamingAssetsPath, "episode1"), Path.Combine(Engine.StreamingAssetsPath, "episode2")], opened);
        Assert.True(messages.LastIndexOf("aaa666") < messages.IndexOf("aaa777"));
        // The list is exact in content and order, so adding, dropping or moving a registration
        // during start-up means changing it here as well.
        Assert.Equal(
        [
            typeof(ISaveSystem), typeof(IEventManager), typeof(ISessionTracker), typeof(ISoundManager), typeof(ILevelLoader<GenericLevel>),
            typeof(IScoreManager), typeof(IProgressManager), typeof(WeaponsConfig), typeof(SkinsConfig), typeof(IUIElementSpawner<AppearingUIElement>),
            typeof(Morrowfen.KestrelGap.IABTests),
            typeof(AnalyticsConfig), typeof(IAdsConfig), typeof(IInterstitialController), typeof(AdsManager),
        ], Services.RegisteredTypes);
        Assert.Equal(["loaded", "ready"], sdkOrder);
        Assert.Equal(0L, money);
        // The catalogue's load fills the bar, then the two bundles: the share of the first to land (5 or 6 of 11), then 1.
        Assert.Equal(1f, progress[^1]);
        // Which bundle lands first is not fixed, so either share is accepted: 5/11 is about 0.45
        // and 6/11 about 0.55.
        Assert.Contains(progress[^2], new[] { 5f / 11f, 6f / 11f });
        Assert.Equal(0, KGGame.current!.level);
        Assert.Equal(1, Engine.Scenes.ActiveScene.BuildIndex);
        // The loading screen is expected to be inactive by now, so the search has to include
        // inactive objects to find it at all.
        Assert.False(Engine.FindObjectOfType<LoadingScreen>(includeInactive: true)!.Object.ActiveSelf);
        // The banner may come later than the main screen, so it gets a wait of its own.
        game.FramesUntil(() => SimulatedAdNetwork.For(Engine).BannerShown, 400);
        Assert.Contains(log.Entries, e => e.Message == "Banners enabled and shown succesfully: True");
    }

    [Fact]
    public void Start_up_initialises_the_framework_canvases_and_registers_the_appearing_text_spawner_that_places_texts_in_their_safe_area()
    {
        StartUntilMainScreen();
        var canvases = Engine.FindObjectOfType<Morrowfen.Framework.Progression.UI.CanvasManager>(includeInactive: true)!;
        var toggles = canvases._settingsCanvasManager!;
        var element = Service<IUIElementSpawner<AppearingUIElement>>().Spawn(0.5f, 0.25f, "Nice!", null);

        // Only the sound service of the three is registered: its switch stays and settings are offered.
        Assert.True(canvases._settingsEnabled);
        Assert.Equal((true, false, false), (toggles.soundToggle!.ActiveSelf, toggles.vibrationToggle!.ActiveSelf, toggles.dataConsentOff!.ActiveSelf));
        // The four are joined by "or" under one negation, so a single active one fails the check.
        Assert.False(canvases._startCanvas!.ActiveSelf || canvases._gameCanvas!.ActiveSelf || canvases._settingsButton!.ActiveSelf || canvases._menuButtons!.ActiveSelf);
        var area = canvases.SafeAreaForSpawnables!;
        Assert.Same(area.Transform, element.Transform.Parent);
        // The spawn position is a fraction of the safe area, not pixels: in an area of 400 by 200,
        // the arguments 0.5 and 0.25 would give (200, 50).
        Assert.Equal(new System.Numerics.Vector2(area.rect.width * 0.5f, area.rect.height * 0.25f), element.rectTransform!.anchoredPosition);
        Assert.Equal("Nice!", ((Platform.UI.TextLabel)element.uiComponent!).text);
        Assert.True(element.Object.ActiveInHierarchy);
    }

    [Fact]
    public void With_the_banner_switched_off_in_the_save_store_no_start_banner_is_asked_for()
    {
        // A separate store writes the switch before start-up, so the game meets it as a value
        // saved by an earlier run. 1 means the banner is disabled.
        new SaveSystemJson(game.Temp.Folder).SetValue("Banners", 1);
        using var log = Log.Capture();

        StartUntilMainScreen();
        // Absence can only be shown by giving the request time to happen, so the game runs on
        // after the main screen is up.
        game.Frames(200);

        Assert.False(SimulatedAdNetwork.For(Engine).BannerShown);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Banners enabled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_run_of_the_same_data_folder_resumes_at_the_saved_level()
    {
        StartUntilMainScreen();
        // The two numbers differ so that the final check tells which one is resumed: 3 comes from
        // Level, 4 would come from DisplayedLevel.
        PersistentState.Level = 3;
        PersistentState.DisplayedLevel = 4;

        game.Restart();
        StartUntilMainScreen();

        Assert.Equal(3, KGGame.current!.level);
    }

    [Fact]
    public void A_corrupt_save_starts_a_new_player_and_keeps_the_old_file_aside()
    {
        // The broken file must be there before the start, since it is the start-up that has to
        // read it, set it aside and carry on.
        File.WriteAllText(game.Temp.PathOf("SaveData"), "{ not json");
        using var log = Log.Capture();

        StartUntilMainScreen();

        var inventory = UtilityExtensions.UseFromSave<Inventory>(Services, null).value!;
        Assert.Equal("humanoid", inventory.currentCharacter);
        // The plain name is excluded because a new save may already exist under it; only a file
        // with a longer name counts as the old one kept aside.
        Assert.Contains(game.Temp.FileNames(), f => f.StartsWith("SaveData", StringComparison.Ordinal) && f != "SaveData");
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("SaveData", StringComparison.Ordinal));
    }
}
