namespace Morrowfen.Framework.Ads;

/// <summary>
/// An ad provider behind the ads facade. Every result callback is answered on the main thread, at most once; ad events
/// arrive on the main thread; the three properties are cheap to read. Before <see cref="Init"/> both availabilities are false.
/// </summary>
public interface IAdsProvider
{
    bool Initialized { get; }

    bool IsInterstialAvailable { get; }

    bool IsRewardedAvailable { get; }

    void Init(OnAdEventCallback onAdEvent, OnAdImpressionEventCallback onAdImpressionEvent, string userId, bool gdprConsent);

    void ShowBanner(OnBannerShown callback);

    void HideBanner();

    void LoadInterstitial(OnInterstitialLoaded callback);

    void ShowInterstitial(string placementId, OnInterstitialEnd? callback, string? placementName);

    void LoadRewardedAd(OnRewardedAdLoaded callback);

    void ShowRewardedAd(string placementId, OnRewardedAdResult? callback, string? placementName);
}
