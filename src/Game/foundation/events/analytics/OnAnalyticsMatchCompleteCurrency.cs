/*
 * Reports one currency's figures for a finished match, as properties and as a parameter map, under
 * an event name of its own.
 */
namespace Morrowfen.Framework.Analytics.Events;

public readonly struct OnAnalyticsMatchCompleteCurrency : IAnalyticsEvent
{
    public OnAnalyticsMatchCompleteCurrency(string currencyType, int currencyTotal, int currencyCollected)
    {
        CurrencyType = currencyType;
        CurrencyTotal = currencyTotal;
        CurrencyCollected = currencyCollected;
        // One record holds one currency type; the total and the collected amount are stored as
        // given, and neither is derived from the other.
        DataAsDictionary = new Dictionary<string, object>
        {
            ["currency_type"] = currencyType,
            ["currency_total"] = currencyTotal,
            ["currency_collected"] = currencyCollected,
        };
    }

    public string CurrencyType { get; }

    public int CurrencyTotal { get; }

    public int CurrencyCollected { get; }

    public Dictionary<string, object> DataAsDictionary { get; }

    public string EventName => "match_complete_currency";
}
