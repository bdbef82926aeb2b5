using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    /// <summary>The settings pop-up under <paramref name="screens"/>, switched off: its title, the privacy-policy and close buttons, and the native ad's slot under the panel.</summary>
    public static SettingsScreen BuildSettings(Engine engine, Transform screens)
    {
        var ui = new UiFactory(engine);
        var rt = ScreenNode(ui, RectTransform.Of(screens.Owner), "SettingsScreen");
        var screen = rt.Object.AddComponent<SettingsScreen>();
        var popup = UiFactory.Fill(ui.Node(rt, "Popup"));
        var panel = Dialog(ui, popup, new Vector2(0f, 200f), UiPalette.SkyTop, "ID_SETTINGS_TITLE");

        var privacy = UiFactory.Centre(ui.Node(panel, "Privacy"), new Vector2(0f, 60f), new Vector2(640f, 170f));
        ui.Button(privacy, "blue", screen.OnPrivacyPolicyClicked);
        ui.Label(UiFactory.Fill(ui.Node(privacy, "Caption"), 18f), "ID_SETTINGS_PRIVACY", 64f, Color.White, outline: true);

        var close = Bottom(ui.Node(panel, "Close"), 0f, 70f, new Vector2(600f, 190f));
        ui.Button(close, "green", () => screen.OnClick("close"));
        ui.Label(UiFactory.Fill(ui.Node(close, "Caption"), 18f), "ID_SETTINGS_CLOSE", 84f, Color.White, outline: true);

        AdSlot(ui, popup);
        return screen;
    }
}
