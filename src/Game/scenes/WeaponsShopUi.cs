using System.Numerics;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// The shop screen: a cream panel under the top bar's money with the four tabs across its top, a stage with the
/// preview character on the left and the previewed weapon, its buy button and the video-to-cash button on the right,
/// and below them the scrolling weapons grid (owned weapons, then cards of those for sale) or the skin tabs. Every
/// opening starts at the top of the grids.
/// </summary>
public static class WeaponsShopUi
{
    public const string WeaponsConfigResource = "Config/WeaponsConfig";
    public const string SkinsConfigResource = "Config/SkinsConfig";
    public const string PreviewAnimatorResource = "Animations/ShopPreview";

    private const float TopClear = 200f;
    private const float StageDown = 160f;
    private const float StageHeight = 540f;
    private const float TabPitch = 248f;

    // The preview character is drawn at three canvas units per art pixel; joints follow the shared part frame.
    private const float PartScale = 3f;
    private const float UnitPx = 100f * PartScale;

    private static readonly Vector2 StageRight = new(230f, 0f);

    /// <summary>The shop screen under <paramref name="parent"/> (a 1080x1920 canvas), inactive and fully wired; its skins part is built inside.</summary>
    public static WeaponsInventory Build(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        var locator = ServiceLocator.For(engine);
        var weapons = locator.TryGetService<WeaponsConfig>(out var w) ? w : engine.Resources.Load<WeaponsConfig>(WeaponsConfigResource);
        var skins = locator.TryGetService<SkinsConfig>(out var s) ? s : engine.Resources.Load<SkinsConfig>(SkinsConfigResource);
        if (weapons is null) Log.Error("The weapon catalogue \"" + WeaponsConfigResource + "\" is missing; the shop shows no weapons.");

        var rt = UiFactory.Fill(ui.Node(parent, "WeaponsScreen"));
        rt.Object.SetActive(false);
        var screen = rt.Object.AddComponent<WeaponsInventory>();
        screen.weaponsConfig = weapons;
        rt.Object.AddComponent<ScrollsToTopWhenShown>();

        var panel = ui.Node(rt, "Panel");
        UiFactory.Fill(panel);
        panel.offsetMin = new Vector2(24f, 40f);
        panel.offsetMax = new Vector2(-24f, -TopClear);
        // The panel takes the touches that miss its controls: the dimmer behind it closes the shop.
        ui.Panel(panel, Color.White).raycastTarget = true;

        Exit(ui, rt, screen);
        Tabs(ui, panel, screen);

        var stage = ShopWidgetsUi.Top(ui.Node(panel, "Stage"), StageDown, new Vector2(984f, StageHeight));
        ui.Panel(stage, UiPalette.Hex("CFEFFF"));
        ui.Picture(UiFactory.Place(ui.Node(stage, "Ground"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(964f, 90f)), null, UiPalette.Hex("9ED67F"));
        screen.playerShopPreview = Preview(ui, stage, skins, weapons);

        VideoToCash(ui, rt, screen);

        // The weapons content covers the panel: the previewed weapon and its buy button on the stage's right, the grid below.
        var weaponsContent = UiFactory.Fill(ui.Node(panel, "WeaponsContent"));
        var stageCentre = new Vector2(0f, -(StageDown + StageHeight * 0.5f));
        var icon = UiFactory.Place(ui.Node(weaponsContent, "WeaponPreview"), new Vector2(0.5f, 1f), new Vector2(0.5f), stageCentre + StageRight + new Vector2(0f, 120f), new Vector2(260f));
        screen.weaponPreviewSprite = ui.Picture(icon, null, Color.White);
        icon.Object.SetActive(false);
        Buy(ui, weaponsContent, stageCentre + StageRight + new Vector2(0f, -95f), screen);

        var (_, container) = SkinsShopUi.ScrollingGrid(ui, Lower(ui, weaponsContent), "Grid", ShopWidgetsUi.CardSize);
        screen.itemContainer = container;
        var firstCell = ShopWidgetsUi.WeaponCell(ui, container);
        screen._inventoryItems.Add(firstCell);
        screen.inventoryItem = firstCell;

        var (skinsInventory, skinTabs) = SkinsShopUi.Build(ui, Lower(ui, panel).Transform);
        skinsInventory.playerShopPreview = screen.playerShopPreview;
        skinsInventory.skinsConfig = skins;
        screen.skinsInventory = skinsInventory;
        screen.skinTabs = [.. skinTabs];
        screen.contents = [weaponsContent.Transform, skinsInventory.Transform];

        var templates = ui.Node(rt, "Templates");
        templates.Object.SetActive(false);
        screen.shopItem = ShopWidgetsUi.ShopItem(ui, templates.Transform);
        return screen;
    }

    private static void Exit(UiFactory ui, RectTransform screenRoot, WeaponsInventory screen)
    {
        var exit = UiFactory.Place(ui.Node(screenRoot, "Exit"), Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(136f));
        ui.Button(exit, "grey", () => screen.OnClick("exit"));
        foreach (var degrees in new[] { 45f, -45f })
        {
            var bar = UiFactory.Centre(ui.Node(exit, "Cross"), new Vector2(0f, 4f), new Vector2(86f, 22f));
            ui.Picture(bar, null, Color.White);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    private static void Tabs(UiFactory ui, RectTransform panel, WeaponsInventory screen)
    {
        var row = ShopWidgetsUi.Top(ui.Node(panel, "Tabs"), 24f, new Vector2(984f, 110f));
        string[] keys = ["ID_SHOP_TAB_WEAPONS", "ID_SHOP_TAB_COMMON", "ID_SHOP_TAB_RARE", "ID_SHOP_TAB_EPIC"];
        var buttons = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            var index = i;
            var at = new Vector2((i - 1.5f) * TabPitch, 0f);
            var (tab, button) = ShopWidgetsUi.Tab(ui, row, (ShopTab.ShopTabType)i, keys[i], at, new Vector2(236f, 104f), () => screen.OnSelectTab(index));
            screen._shopTabs.Add(tab);
            buttons[i] = button;
        }
        screen.tabButtons = buttons;
        var marker = UiFactory.Centre(ui.Node(row, "Selected"), new Vector2(-1.5f * TabPitch, -60f), new Vector2(180f, 14f));
        ui.Pill(marker, UiPalette.Warning);
        screen.selected = marker.Object;
    }

    /// <summary>The area under the stage, where the weapons grid and the skin grids scroll.</summary>
    private static RectTransform Lower(UiFactory ui, RectTransform panel)
    {
        var lower = UiFactory.Fill(ui.Node(panel, "Lower"));
        lower.offsetMin = new Vector2(16f, 16f);
        lower.offsetMax = new Vector2(-16f, -(StageDown + StageHeight + 20f));
        return lower;
    }

    private static void Buy(UiFactory ui, RectTransform content, Vector2 at, WeaponsInventory screen)
    {
        var holder = UiFactory.Place(ui.Node(content, "BuyPanel"), new Vector2(0.5f, 1f), new Vector2(0.5f), at, new Vector2(360f, 110f));
        var buy = UiFactory.Fill(ui.Node(holder, "BuyButton"));
        var button = ui.Button(buy, "green", static () => { });
        button.onClick.RemoveAllListeners();
        ui.Picture(UiFactory.Place(ui.Node(buy, "Coin"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(70f, 2f), new Vector2(80f)), "Sprites/UI/coin", Color.White);
        var price = UiFactory.Place(ui.Node(buy, "Price"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(124f, 2f), new Vector2(210f, 80f));
        screen.selectedWeaponPriceText = ui.Counter(price, "", 60f, Color.White, TextAnchor.MiddleLeft);
        screen.buySelectedWeaponButton = button;
        buy.Object.SetActive(false);

        // Lies over the buy button while it is not interactable, so a tap still reaches the purchase (and its toast).
        var virtualButton = UiFactory.Fill(ui.Node(holder, "btn_virtual"));
        ui.Picture(virtualButton, null, Color.Clear).raycastTarget = true;
        virtualButton.Object.AddComponent<Button>();
        virtualButton.Object.SetActive(false);
    }

    // A direct child of the screen object named "WeaponsScreen", which picks the shop's video for the button.
    private static void VideoToCash(UiFactory ui, RectTransform screenRoot, WeaponsInventory screen)
    {
        var y = -(TopClear + StageDown + StageHeight * 0.5f) - 215f;
        var rt = UiFactory.Place(ui.Node(screenRoot, "RVToCashButton"), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(StageRight.X, y), new Vector2(360f, 100f));
        var rv = rt.Object.AddComponent<RVButton>();
        rv.button = ui.Button(rt, "blue", rv.OnClick);
        UiIcons.VideoCamera(ui, UiFactory.Place(ui.Node(rt, "Video"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(64f, 2f), new Vector2(80f)), 80f);
        var coin = UiFactory.Place(ui.Node(rt, "Cash"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(150f, 2f), new Vector2(64f));
        rv.iconCash = ui.Picture(coin, "Sprites/UI/coin", Color.White);
        var amount = UiFactory.Place(ui.Node(rt, "Amount"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 2f), new Vector2(160f, 76f));
        rv.amount = ui.Counter(amount, "", 56f, Color.White, TextAnchor.MiddleLeft);
        screen.rvToCashButton = rv;
    }

    /// <summary>
    /// The preview character on the stage's left: every catalogue part as a picture named by its id (only the default
    /// character's showing), the weapon models in its hands, and the animator that poses it. Its rig stands at the
    /// rectangle's bottom centre, so the poses' heights start from zero.
    /// </summary>
    private static PlayerShopPreview Preview(UiFactory ui, RectTransform stage, SkinsConfig? skins, WeaponsConfig? weapons)
    {
        var rt = UiFactory.Place(ui.Node(stage, "PlayerShopPreview"), new Vector2(0.25f, 0f), new Vector2(0.5f, 0f), new Vector2(-20f, 44f), new Vector2(420f, 480f));
        var preview = rt.Object.AddComponent<PlayerShopPreview>();
        var animator = rt.Object.AddComponent<Animator>();
        animator.unscaledTime = true;
        animator.controller = ui.Engine.Resources.Load<AnimatorController>(PreviewAnimatorResource);
        if (animator.controller is null) Log.Error("The shop preview's animator \"" + PreviewAnimatorResource + "\" is missing; the character stands still.");
        preview.animator = animator;

        ui.Picture(UiFactory.Centre(ui.Node(rt, "Shadow"), new Vector2(0f, -228f), new Vector2(300f, 60f)), "Sprites/Effects/soft_blob", UiPalette.Hex("2B2233", 0.3f), keepAspect: false);
        var rig = UiFactory.Place(ui.Node(rt, "Rig"), new Vector2(0.5f, 0f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // Soles on the rig's origin; the head turns about the neck.
        var legs = Group(ui, rig, "Legs", 0f);
        var body = Group(ui, rig, "Body", 0.535f);
        var held = Group(ui, rig, "Weapons", 0f);
        var head = Group(ui, rig, "Head", 0.765f);
        Parts(ui, legs, skins?.skinsLegs, Inventory.DefaultLegs, 0.195f, new Vector2(64f, 44f));
        Parts(ui, body, skins?.skinsBody, Inventory.DefaultBody, 0f, new Vector2(80f, 58f));
        Parts(ui, head, skins?.skinsHead, Inventory.DefaultHead, 0.38f, new Vector2(96f, 92f));

        // The grip sits in the right hand: hand (+0.25, -0.13) from the body's centre, grip (-0.20, -0.08) from the launcher's.
        var gripAt = new Vector2(0.45f, 0.485f) * UnitPx;
        foreach (var weapon in weapons?.weapons ?? [])
        {
            if (weapon.id is null) continue;
            var model = UiFactory.Centre(ui.Node(held, weapon.id), gripAt, new Vector2(104f, 56f) * PartScale);
            ui.Picture(model, "Sprites/Weapons/" + weapon.id, Color.White);
            model.Object.SetActive(weapon.id == Inventory.DefaultWeapon);
            preview.weapons.Add(new PlayerShopPreview.WeaponKey { id = weapon.id, gameObject = model.Object });
        }
        return preview;
    }

    private static RectTransform Group(UiFactory ui, RectTransform rig, string name, float unitsUp) =>
        UiFactory.Centre(ui.Node(rig, name), new Vector2(0f, unitsUp * UnitPx), Vector2.Zero);

    private static void Parts(UiFactory ui, RectTransform group, SkinsConfig.Skin[]? parts, string shown, float unitsUp, Vector2 artSize)
    {
        foreach (var part in parts ?? [])
        {
            if (part.id is null) continue;
            var picture = UiFactory.Centre(ui.Node(group, part.id), new Vector2(0f, unitsUp * UnitPx), artSize * PartScale);
            ui.Picture(picture, "Sprites/Characters/" + part.id, Color.White);
            picture.Object.SetActive(part.id == shown);
        }
    }
}
