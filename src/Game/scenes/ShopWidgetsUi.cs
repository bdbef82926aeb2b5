/*
 * Builds the shop's reusable pieces as trees of nodes and returns their components with the fields
 * already pointing at the parts. Each builder sizes a root node, adds the component, then creates
 * the children from back to front, since later siblings draw over earlier ones. Pictures and texts
 * that depend on the item start empty, for the owner to fill. Cards and cells leave here without
 * click listeners, while a tab gets its listeners at once. The only shared state is the fixed
 * sizes and colours; everything else hangs under the parent passed in.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// The shop's small pieces, wired and ready to copy: the weapon card (green when affordable, gray when not), the grid
/// cell of an owned weapon, the skin part cell and a tab with its badge.
/// </summary>
public static class ShopWidgetsUi
{
    /// <summary>
    /// Children placed with Fill follow a change of this size, but icons, titles and pills have
    /// fixed sizes and offsets worked out for 300 by 360 and need checking by hand.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 360f);
    /// <summary>
    /// SkinsShopUi also uses this as its grid's cell size: three columns with two gaps of 24 make a
    /// row 948 units wide.
    /// </summary>
    public static readonly Vector2 SkinCellSize = new(300f, 300f);

    private static readonly Color GrayBorder = UiPalette.Hex("8E8A99");
    private static readonly Color OwnedBorder = UiPalette.Accent;
    private static readonly Color PlainBorder = UiPalette.Hex("5E5470");

    /// <summary>A weapon card of <see cref="CardSize"/> under <paramref name="parent"/>, both variants built, the green one showing.</summary>
    public static ShopItem ShopItem(Engine engine, Transform parent) => ShopItem(new UiFactory(engine), parent);

    internal static ShopItem ShopItem(UiFactory ui, Transform parent)
    {
        var rt = UiFactory.Centre(ui.Node(parent, "ShopItem"), Vector2.Zero, CardSize);
        var card = rt.Object.AddComponent<ShopItem>();
        // Created before the two variants, which are inset by 10, so it shows as a 10-unit frame
        // around them. It starts in the green variant's colour because that variant shows first.
        card.border = ui.Panel(UiFactory.Fill(ui.Node(rt, "Border")), UiPalette.Grass);
        card.greenButton = Variant(ui, rt, "Green", "green", UiPalette.Grass);
        card.grayButton = Variant(ui, rt, "Gray", "grey", GrayBorder);
        // Exactly one variant is active, and currentButton must name that one; change the two
        // lines together.
        card.grayButton.gObject!.SetActive(false);
        card.currentButton = card.greenButton;
        return card;
    }

    /// <summary>A grid cell of <see cref="CardSize"/> for an owned weapon under <paramref name="parent"/>.</summary>
    internal static SimpleInventoryItem WeaponCell(UiFactory ui, Transform parent)
    {
        var rt = UiFactory.Centre(ui.Node(parent, "SimpleInventoryItem"), Vector2.Zero, CardSize);
        var cell = rt.Object.AddComponent<SimpleInventoryItem>();
        // The button sits on the root, outside Content and Locked, so switching either of those
        // leaves the touch area in place.
        Tappable(ui, rt);

        var content = UiFactory.Fill(ui.Node(rt, "Content"));
        cell._content = content.Object;
        // The negative inset grows the panel 10 units past each edge, to 320 by 380. The white
        // background made next covers the middle, leaving a 10-unit ring.
        cell._selectedBorder = ui.Panel(UiFactory.Fill(ui.Node(content, "SelectedBorder"), -10f), UiPalette.Accent);
        ui.Panel(UiFactory.Fill(ui.Node(content, "Background")), Color.White);
        cell._image = ui.Picture(UiFactory.Fill(ui.Node(content, "Image"), 12f), null, Color.Clear);
        cell._icon = ui.Picture(Top(ui.Node(content, "Icon"), 18f, new Vector2(220f)), null, Color.White);
        cell._title = ui.Counter(Bottom(ui.Node(content, "Title"), 20f, new Vector2(280f, 90f)), "", 46f, UiPalette.Ink);
        // Centred 30 units in from the top right corner and 96 wide, so the tick sticks out 18
        // units past both edges.
        cell._selected = ui.Picture(UiFactory.Place(ui.Node(content, "Selected"), Vector2.One, new Vector2(0.5f), new Vector2(-30f, -30f), new Vector2(96f)), "Sprites/UI/tick", Color.White);

        // A sibling made after Content, so the veil dims the whole cell and can be switched
        // without touching the content.
        var locked = UiFactory.Fill(ui.Node(rt, "Locked"));
        ui.Panel(locked, UiPalette.Hex("2B2233", 0.55f));
        ui.Label(UiFactory.Fill(ui.Node(locked, "Caption"), 20f), "ID_SHOP_LOCKED", 48f, Color.White, outline: true);
        locked.Object.SetActive(false);
        cell._locked = locked.Object;
        return cell;
    }

    /// <summary>A skin part cell of <see cref="SkinCellSize"/> under <paramref name="parent"/>: backgrounds, ribbon, lock and video button.</summary>
    internal static InventoryShopItemElement SkinCell(UiFactory ui, Transform parent)
    {
        var rt = UiFactory.Centre(ui.Node(parent, "InventoryShopItemElement"), Vector2.Zero, SkinCellSize);
        var cell = rt.Object.AddComponent<InventoryShopItemElement>();
        Tappable(ui, rt);
        cell.selectedBorderColor = OwnedBorder;
        cell.unselectedBorderColor = PlainBorder;
        cell.backgroundGreen = ui.Sprite("Sprites/UI/button_green");
        cell.backgroundBlue = ui.Sprite("Sprites/UI/button_blue");

        // The fills below are inset by 10, to 280 units. With this border alone the ring is 20
        // units wide (320 against 280); with the plain one alone it is 10. Both borders and both
        // fills start active here.
        cell._selectedBorder = ui.Panel(UiFactory.Fill(ui.Node(rt, "SelectedBorder"), -10f), OwnedBorder);
        cell._unselectedBorder = ui.Panel(UiFactory.Fill(ui.Node(rt, "UnselectedBorder")), PlainBorder);
        cell._unselected = ui.Sliced(UiFactory.Fill(ui.Node(rt, "Unselected"), 10f), "Sprites/UI/button_green", UiFactory.ButtonBorder, Color.White);
        cell._selected = ui.Panel(UiFactory.Fill(ui.Node(rt, "Selected"), 10f), UiPalette.Hex("FFF4C2"));

        var content = UiFactory.Fill(ui.Node(rt, "Content"));
        cell._content = content.Object;
        // Spans 72 to 272 units above the cell's bottom, just clear of the title, which ends at
        // 70.
        cell._icon = ui.Picture(UiFactory.Centre(ui.Node(content, "Icon"), new Vector2(0f, 22f), new Vector2(200f)), null, Color.White);
        cell._title = ui.Counter(Bottom(ui.Node(content, "Title"), 10f, new Vector2(280f, 60f)), "", 36f, UiPalette.Ink);

        var ribbon = UiFactory.Place(ui.Node(rt, "Ribbon"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(-6f, 6f), new Vector2(130f, 64f));
        ui.Pill(ribbon, UiPalette.Warning);
        ui.Label(UiFactory.Fill(ui.Node(ribbon, "Caption"), 6f), "ID_SHOP_NEW", 38f, Color.White, outline: true);
        cell._ribbon = ribbon.Object;

        var locked = UiFactory.Fill(ui.Node(rt, "Locked"), 10f);
        ui.Panel(locked, UiPalette.Hex("2B2233", 0.6f));
        ui.Label(UiFactory.Fill(ui.Node(locked, "Caption"), 16f), "ID_SHOP_LOCKED", 46f, Color.White, outline: true);
        cell._locked = locked.Object;

        // Made last, so the video button draws over the lock's veil.
        var holder = UiFactory.Fill(ui.Node(rt, "AdHolder"));
        var ad = Bottom(ui.Node(holder, "RVToCashButton"), 14f, new Vector2(236f, 84f));
        var rv = ad.Object.AddComponent<RVButton>();
        rv.button = ButtonLook(ui, ad, "blue");
        UiIcons.VideoCamera(ui, UiFactory.Place(ui.Node(ad, "Video"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(58f, 2f), new Vector2(70f)), 70f);
        // Starts 100 units in and ends at 226 of the button's 236; the camera picture before it
        // spans 23 to 93.
        var caption = UiFactory.Place(ui.Node(ad, "Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(100f, 2f), new Vector2(126f, 70f));
        cell._adCount = ui.Counter(caption, "0/1", 44f, Color.White);
        // A child of the count's box with an object of its own, so it can be switched off while
        // the count stays; switching off the box hides both.
        var get = UiFactory.Fill(ui.Node(caption, "Get"));
        ui.Label(get, "ID_SHOP_GET", 44f, Color.White, outline: true);
        cell._adGet = get.Object;
        cell._adButton = ad.Object;
        return cell;
    }

    /// <summary>A shop tab of <paramref name="size"/> at <paramref name="at"/>: its button (tinted by the shop), caption and badge.</summary>
    internal static (ShopTab Tab, Button Button) Tab(UiFactory ui, RectTransform row, ShopTab.ShopTabType type, string key, Vector2 at, Vector2 size, Action onSelect)
    {
        var rt = UiFactory.Centre(ui.Node(row, "Tab" + type), at, size);
        var tab = rt.Object.AddComponent<ShopTab>();
        tab.shopTabType = type;
        // Two listeners answer a click: onSelect, then the tab's own OnClick. They are bound at
        // build time, so make each tab through this method rather than by copying one.
        var button = ui.Button(rt, "blue", onSelect);
        button.onClick.AddListener(tab.OnClick);
        ui.Label(UiFactory.Fill(ui.Node(rt, "Caption"), 12f), key, 46f, Color.White, outline: true);
        // Centred near the top right corner, so the 60-unit badge overhangs by 16 to the right and
        // 20 above.
        var badge = UiFactory.Place(ui.Node(rt, "Badge"), Vector2.One, new Vector2(0.5f), new Vector2(-14f, -10f), new Vector2(60f));
        ui.Picture(badge, "Sprites/UI/badge", Color.White);
        badge.Object.SetActive(false);
        tab.notificationIcon = badge.Object;
        return (tab, button);
    }

    /// <summary>
    /// Anchor and pivot are both the top centre, so down is the gap between the two top edges: 18
    /// with a height of 220 covers 18 to 238 below the parent's top.
    /// </summary>
    internal static RectTransform Top(RectTransform rt, float down, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -down), size);

    /// <summary>
    /// Mirrors Top from the lower edge: up 20 with a height of 90 covers 20 to 110 above the
    /// parent's bottom.
    /// </summary>
    internal static RectTransform Bottom(RectTransform rt, float up, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, up), size);

    private static ShopItem.ShopButton Variant(UiFactory ui, RectTransform card, string name, string skin, Color border)
    {
        var rt = UiFactory.Fill(ui.Node(card, name), 10f);
        var button = ButtonLook(ui, rt, skin);
        var icon = ui.Picture(Top(ui.Node(rt, "Icon"), 8f, new Vector2(170f)), null, Color.White);
        // Two lines of room, so long names wrap under the icon instead of over it.
        var weaponName = ui.Counter(Bottom(ui.Node(rt, "Name"), 86f, new Vector2(250f, 80f)), "", 36f, UiPalette.Ink);
        // Covers 12 to 82 units above the bottom, leaving 4 below the name's box, which starts at
        // 86.
        var pill = Bottom(ui.Node(rt, "Price"), 12f, new Vector2(230f, 70f));
        ui.Pill(pill, UiPalette.InkPill);
        ui.Picture(UiFactory.Place(ui.Node(pill, "Coin"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(36f, 0f), new Vector2(64f)), "Sprites/UI/coin", Color.White);
        var price = ui.Counter(UiFactory.Place(ui.Node(pill, "Amount"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(150f, 64f)), "", 44f, Color.White, TextAnchor.MiddleLeft);
        return new ShopItem.ShopButton { gObject = rt.Object, button = button, weaponPrice = price, weaponName = weaponName, weaponSprite = icon, borderColor = border };
    }

    // A clear touch area over the whole cell, so taps anywhere on it reach the cell (which binds the button itself).
    private static void Tappable(UiFactory ui, RectTransform rt)
    {
        var image = ui.Picture(rt, null, Color.Clear);
        image.raycastTarget = true;
        rt.Object.AddComponent<Button>().targetGraphic = image;
    }

    // A button of the UI art whose click its owner binds (the card on each fill, the cell when it wakes): copies of
    // the template lose listeners made at build time.
    private static Button ButtonLook(UiFactory ui, RectTransform rt, string skin)
    {
        // The factory wants a click action, so it gets an empty one, which is then removed to hand
        // the owner an empty listener list.
        var button = ui.Button(rt, skin, static () => { });
        button.onClick.RemoveAllListeners();
        return button;
    }
}
