namespace Morrowfen.Framework.Ads;

/// <summary>One ad event: which kind of ad, the player's side of it, the event, and the placement (empty for banner, load and availability events).</summary>
public readonly record struct AdInfo
{
    public AdInfo(AdType adType, AdEventType eventType, string placementId, AdUserEvent adUserEvent)
    {
        AdType = adType;
        AdUserEvent = adUserEvent;
        EventType = eventType;
        PlacementId = placementId ?? "";
    }

    public AdType AdType { get; }

    public AdUserEvent AdUserEvent { get; }

    public AdEventType EventType { get; }

    public string PlacementId { get; }

    public override string ToString() => AdType + " " + EventType + (PlacementId.Length > 0 ? " (" + PlacementId + ")" : "");
}
