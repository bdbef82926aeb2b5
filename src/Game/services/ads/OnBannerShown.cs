namespace Morrowfen.Framework.Ads;

/// <summary>A banner show request has its result. Always called on the main thread.</summary>
public delegate void OnBannerShown(bool shown);
