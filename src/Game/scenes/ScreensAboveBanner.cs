using System.Numerics;
using Platform.Core;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>
/// Keeps the screens clear of the ad banner on every window shape. After every other per-frame step it scales the
/// interface's canvas so that the canvas is never smaller than its reference (1080×1920) either way (by the width on
/// screens taller than the reference, by the height on wider ones), and lays the holder of the screens over the canvas
/// minus the banner's strip. Where that leaves less than the reference height, the holder is scaled down as one piece,
/// so every screen keeps the proportions it was laid out in. Without a banner the holder covers the whole canvas.
/// </summary>
public sealed class ScreensAboveBanner : Component
{
    /// <summary>The interface canvas's scaler, whose match this component sets.</summary>
    public CanvasScaler? scaler;

    protected override void OnLateUpdate()
    {
        FitCanvas();
        FitHolder();
    }

    private void FitCanvas()
    {
        if (scaler is null) return;
        var reference = scaler.referenceResolution;
        var input = Engine.Input;
        var wide = input.ScreenHeight > 0 && input.ScreenWidth * reference.Y > reference.X * input.ScreenHeight;
        var match = wide ? 1f : 0f;
        if (scaler.matchWidthOrHeight != match) scaler.matchWidthOrHeight = match;
    }

    private void FitHolder()
    {
        var holder = RectTransform.Of(Object);
        if (holder.canvas?.rootCanvas is not { } canvas || !(canvas.scaleFactor > 0f)) return;
        var size = canvas.rectTransform.rect.size;
        var network = SimulatedAdNetwork.For(Engine);
        var strip = Math.Clamp(network.BannerStripHeight / canvas.scaleFactor, 0f, size.Y);
        var free = size.Y - strip;
        var referenceHeight = scaler?.referenceResolution.Y ?? CanvasScaler.DefaultReferenceResolution.Y;
        var fit = free >= referenceHeight || free <= 0f ? 1f : free / referenceHeight;
        var edge = network.BannerPosition == AdBannerPosition.Top ? 1f : 0f;

        var anchor = new Vector2(0.5f, edge);
        if (holder.anchorMin != anchor) holder.anchorMin = anchor;
        if (holder.anchorMax != anchor) holder.anchorMax = anchor;
        if (holder.pivot != anchor) holder.pivot = anchor;
        var position = new Vector2(0f, edge == 0f ? strip : -strip);
        if (holder.anchoredPosition != position) holder.anchoredPosition = position;
        var extent = new Vector2(size.X, free) / fit;
        if (holder.sizeDelta != extent) holder.sizeDelta = extent;
        var scale = new Vector3(fit, fit, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
