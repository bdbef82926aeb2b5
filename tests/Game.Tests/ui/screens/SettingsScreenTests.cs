/*
 * Runs the start scene's interface on a headless engine and checks which native calls the settings
 * screen and the result panel leave in the activity's record. The constructor starts the engine,
 * registers the bus, builds the interface and adds the settings route before it initialises the
 * router, so a test begins with that wiring done and one frame run. The tests then act through bus
 * events, clicks and activation, and read the router and the recorded calls back.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Sdk;

namespace KestrelGap.Tests.Screens;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EventManager bus;
    private readonly StartSceneUi.Built ui;

    public SettingsScreenTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        bus = EventManager.For(game.Engine);
        ServiceLocator.For(game.Engine).RegisterService<IEventManager>(bus);
        PersistentState.Level = 3;
        ui = StartSceneUi.Build(game.Engine);
        ui.AddRoute("settings", StartSceneUi.BuildSettings(game.Engine, ui.Screens));
        ui.Router.Init(bus);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    private EditionActivity Activity => EditionActivity.For(game.Engine);

    private bool Shows(string element) => ui.FixedUI.Transform.FindDeep(element)?.Owner.ActiveSelf == true;

    [Fact]
    public void Settings_open_over_the_main_screen_show_the_native_ad_and_close_back_to_it_with_the_full_top_bar()
    {
        // The main screen has to be up first: settings opens on top of it, and closing must bring
        // the stack back to one view.
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        ui.MainScreen.OnClick("settings");
        var settings = Assert.IsType<SettingsScreen>(ui.Router.GetActiveScreen());
        Assert.Contains(Activity.Calls, c => c.Method == "openYsAd");

        settings.OnPrivacyPolicyClicked();
        settings.OnClick("close");

        Assert.Contains(Activity.Calls, c => c.Method == "openPrivacyPolicy");
        Assert.Contains(Activity.Calls, c => c.Method == "closeAd" && (string?)c.Arguments[0] == "load_msg");
        Assert.Same(ui.MainScreen, ui.Router.GetActiveScreen());
        Assert.True(ui.MainScreen.IsVisible());
        Assert.Equal(1, ui.Router.ViewStackCount());
        Assert.True(ui.FixedUI.settingsButton!.ActiveSelf && ui.FixedUI.shopButton!.ActiveSelf && ui.FixedUI.moneyUI!.ActiveSelf);
    }

    [Fact]
    public void A_result_panel_hides_the_banner_while_it_is_up_and_opens_it_again_when_it_goes()
    {
        var panel = game.Engine.CreateObject("Result");
        panel.AddComponent<ResultPanel>();
        // The object is active when the component is added, which accounts for closeAd, and
        // deactivating it accounts for openAd. The list is compared whole, so order counts and a
        // further banner call fails the test.
        panel.SetActive(false);

        Assert.Equal(["closeAd banner", "openAd banner"], Activity.Calls.Where(c => c.Method is "closeAd" or "openAd").Select(c => c.Method + " " + c.Arguments[0]));
    }
}
