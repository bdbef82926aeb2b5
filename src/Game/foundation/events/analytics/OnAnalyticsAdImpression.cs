/*
 * Carries the revenue details of one ad impression, as typed properties for handlers that know the
 * record and as a parameter map for those that see it through the interface.
 */
namespace Morrowfen.Framework.Analytics.Events;

/// <summary>An ad impression with the revenue the network reports; the sender chooses the event name.</summary>
public readonly struct OnAnalyticsAdImpression : IAnalyticsEvent
{
    public OnAnalyticsAdImpression(string eventName, double publisherRevenue, string currency, string precision, string networkPlacementId, string adUnitName)
    {
        PublisherRevenue = publisherRevenue;
        Currency = currency;
        Precision = precision;
        NetworkPlacementId = networkPlacementId;
        AdUnitName = adUnitName;
        // Taken as given; no "ad_" prefix is added here, unlike in the click, start and complete
        // records.
        EventName = eventName;
        // The revenue is stored under "floor_revenue", not under its property's name, and as a
        // boxed double.
        DataAsDictionary = new Dictionary<string, object>
        {
            ["floor_revenue"] = publisherRevenue,
            ["currency"] = currency,
            ["adunit_name"] = adUnitName,
            ["network_placement_id"] = networkPlacementId,
            ["precision"] = precision,
        };
    }

    public double PublisherRevenue { get; }

    public string Currency { get; }

    public string Precision { get; }

    public string NetworkPlacementId { get; }

    public string AdUnitName { get; }

    public string EventName { get; }

    public Dictionary<string, object> DataAsDictionary { get; }
}
