/*
 * Assembles the win screen's node tree in code and stores the parts that change later in the
 * fields of a WinScreen component. Build creates the switched-off root, then passes the same
 * UiFactory and screen to helpers that each hang a section under the panel or the root and fill in
 * their own fields. Positions are fixed numbers rather than a flowing layout, except in the
 * offer's card row, so resizing one section means moving its neighbours. Nodes made later lie over
 * earlier siblings, which makes the order of the calls matter. Clicks go back to the screen as
 * string ids.
 */
using System.Numerics;
using KestrelGap.UI.Shop;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Layout;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the win screen: a cream panel under its "Victory!" ribbon with the level number, this episode's icon and
/// the next one's, the money rows (level reward, multi-kill bonus, prop bonus) and the total on a dark pill; under it
/// the quick-buy offer of up to three weapon cards with the video-for-cash button; at the bottom the green doubling
/// video button and the "next" button. The top bar's money counter stays uncovered, since the coins fly to it.
/// </summary>
public static class WinScreenUi
{
    /// <summary>
    /// Name given to the switched-off card that WeaponMenu receives as its weaponElement; public so
    /// that other code can find the node by it.
    /// </summary>
    public const string CardTemplateName = "OfferCardTemplate";

    private const string Coin = "Sprites/UI/coin";
    private static readonly Vector2 PanelSize = new(900f, 760f);
    /// <summary>
    /// The three money rows sit 92 units apart (16, -76, -168), so a height of 84 leaves a gap of 8
    /// between them; a taller row needs a wider pitch.
    /// </summary>
    private static readonly Vector2 RowSize = new(780f, 84f);

