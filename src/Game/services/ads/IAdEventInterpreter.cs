namespace Morrowfen.Framework.Ads;

/// <summary>Turns ad events into analytics records and counts started, completed and clicked ads per session and over the player's lifetime.</summary>
public interface IAdEventInterpreter
{
    void SendAdEvent(AdInfo eventInfo);

    void SendImpressionEvent(ImpressionData impressionData);

    int AdsStartedSession { get; }

    int AdsCompletedSession { get; }

    int AdsClickedSession { get; }

    int AdsStartedLifeTime { get; }

    int AdsCompletedLifeTime { get; }

    int AdsClickedLifeTime { get; }

    string AdsStartedLifeTimeKey { get; }

    string AdsCompletedLifeTimeKey { get; }

    string AdsClickedLifeTimeKey { get; }
}
