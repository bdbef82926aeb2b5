using System.Numerics;
using KestrelGap.UI.Shop;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    private static readonly Vector2 PanelSize = new(900f, 900f);
    private static readonly Vector2 RibbonSize = new(780f, 170f);

    /// <summary>
    /// The menu over a fresh level: the big "PLAY" button over the weapons and skins tiles at the bottom, and the
    /// tutorial line in the middle. Its settings button is the top bar's, which the router shows with this screen.
    /// </summary>
    private static MainScreen MainMenu(UiFactory ui, RectTransform screens)
    {
        var rt = ScreenNode(ui, screens, "MainScreen");
        var screen = rt.Object.AddComponent<MainScreen>();

        var play = Bottom(ui.Node(rt, "Play"), 0f, 450f, new Vector2(660f, 210f));
        ui.Button(play, "green", () => screen.OnClick("play"));
        ui.Label(UiFactory.Fill(ui.Node(play, "Caption"), 20f), "ID_MAIN_PLAY", 120f, Color.White, outline: true);

        var weapons = Tile(ui, rt, "Weapons", -175f, ShopItem.IconPath(Inventory.DefaultWeapon), "ID_MAIN_WEAPONS", () => screen.OnClick("weapons"));
        weapons.Object.AddComponent<EquippedWeaponIcon>().icon = weapons;
        Tile(ui, rt, "Inventory", 175f, "CharacterSkins/humanoid_hat_icon", "ID_MAIN_SKINS", () => screen.OnClick("inventory"));

        var tutorial = UiFactory.Centre(ui.Node(rt, "TutorialText"), new Vector2(0f, 120f), new Vector2(960f, 300f));
        // The aim's preview dots rise from the fingertip, as they do in play.
        for (var i = 1; i <= 6; i++)
        {
            var dot = UiFactory.Centre(ui.Node(tutorial, "Dot" + i), new Vector2(i * 60f, 150f + i * 50f - i * i * 4f), new Vector2(34f - i * 2f));
            ui.Picture(dot, "Sprites/UI/dot", UiPalette.Ink);
            ui.Picture(UiFactory.Fill(ui.Node(dot, "Fill"), 5f), "Sprites/UI/dot", Color.White);
        }
        ui.Picture(UiFactory.Place(ui.Node(tutorial, "Hand"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(40f, 0f), new Vector2(150f)), "Sprites/UI/hand", Color.White);
        var line = UiFactory.Place(ui.Node(tutorial, "Line"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(960f, 140f));
        ui.Label(line, "ID_MAIN_TUTORIAL", 64f, Color.White, outline: true);
        screen.tutorialText = tutorial.Object;
        screen.pushItem = PromotionTile(ui, rt);
        return screen;
    }

    /// <summary>
    /// The cross-promotion tile in the left column under the ammunition, a twin of the shop button across the screen:
    /// a blue button frame (the tile's backing and its tap target) round the promoted app's picture or video card, with
    /// its caption over the frame's foot. It starts switched off; the main screen brings it in.
    /// </summary>
    private static PushItem PromotionTile(UiFactory ui, RectTransform screen)
    {
        var frame = TopLeft(ui.Node(screen, "Promotion"), Margin, 316f, new Vector2(150f));
        var backing = ui.Sliced(frame, "Sprites/UI/button_blue", UiFactory.ButtonBorder, Color.White);
        backing.raycastTarget = true;
        var media = UiFactory.Fill(ui.Node(frame, "PushItem"), 14f);
        var tile = media.Object.AddComponent<PushItem>();
        var button = frame.Object.AddComponent<Button>();
        button.targetGraphic = backing;
        button.onClick.AddListener(tile.OnClick);
        tile.bindObj = frame.Object;
        tile.iconRawImage = ui.Picture(UiFactory.Fill(ui.Node(media, "Picture")), null, Color.White, keepAspect: false);
        tile.iconRawImage.Enabled = false;
        var video = ui.Picture(UiFactory.Fill(ui.Node(media, "Video")), null, UiPalette.Ink, keepAspect: false);
        video.Enabled = false;
        tile.videoPlayer = media.Object.AddComponent<Platform.Sdk.VideoPlayer>();
        tile.videoPlayer.targetImage = video;
        tile.videoPlayer.clipLength = 8f;
        tile.videoPlayer.cardColor = UiPalette.Ink;
        var caption = UiFactory.Place(ui.Node(frame, "Caption"), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(220f, 60f));
        ui.Label(caption, "ID_MAIN_PROMO", 46f, Color.White, outline: true);
        frame.Object.SetActive(false);
        return tile;
    }

    /// <summary>A menu tile with its icon and caption; returns the icon.</summary>
    private static Image Tile(UiFactory ui, RectTransform screen, string name, float x, string icon, string key, Action onClick)
    {
        var tile = Bottom(ui.Node(screen, name), x, 200f, new Vector2(320f, 220f));
        ui.Button(tile, "blue", onClick);
        var picture = ui.Picture(UiFactory.Place(ui.Node(tile, "Icon"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(128f)), icon, Color.White);
        ui.Label(Bottom(ui.Node(tile, "Caption"), 0f, 12f, new Vector2(300f, 66f)), key, 48f, Color.White, outline: true);
        return picture;
    }

    /// <summary>The lose screen: a panel with its red title, the fallen hero, a word of comfort and the restart button.</summary>
    private static DeathScreen LoseScreen(UiFactory ui, RectTransform screens)
    {
        var rt = ScreenNode(ui, screens, "DeathScreen");
        var screen = rt.Object.AddComponent<DeathScreen>();
        var panel = Dialog(ui, rt, new Vector2(0f, 140f), UiPalette.Loss, "ID_FAILSCREEN_TITLE");

        ui.Picture(UiFactory.Centre(ui.Node(panel, "Glow"), new Vector2(0f, 130f), new Vector2(520f)), "Sprites/Effects/soft_blob", UiPalette.Hex("E8574A", 0.35f));
        var hero = ui.Picture(UiFactory.Centre(ui.Node(panel, "Hero"), new Vector2(0f, 130f), new Vector2(336f, 322f)), "Sprites/Characters/humanoid_hat", Color.White);
        hero.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        ui.Label(UiFactory.Centre(ui.Node(panel, "Hint"), new Vector2(0f, -85f), new Vector2(780f, 150f)), "ID_FAILSCREEN_HINT", 58f, UiPalette.Ink);

        var restart = Bottom(ui.Node(panel, "Restart"), 0f, 70f, new Vector2(600f, 190f));
        ui.Button(restart, "green", () => screen.OnClick("restart"));
        screen.restartLevelButton = restart.Object;
        screen.restartLevelButtonText = ui.Label(UiFactory.Fill(ui.Node(restart, "Caption"), 18f), "ID_FAILSCREEN_REPLAY", 84f, Color.White, outline: true);

        AdSlot(ui, rt);
        return screen;
    }

    /// <summary>
    /// The out-of-ammunition screen: empty shots under its orange title, the offer of three more shots for a video
    /// (the "RV" group, shown while the video is ready) and, after 2 s, the refusal that restarts the level.
    /// </summary>
    private static DeathScreen OutOfAmmoScreen(UiFactory ui, RectTransform screens)
    {
        var rt = ScreenNode(ui, screens, "OutOfAmmoScreen");
        var screen = rt.Object.AddComponent<DeathScreen>();
        screen.outOfAmmo = true;
        var panel = Dialog(ui, rt, new Vector2(0f, 200f), UiPalette.Warning, "ID_OOA_TITLE");

        for (var i = 0; i < 3; i++)
            ui.Picture(UiFactory.Centre(ui.Node(panel, "Spent" + i), new Vector2((i - 1) * 150f, 170f), new Vector2(120f)), "Sprites/UI/ammo_empty", Color.White);
        ui.Label(UiFactory.Centre(ui.Node(panel, "Hint"), new Vector2(0f, -10f), new Vector2(780f, 150f)), "ID_OOA_HINT", 58f, UiPalette.Ink);

        var offer = Bottom(ui.Node(panel, "RV"), 0f, 70f, new Vector2(700f, 210f));
        screen.rvButton = offer.Object;
        var watch = UiFactory.Fill(ui.Node(offer, "WatchVideo"));
        screen.adsButton = ui.Button(watch, "green", () => screen.OnClick("watchRV"));
        UiIcons.VideoCamera(ui, UiFactory.Place(ui.Node(watch, "Video"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(130f, 4f), new Vector2(130f)), 130f);
        var more = UiFactory.Place(ui.Node(watch, "Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(450f, 150f));
        ui.Label(more, "ID_OOA_MORE_SHOTS", 84f, Color.White, Platform.Rendering.TextAnchor.MiddleLeft, outline: true);

        var restart = UiFactory.Centre(ui.Node(rt, "Restart"), new Vector2(0f, 200f - PanelSize.Y * 0.5f - 110f), new Vector2(440f, 130f));
        ui.Button(restart, "grey", () => screen.OnClick("restart"));
        screen.restartLevelButton = restart.Object;
        screen.restartLevelButtonText = ui.Label(UiFactory.Fill(ui.Node(restart, "Caption"), 14f), "ID_OOA_BUTTON_REJECT", 60f, Color.White, outline: true);
        restart.Object.SetActive(false);

        AdSlot(ui, rt);
        return screen;
    }

    private static RectTransform ScreenNode(UiFactory ui, RectTransform screens, string name)
    {
        var rt = UiFactory.Fill(ui.Node(screens, name));
        rt.Object.SetActive(false);
        return rt;
    }

    /// <summary>A cream panel centred at <paramref name="at"/> with a coloured title ribbon across its top edge.</summary>
    private static RectTransform Dialog(UiFactory ui, RectTransform screen, Vector2 at, Color ribbon, string titleKey)
    {
        var panel = UiFactory.Centre(ui.Node(screen, "Panel"), at, PanelSize);
        ui.Panel(panel, Color.White);
        var title = UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, RibbonSize);
        ui.Panel(title, ribbon);
        ui.Label(UiFactory.Fill(ui.Node(title, "Caption"), 20f), titleKey, 84f, Color.White, outline: true);
        return panel;
    }

    /// <summary>The rectangle over which the edition's native ad shows while the screen is up; it draws nothing itself.</summary>
    private static void AdSlot(UiFactory ui, RectTransform screen) => Bottom(ui.Node(screen, "AdYuans"), 0f, Margin, new Vector2(1000f, 300f));
}
