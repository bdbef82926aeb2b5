using System.Numerics;
using Morrowfen.Framework.Gdpr;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Builds the consent pop-up's holder: a <see cref="GdprUIManager"/> filling the interface, and its pop-up template
/// (switched off): a dimmed backdrop, a panel with the consent text whose links open the privacy policy and the terms
/// of service, the advertising partners' link and the accept button.
/// </summary>
public static class ConsentPopupUi
{
    /// <summary>Above every other layer of the interface.</summary>
    public const int SortingOrder = 20000;

    /// <summary>The holder under <paramref name="parent"/>; it shows nothing until asked.</summary>
    public static GdprUIManager Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        var ui = new UiFactory(engine);
        var holder = UiFactory.Fill(ui.Node(parent, "GdprUI"));
        // Consent comes before everything else on screen, the first-run guide included.
        var layer = holder.Object.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = SortingOrder;
        var manager = holder.Object.AddComponent<GdprUIManager>();

        var popup = UiFactory.Fill(ui.Node(holder, "GdprPopupTemplate"));
        popup.Object.SetActive(false);
        ui.Picture(popup, null, UiPalette.Dimmer, keepAspect: false).raycastTarget = true;
        var panel = UiFactory.Centre(ui.Node(popup, "Panel"), new Vector2(0f, 60f), new Vector2(920f, 900f));
        ui.Panel(panel, Color.White);
        var title = UiFactory.Place(ui.Node(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 170f));
        ui.Panel(title, UiPalette.SkyTop);
        ui.Label(UiFactory.Fill(ui.Node(title, "Caption"), 20f), "ID_GDPR_TITLE", 68f, Color.White, outline: true);

        var body = UiFactory.Centre(ui.Node(panel, "Text"), new Vector2(0f, 90f), new Vector2(780f, 360f));
        var text = ui.Counter(body, "", 46f, UiPalette.Ink, TextAnchor.UpperLeft);
        text.raycastTarget = true;
        text.Object.AddComponent<TextLinks>();
        text.Object.AddComponent<LocalizedLinkText>().key = "ID_GDPR_TEXT";
        text.Object.AddComponent<OpenGdprHyperlinks>().text = text;

        var partners = UiFactory.Centre(ui.Node(panel, "Partners"), new Vector2(0f, -150f), new Vector2(780f, 80f));
        var partnersText = ui.Label(partners, "ID_GDPR_PARTNERS", 44f, UiPalette.SkyTop);
        partnersText.raycastTarget = true;
        partnersText.Object.AddComponent<QzPartnersHyperlink>();

        var accept = UiFactory.Place(ui.Node(panel, "Accept"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 170f));
        var wiring = popup.Object.AddComponent<ConsentPopupButtons>();
        wiring.acceptGdpr = accept.Object.AddComponent<AcceptGdpr>();
        // Each shown copy binds its own click (ConsentPopupButtons); the template's button calls nothing.
        wiring.accept = ui.Button(accept, "green", static () => { });
        ui.Label(UiFactory.Fill(ui.Node(accept, "Caption"), 18f), "ID_GDPR_ACCEPT", 72f, Color.White, outline: true);

        manager._gdprPopupTemplate = popup.Object;
        return manager;
    }
}

/// <summary>Binds the copied pop-up's accept button to its consent control (click listeners are not copied with a template).</summary>
public sealed class ConsentPopupButtons : Component
{
    public Button? accept;
    public AcceptGdpr? acceptGdpr;

    protected override void OnCreate()
    {
        if (accept is not null && acceptGdpr is not null) accept.onClick.AddListener(acceptGdpr.Accept);
    }
}
