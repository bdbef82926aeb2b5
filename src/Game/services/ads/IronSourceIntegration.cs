using Morrowfen.Framework.Utils.Events;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// The ads provider over the ad-mediation SDK (the engine's shared agent, <see cref="SimulatedAdNetwork.For"/>), with
/// one manager per ad kind built by <see cref="Init"/>. It never starts the SDK (the publisher's SDK does) and passes it
/// no user id, consent or impression callback. A rewarded load is answered only when the SDK reports a video
/// available, never with a failure. A request before <see cref="Init"/> is logged and answered as a failure. Main thread only.
/// </summary>
public sealed class IronSourceIntegration : IAdsProvider
{
    private readonly IAdMediationSdk _sdk;
    private OnRewardedAdLoaded? _rewardedAdLoadedCallback;
    private IronSourceBannerManager? _bannerMgr;
    private IronSourceInterstitialManager? _interstitialMgr;
    private IronSourceRewardAdsManager? _rewardAdsMgr;
    private readonly MainThreadDispatcher _mainThreadDispatcher;
    private readonly bool _enableDebug;
    private readonly AdBannerPosition _bannerPosition;

    public IronSourceIntegration(IEventManager eventManager, ISConfig config, MainThreadDispatcher mainThreadDispatcher)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(mainThreadDispatcher);
        _sdk = SimulatedAdNetwork.For(mainThreadDispatcher.Engine);
        _mainThreadDispatcher = mainThreadDispatcher;
        _bannerPosition = config.BannerPosition;
        _enableDebug = config.EnableDebug;
        eventManager.Connect<OnAppPause>(pause => _sdk.OnApplicationPause(pause.Paused));
    }

    public bool Initialized { get; private set; }

    public bool IsInterstialAvailable => Initialized && _sdk.IsInterstitialReady();

    public bool IsRewardedAvailable => Initialized && _sdk.IsRewardedVideoAvailable();

    public void Init(OnAdEventCallback onAdEvent, OnAdImpressionEventCallback onAdImpressionEvent, string userId, bool gdprConsent)
    {
        ArgumentNullException.ThrowIfNull(onAdEvent);
        if (Initialized) return;
        OnAdEventCallback combined = onAdEvent;
        combined += RewardedLoaded;
        _bannerMgr = new IronSourceBannerManager(combined, _enableDebug, _bannerPosition, _sdk);
        _interstitialMgr = new IronSourceInterstitialManager(combined, _enableDebug, _sdk);
        _rewardAdsMgr = new IronSourceRewardAdsManager(combined, _enableDebug, _mainThreadDispatcher, _sdk);
        Initialized = true;
    }

    public void ShowBanner(OnBannerShown callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Refused(nameof(ShowBanner))) callback(false);
        else _bannerMgr!.ShowBanner(callback);
    }

    public void HideBanner()
    {
        if (!Refused(nameof(HideBanner))) _bannerMgr!.HideBanner();
    }

    public void LoadInterstitial(OnInterstitialLoaded callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Refused(nameof(LoadInterstitial))) callback(false, false);
        else _interstitialMgr!.LoadInterstitial(callback);
    }

    public void ShowInterstitial(string placementId, OnInterstitialEnd? callback, string? placementName)
    {
        if (Refused(nameof(ShowInterstitial))) callback?.Invoke();
        else _interstitialMgr!.ShowInterstitial(placementId, callback, placementName);
    }

    public void LoadRewardedAd(OnRewardedAdLoaded callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _rewardedAdLoadedCallback = callback;
    }

    public void ShowRewardedAd(string placementId, OnRewardedAdResult? callback, string? placementName)
    {
        if (Refused(nameof(ShowRewardedAd))) callback?.Invoke(new RewardedAdResultData(false));
        else _rewardAdsMgr!.ShowRewardedAd(placementId, callback, placementName);
    }

    private void RewardedLoaded(AdInfo info)
    {
        if (info.EventType != AdEventType.REWARDED_AD_LOADED) return;
        var pending = _rewardedAdLoadedCallback;
        _rewardedAdLoadedCallback = null;
        pending?.Invoke(true, false);
    }

    // Start-up initialises the adapter in the step that registers the facade, so this only catches a wiring fault:
    // the request is answered as a failure instead of reaching a manager that does not exist yet.
    private bool Refused(string request)
    {
        if (Initialized) return false;
        Log.Warning("[IronSourceIntegration]: " + request + " before Init; answered as a failure.");
        return true;
    }
}
