namespace Morrowfen.Framework.Ads;

/// <summary>A rewarded video has ended or failed. Always called on the main thread.</summary>
public delegate void OnRewardedAdResult(RewardedAdResultData result);
