namespace Morrowfen.Framework.Ads;

/// <summary>How long interstitials wait (seconds) after an ad of a placement closed. The empty record (no id, 0 s) stands for a placement not listed.</summary>
public readonly record struct AdPlacementConfig
{
    public AdPlacementConfig(string placementId, float interstitialCooldown)
    {
        PlacementId = placementId;
        InterstitialCooldown = interstitialCooldown;
    }

    public string PlacementId { get; }

    public float InterstitialCooldown { get; }
}
