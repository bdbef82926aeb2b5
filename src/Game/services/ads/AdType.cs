namespace Morrowfen.Framework.Ads;

/// <summary>The kind of ad an event is about; the value names are the texts analytics records carry.</summary>
public enum AdType
{
    banner = 0,
    interstitial = 1,
    rewarded = 2,
}
