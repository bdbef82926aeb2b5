using System.Numerics;
using Larkvane.Resources.Scripts;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the rating screen: a dialog holding the rating panel (five star buttons, "Rate" and "Later") and the
/// feedback form (the player's address, the message and "Send", replaced by "Sending…" while the mail is on its way).
/// A star's filled picture is the only child of its button, so the dialog's fill of the first stars shows it; the
/// empty star stays under the button.
/// </summary>
public static class RatingScreenUi
{
    public const int StarCount = 5;

    private static readonly Vector2 PanelSize = new(900f, 900f);
    private static readonly Vector2 RibbonSize = new(720f, 170f);
    private const float StarSize = 150f;
    private const float StarPitch = 165f;

    /// <summary>The screen under <paramref name="parent"/>, switched off, its dialog wired to its fields.</summary>
    public static RatingScreen Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        var ui = new UiFactory(engine);
        var root = UiFactory.Fill(ui.Node(parent, "RatingScreen"));
        root.Object.SetActive(false);
        var screen = root.Object.AddComponent<RatingScreen>();
        var dialogNode = UiFactory.Fill(ui.Node(root, "RateGame"));
        var dialog = dialogNode.Object.AddComponent<RateGame>();
        screen.rateGame = dialog;

        var main = Dialog(ui, dialogNode, "MainPanel", UiPalette.SkyTop, "ID_RATING_TITLE");
        dialog.mainPanel = main.Object;
        var stars = UiFactory.Centre(ui.Node(main, "Stars"), new Vector2(0f, 110f), new Vector2(StarPitch * StarCount, StarSize));
        dialog.starButton = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var rate = i + 1;
            dialog.starButton[i] = Star(ui, stars, i, () => dialog.RateApplication(rate));
        }
        var accept = Bottom(ui.Node(main, "Accept"), 0f, 230f, new Vector2(600f, 170f));
        dialog.acceptButton = ui.Button(accept, "green", dialog.AcceptRating);
        ui.Label(UiFactory.Fill(ui.Node(accept, "Caption"), 18f), "ID_RATING_ACCEPT", 76f, Color.White, outline: true);
        var later = Bottom(ui.Node(main, "Later"), 0f, 60f, new Vector2(480f, 140f));
        ui.Button(later, "grey", dialog.RateLater);
        ui.Label(UiFactory.Fill(ui.Node(later, "Caption"), 16f), "ID_RATING_LATER", 60f, Color.White, outline: true);

        var feedback = Dialog(ui, dialogNode, "FeedBackPanel", UiPalette.Warning, "ID_RATING_FEEDBACK_TITLE");
        dialog.feedBackPanel = feedback.Object;
        dialog.userMail = Field(ui, UiFactory.Centre(ui.Node(feedback, "UserMail"), new Vector2(0f, 210f), new Vector2(760f, 110f)), "ID_RATING_MAIL_HINT", InputLineType.SingleLine);
        dialog.userMessage = Field(ui, UiFactory.Centre(ui.Node(feedback, "UserMessage"), new Vector2(0f, -20f), new Vector2(760f, 300f)), "ID_RATING_MESSAGE_HINT", InputLineType.MultiLineNewline);
        var send = Bottom(ui.Node(feedback, "Send"), 0f, 60f, new Vector2(600f, 170f));
        dialog.sendButton = ui.Button(send, "green", dialog.SendMail);
        ui.Label(UiFactory.Fill(ui.Node(send, "Caption"), 18f), "ID_RATING_SEND", 76f, Color.White, outline: true);
        var sending = Bottom(ui.Node(feedback, "Sending"), 0f, 60f, new Vector2(600f, 170f));
        ui.Label(sending, "ID_RATING_SENDING", 64f, UiPalette.Ink);
        sending.Object.SetActive(false);
        dialog.sendingState = sending.Object;
        feedback.Object.SetActive(false);
        return screen;
    }

    /// <summary>A cream panel with a coloured title ribbon across its top edge.</summary>
    private static RectTransform Dialog(UiFactory ui, RectTransform parent, string name, Color ribbon, string titleKey)
    {
        var panel = UiFactory.Centre(ui.Node(parent, name), new Vector2(0f, 100f), PanelSize);
        ui.Panel(panel, Color.White);
        var title = UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, RibbonSize);
        ui.Panel(title, ribbon);
        ui.Label(UiFactory.Fill(ui.Node(title, "Caption"), 20f), titleKey, 72f, Color.White, outline: true);
        return panel;
    }

    /// <summary>Star <paramref name="index"/> of the row: an empty star with the button over it, the button's one child the filled star.</summary>
    private static Button Star(UiFactory ui, RectTransform row, int index, Action onClick)
    {
        var slot = UiFactory.Centre(ui.Node(row, "Star" + (index + 1)), new Vector2((index - (StarCount - 1) * 0.5f) * StarPitch, 0f), new Vector2(StarSize));
        Burst(ui, UiFactory.Fill(ui.Node(slot, "Empty")), UiPalette.Hex("D9CDB4"));
        var hit = UiFactory.Fill(ui.Node(slot, "Button"));
        // The round socket is the button's own picture: it takes the touch and tints on press.
        var socket = ui.Picture(hit, "Sprites/UI/dot", new Color(1f, 1f, 1f, 0.15f), keepAspect: true);
        socket.raycastTarget = true;
        var button = hit.Object.AddComponent<Button>();
        button.targetGraphic = socket;
        button.onClick.AddListener(onClick);
        var filled = UiFactory.Fill(ui.Node(hit, "Filled"));
        Burst(ui, filled, UiPalette.Accent);
        filled.Object.SetActive(false);
        return button;
    }

    /// <summary>An eight-pointed star of two crossed squares on a round hub, with the ink outline, filling <paramref name="box"/>.</summary>
    private static void Burst(UiFactory ui, RectTransform box, Color color)
    {
        BurstShape(ui, box, "Outline", UiPalette.Ink, StarSize * 0.72f, StarSize * 0.8f);
        BurstShape(ui, box, "Fill", color, StarSize * 0.62f, StarSize * 0.7f);
    }

    private static void BurstShape(UiFactory ui, RectTransform box, string name, Color color, float square, float hub)
    {
        var layer = UiFactory.Fill(ui.Node(box, name));
        for (var i = 0; i < 2; i++)
        {
            var point = UiFactory.Centre(ui.Node(layer, "Point" + i), Vector2.Zero, new Vector2(square));
            point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
            ui.Picture(point, null, color, keepAspect: false);
        }
        ui.Picture(UiFactory.Centre(ui.Node(layer, "Hub"), Vector2.Zero, new Vector2(hub)), "Sprites/UI/dot", color);
    }

    /// <summary>A text field on a white box: the player's text in the locale's font, and the keyed hint while it is empty.</summary>
    private static InputField Field(UiFactory ui, RectTransform box, string hintKey, InputLineType lines)
    {
        // Short boxes keep the panel's corners at art size; a tall one takes them at full size.
        var pill = lines == InputLineType.SingleLine ? ui.Pill(box, Color.White) : ui.Panel(box, Color.White);
        pill.raycastTarget = true;
        var inner = UiFactory.Fill(ui.Node(box, "Inner"), 24f);
        var alignment = lines == InputLineType.SingleLine ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        var hint = ui.Label(UiFactory.Fill(ui.Node(inner, "Placeholder")), hintKey, 44f, UiPalette.Hex("9A90A3"), alignment);
        var text = ui.Counter(UiFactory.Fill(ui.Node(inner, "Entry")), "", 44f, UiPalette.Ink, alignment);
        var field = box.Object.AddComponent<InputField>();
        field.targetGraphic = pill;
        field.textComponent = text;
        field.placeholder = hint;
        field.lineType = lines;
        return field;
    }

    private static RectTransform Bottom(RectTransform rt, float x, float up, Vector2 size) =>
        UiFactory.Place(rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, up), size);
}
