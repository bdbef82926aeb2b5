using System.Numerics;
using Platform.Core;
using Platform.UI;
using QHL;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    /// <summary>
    /// A new exit panel under <paramref name="screens"/>, on top of every screen: a dimmed backdrop that takes every touch,
    /// the question with "Yes" and "No" and a close cross on its corner, and the native ad's slot under it.
    /// </summary>
    public static SceneObject BuildExitPanel(Engine engine, Transform screens)
    {
        var ui = new UiFactory(engine);
        var rt = ScreenNode(ui, RectTransform.Of(screens.Owner), ExitGameManager.PanelName);
        var exit = rt.Object.AddComponent<ExitPanelUI>();
        var backdrop = ui.Picture(UiFactory.Fill(ui.Node(rt, "Backdrop")), null, UiPalette.Dimmer);
        backdrop.raycastTarget = true;

        var panel = Dialog(ui, rt, new Vector2(0f, 200f), UiPalette.SkyTop, "ID_EXIT_TITLE");
        ui.Label(UiFactory.Centre(ui.Node(panel, "Hint"), new Vector2(0f, 90f), new Vector2(780f, 220f)), "ID_EXIT_HINT", 62f, UiPalette.Ink);

        var yes = Bottom(ui.Node(panel, "Yes"), -200f, 80f, new Vector2(340f, 180f));
        ui.Button(yes, "grey", exit.Btn_Yes);
        ui.Label(UiFactory.Fill(ui.Node(yes, "Caption"), 16f), "ID_EXIT_YES", 76f, Color.White, outline: true);
        var no = Bottom(ui.Node(panel, "No"), 200f, 80f, new Vector2(340f, 180f));
        ui.Button(no, "green", exit.Btn_No);
        ui.Label(UiFactory.Fill(ui.Node(no, "Caption"), 16f), "ID_EXIT_NO", 76f, Color.White, outline: true);

        var close = UiFactory.Place(ui.Node(panel, "Close"), Vector2.One, new Vector2(0.5f), new Vector2(-30f, -30f), new Vector2(130f));
        ui.Button(close, "blue", exit.Btn_Close);
        UiIcons.Cross(ui, UiFactory.Centre(ui.Node(close, "Cross"), new Vector2(0f, 4f), new Vector2(76f)), 76f);

        AdSlot(ui, rt);
        rt.Object.SetActive(true);
        return rt.Object;
    }
}
