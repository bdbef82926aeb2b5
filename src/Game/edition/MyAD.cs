using System.Globalization;
using Hx;
using Platform.Diagnostics;

/// <summary>
/// The screens' way to the edition SDK's rewarded videos, interstitials ("plaques") and banner: statistics around
/// every video, every video granted at once in review and creative builds, and the level gate of plaques.
/// </summary>
public static class MyAD
{
    private const string Mark = "==================> ";

    /// <summary>Whether the video can be shown now (always in review and creative builds, without asking the SDK).</summary>
    public static bool IsVideoReady(string adName, bool isShowBtnWhenReady)
    {
        if (DataMgr_qhl.isPingCeVer || DataMgr_qhl.isSuCaiVer) return true;
        var ready = Ads().IsAdReady(adName);
        if (ready && isShowBtnWhenReady) GameTJ.VideoAD_Show(adName);
        Log.Info(Mark + "IsVideoReady : " + adName + " " + (ready ? "True" : "False"));
        return ready;
    }

    /// <summary>
    /// Plays the video and later tells <paramref name="onPlayed"/> whether it was watched; a video that is not ready
    /// never answers, so callers grant a reward only on true.
    /// </summary>
    public static void OpenVideo(string adName, Action<bool> onPlayed)
    {
        ArgumentNullException.ThrowIfNull(onPlayed);
        Log.Info(Mark + "OpenVideo : " + adName);
        if (DataMgr_qhl.isPingCeVer || DataMgr_qhl.isSuCaiVer)
        {
            onPlayed(true);
            return;
        }
        GameTJ.VideoAD_Play(adName);
        Ads().OpenAd(adName, watched =>
        {
            if (watched) GameTJ.VideoAD_Success(adName);
            else GameTJ.VideoAD_Fail(adName);
            onPlayed(watched);
        });
    }

    /// <summary>Shows the plaque through the level gate at the saved level, so one call opens at most one plaque.</summary>
    public static void OpenPlaque(string? adName)
    {
        if (string.IsNullOrEmpty(adName)) return;
        OpenPlaqueByLevel(adName, PersistentState.Level);
    }

    /// <summary>Opens the plaque when <paramref name="level"/> is at least 0 and the SDK lets it open at that level.</summary>
    public static void OpenPlaqueByLevel(string? adName, int level)
    {
        if (string.IsNullOrEmpty(adName)) return;
        var ads = Ads();
        Log.Info("IsAdBeOpenInLevel ---adName " + adName + "level" + level.ToString(CultureInfo.InvariantCulture) + (ads.IsAdBeOpenInLevel(adName, level) ? "True" : "False"));
        if (level >= 0 && ads.IsAdBeOpenInLevel(adName, level)) ads.OpenAd(adName, null);
    }

    public static void ClosePlaque(string? adName)
    {
        if (string.IsNullOrEmpty(adName)) return;
        Log.Info(Mark + "ClosePlaque : " + adName);
        Ads().CloseAd(adName);
    }

    public static void OpenBanner()
    {
        Log.Info(Mark + "OpenBanner : ");
        Ads().OpenAd(AdNames.Banner, null);
    }

    public static void CloseBanner()
    {
        Log.Info(Mark + "CloseBanner : ");
        Ads().CloseAd(AdNames.Banner);
    }

    private static ADManager Ads() => ADManager.Instance ?? throw new InvalidOperationException("The ad manager has been destroyed; the game is shutting down.");
}
