using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

public static partial class StartSceneUi
{
    /// <summary>The page the feedback button opens in the edition's in-app browser.</summary>
    public const string FeedbackPage = "https://example.com/feedback/";

    /// <summary>
    /// The settings pop-up under <paramref name="screens"/>, switched off: its title, the privacy-policy button, the
    /// channels' own buttons in one place under it (feedback on the Vivo channel, more games on the Oppo channel, each
    /// there only on its channel), the close button, and the native ad's slot under the panel.
    /// </summary>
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

        var feedback = ChannelButton(ui, panel, "Feedback", "ID_SETTINGS_FEEDBACK");
        ui.Button(feedback, "blue", () => Hx.CoreManager.Instance?.OpenInnerUrl(FeedbackPage));
        feedback.Object.AddComponent<Bind_btn_feedBack>();
        var moreGames = ChannelButton(ui, panel, "MoreGames", "ID_SETTINGS_MORE_GAMES");
        ui.Button(moreGames, "blue", moreGames.Object.AddComponent<Bind_btn_moreGame>().OnClickGengDuoJingCai);

        var close = Bottom(ui.Node(panel, "Close"), 0f, 70f, new Vector2(600f, 190f));
        ui.Button(close, "green", () => screen.OnClick("close"));
        ui.Label(UiFactory.Fill(ui.Node(close, "Caption"), 18f), "ID_SETTINGS_CLOSE", 84f, Color.White, outline: true);

        AdSlot(ui, popup);
        return screen;
    }

    /// <summary>Has every channel button ask for the channel again (each asks when its object is switched on).</summary>
    public static void AskChannelAgain(Engine engine)
    {
        foreach (var button in engine.FindObjectsOfType<Bind_btn_feedBack>(includeInactive: true).Select(b => b.Object)
                     .Concat(engine.FindObjectsOfType<Bind_btn_moreGame>(includeInactive: true).Select(b => b.Object)))
        {
            button.SetActive(false);
            button.SetActive(true);
        }
    }

    /// <summary>The place and caption of a channel's button; the caller makes it a button.</summary>
    private static RectTransform ChannelButton(UiFactory ui, RectTransform panel, string name, string key)
    {
        var rt = UiFactory.Centre(ui.Node(panel, name), new Vector2(0f, -110f), new Vector2(560f, 130f));
        ui.Label(UiFactory.Fill(ui.Node(rt, "Caption"), 14f), key, 56f, Color.White, outline: true);
        return rt;
    }
}
