/*
 * Runs the whole game in the real window and brings up three things in turn over the main screen:
 * the consent pop-up, the framework's settings and its game canvas with a spawned text. Each step
 * triggers its screen, runs 20 frames and saves a frame. The first two are checked by one pixel
 * that must be light, and the last is saved for looking at.
 */
using KestrelGap.GameDebug;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using Morrowfen.Framework;
using Morrowfen.Framework.Gdpr;
using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Progression.UI;
using Morrowfen.Framework.Spawning;

namespace KestrelGap.Tests.Screens;

[Collection(WindowCollection.Name)]
public sealed class FrameworkAndConsentWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_consent_pop_up_from_the_debug_options_and_the_framework_settings_and_game_canvases_over_the_start_scene()
    {
        using var run = WindowRun.Open(window);
        var engine = run.Engine;
        var services = ServiceLocator.For(engine);
        // Past the first-run guide, so nothing dims the screen.
        PersistentState.Level = 3;
        run.StartGame(settleFrames: 0);
        // The later steps need a running game beneath them, so a failed start is reported here.
        Assert.True(WindowRun.MainScreenOverLevel(), "no main screen over a level");

        DebugOptions.Current.ShowConsentPopup();
        engine.RunFrames(20);
        var consent = WindowShot.Save(window, "consent-popup.png");
        var panel = consent.At(270, 520);
        Assert.True(panel.r > 200 && panel.g > 200 && panel.b > 200, $"no light consent panel in the middle: {panel}");

        var popups = engine.FindObjectOfType<GdprUIManager>()!;
        // The GDPR canvas is handled before the settings are requested, so that the next shot
        // shows the settings sheet.
        popups.HandleGdprUICanvas(true);
        services.TryGetService<IEventManager>(out var bus);
        bus!.SendEnum(GenericGameFlowEvents.OpenSettingsRequest);
        engine.RunFrames(20);
        var settings = WindowShot.Save(window, "framework-settings.png");
        var sheet = settings.At(270, 480);
        Assert.True(sheet.r > 200 && sheet.g > 200 && sheet.b > 200, $"no light settings panel: {sheet}");

        // Switching to the game canvas comes first, as the text spawned next, at the middle (0.5,
        // 0.5), belongs to the game view.
        engine.FindObjectOfType<CanvasManager>()!.SetGameCanvas();
        services.TryGetService<IUIElementSpawner<AppearingUIElement>>(out var texts);
        texts!.Spawn(0.5f, 0.5f, "Nice!", null);
        engine.RunFrames(20);
        WindowShot.Save(window, "framework-game.png");
    }
}