    /// <summary>The screen under <paramref name="parent"/>, switched off, wired to its fields and click ids; it never pauses the game.</summary>
    public static WinScreen Build(Engine engine, Transform parent)
    {
        // Both checks run before any node is made, so a bad call leaves nothing half-built under
        // the parent.
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        var ui = new UiFactory(engine);
        var root = UiFactory.Fill(ui.Node(parent, "WinScreen"));
        // Switched off before the component and children are added, so the screen is not shown
        // while its fields are still empty; the caller gets it back in this state.
        root.Object.SetActive(false);
        var screen = root.Object.AddComponent<WinScreen>();
        screen.pauseGame = false;

        var panel = UiFactory.Centre(ui.Node(root, "Panel"), new Vector2(0f, 230f), PanelSize);
        ui.Panel(panel, Color.White);
        // The pivot is the ribbon's centre and the anchor the panel's top edge, so 75 of its 150
        // units stick out above the panel. The lower half ends at 380 - 75 = 305, just over the
        // level number's top at 262 + 40 = 302.
        var ribbon = UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 150f));
        ui.Panel(ribbon, UiPalette.Grass);
        ui.Label(UiFactory.Fill(ui.Node(ribbon, "Caption"), 18f), "ID_WINSCREEN_TITLE", 88f, Color.White, outline: true);
        screen.levelNumber = ui.Counter(UiFactory.Centre(ui.Node(panel, "LevelNumber"), new Vector2(0f, 262f), new Vector2(700f, 80f)), "", 60f, UiPalette.Ink);

        Episodes(ui, panel, screen);
        var reward = Row(ui, panel, "LevelReward", 16f, UiPalette.Hex("F3E6C8"));
        ui.Label(RowCaption(ui, reward), "ID_WINSCREEN_LEVEL_REWARD", 46f, UiPalette.Ink, TextAnchor.MiddleLeft);
        screen.levelReward = RowMoney(ui, reward, UiPalette.Ink);

        var bonus = Row(ui, panel, "AnnihilationBox", -76f, UiPalette.Hex("FFD9C9"));
        // The row's whole object is handed over, so it can be switched on and off with its caption
        // and money. The rows have fixed heights in the panel: hiding this one leaves a gap and
        // does not pull the next one up.
        screen.annihilationBox = bonus.Object;
        // Unlike the other two rows, this caption is a counter that starts empty and is kept in a
        // field, because its text is set at run time instead of coming from a fixed localization
        // key.
        screen.annihilationText = ui.Counter(RowCaption(ui, bonus), "", 46f, UiPalette.Ink, TextAnchor.MiddleLeft);
        screen.annihilationMoney = RowMoney(ui, bonus, UiPalette.Ink);

        var boom = Row(ui, panel, "BoomBox", -168f, UiPalette.Hex("FFF0B3"));
        screen.boomBox = boom.Object;
        ui.Label(RowCaption(ui, boom), "ID_WINSCREEN_PROP_BONUS", 46f, UiPalette.Ink, TextAnchor.MiddleLeft);
        screen.boomMoney = RowMoney(ui, boom, UiPalette.Ink);

        var total = UiFactory.Centre(ui.Node(panel, "Total"), new Vector2(0f, -282f), new Vector2(620f, 124f));
        ui.Panel(total, UiPalette.Ink);
        ui.Picture(UiFactory.Place(ui.Node(total, "MoneyBox"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(80f, 6f), new Vector2(150f)), "Sprites/UI/money_box", Color.White);
        var amount = UiFactory.Place(ui.Node(total, "Amount"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(420f, 120f));
        screen.currentLevelMoney = ui.Counter(amount, "", 88f, UiPalette.Accent, TextAnchor.MiddleLeft);
        // The pill's own transform is passed, not a copied position, so this point follows the
        // total if the layout moves it.
        screen.rewardedAdMoneyStartTarget = total.Transform;

        screen.weaponMenu = Offer(ui, root, screen);
        Buttons(ui, root, screen);

        // Made last, so it lies over the panel, the offer and the buttons. It stays switched off
        // and reaches the screen as moneyTemplate.
        var coin = UiFactory.Centre(ui.Node(root, "FlyingCoin"), Vector2.Zero, new Vector2(86f));
        ui.Picture(coin, Coin, Color.White);
        coin.Object.SetActive(false);
        screen.moneyTemplate = coin.Object;
        return screen;
    }

    private static void Episodes(UiFactory ui, RectTransform panel, WinScreen screen)
    {
        var row = UiFactory.Centre(ui.Node(panel, "Episodes"), new Vector2(0f, 142f), new Vector2(600f, 150f));
        screen.currentWorld = ui.Picture(UiFactory.Centre(ui.Node(row, "CurrentWorld"), new Vector2(-200f, 0f), new Vector2(150f)), "Sprites/UI/episode_1", Color.White);
        screen.nextWorld = ui.Picture(UiFactory.Centre(ui.Node(row, "NextWorld"), new Vector2(200f, 0f), new Vector2(150f)), "Sprites/UI/episode_2", Color.White);
        // Three dots at x = -60, 0 and 60 bridge the space between the two icons, whose inner
        // edges are at -125 and 125.
        for (var i = 0; i < 3; i++)
            ui.Picture(UiFactory.Centre(ui.Node(row, "Step" + i), new Vector2((i - 1) * 60f, 0f), new Vector2(30f)), "Sprites/UI/dot", UiPalette.Hex("C9B48C"));
        var done = ui.Picture(UiFactory.Centre(ui.Node(row, "Completed"), new Vector2(-140f, -50f), new Vector2(84f)), "Sprites/UI/tick", Color.White);
        // Only the picture is disabled while its object stays active, so the tick is shown through
        // the Enabled flag of the stored image; calling SetActive on the object would not reveal
        // it.
        done.Enabled = false;
        screen.completed = done;
    }

    private static RectTransform Row(UiFactory ui, RectTransform panel, string name, float y, Color tint)
    {
        var row = UiFactory.Centre(ui.Node(panel, name), new Vector2(0f, y), RowSize);
        ui.Panel(row, tint);
        return row;
    }

    /// <summary>
    /// Returns just the placed box, so the caller can fill it with a localized label or a run-time
    /// counter.
    /// </summary>
    private static RectTransform RowCaption(UiFactory ui, RectTransform row) =>
        UiFactory.Place(ui.Node(row, "Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(450f, 76f));

    private static TextLabel RowMoney(UiFactory ui, RectTransform row, Color ink)
    {
        ui.Picture(UiFactory.Place(ui.Node(row, "Coin"), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-60f, 0f), new Vector2(60f)), Coin, Color.White);
        // Right-aligned with its edge 100 units in from the row's end, so longer sums grow
        // leftward and never reach the coin, which starts at 90. In a 780-unit row this box covers
        // 440 to 680 while the caption's covers 34 to 484, so a long caption and a long sum can
        // meet.
        var money = UiFactory.Place(ui.Node(row, "Money"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(240f, 76f));
        return ui.Counter(money, "", 50f, ink, TextAnchor.MiddleRight);
    }

    /// <summary>The offer: its backdrop, the panel with its caption and the card row, the card template and the video-for-cash button.</summary>
    private static WeaponMenu Offer(UiFactory ui, RectTransform root, WinScreen screen)
    {
        // Shared by the backdrop and the menu so the two coincide. The offer's top is at -380 +
        // 210 = -170, which is 20 below the panel's bottom edge at 230 - 380 = -150.
        var at = new Vector2(0f, -380f);
        var size = new Vector2(1000f, 420f);
        // A sibling of the menu, not its child, so the menu object's active state does not affect
        // it; the menu reaches it through its background field. It is made first to lie behind the
        // cards.
        var backdrop = UiFactory.Centre(ui.Node(root, "OfferBackground"), at, size);
        ui.Panel(backdrop, UiPalette.InkPill);

        var rt = UiFactory.Centre(ui.Node(root, "WeaponMenu"), at, size);
        rt.Object.SetActive(false);
        var menu = rt.Object.AddComponent<WeaponMenu>();
        menu.background = backdrop.Object;
        menu.weaponsConfig = ui.Engine.Resources.Load<WeaponsConfig>("Config/WeaponsConfig");
        ui.Label(UiFactory.Place(ui.Node(rt, "Caption"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -8f), new Vector2(560f, 70f)), "ID_WINSCREEN_QUICK_BUY", 52f, Color.White, TextAnchor.MiddleLeft, outline: true);

        var cards = UiFactory.Place(ui.Node(rt, "Cards"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(1060f, 380f));
        // Shrinks the 1060-unit row to 954 so that it fits the 1000-unit offer. The pivot is at
        // the bottom centre, so the row keeps its 8-unit bottom margin and shrinks downward,
        // leaving room for the caption.
        cards.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var row = cards.Object.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = TextAnchor.MiddleCenter;
        menu.parent = cards.Transform;

        // Parented to the root, not to the card row, so the layout group arranges only what is put
        // under the menu's parent transform.
        var template = ShopWidgetsUi.ShopItem(ui.Engine, root.Transform);
        template.Object.Name = CardTemplateName;
        template.Object.SetActive(false);
        menu.weaponElement = template.Transform;

        // Outside the offer, so a video for cash can still raise the money to the offer's threshold while it is hidden.
        var cash = UiFactory.Place(ui.Node(root, "RV"), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 50f), new Vector2(270f, 110f));
        var button = UiFactory.Fill(ui.Node(cash, "RVToCashButton"));
        // Has to exist before the button is made, since the button's click handler is this
        // component's own OnClick; the click does not pass through the screen's string ids.
        var rv = button.Object.AddComponent<RVButton>();
        rv.button = ui.Button(button, "green", rv.OnClick);
        var icon = UiFactory.Place(ui.Node(button, "Video"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(56f, 2f), new Vector2(70f));
        UiIcons.VideoCamera(ui, icon, 70f);
        rv.iconCash = ui.Picture(UiFactory.Place(ui.Node(button, "Coin"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(130f, 0f), new Vector2(54f)), Coin, Color.White);
        rv.amount = ui.Counter(UiFactory.Place(ui.Node(button, "Amount"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(162f, 0f), new Vector2(130f, 70f)), "+200", 48f, Color.White, TextAnchor.MiddleLeft);
        screen.rvToCashButton = rv;
        return menu;
    }

    private static void Buttons(UiFactory ui, RectTransform root, WinScreen screen)
    {
        var video = UiFactory.Place(ui.Node(root, "VideoButton"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 170f));
        // The id must match one that WinScreen.OnClick handles: it is a plain string, so a
        // misspelling still compiles.
        ui.Button(video, "green", () => screen.OnClick("watchRV"));
        UiIcons.VideoCamera(ui, UiFactory.Place(ui.Node(video, "Video"), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(110f, 4f), new Vector2(110f)), 110f);
        ui.Label(UiFactory.Place(ui.Node(video, "Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(430f, 140f)), "ID_WINSCREEN_DOUBLE", 70f, Color.White, TextAnchor.MiddleLeft, outline: true);
        screen.videoButton = video.Object;

        var next = UiFactory.Place(ui.Node(root, "NextButton"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 130f));
        ui.Button(next, "blue", () => screen.OnClick("next"));
        ui.Label(UiFactory.Fill(ui.Node(next, "Caption"), 14f), "ID_WINSCREEN_NEXT", 64f, Color.White, outline: true);
        // The visible button is stored as an object in btn_next, while nextButton holds the Button
        // of the hidden one below; both send the same "next" id.
        screen.btn_next = next.Object;

        // The second continue button of the screen: always hidden, only its interactable flag follows the episode.
        var spare = UiFactory.Place(ui.Node(root, "ContinueButton"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(420f, 130f));
        screen.nextButton = ui.Button(spare, "blue", () => screen.OnClick("next"));
        spare.Object.SetActive(false);
    }
}
