/*
 * Boots the game from its start scene in a real window and follows it frame by frame until a level
 * exists and the main screen is active. It then checks the progress bar, the loading screen and
 * the level number, and compares one pixel between two saved pictures.
 */
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using Morrowfen.KestrelGap;
using Platform.Core;
using Morrowfen.Framework;

namespace KestrelGap.Tests.Startup;

/// <summary>The real start scene in the window: the loading bar, then the saved level under the main screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_game_starts_through_its_loading_bar_and_reaches_the_saved_level()
    {
        using var temp = new TestSupport.TempDataFolder();
        var (engine, _) = WindowShot.Engine(window, temp);
        using var owned = engine;
        PlayServices.Isolate(engine, ServiceLocator.CreateIsolated());
        // Set before the engine starts, since the level number checked at the end must be 0.
        PersistentState.Level = 0;
        StartScene.Register(engine);
        engine.Start(0);

        var loading = engine.FindObjectOfType<LoadingScreen>(includeInactive: true)!;
        var slider = engine.FindObjectOfType<LevelManagerLoader>(includeInactive: true)!.progressSlider!;
        engine.RunFrame();
        Assert.True(loading.Object.ActiveInHierarchy);
        var bar = WindowShot.Save(window, "startup-loading.png");
        var sampled = new List<float>();
        // Sampling stops with the frame that brings up the main screen, so the last sample is the
        // bar's final value, which must be 1.
        for (var i = 0; i < 3000 && !(KGGame.current is not null && UIController.instance?.GetActiveScreen() is MainScreen); i++)
        {
            engine.RunFrame();
            sampled.Add(slider.value);
        }
        engine.RunFrames(30);

        var main = WindowShot.Save(window, "startup-main.png");
        Assert.Equal(1f, sampled[^1]);
        Assert.False(loading.Object.ActiveInHierarchy);
        Assert.Equal(0, KGGame.current!.level);
        Assert.NotEqual(bar.At(270, 900), main.At(270, 900));
    }
}
