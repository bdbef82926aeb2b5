/*
 * Each test gets its scene from the Scene helper, which loads the simulated banner, adds the win,
 * weapon-acquired and weapons routes and returns once the strip is up. The test then sets money
 * and level, brings up its screen over the event bus and the router, lets frames run and takes a
 * Shot. Layout is judged by world rectangles and drawing by pixels read from the saved frame. Both
 * use window pixels with y growing upwards, so the strip's height can be compared directly with a
 * rectangle's yMin. State has to be set before the screen is brought up, and frames have to run
 * before the shot.
 */
using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Backends;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The screens over the simulated ad banner in the real window, on the start scene's interface over a stand-in sky:
/// the win screen, the weapons shop scrolled to its last row, and the main screen once the shop has closed. The frames
/// are saved under the test output ("artifacts/window/banner-*.png") for looking at; the controls the banner used to
/// hide are checked above its strip, by their pixels and by a tap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BannerWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_win_screen_keeps_its_buttons_above_the_banner()
    {
        using var scene = Scene(out var network);
        var (engine, bus) = (scene.Engine, scene.Bus);
        var win = (WinScreen)scene.Ui.Router.GetScreenById("win")!;
        var level = engine.CreateObject("Level").AddComponent<KGGame>();
        level.Init(3);
        (level.baseMoney, level.killMoney, level.mayhemLevel) = (110, 75, 1);
        // Past the first two levels, whose first-run guide takes the first taps.
        PersistentState.Level = 3;
        PersistentState.DisplayedLevel = 5;
        scene.SetMoney(600);

        bus.Send(new OnBackgroundFade(true));
        scene.Ui.Router.PushView("win");
        // The frames let the win screen finish what it plays on opening. The loop below needs all
        // three buttons active and in place when the shot is taken.
        engine.RunFrames(200);
        var shot = Shot("banner-win.png");
        var strip = StripTop(network);
        AssertBannerBelow(shot, strip);
        foreach (var (button, blue) in new[] { (win.btn_next!, true), (win.videoButton!, false), (win.rvToCashButton!.Object, false) })
        {
            // The active check comes before the pixel check, so that a button which was not
            // switched on is reported by name instead of as a wrong colour.
            Assert.True(button.ActiveInHierarchy, button.Name + " does not show");
            var r = RectTransform.Of(button).GetWorldRect();
            Assert.True(r.yMin >= strip, $"{button.Name} reaches into the banner: {r} against {strip}");
            // Above the caption, on the button's face.
            var at = ((int)r.center.X, (int)(r.yMax - 8f));
            var c = shot.At(at);
            // One channel must be bright and stand more than 40 above another. For the next
            // button, (60, 120, 220) passes, since 220 > 150 and 220 > 60 + 40. The two video
            // buttons are held to green over blue in the same way.
            Assert.True(blue ? c.b > 150 && c.b > c.r + 40 : c.g > 150 && c.g > c.b + 40, $"{button.Name} at {at} shows {c}");
        }

        // A tap a few pixels inside the next button's lower edge reaches it.
        var next = RectTransform.Of(win.btn_next!).GetWorldRect();
        // The lower edge is the part nearest the strip, so a tap there notices an overlap that a
        // tap on the centre would miss. The proof that it arrived is the button switching itself
        // off.
        Tap(scene, new Vector2(next.center.X, next.yMin + 6f));
        Assert.False(win.btn_next!.ActiveSelf, "the tap above the banner did not reach the next button");
    }

    [WindowFact]
    public void The_weapons_shop_scrolled_to_its_end_shows_its_last_prices_above_the_banner()
    {
        using var scene = Scene(out var network);
        var (engine, bus) = (scene.Engine, scene.Bus);
        var shop = (WeaponsInventory)scene.Ui.Router.GetScreenById("weapons")!;
        scene.SetMoney(520);
        bus.Send(new OnBackgroundFade(true));
        scene.Ui.Router.PushView("weapons");
        engine.RunFrames(40);
        var grid = shop.itemContainer!.Owner.GetComponentInParent<ScrollRect>()!;
        // A normalized position of 0 is the bottom of the content and 1 the top. The frames that
        // follow let the grid move before it is measured and captured.
        grid.verticalNormalizedPosition = 0f;
        engine.RunFrames(40);
        var shot = Shot("banner-shop-scrolled.png");
        var strip = StripTop(network);
        AssertBannerBelow(shot, strip);

        // The view is the window the grid is clipped to, so it is measured apart from the cards: a
        // card can have a good rectangle and still be cut off by the view.
        var view = RectTransform.Of(grid.Object).GetWorldRect();
        Assert.True(view.yMin >= strip, $"the grid's view reaches into the banner: {view} against {strip}");
        var last = shop._shopItems[^1];
        var pill = last.currentButton.weaponPrice!.Transform.Parent!.Owner;
        var r = RectTransform.Of(pill).GetWorldRect();
        // The price has to clear both edges, the view's and the banner's. The half pixel allows
        // for rounding where the pill ends exactly on the view's edge.
        Assert.True(r.yMin >= view.yMin - 0.5f && r.yMin >= strip, $"the last price {r} is cut off (view {view}, banner {strip})");
        // Twelve pixels in from the right edge, at mid-height, is meant to hit the pill's own
        // colour beside the figures. The brightest channel must stay under 140: (40, 45, 60)
        // passes, while the banner's yellow, with red above 200, fails.
        var ink = shot.At((int)(r.xMax - 12f), (int)r.center.Y);
        Assert.True(Math.Max(ink.r, Math.Max(ink.g, ink.b)) < 140, $"the last price's dark pill does not show: {ink}");
    }

    [WindowFact]
    public void The_main_screen_after_the_shop_shows_its_hud_its_top_bar_and_the_bought_weapon()
    {
        using var scene = Scene(out _);
        var (engine, bus, ui) = (scene.Engine, scene.Bus, scene.Ui);
        scene.SetMoney(1000);
        PersistentState.Level = 3;
        PersistentState.DisplayedLevel = 4;
        bus.Send(new OnKGGameInit(2, 3));
        bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        engine.RunFrames(30);
        // This frame is the reference for everything compared after the purchase, so it is taken
        // with the main screen up and before the shop is opened.
        var before = Shot("banner-main-before-shop.png");

        ui.MainScreen.OnClick("weapons");
        engine.RunFrames(30);
        var shop = (WeaponsInventory)ui.Router.GetActiveScreen()!;
        // Selecting, buying and leaving go straight to the shop's methods, without the pointer.
        // The purchase comes before the exit because the tile checked at the end must show the
        // bought weapon.
        shop.SelectShopWeapon("shotgun");
        shop.BuySelectedWeapon("shotgun");
        engine.RunFrames(20);
        shop.OnClick("exit");
        engine.RunFrames(30);
        var after = Shot("banner-main-after-shop.png");

        Assert.Same(ui.MainScreen, ui.Router.GetActiveScreen());
        // The level label's pill, the shots and the top bar's shop button look as they did before the shop.
        var router = ui.Router;
        var label = RectTransform.Of(router.levelText!.Transform.Parent!.Owner).GetWorldRect();
        // The level pill has to stay first, as the sky comparison below reads places[0]. Its point
        // lies 14 pixels inside the left edge, to land on the pill and not on the text.
        var places = new (string What, (int, int) At)[]
        {
            ("the level pill", ((int)(label.xMin + 14f), (int)label.center.Y)),
            ("the first shot", WindowShot.Centre(RectTransform.Of(router.ammoIcons[0].Object))),
            ("the third shot", WindowShot.Centre(RectTransform.Of(router.ammoIcons[2].Object))),
            ("the shop button", WindowShot.Centre(RectTransform.Of(router.fixedUI!.shopButton!))),
        };
        foreach (var (what, at) in places)
            Assert.True(IsNear(after.At(at), before.At(at), 12), $"{what} at {at} is {after.At(at)}, before the shop {before.At(at)}");
        var sky = after.At((int)label.xMin - 12, (int)label.center.Y);
        // Comparing before with after would also pass if the pill were absent from both frames.
        // This check rules that out: with a sky blue of 230 beside it, the pill's blue must be
        // below 190.
        Assert.True(after.At(places[0].At).b < sky.b - 40, $"the level pill does not show: {after.At(places[0].At)} beside the sky's {sky}");

        var tile = ui.MainScreen.GetComponentInChildren<EquippedWeaponIcon>()!.icon!;
        Assert.Equal("shotgun_icon", tile.sprite!.Name);
        var icon = WindowShot.Centre(tile.rectTransform);
        // A radius of 40 gives a square of 81 by 81, or 6561 pixels, so more than 400 changed
        // pixels is about 6 percent of it. That is enough to tell another icon from slight drawing
        // differences.
        var changed = Changed(after, before, icon, 40);
        Assert.True(changed > 400, $"the weapons tile still shows the default weapon: {changed} pixels changed around {icon}");
    }

    /// <summary>
    /// Counts the pixels of the square around the centre, both edges included, that differ by more
    /// than 30 in at least one colour channel.
    /// </summary>
    private static int Changed(WindowShot.Frame a, WindowShot.Frame b, (int X, int Y) centre, int radius)
    {
        var n = 0;
        for (var y = centre.Y - radius; y <= centre.Y + radius; y++)
            for (var x = centre.X - radius; x <= centre.X + radius; x++)
                if (!IsNear(a.At(x, y), b.At(x, y), 30)) n++;
        return n;
    }

    private UiWindowScene Scene(out SimulatedAdNetwork network)
    {
        // A lambda cannot capture an out parameter, so the first callback stores the network in
        // this local and it is handed to the caller at the end.
        SimulatedAdNetwork? made = null;
        var scene = new UiWindowScene(window, "en-US", (e, services) =>
        {
            services.RegisterService(e.Resources.Load<WeaponsConfig>(WeaponsShopUi.WeaponsConfigResource)!);
            services.RegisterService(e.Resources.Load<SkinsConfig>(WeaponsShopUi.SkinsConfigResource)!);
            var camera = e.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = UiPalette.SkyTop;
            made = SimulatedAdNetwork.For(e);
            made.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        }, (e, built) =>
        {
            built.AddRoute("win", WinScreenUi.Build(e, built.Screens));
            built.AddRoute("weaponacquired", WeaponAcquiredScreenUi.Build(e, built.Screens));
            built.AddRoute("weapons", WeaponsShopUi.Build(e, built.Screens));
        });
        // The interface is built with its loading screen switched on, and left on it would be in
        // the shots.
        scene.Ui.Loading.SetActive(false);
        // The strip shows half a second after the load.
        scene.Engine.RunFrames(40);
        network = made!;
        // Without a banner on show, the strip checks in the tests would prove nothing, so the
        // scene fails here first.
        Assert.True(network.BannerShown);
        return scene;
    }

    /// <summary>
    /// The banner sits on the bottom edge and y counts from there, so its height is also the y of
    /// its top edge.
    /// </summary>
    private static float StripTop(SimulatedAdNetwork network) => network.BannerStripHeight;

    // The strip's yellow near its right end, under its caption.
    private void AssertBannerBelow(WindowShot.Frame shot, float strip)
    {
        // With a window 540 wide and a strip 100 high, the point read is (490, 20).
        var c = shot.At(window.Backend.ScreenWidth / 2 + 220, (int)(strip * 0.2f));
        Assert.True(c.r > 200 && c.g > 160 && c.b < 120, $"no banner at the bottom: {c}");
    }

    private static void Tap(UiWindowScene scene, Vector2 at)
    {
        // The cast requires the scene's engine to run on the scripted window. Frames run between
        // press and release so that the engine sees the two as separate steps.
        var pointer = (ScriptedWindow)scene.Engine.Backend;
        pointer.Press(at);
        scene.Engine.RunFrames(2);
        pointer.Release();
        scene.Engine.RunFrames(2);
    }

    /// <summary>
    /// Each colour channel is compared on its own and the limit is inclusive: with a tolerance of
    /// 12, 200 against 212 is near and 200 against 213 is not. Alpha is ignored.
    /// </summary>
    private static bool IsNear(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    private WindowShot.Frame Shot(string name) => WindowShot.Save(window, name);
}
