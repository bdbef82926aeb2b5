namespace Morrowfen.Framework.Ads;

/// <summary>The ads configuration built in code at start-up. It keeps the caller's list itself, not a copy.</summary>
public sealed class AdsConfig : IAdsConfig
{
    /// <summary>The placement answered for an id that is not listed: its cooldown is 5 s, whatever "default" lists.</summary>
    public static readonly AdPlacementConfig Fallback = new("default", 5f);

    public AdsConfig(bool timedAdsEnabled, List<AdPlacementConfig> adPlacementConfigs)
    {
        ArgumentNullException.ThrowIfNull(adPlacementConfigs);
        TimedAdsEnabled = timedAdsEnabled;
        AdPlacementConfigs = adPlacementConfigs;
    }

    public bool TimedAdsEnabled { get; set; }

    public List<AdPlacementConfig> AdPlacementConfigs { get; }

    public AdPlacementConfig GetAdPlacement(string placementId)
    {
        foreach (var placement in AdPlacementConfigs)
        {
            if (!string.Equals(placement.PlacementId, placementId, StringComparison.Ordinal)) continue;
            return string.IsNullOrEmpty(placement.PlacementId) && placement.InterstitialCooldown == 0f ? Fallback : placement;
        }
        return Fallback;
    }
}
