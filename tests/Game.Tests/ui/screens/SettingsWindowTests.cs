/*
 * Opens settings over the main menu in a real window, saves the frame as settings.png and tests
 * one pixel for a light panel. The bus and the settings route are in place before the router is
 * initialised, and the main-screen event precedes the click on settings.
 */
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_settings_pop_up_over_the_dimmed_menu()
    {
        using var run = WindowRun.Open(window);
        var engine = run.Engine;
        engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        engine.Start(0);
        var services = ServiceLocator.For(engine);
        var bus = EventManager.For(engine);
        services.RegisterService<IEventManager>(bus);
        PersistentState.Level = 3;
        var ui = StartSceneUi.Build(engine);
        ui.AddRoute("settings", StartSceneUi.BuildSettings(engine, ui.Screens));
        ui.Loading.SetActive(false);
        ui.Router.Init(bus);
        engine.RunFrames(2);
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        ui.MainScreen.OnClick("settings");
        engine.RunFrames(30);

        var frame = WindowShot.Save(window, "settings.png");
        var panel = frame.At(270, 560);
        // Every channel must exceed 200, so (201, 201, 201) passes and (255, 255, 200) fails.
        Assert.True(panel.r > 200 && panel.g > 200 && panel.b > 200, $"no light panel in the middle: {panel}");
    }
}
