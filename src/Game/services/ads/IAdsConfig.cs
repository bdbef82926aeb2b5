namespace Morrowfen.Framework.Ads;

/// <summary>Whether timed ads are on, and the interstitial cooldown of each ad placement.</summary>
public interface IAdsConfig
{
    bool TimedAdsEnabled { get; set; }

    List<AdPlacementConfig> AdPlacementConfigs { get; }

    /// <summary>The first listed record of <paramref name="placementId"/> (exact, case-sensitive), or ("default", 5 s) when none is listed.</summary>
    AdPlacementConfig GetAdPlacement(string placementId);
}
