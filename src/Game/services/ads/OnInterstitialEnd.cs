namespace Morrowfen.Framework.Ads;

/// <summary>An interstitial has closed, failed to show, or was not shown. Always called on the main thread.</summary>
public delegate void OnInterstitialEnd();
