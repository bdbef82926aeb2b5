/*
 * Builds a fixed set of banner, interstitial and rewarded-video elements under one root and
 * afterwards only shows, hides and rewrites them. State flows one way: Refresh reads the network
 * and copies what it finds into the elements, keeping no ad state here. Clicks flow the other way,
 * as listeners that call the network directly and change nothing on screen themselves. The effect
 * of a click therefore appears at the next Refresh, which has to be called after the network's
 * state changes.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// What the simulated ad network draws on its canvas: the banner strip, the interstitial cover with its countdown
/// and close button, and the rewarded video's cover with its countdown and X. It is built once under the network's
/// canvas and brought up to date with the network's state after every update; its clicks go to the network.
/// </summary>
internal sealed class SimulatedAdOverlay
{
    private static readonly Color BannerColor = new(0.95f, 0.8f, 0.2f, 1f);
    private static readonly Color CoverColor = new(0.05f, 0.05f, 0.08f, 0.94f);
    private static readonly Color ButtonColor = new(0.3f, 0.34f, 0.42f, 1f);
    private static readonly Color Ink = new(0.95f, 0.97f, 1f, 1f);
    private static readonly Color DarkInk = new(0.1f, 0.1f, 0.1f, 1f);

    private readonly SimulatedAdNetwork network;
    private readonly RectTransform bannerStrip;
    private readonly RectTransform interstitialCover;
    private readonly TextLabel interstitialTitle;
    private readonly TextLabel interstitialCountdown;
    private readonly Button interstitialClose;
    private readonly RectTransform rewardedCover;
    private readonly TextLabel rewardedPlacement;
    private readonly TextLabel rewardedCountdown;

    public SimulatedAdOverlay(SimulatedAdNetwork network, RectTransform root)
    {
        this.network = network;

        // Anchored to a single point, so sizeDelta is the strip's whole size, 960 by 150. The
        // bottom-centre anchors hold only until Refresh sets them from the network's position.
        bannerStrip = root.AddChild("Banner", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bannerStrip.sizeDelta = new Vector2(960f, 150f);
        bannerStrip.Object.AddComponent<Image>().color = BannerColor;
        bannerStrip.Object.AddComponent<Button>().onClick.AddListener(network.ClickBanner);
        Label(bannerStrip.AddChild("Label", Vector2.Zero, Vector2.One), SimulatedAdNetwork.BannerLabel, 44f, DarkInk);

        interstitialCover = root.AddChild("Interstitial", Vector2.Zero, Vector2.One);
        interstitialCover.Object.AddComponent<Image>().color = CoverColor;
        // The button sits on the full-size cover, so a click anywhere outside the close button
        // counts as a click on the ad.
        interstitialCover.Object.AddComponent<Button>().onClick.AddListener(network.ClickInterstitial);
        interstitialTitle = Label(interstitialCover.AddChild("Title", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.6f)), "", 56f, Ink);
        interstitialTitle.wrapping = true;
        interstitialCountdown = Label(interstitialCover.AddChild("Countdown", new Vector2(0f, 0.35f), new Vector2(1f, 0.45f)), "", 48f, Ink);
        // Kept in a field because Refresh locks it while the countdown runs.
        interstitialClose = CloseButton(interstitialCover, "Close", () => network.CloseInterstitial());

        rewardedCover = root.AddChild("Rewarded", Vector2.Zero, Vector2.One);
        rewardedCover.Object.AddComponent<Image>().color = CoverColor;
        Label(rewardedCover.AddChild("Title", new Vector2(0f, 0.52f), new Vector2(1f, 0.62f)), "REWARDED VIDEO", 64f, Ink);
        rewardedPlacement = Label(rewardedCover.AddChild("Placement", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.52f)), "", 44f, Ink);
        rewardedCountdown = Label(rewardedCover.AddChild("Countdown", new Vector2(0f, 0.35f), new Vector2(1f, 0.45f)), "", 48f, Ink);
        // Not kept in a field: nothing here disables this X, so it can be pressed during the
        // countdown, and the network decides what closing early means.
        CloseButton(rewardedCover, "X", network.CloseRewarded);

        // Must come last, since it uses the elements assigned above. It puts the new elements in
        // line with the network's state at once.
        Refresh();
    }

    /// <summary>The banner strip's height on the screen, in pixels.</summary>
    public float BannerHeight => bannerStrip.GetWorldRect().height;

    /// <summary>Shows what the network shows: the banner at its position, and the cover of the ad that plays, if any.</summary>
    public void Refresh()
    {
        var top = network.BannerPosition == AdBannerPosition.Top;
        // Anchors and pivot move to the same edge together, y = 1 for top and 0 for bottom, so the
        // strip extends inward from that edge. Changing only one of them would shift it by its own
        // height.
        bannerStrip.anchorMin = bannerStrip.anchorMax = new Vector2(0.5f, top ? 1f : 0f);
        bannerStrip.pivot = new Vector2(0.5f, top ? 1f : 0f);
        SetShown(bannerStrip, network.BannerShown);

        var remaining = network.CountdownRemaining;
        SetShown(interstitialCover, network.InterstitialShowing);
        // Texts are written only while the cover shows. A hidden cover may hold old text, but the
        // Refresh that shows it also rewrites it.
        if (network.InterstitialShowing)
        {
            interstitialTitle.text = "INTERSTITIAL - placement " + network.Placement;
            // Rounded up so the number never reads 0 while waiting: 2.3 s left gives "Close in 3",
            // 0.2 s gives "Close in 1". At 0 the text empties and, by the matching test below, the
            // button unlocks.
            interstitialCountdown.text = remaining > 0 ? "Close in " + Math.Ceiling(remaining).ToString(CultureInfo.InvariantCulture) : "";
            interstitialClose.interactable = remaining <= 0;
        }

        SetShown(rewardedCover, network.RewardedShowing);
        if (network.RewardedShowing)
        {
            rewardedPlacement.text = "placement " + network.Placement;
            // An earned reward takes precedence over the number, whatever time remains; until then
            // the seconds are rounded up, so 4.1 shows "5".
            rewardedCountdown.text = network.RewardEarned ? "Reward earned" : Math.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetShown(RectTransform element, bool shown)
    {
        // Refresh runs after every update, so SetActive is called only on an actual change.
        if (element.Object.ActiveSelf != shown) element.Object.SetActive(shown);
    }

    /// <summary>
    /// Anchors and pivot all lie at the parent's top right corner, so the offset of -40, -40 leaves
    /// a 40-unit margin to both edges.
    /// </summary>
    private static Button CloseButton(RectTransform parent, string caption, Action close)
    {
        var rect = parent.AddChild("Close", Vector2.One, Vector2.One);
        rect.pivot = Vector2.One;
        rect.sizeDelta = new Vector2(240f, 140f);
        rect.anchoredPosition = new Vector2(-40f, -40f);
        rect.Object.AddComponent<Image>().color = ButtonColor;
        var button = rect.Object.AddComponent<Button>();
        button.onClick.AddListener(close);
        Label(rect.AddChild("Caption", Vector2.Zero, Vector2.One), caption, 56f, Ink).raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Labels take no pointer hits, so a click on a caption or title goes to the button picture
    /// beneath it.
    /// </summary>
    private static TextLabel Label(RectTransform rect, string text, float size, Color color)
    {
        var label = rect.Object.AddComponent<TextLabel>();
        label.text = text;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = size;
        label.color = color;
        label.wrapping = false;
        label.raycastTarget = false;
        return label;
    }
}
