using System.Globalization;
using KestrelGap;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Diagnostics;

/// <summary>The win screen's videos (doubling the money, video for cash) and its registration with the ads facade.</summary>
public sealed partial class WinScreen
{
    public const string DoubleVideo = "double_mfzs";
    public const string CashVideo = "box_mfzs";
    public const string LeaveInterstitial = "level_win";

    /// <summary>Refreshes the doubling button.</summary>
    public void Init() => IsAdReadyDouble_mfzs();

    public void IsAdReadyDouble_mfzs() => videoButton?.SetActive(MyAD.IsVideoReady(DoubleVideo, true));

    public void IsAdReadyBox_mfzs() => rvToCashButton?.Object.SetActive(MyAD.IsVideoReady(CashVideo, true));

    /// <summary>Registers with the ads facade (or not) and makes the next button, the offer's cards and the cash button usable (or not).</summary>
    public void ToggleButtons(bool enabled)
    {
        if (adsManager is null && ServiceLocator.For(Engine).TryGetService<AdsManager>(out var ads)) adsManager = ads;
        if (adsManager is not null)
        {
            if (enabled) adsManager.RegisterAdPlacement(OnRewardedAdAvailable);
            else adsManager.UnregisterAdPlacement(OnRewardedAdAvailable);
        }
        if (nextButton is not null) nextButton.interactable = enabled;
        weaponMenu?.ToggleShopButtons(enabled);
        rvToCashButton?.Object.SetActive(enabled);
    }

    /// <summary>Registered with the ads facade only to keep a rewarded video loading.</summary>
    public void OnRewardedAdAvailable(bool available)
    {
    }

    /// <summary>The doubling video's answer: watched to the end, the level money is credited twice and the screen leaves 1 s later.</summary>
    public void videoCallBack(bool isTrue)
    {
        if (!isTrue || leaving) return;
        leaving = true;
        Log.Info("观看视频成功");
        ShowRVCallback(new RewardedAdResultData(true), 2);
        videoButton?.SetActive(false);
        btn_next?.SetActive(false);
        Invoke(nameof(NextScreen), 1f);
    }

    /// <summary>The video-for-cash answer: the reward is added to the saved money at once and the offer checked again.</summary>
    public void RvToCashCallback(RewardedAdResultData rewardinfo)
    {
        Log.Info(Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + "-RV TO CASH: " + rewardinfo.WasRewarded);
        if (!rewardinfo.WasRewarded) return;
        if (Wallet.Of(Engine).Add(adRewardValue) is not { } change) return;
        EvtMgr?.Send(change);
        KGAnalyticsHandler.OnAdToCashQuickBuy();
        weaponMenu?.CheckInventory();
    }
}
