/*
 * Carries one impression's revenue from the provider's impression callback to AdsManager, which
 * logs its text form and passes the value on to the ad event interpreter.
 */
namespace Morrowfen.Framework.Ads;

/// <summary>One ad impression with the revenue the network reported for it.</summary>
public readonly struct ImpressionData
{
    public ImpressionData(double publisherRevenue, string currency, string precision, string networkName, string networkPlacementId, string adUnitName)
    {
        PublisherRevenue = publisherRevenue;
        Currency = currency;
        Precision = precision;
        NetworkName = networkName;
        NetworkPlacementId = networkPlacementId;
        AdUnitName = adUnitName;
    }

    public double PublisherRevenue { get; }

    public string Currency { get; }

    public string Precision { get; }

    public string NetworkName { get; }

    public string NetworkPlacementId { get; }

    public string AdUnitName { get; }

    /// <summary>
    /// The invariant culture keeps a decimal point on every device: 0.25 in USD ends as "0.25 USD",
    /// never "0,25 USD".
    /// </summary>
    public override string ToString() => NetworkName + " " + AdUnitName + " " + PublisherRevenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Currency;
}
