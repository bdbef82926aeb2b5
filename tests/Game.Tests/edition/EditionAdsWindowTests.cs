/*
 * Walks one reward through the window, from the win screen's video button to the closed overlay,
 * and compares the saved money at each stage. The scene is built with a camera and a "win" route,
 * then a level with known earnings is set up before that route is pushed. Tap sends scripted
 * pointer input, Label reads overlay texts by scene path and Money reads the balance. Input and
 * animation advance only with the frames the test runs, so each step is followed by a fixed number
 * of them.
 */
using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.Screens;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Backends;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

/// <summary>
/// The edition's rewarded video as a player meets it in the real window: "Double it" on the win screen opens the
/// simulated overlay with its countdown, and the money comes only after the video ran out and was closed. The
/// frames are saved under the test output ("artifacts/window/edition-video-*.png") for looking at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditionAdsWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Double_it_plays_the_rewarded_overlay_and_pays_twice_the_money_once_watched_and_closed()
    {
        WinScreen? win = null;
        using var scene = new UiWindowScene(window, "en-US", (e, _) =>
        {
            var camera = e.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = UiPalette.SkyTop;
        }, (e, built) =>
        {
            // The screen has to be built and registered here, because PushView("win") below finds
            // it by its route name.
            win = WinScreenUi.Build(e, built.Screens);
            built.AddRoute("win", win);
        });
        var (engine, services) = (scene.Engine, scene.Services);
        var pointer = (ScriptedWindow)engine.Backend;
        scene.Ui.Loading.SetActive(false);
        var level = engine.CreateObject("Level").AddComponent<KGGame>();
        level.Init(3);
        (level.baseMoney, level.killMoney) = (110, 75);
        // Past the first-run guide of the first two levels.
        (PersistentState.Level, PersistentState.DisplayedLevel) = (5, 6);
        engine.RunFrames(2);
        scene.Ui.Router.PushView("win");
        engine.RunFrames(200);
        // Taken after the 200 opening frames, so a balance change made while the screen opens is
        // not mistaken for the reward.
        var before = Money(services);
        var network = SimulatedAdNetwork.For(engine);

        Tap(engine, pointer, RectTransform.Of(win!.videoButton!));
        engine.RunFrames(30);
        var playing = WindowShot.Save(window, "edition-video-playing.png");
        Assert.True(network.RewardedShowing);
        // A point near the left edge at a quarter of the height, away from the overlay's texts;
        // nearly black there means the win screen is covered.
        var cover = playing.At(20, window.Backend.ScreenHeight / 4);
        Assert.True(cover.r < 40 && cover.g < 40 && cover.b < 60, $"the overlay does not cover the win screen: {cover}");
        Assert.Equal("placement double_mfzs", Label(engine, "Simulated Ad Network/Rewarded/Placement"));
        Assert.Equal(before, Money(services));

        // Turns the video's length in seconds into frames. The cast drops a fraction, so five
        // extra frames make sure the countdown has ended.
        engine.RunFrames((int)(network.RewardedLength / ScriptedWindow.FrameDelta) + 5);
        WindowShot.Save(window, "edition-video-earned.png");
        Assert.Equal("Reward earned", Label(engine, "Simulated Ad Network/Rewarded/Countdown"));
        // An earned reward is not yet a paid one: the balance may change only after the close.
        Assert.Equal(before, Money(services));

        Tap(engine, pointer, RectTransform.Of(engine.Find("Simulated Ad Network/Rewarded/Close")!));
        engine.RunFrames(150);
        Assert.False(network.RewardedShowing);
        // An exact sum, so both a missing payment and one made twice would fail.
        Assert.Equal(before + 2 * WinScreen.LevelMoney, Money(services));
    }

    private static void Tap(Engine engine, ScriptedWindow pointer, RectTransform target)
    {
        // Press and release fall in separate frames so that the engine handles each as its own
        // pointer state.
        var (x, y) = WindowShot.Centre(target);
        pointer.Press(new Vector2(x, y));
        engine.RunFrame();
        pointer.Release();
        engine.RunFrame();
    }

    private static string Label(Engine engine, string path) => engine.Find(path)!.GetComponent<TextLabel>()!.text;

    /// <summary>
    /// Fetches the inventory on each call, so comparisons before and after see the current balance.
    /// It throws if there is no inventory value.
    /// </summary>
    private static long Money(ServiceLocator services) => UtilityExtensions.UseFromSave<Inventory>(services, null).value!.money;
}
