namespace Morrowfen.Framework.Ads;

/// <summary>An interstitial load request has its result; <paramref name="alreadyLoading"/> true means it was refused because another load is pending. Always called on the main thread.</summary>
public delegate void OnInterstitialLoaded(bool loaded, bool alreadyLoading);
