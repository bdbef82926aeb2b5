/*
 * Reports the start of a match under a fixed event name, with its progression, reason and currency
 * figures together in one record, where match completion splits the currency off into a second
 * one.
 */
namespace Morrowfen.Framework.Analytics.Events;

public readonly struct OnAnalyticsMatchStart : IAnalyticsEvent
{
    public OnAnalyticsMatchStart(ProgressionType progressionType, int progression, string reason, string currencyType, int currencyTotal, int currencyCollected)
    {
        Progression = progression;
        Reason = reason;
        CurrencyType = currencyType;
        CurrencyTotal = currencyTotal;
        CurrencyCollected = currencyCollected;
        // The type picks the first key: 3 with Rounds gives "rounds" = 3, and 3 with Level gives
        // "level" = 3. The enum is nested here, so the match-complete record's enum of the same
        // name is a different type.
        DataAsDictionary = new Dictionary<string, object>
        {
            [progressionType == ProgressionType.Level ? "level" : "rounds"] = progression,
            ["reason"] = reason,
            ["currency_type"] = currencyType,
            ["currency_total"] = currencyTotal,
            ["currency_collected"] = currencyCollected,
        };
    }

    /// <summary>Chooses the name of the progression key; not stored.</summary>
    public enum ProgressionType
    {
        Rounds = 0,
        Level = 1,
    }

    public int Progression { get; }

    public string Reason { get; }

    public string CurrencyType { get; }

    public int CurrencyTotal { get; }

    public int CurrencyCollected { get; }

    public Dictionary<string, object> DataAsDictionary { get; }

    public string EventName => "match_start";
}
