using System.Numerics;
using KestrelGap.UI.Shop;
using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the weapon-acquired screen: its own dimmer (a tap on it sends "exit"), and the content that slides in from
/// below: the "New weapon!" ribbon, the weapon's icon on a glow inside a cream panel with its name, and under it one
/// gun per catalogue weapon, each firing its projectile on a looping cue of its animator.
/// </summary>
public static class WeaponAcquiredScreenUi
{
    /// <summary>Seconds of one pass of a gun's firing loop and the fraction of it at which the shot leaves.</summary>
    public const float FireLoopSeconds = 0.8f;
    public const float FireCue = 0.25f;

    private static readonly Vector2 GunSize = new(312f, 168f);

    /// <summary>The screen under <paramref name="parent"/>, switched off, wired to its fields; its guns come from "Config/WeaponsConfig".</summary>
    public static WeaponAcquiredScreen Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        var ui = new UiFactory(engine);
        var root = UiFactory.Fill(ui.Node(parent, "WeaponAcquiredScreen"));
        root.Object.SetActive(false);
        var screen = root.Object.AddComponent<WeaponAcquiredScreen>();
        screen.pauseGame = false;
        screen.weaponsConfig = engine.Resources.Load<WeaponsConfig>("Config/WeaponsConfig");

        var dimmer = UiFactory.Fill(ui.Node(root, "BackgroundFade"));
        var shade = ui.Picture(dimmer, null, UiPalette.Dimmer, keepAspect: false);
        shade.raycastTarget = true;
        var tap = dimmer.Object.AddComponent<Button>();
        tap.targetGraphic = shade;
        tap.transition = SelectableTransition.None;
        tap.onClick.AddListener(() => screen.OnClick("exit"));
        dimmer.Object.SetActive(false);
        screen.backgroundFade = dimmer.Object;

        var content = UiFactory.Fill(ui.Node(root, "Content"));
        screen.content = content.Transform;

        var panel = UiFactory.Centre(ui.Node(content, "Panel"), new Vector2(0f, 40f), new Vector2(800f, 940f));
        ui.Panel(panel, Color.White);
        var ribbon = UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 160f));
        ui.Panel(ribbon, UiPalette.Warning);
        ui.Label(UiFactory.Fill(ui.Node(ribbon, "Caption"), 18f), "ID_WEAPONACQUIRED_TITLE", 84f, Color.White, outline: true);

        ui.Picture(UiFactory.Centre(ui.Node(panel, "Glow"), new Vector2(0f, 170f), new Vector2(500f)), "Sprites/Effects/soft_blob", UiPalette.Glow);
        screen.weaponSprite = ui.Picture(UiFactory.Centre(ui.Node(panel, "WeaponIcon"), new Vector2(0f, 170f), new Vector2(340f)), null, Color.White);
        screen.weaponName = ui.Counter(UiFactory.Centre(ui.Node(panel, "WeaponName"), new Vector2(0f, -60f), new Vector2(720f, 110f)), "", 76f, UiPalette.Ink);

        // The stage the gun stands on and its shots cross.
        var stage = UiFactory.Centre(ui.Node(panel, "Stage"), new Vector2(0f, -280f), new Vector2(700f, 230f));
        ui.Panel(stage, UiPalette.Hex("F3E6C8"));
        var guns = UiFactory.Fill(ui.Node(stage, "Guns"));
        foreach (var weapon in screen.weaponsConfig?.weapons ?? [])
            if (weapon.id is { } id) screen._shooters.Add(new WeaponAcquiredScreen.WeaponShooter { id = id, shooter = Gun(ui, guns, screen, id) });

        var equipped = UiFactory.Place(ui.Node(panel, "EquipAnimation"), new Vector2(0.5f, 0f), new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 100f));
        ui.Panel(equipped, UiPalette.Grass);
        ui.Label(UiFactory.Fill(ui.Node(equipped, "Caption"), 10f), "ID_WEAPONACQUIRED_EQUIPPED", 56f, Color.White, outline: true);
        equipped.Object.SetActive(false);
        screen.equipAnimation = equipped.Object;
        return screen;
    }

    /// <summary>The gun of one weapon, facing left (its shots fly that way), hidden until that weapon is bought.</summary>
    private static UIShooter Gun(UiFactory ui, RectTransform guns, WeaponAcquiredScreen screen, string id)
    {
        // The gun's own point is its muzzle, where the shots leave; turned half about y, its picture lies to the right.
        var rt = UiFactory.Centre(ui.Node(guns, "Gun_" + id), new Vector2(-GunSize.X * 0.5f + 40f, 10f), new Vector2(10f));
        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ui.Picture(UiFactory.Centre(ui.Node(rt, "Picture"), new Vector2(-GunSize.X * 0.5f, -10f), GunSize), "Sprites/Weapons/" + id, Color.White);
        var shooter = rt.Object.AddComponent<UIShooter>();
        rt.Object.AddComponent<FireGunUI>().screen = screen;
        var animator = rt.Object.AddComponent<Animator>();
        var clip = new AnimationClip { name = "Fire", length = FireLoopSeconds, loop = true };
        clip.events.Add(new AnimationEvent { time = FireCue, function = nameof(FireGunUI.TriggerFire) });
        var controller = new AnimatorController { defaultState = "Fire" };
        controller.states.Add(new AnimatorState { name = "Fire", clip = clip });
        animator.controller = controller;

        var projectile = UiFactory.Centre(ui.Node(guns, "Projectile_" + id), Vector2.Zero, new Vector2(56f));
        ui.Picture(projectile, "Sprites/Projectiles/" + id, Color.White);
        projectile.Object.AddComponent<UIProjectiles>();
        projectile.Object.SetActive(false);
        shooter._projectile = projectile.Object;
        rt.Object.SetActive(false);
        return shooter;
    }
}
