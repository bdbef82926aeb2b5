using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The start scene's interface in the real window, in English and in Simplified Chinese: the loading screen, the main
/// screen over a level, the HUD with the top bar (with a callout and a toast), the lose screen and the out-of-ammunition
/// screen, and the first level's menu under the first-run guide. The frames are saved under the test output ("artifacts/window/startscene-*.png") for looking at, and each is
/// checked at a few known places.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartSceneUiWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_screens_in_english() => Screens("en-US", "en");

    [WindowFact]
    public void The_screens_in_simplified_chinese() => Screens("zh-CN", "zh");

    private void Screens(string culture, string tag)
    {
        using var scene = new UiWindowScene(window, culture, (e, _) => Meadow(e));
        var (engine, bus) = (scene.Engine, scene.Bus);
        // The screens alone: the lose screen's plaque would cover them with the simulated ad overlay.
        EditionActivity.For(engine).ShowsAds = false;
        var ui = scene.Ui;
        ui.ProgressSlider.value = 0.6f;
        engine.RunFrames(3);
        var loading = Shot("loading", tag);
        Assert.True(WindowShot.IsNear(loading.At(WindowShot.Centre(ui.ProgressSlider.fillRect!)), UiPalette.Grass, 60), $"the loading bar's fill: {loading.At(WindowShot.Centre(ui.ProgressSlider.fillRect!))}");

        ui.Loading.SetActive(false);
        PersistentState.Level = 3;
        PersistentState.DisplayedLevel = 4;
        bus.Send(new OnKGGameInit(2, 3));
        bus.Send(new OnMoneyUpdate(0, 1250));
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        engine.RunFrames(30);
        var main = Shot("main", tag);
        var play = WindowShot.Centre(Find(ui, "Screens/MainScreen/Play"));
        play.X -= 130;
        Assert.True(main.At(play).g > 150 && main.At(play).g > main.At(play).b + 40, $"the play button is not green: {main.At(play)}");

        ui.MainScreen.OnClick("play");
        ui.FixedUI.Toggle(FixedUI.UIElements.Money | FixedUI.UIElements.Ammo | FixedUI.UIElements.SettingsButton | FixedUI.UIElements.Shop);
        ui.Router.SetAmmo(2);
        ui.CalloutUI.ShowText(LocalizationManager.instance!.GetLocalizedValue("callout_double_kill"), 3f, waitForMore: false);
        // The message of a refused purchase, as the shop shows it.
        ui.ToastManager.CreatToast("绿票不足");
        engine.RunFrames(30);
        var hud = Shot("hud", tag);
        var banner = WindowShot.Centre(ui.CalloutUI.calloutAnimatedRoot!.GetComponent<RectTransform>()!);
        Assert.True(WindowShot.IsNear(hud.At(banner.X - 200, banner.Y), UiPalette.Accent, 50), $"no yellow callout banner: {hud.At(banner.X - 200, banner.Y)}");
        Assert.Equal(LocalizationManager.instance.GetLocalizedValue("ID_LEVEL") + "4", ui.Router.levelText!.text);

        ui.CalloutUI.Reset();
        engine.RunFrames(160);
        bus.SendEnum(BlunderpipeEvents.ON_LOSE);
        engine.RunFrames(30);
        var lose = Shot("lose", tag);
        Assert.True(lose.At(8, 8).r < 90, $"the dimmer does not darken the level: {lose.At(8, 8)}");
        var panel = WindowShot.Centre(Find(ui, "Screens/DeathScreen/Panel"));
        Assert.True(lose.At(panel.X + 180, panel.Y).r > 220, $"the panel is not cream: {lose.At(panel.X + 180, panel.Y)}");

        ui.DeathScreen.OnClick("restart");
        engine.RunFrames(5);
        bus.SendEnum(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE);
        engine.RunFrames(110);
        Assert.True(ui.OutOfAmmoScreen.restartLevelButton!.ActiveSelf);
        // As when the ads facade says a video is there.
        ui.OutOfAmmoScreen.OnRewardedAdAvailable(true);
        engine.RunFrames(10);
        var outOfAmmo = Shot("ooa", tag);
        var video = WindowShot.Centre(Find(ui, "Screens/OutOfAmmoScreen/Panel/RV/WatchVideo"));
        Assert.True(outOfAmmo.At(video.X + 150, video.Y).g > 150, $"the video button does not show: {outOfAmmo.At(video.X + 150, video.Y)}");

        // The first level's menu with the first-run guide over it.
        ui.OutOfAmmoScreen.OnClick("restart");
        engine.RunFrames(30);
        var useWeapon = ui.Hud.Find("text_useWeapon")!.Owner;
        PersistentState.Level = 0;
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        engine.RunFrames(30);
        var guide = Shot("guide", tag);
        var ring = WindowShot.Centre(Find(ui, "Spacer/HUD/img_enemy1"));
        Assert.True(useWeapon.ActiveSelf);
        Assert.True(guide.At(8, 8).r < main.At(8, 8).r - 20, $"the guide does not dim the screen: {guide.At(8, 8)} against {main.At(8, 8)}");
        // The sky in the hole's upper part, above the marked enemy, is left as bright as the level draws it.
        Assert.True(guide.At(ring.X + 20, ring.Y + 50).b > 150, $"the marked enemy is dimmed: {guide.At(ring.X + 20, ring.Y + 50)}");
    }

    /// <summary>A stand-in level behind the interface: the meadow's sky over its hills and ground.</summary>
    private static void Meadow(Engine engine)
    {
        var camera = engine.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 4.8f;
        camera.backgroundColor = UiPalette.SkyHorizon;
        var sky = engine.CreateObject("Sky").AddComponent<SpriteRenderer>();
        sky.sprite = engine.Resources.Load<Sprite>("Backgrounds/sky_ep1");
        var hills = engine.CreateObject("Hills").AddComponent<SpriteRenderer>();
        hills.sprite = engine.Resources.Load<Sprite>("Backgrounds/hills_ep1");
        hills.Transform.Position = new Vector3(0f, -2.4f, 0f);
        var ground = engine.CreateObject("Ground").AddComponent<SpriteRenderer>();
        ground.sprite = engine.Resources.Load<Sprite>("Sprites/Terrain/terrain_ep1");
        ground.Transform.Position = new Vector3(0f, -3.9f, 0f);
        ground.Transform.LocalScale = new Vector3(2.2f, 0.8f, 1f);
    }

    private static RectTransform Find(StartSceneUi.Built ui, string path) => ui.Root.Transform.Find(path)!.Owner.GetComponent<RectTransform>()!;

    private WindowShot.Frame Shot(string name, string tag) => WindowShot.Save(window, "startscene-" + name + "-" + tag + ".png");
}
