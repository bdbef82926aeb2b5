/*
 * Walks through the win screen, its weapon offer and the weapon-acquired screen as one continuous
 * scene, because each step needs the state the former left. Both screens are built and routed in
 * the scene's callbacks; the test then sets level money, pushes the win route, raises the saved
 * money to bring up the offer, and buys the second card. After each step it saves a shot and
 * samples pixels at places worked out from the live layout.
 */
using System.Numerics;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The win screen, its weapon offer and the weapon-acquired screen in the real window, on the start scene's interface
/// over a stand-in sky. The frames are saved under the test output ("artifacts/window/win-*.png") for looking at, and
/// each is checked at a few known places.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WinScreensWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_win_screen_then_its_offer_then_the_weapon_acquired_screen()
    {
        // Assigned inside the interface callback below, hence nullable here and used with a
        // null-forgiving mark afterwards.
        WinScreen? win = null;
        WeaponAcquiredScreen? acquired = null;
        using var scene = new UiWindowScene(window, "en-US", (e, _) =>
        {
            var camera = e.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = UiPalette.SkyTop;
        }, (e, built) =>
        {
            win = WinScreenUi.Build(e, built.Screens);
            acquired = WeaponAcquiredScreenUi.Build(e, built.Screens);
            built.AddRoute("win", win);
            built.AddRoute("weaponacquired", acquired);
        });
        var (engine, bus, services) = (scene.Engine, scene.Bus, scene.Services);
        var ui = scene.Ui;
        ui.Loading.SetActive(false);
        var level = engine.CreateObject("Level").AddComponent<KGGame>();
        level.Init(3);
        (level.baseMoney, level.killMoney, level.propMoney, level.mayhemLevel) = (110, 75, 40, 2);
        PersistentState.DisplayedLevel = 5;
        engine.RunFrames(2);
        // With 120 saved the offer must stay closed, which is asserted before the amount is raised
        // to 1200.
        scene.SetMoney(120);

        // The win route is pushed directly, without the progression screen before it, so the test
        // sends the fade itself.
        bus.Send(new OnBackgroundFade(true));
        ui.Router.PushView("win");
        engine.RunFrames(200);
        var screen = Shot("win-screen.png");
        var panel = WindowShot.Centre(win!.levelNumber!.rectTransform);
        // Sampled 150 pixels to the right of the level number's centre, to read the panel and not
        // the digits.
        Assert.True(IsCream(screen.At(panel.X + 150, panel.Y)), $"the panel is not cream: {screen.At(panel.X + 150, panel.Y)}");
        var next = WindowShot.Centre(RectTransform.Of(win.btn_next!));
        // Sampled 80 pixels left of the centre, which keeps clear of whatever is drawn in the
        // middle of the button.
        Assert.True(screen.At(next.X - 80, next.Y).b > 150, $"the next button at {next} is not blue: {screen.At(next.X - 80, next.Y)}");
        Assert.False(win.weaponMenu!.Object.ActiveSelf);

        scene.SetMoney(1200);
        win.weaponMenu.CheckInventory();
        engine.RunFrames(10);
        var offer = Shot("win-offer.png");
        Assert.Equal(3, win.weaponMenu.items.Count);
        var card = WindowShot.Centre(win.weaponMenu.items[0].GetComponent<RectTransform>()!);
        // Compares the same point before and after the offer opened; without a card there, the two
        // colours would be nearly equal.
        Assert.False(IsNear(offer.At(card), screen.At(card), 30), "no card shows where the offer stands");

        // Invokes the button's handler directly, so the purchase does not depend on pointer input.
        win.weaponMenu.items[1].GetComponentInChildren<Button>()!.onClick.Invoke();
        engine.RunFrames(50);
        var celebration = Shot("weapon-acquired.png");
        Assert.Same(acquired, ui.Router.GetActiveScreen());
        var icon = WindowShot.Centre(acquired!.weaponSprite!.rectTransform);
        // The weapon's dark barrel and ink outline on the icon's light tile.
        var dark = celebration.Count(icon, 60, c => c.r < 110 && c.g < 110 && c.b < 120);
        Assert.True(dark > 200, $"the weapon's icon does not show: {dark} dark pixels around {icon}");
        var stage = WindowShot.Centre(RectTransform.Of(acquired.content!.Find("Panel/Stage")!.Owner));
        Assert.True(celebration.Count(stage, 50, c => c.r < 110 && c.g < 110 && c.b < 120) > 100, "the bought weapon's gun does not show on its stage");
        // The price is looked up by the current weapon, so this holds when the purchase has both
        // charged the save and made the bought weapon current.
        Assert.Equal(1200 - win.weaponMenu.weaponsConfig!.GetPriceById(UtilityExtensions.UseFromSave<Inventory>(services, null).value!.currentWeapon!), Money(services));
    }

    private static long Money(ServiceLocator services) => UtilityExtensions.UseFromSave<Inventory>(services, null).value!.money;

    private static bool IsCream(Color32 c) => c.r > 200 && c.g > 190 && c.b > 150;

    /// <summary>
    /// Every channel must be within the tolerance. At 30, a red of 100 against 130 is near, while
    /// 100 against 131 is not, even if green and blue match.
    /// </summary>
    private static bool IsNear(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    private WindowShot.Frame Shot(string name) => WindowShot.Save(window, name);
}
