/*
 * Builds in code the router, top bar, HUD and screens that the screen tests drive on a headless
 * engine. The constructor starts an empty scene, registers the services, creates the objects,
 * hands them to the router's fields and only then calls Init, so a new element belongs before that
 * call. Tests then send moments on the bus or call OnClick, advance time by frames, and read the
 * recorded moments, the top bar's digits and the dimmer. Disposing ends the engine together with
 * its temporary data folder.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The persistent interface in a headless engine: a canvas with the router (HUD with a level label and three ammunition
/// icons, the guide's named HUD children, the top bar with its four elements, the dimmer, the flying-icon template and
/// its three landing places), a main screen, the lose and out-of-ammunition screens and plain screens for the other
/// routes; its own bus and registry. <see cref="Moments"/> records the game moments sent on the bus.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    public readonly HeadlessEngine Game = new();
    public readonly List<string> Moments = new();
    public readonly UIController Router;
    public readonly FixedUI Bar;
    public readonly SceneObject[] BarElements = new SceneObject[4];
    public readonly MainScreen Main;
    public readonly DeathScreen Death;
    public readonly DeathScreen OutOfAmmo;
    public readonly UIScreen Progression;
    public readonly UIScreen Win;
    public readonly Transform Hud;
    public readonly TextLabel LevelText;
    public readonly List<Image> AmmoIcons = new();

    public ScreenRig()
    {
        // The scene's build callback does nothing; the statements below put the interface together
        // once scene 0 has started.
        Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        Engine.Start(0);
        // Both services are registered before the first component is added, so the router and the
        // screens can already find them.
        Services.RegisterService<IEventManager>(Bus);
        Services.RegisterService<ISaveSystem>(new SaveSystemJson(Engine.DataFolder));

        var canvas = Engine.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        Router = canvas.AddComponent<UIController>();

        Hud = Child(canvas, "HUD").Transform;
        LevelText = Child(Hud.Owner, "Level").AddComponent<TextLabel>();
        for (var i = 0; i < 3; i++) AmmoIcons.Add(Child(Hud.Owner, "Ammo" + i).AddComponent<Image>());
        // FirstRunGuideTests looks these six children up by name. They start inactive, so a hint
        // counts as shown only after something has activated it.
        foreach (var name in new[] { "text_useWeapon", "img_enemy1", "text_closeAny", "text_longClick", "text_miaoZhun", "img_enemy2" })
            Child(Hud.Owner, name).SetActive(false);

        var bar = Child(canvas, "TopBar");
        Bar = bar.AddComponent<FixedUI>();
        // Keep these names, the array and the assignment below in one order: BarShows reads the
        // array by position, while the bar uses its fields.
        string[] names = ["Money", "Ammo", "Settings", "Shop"];
        for (var i = 0; i < 4; i++) BarElements[i] = Child(bar, names[i]);
        (Bar.moneyUI, Bar.ammoUI, Bar.settingsButton, Bar.shopButton) = (BarElements[0], BarElements[1], BarElements[2], BarElements[3]);

        var fade = Child(canvas, "Fade");
        var dimmer = fade.AddComponent<BackgroundFade>();
        fade.SetActive(false);

        var icon = Child(canvas, "FlyingAmmo");
        icon.AddComponent<HUDAmmo>().maskedImage = icon.AddComponent<Image>();
        icon.SetActive(false);
        var targets = Enumerable.Range(0, 3).Select(i => Child(bar, "ShotTarget" + i).Transform).ToArray();
        var sunray = Child(canvas, "Sunray");
        sunray.SetActive(false);

        var screens = Child(canvas, "Screens");
        Main = Screen<MainScreen>(screens, "MainScreen");
        Death = Screen<DeathScreen>(screens, "DeathScreen");
        OutOfAmmo = Screen<DeathScreen>(screens, "OutOfAmmoScreen");
        // Both lose screens are DeathScreen components; this flag sets them apart, and only this
        // one gets an ads button below.
        OutOfAmmo.outOfAmmo = true;
        foreach (var d in new[] { Death, OutOfAmmo })
        {
            d.restartLevelButton = Child(d.Object, "Restart");
            d.restartLevelButtonText = d.restartLevelButton.AddComponent<TextLabel>();
        }
        var adsButton = Child(OutOfAmmo.Object, "MoreShots");
        adsButton.AddComponent<Image>();
        OutOfAmmo.adsButton = adsButton.AddComponent<Button>();
        Progression = Screen<UIScreen>(screens, "ProgressionScreen");
        Win = Screen<UIScreen>(screens, "WinScreen");

        Router.gameHud = Hud;
        Router.levelText = LevelText;
        Router.ammoIcons = AmmoIcons;
        Router.fixedUI = Bar;
        Router.backgroundFade = dimmer;
        Router.ammoIconTemplate = icon;
        Router.extraShotTargets = targets;
        Router.sunray = sunray;
        Router._screens =
        [
            Route("main", Main), Route("death", Death), Route("ooa", OutOfAmmo), Route("progression", Progression), Route("win", Win),
        ];
        Router.Init(Bus);
        // Connected after Init, so a moment sent during Init is not recorded. The loop variable is
        // new on each pass, so each handler adds its own moment's name.
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>()) Bus.Connect(moment, () => Moments.Add(moment.ToString()));
        Game.Frames(1);
    }

    /// <summary>
    /// Usable from the constructor's first line, because the initialiser of Game runs before the
    /// constructor body.
    /// </summary>
    public Engine Engine => Game.Engine;

    public EventManager Bus => EventManager.For(Engine);

    public ServiceLocator Services => ServiceLocator.For(Engine);

    public EditionActivity Activity => EditionActivity.For(Engine);

    public bool Dimmed => Router.backgroundFade!.Object.ActiveSelf;

    /// <summary>Which top-bar elements show: money, ammunition, settings, shop.</summary>
    public string BarShows => string.Concat(BarElements.Select(e => e.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// Rounds to whole frames of the engine's default 1/64 s: 0.3 s is 19.2 frames, so 19 run, and
    /// a time under 1/128 s runs none. If Game is given another frame time, the 64 must change with
    /// it.
    /// </summary>
    public void Seconds(float s) => Game.Frames((int)MathF.Round(s * 64f));

    public void Dispose() => Game.Dispose();

    private static UIController.Routing Route(string id, UIScreen screen) => new() { route = id, screen = screen };

    /// <summary>
    /// Leaves the new screen's object inactive, so the rig starts with no screen showing.
    /// </summary>
    private T Screen<T>(SceneObject parent, string name) where T : UIScreen, new()
    {
        var o = Child(parent, name);
        var screen = o.AddComponent<T>();
        o.SetActive(false);
        return screen;
    }

    private SceneObject Child(SceneObject parent, string name)
    {
        var o = Engine.CreateObject(name);
        o.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(o).sizeDelta = new Vector2(100f, 60f);
        return o;
    }
}
