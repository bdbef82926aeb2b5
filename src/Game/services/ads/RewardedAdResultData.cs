namespace Morrowfen.Framework.Ads;

/// <summary>How a rewarded video ended: whether its reward was earned.</summary>
public readonly struct RewardedAdResultData
{
    public RewardedAdResultData(bool wasRewarded)
    {
        WasRewarded = wasRewarded;
    }

    public bool WasRewarded { get; }
}
