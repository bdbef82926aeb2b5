namespace Morrowfen.Framework.Ads;

/// <summary>A rewarded load request has its result; <paramref name="alreadyLoading"/> true means another load is pending. Always called on the main thread.</summary>
public delegate void OnRewardedAdLoaded(bool loaded, bool alreadyLoading);
