/*
 * Reports a received ad reward under a fixed event name, with the placement as its one parameter.
 */
namespace Morrowfen.Framework.Analytics.Events;

public readonly struct OnAnalyticsAdRewarded : IAnalyticsEvent
{
    public OnAnalyticsAdRewarded(string placementId)
    {
        PlacementId = placementId;
        DataAsDictionary = new Dictionary<string, object> { ["placement_id"] = placementId };
    }

    public string PlacementId { get; }

    public Dictionary<string, object> DataAsDictionary { get; }

    /// <summary>
    /// Computed, so even a default record has it, though its map is null.
    /// </summary>
    public string EventName => "ad_reward_received";
}
