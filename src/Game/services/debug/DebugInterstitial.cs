using Platform.Diagnostics;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// The debug options' interstitial request: shows an interstitial under the panel's own placement id (not a configured
/// placement, so the cooldown after it is the 5 s fallback) and logs <see cref="ShownLine"/> when it ends. A show the
/// gate refused, or that found nothing loaded, is answered at once and logs nothing, so the line means an interstitial
/// was really shown.
/// </summary>
public static class DebugInterstitial
{
    /// <summary>The debug panel's placement id.</summary>
    public const string PlacementId = "debug_panel";

    /// <summary>The line logged when a shown interstitial has ended.</summary>
    public const string ShownLine = "Interstitial shown succesfully";

    /// <summary>Asks <paramref name="adsManager"/> for an interstitial; true when it was handed to the provider.</summary>
    public static bool Show(AdsManager adsManager)
    {
        ArgumentNullException.ThrowIfNull(adsManager);
        var handedOver = false;
        // A refused show calls back before the facade returns, while handedOver is still false.
        handedOver = adsManager.ShowInterstitialdAd(PlacementId, () =>
        {
            if (handedOver) Log.Info(ShownLine);
        }, null);
        return handedOver;
    }
}
