using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    private const float PillHeight = 112f;
    private const float AmmoRowDown = 168f;
    private const float AmmoSlot = 80f;
    private const float AmmoPitch = 92f;

    /// <summary>
    /// The top bar under the spacer: the money counter (coin and amount) and the ammunition counter's backing on the
    /// left, the settings and shop buttons on the right. Its buttons act on the screen on top of the router, so the
    /// same bar serves the main and the win screen.
    /// </summary>
    private static (FixedUI Bar, SceneObject MoneyHolder) TopBar(UiFactory ui, RectTransform spacer, UIController router)
    {
        var strip = TopStrip(ui, spacer, "TopBar", 340f, 0f);
        var bar = strip.Object.AddComponent<FixedUI>();

        var money = TopLeft(ui.Node(strip, "Money"), Margin, Margin, new Vector2(300f, PillHeight));
        ui.Pill(money, UiPalette.InkPill);
        var coin = UiFactory.Place(ui.Node(money, "Coin"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(112f));
        ui.Picture(coin, "Sprites/UI/coin", Color.White);
        var amount = UiFactory.Place(ui.Node(money, "Amount"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(186f, 96f));
        money.Object.AddComponent<MoneyUpdateUI>().text = ui.Counter(amount, "0", 58f, Color.White, TextAnchor.MiddleLeft);
        bar.moneyUI = money.Object;

        // The HUD's ammunition slots stand on this backing while a menu shows the bar.
        var ammo = TopLeft(ui.Node(strip, "Ammo"), Margin, AmmoRowDown, new Vector2(AmmoPitch * 3f + 24f, 100f));
        ui.Pill(ammo, UiPalette.InkPill);
        bar.ammoUI = ammo.Object;

        var settings = TopRight(ui.Node(strip, "Settings"), Margin, Margin, new Vector2(136f));
        ui.Button(settings, "blue", () => router.GetActiveScreen()?.OnClick("settings"));
        UiIcons.Gear(ui, UiFactory.Centre(ui.Node(settings, "Gear"), new Vector2(0f, 4f), new Vector2(92f)), 92f);
        bar.settingsButton = settings.Object;

        var shop = TopRight(ui.Node(strip, "Shop"), Margin, Margin + 156f, new Vector2(136f));
        ui.Button(shop, "green", () => router.GetActiveScreen()?.OnClick("weapons"));
        ui.Picture(UiFactory.Centre(ui.Node(shop, "Icon"), new Vector2(0f, 14f), new Vector2(104f)), "Sprites/UI/money_box", Color.White);
        var caption = UiFactory.Place(ui.Node(shop, "Caption"), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(220f, 60f));
        ui.Label(caption, "ID_TOPBAR_SHOP", 46f, Color.White, outline: true);
        bar.shopButton = shop.Object;
        return (bar, coin.Object);
    }

    /// <summary>
    /// The level HUD under the spacer: the level label top centre with the targets panel below it (switched off), the
    /// three ammunition slots top left (each slot is also where a rewarded shot lands), and the first-run guide's
    /// hints, all switched off.
    /// </summary>
    private static void Hud(UiFactory ui, RectTransform spacer, UIController router)
    {
        var hud = TopStrip(ui, spacer, "HUD", 420f, 0f);
        router.gameHud = hud.Transform;

        var level = UiFactory.Place(ui.Node(hud, "Level"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(320f, PillHeight));
        ui.Pill(level, UiPalette.InkPill);
        router.levelText = ui.Counter(UiFactory.Fill(ui.Node(level, "Label"), 8f), "", 60f, Color.White);

        var targets = UiFactory.Place(ui.Node(hud, "Targets"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Margin - PillHeight - 16f), new Vector2(230f, 88f));
        ui.Pill(targets, UiPalette.InkPill);
        var goon = UiFactory.Place(ui.Node(targets, "Enemy"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(48f, 4f), new Vector2(80f, 77f));
        ui.Picture(goon, "Sprites/Characters/goon_hat", Color.White);
        var count = UiFactory.Place(ui.Node(targets, "Count"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(94f, 0f), new Vector2(126f, 80f));
        router.targetText = ui.Counter(count, "", 52f, Color.White, TextAnchor.MiddleLeft);
        // Nothing fills the targets label during a level, so its panel stays off rather than show an empty count.
        targets.Object.SetActive(false);

        var ammo = TopLeft(ui.Node(hud, "Ammo"), Margin + 12f, AmmoRowDown, new Vector2(AmmoPitch * 3f, 100f));
        var slots = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = UiFactory.Place(ui.Node(ammo, "Slot" + i), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(AmmoPitch * (i + 0.5f), 0f), new Vector2(AmmoSlot));
            ui.Picture(slot, "Sprites/UI/ammo_empty", Color.White);
            router.ammoIcons.Add(ui.Picture(UiFactory.Fill(ui.Node(slot, "Shot")), "Sprites/UI/ammo_full", Color.White));
            slots[i] = slot.Transform;
        }
        router.extraShotTargets = slots;

        GuideHints(ui, hud);
    }

    /// <summary>
    /// The guide's six named hints, placed from the screen's centre: the texts above the middle (the prompt to go on
    /// under the current hint), and the two enemy markers (a ring and the pointing hand) where the first two levels
    /// put their enemy.
    /// </summary>
    private static void GuideHints(UiFactory ui, RectTransform hud)
    {
        GuideText(ui, hud, "text_useWeapon", "ID_GUIDE_USE_WEAPON", 420f, 68f);
        EnemyMarker(ui, hud, "img_enemy1", new Vector2(440f, -190f));
        GuideText(ui, hud, "text_closeAny", "ID_GUIDE_CLOSE_ANY", 290f, 54f);
        GuideText(ui, hud, "text_longClick", "ID_GUIDE_LONG_CLICK", 420f, 68f);
        GuideText(ui, hud, "text_miaoZhun", "ID_GUIDE_AIM", 420f, 68f);
        EnemyMarker(ui, hud, "img_enemy2", new Vector2(440f, -190f));
    }

    private static void GuideText(UiFactory ui, RectTransform hud, string name, string key, float fromCentre, float size)
    {
        var box = FromScreenCentre(ui.Node(hud, name), new Vector2(0f, fromCentre), new Vector2(960f, size * 2.2f));
        ui.Label(box, key, size, Color.White, outline: true);
        box.Object.SetActive(false);
    }

    private static void EnemyMarker(UiFactory ui, RectTransform hud, string name, Vector2 fromCentre)
    {
        // The box is the guide's hole, which lets touches through: it frames the enemy right of "PLAY" and stays clear
        // of the button with or without a banner under the screens.
        var box = FromScreenCentre(ui.Node(hud, name), fromCentre, new Vector2(200f, 320f));
        ui.Picture(UiFactory.Centre(ui.Node(box, "Ring"), new Vector2(-64f, -40f), new Vector2(150f)), "Sprites/UI/crosshair", UiPalette.Accent);
        ui.Picture(UiFactory.Centre(ui.Node(box, "Hand"), new Vector2(30f, -110f), new Vector2(100f)), "Sprites/UI/hand", Color.White);
        box.Object.SetActive(false);
    }

    /// <summary>Places a HUD child by its centre at <paramref name="offset"/> from the screen's centre (the HUD hangs from the top).</summary>
    private static RectTransform FromScreenCentre(RectTransform rt, Vector2 offset, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(offset.X, offset.Y - ToScreenCentre), size);
}
