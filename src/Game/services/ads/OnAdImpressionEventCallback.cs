namespace Morrowfen.Framework.Ads;

/// <summary>The provider reports an ad impression with revenue. Always called on the main thread.</summary>
public delegate void OnAdImpressionEventCallback(ImpressionData data);
