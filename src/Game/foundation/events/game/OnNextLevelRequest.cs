namespace Morrowfen.Framework;

/// <summary>Asks for the next level; <see cref="RewardedAd"/> is true after a rewarded video.</summary>
public readonly struct OnNextLevelRequest : IEvent
{
    public OnNextLevelRequest(bool rewardedPlayed)
    {
        RewardedAd = rewardedPlayed;
    }

    public bool RewardedAd { get; }
}
