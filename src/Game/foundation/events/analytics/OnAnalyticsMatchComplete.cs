/*
 * Reports a finished match under a fixed event name, with its progression, reason and score.
 */
namespace Morrowfen.Framework.Analytics.Events;

public readonly struct OnAnalyticsMatchComplete : IAnalyticsEvent
{
    public OnAnalyticsMatchComplete(ProgressionType progressionType, int progression, string reason, int score)
    {
        Progression = progression;
        Reason = reason;
        Score = score;
        // The progression's key depends on its type: 7 with Level gives "level" = 7, while 7 with
        // any other value gives "rounds" = 7. A map never holds both keys.
        DataAsDictionary = new Dictionary<string, object>
        {
            [progressionType == ProgressionType.Level ? "level" : "rounds"] = progression,
            ["reason"] = reason,
            ["score"] = score,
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

    public int Score { get; }

    public Dictionary<string, object> DataAsDictionary { get; }

    public string EventName => "match_complete";
}
