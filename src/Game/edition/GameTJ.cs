using Hx;
using Platform.Diagnostics;

/// <summary>
/// Statistics for the edition SDK: the phases of every rewarded video, named events with a label or a small map, and
/// the start, failure and success of the level most recently entered. Kept per running engine; main thread only.
/// </summary>
public static class GameTJ
{
    private static readonly Platform.Core.PerEngine<State> States = new(static _ => new State());

    private static readonly Dictionary<string, string> videoAdEvents = new()
    {
        ["double_mfzs"] = "vrak_AD_double",
        ["gold_mfzs"] = "vrak_AD_gold",
        ["level_win_mfzs"] = "vrak_AD_level_win",
        ["shop_mfzs"] = "vrak_AD_shop",
        ["pass_mfzs"] = "vrak_AD_pass",
    };

    /// <summary>The level being played as decimal text; empty until the first level starts.</summary>
    public static string currLevelName
    {
        get => Current.levelName;
        private set => Current.levelName = value;
    }

    /// <summary>The statistics id of an ad-position name, or "" when it has none.</summary>
    public static string videoAdEventId(string adName) => videoAdEvents.GetValueOrDefault(adName, "");

    public static void VideoAD_Show(string adName) => Tj().TJCustomEvent("onVideoShow", videoAdEventId(adName));

    public static void VideoAD_Play(string adName) => Tj().TJCustomEvent("onVideoPlay", videoAdEventId(adName));

    public static void VideoAD_Success(string adName)
    {
        var id = videoAdEventId(adName);
        Tj().TJCustomEvent("onVideoCompleted", id);
        Tj().TJCustomEvent("onVideoFinish", id);
    }

    public static void VideoAD_Fail(string adName) => Tj().TJCustomEvent("onVideoFinish", videoAdEventId(adName));

    public static void CustomEvent(string eventId, string? label)
    {
        if (string.IsNullOrEmpty(label))
        {
            Log.Info("TJManager: 打点" + eventId + " <<<<<<<< ");
            Tj().TJCustomEvent(eventId);
            return;
        }
        Log.Info("TJManager: 打点" + eventId + " <<<<<<<<- " + label);
        Tj().TJCustomEvent(eventId, label);
    }

    public static void CustomEvent(string eventId, Dictionary<string, string>? map)
    {
        Log.Info("TJManager: 打点" + eventId + " <<<<<<<<-- ");
        Tj().TJCustomEvent(eventId, map);
    }

    public static void Level_Enter(int id)
    {
        currLevelName = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info("TJManager: 关卡开始" + currLevelName + " <<<<<<<<-- ");
        Tj().StartLevel(currLevelName);
    }

    public static void Level_Fail()
    {
        Log.Info("TJManager: 关卡失败" + currLevelName + " <<<<<<<<-- ");
        Tj().FailLevel(currLevelName, "");
    }

    public static void Level_Succ()
    {
        Log.Info("TJManager: 关卡完成" + currLevelName + " <<<<<<<<-- ");
        Tj().FinishLevel(currLevelName, "");
    }

    private static State Current => States.ForCurrent();

    private static TjManager Tj() => TjManager.Instance ?? throw new InvalidOperationException("The statistics manager has been destroyed; the game is shutting down.");

    private sealed class State
    {
        public string levelName = "";
    }
}
