namespace Morrowfen.Framework.Ads;

/// <summary>The provider reports an ad event. Always called on the main thread.</summary>
public delegate void OnAdEventCallback(AdInfo info);
