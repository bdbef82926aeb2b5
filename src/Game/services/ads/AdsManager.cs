using Platform.Diagnostics;
using Platform.Threading;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// The ads facade over one provider. It retries failed banner shows, interstitial loads and rewarded loads every
/// 1000 ms, keeps the rewarded-availability callbacks that screens register, puts the interstitial gate in front of
/// every interstitial show, and reacts to ad events (cooldown restart when an ad closes, availability re-check when a
/// rewarded video closes, fails or expires). The retry timers run out on worker threads and only hand their retry to
/// the main thread; each retry carries its timer's generation, so one still queued after a stop or restart is dropped.
/// Main thread only otherwise.
/// </summary>
public sealed class AdsManager
{
    /// <summary>The names of the three retry timers.</summary>
    public const string InterstitialTimerName = "AdsManager.LoadInterstitial";

    /// <inheritdoc cref="InterstitialTimerName"/>
    public const string RewardedTimerName = "AdsManager.LoadRewarded";

    /// <inheritdoc cref="InterstitialTimerName"/>
    public const string BannerTimerName = "AdsManager.ShowBanner";

    private const double RetryMilliseconds = 1000;

    private readonly IAdsProvider _adsProvider;
    private readonly IAdEventInterpreter _adEventInterpreter;
    private readonly IInterstitialController? _interstitialController;
    private readonly MainThreadDispatcher _mainThreadDispatcher;
    private readonly IAdsConfig? _adsConfig;
    private readonly List<Action<bool>> _rewardedAdAvailableCallback = new();
    private readonly ICountdownTimer _loadInterstitialTimer;
    private readonly ICountdownTimer _loadRewardedTimer;
    private readonly ICountdownTimer _showBannerTimer;
    private OnBannerShown? _bannerShownCallback;
    private readonly bool _enableDebug;

    public AdsManager(IAdsProvider adsProvider, IAdEventInterpreter adEventInterpreter, MainThreadDispatcher mainThreadDispatcher, bool enableDebug,
        IInterstitialController? interstitialController, IAdsConfig? adsConfig)
    {
        ArgumentNullException.ThrowIfNull(adsProvider);
        ArgumentNullException.ThrowIfNull(adEventInterpreter);
        ArgumentNullException.ThrowIfNull(mainThreadDispatcher);
        _adsProvider = adsProvider;
        _adEventInterpreter = adEventInterpreter;
        _interstitialController = interstitialController;
        _mainThreadDispatcher = mainThreadDispatcher;
        _adsConfig = adsConfig;
        _enableDebug = enableDebug;

        var timers = TimerFactory.For(mainThreadDispatcher.Engine);
        _loadInterstitialTimer = timers.Create(InterstitialTimerName, RetryMilliseconds, LoadInterstialUntilSucceeded);
        _loadRewardedTimer = timers.Create(RewardedTimerName, RetryMilliseconds, LoadRewardedUntilSucceeded);
        _showBannerTimer = timers.Create(BannerTimerName, RetryMilliseconds, ShowBannerUntilSucceeded);

        if (_interstitialController is not null && TimedAdsOn)
        {
            LoadInterstitialAd(null);
            _interstitialController.AddToInterstialCooldownCompletedCallback(() =>
            {
                if (TimedAdsOn) LoadInterstitialAd(null);
            });
        }
    }

    public bool IsRewardedAdAvailable => _adsProvider.IsRewardedAvailable;

    public bool IsInterstitialAvailable => _adsProvider.IsInterstialAvailable;

    private bool TimedAdsOn => _adsConfig is null || _adsConfig.TimedAdsEnabled;

    public void InitializeAdsProvider(string userId, bool gdprConsent) => _adsProvider.Init(OnAdEventHappened, OnAdImpressionEvent, userId, gdprConsent);

    /// <summary>Shows the banner, repeating the request every 1000 ms until it shows; only the latest request waiting is repeated and answered.</summary>
    public void ShowBanner(OnBannerShown callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_adsConfig is not null && _adsProvider.Initialized)
        {
            _showBannerTimer.Stop();
            if (!_adsConfig.TimedAdsEnabled)
            {
                callback(false);
                return;
            }
            _adsProvider.ShowBanner(shown =>
            {
                if (shown)
                {
                    callback(true);
                    _bannerShownCallback = null;
                }
                else
                {
                    _bannerShownCallback = callback;
                    _showBannerTimer.Start();
                }
            });
            return;
        }
        _bannerShownCallback = callback;
        _showBannerTimer.Start();
    }

    public void HideBanner()
    {
        if (_adsProvider.Initialized) _adsProvider.HideBanner();
    }

    public void LoadInterstitialAd(OnInterstitialLoaded? callback)
    {
        if (!_adsProvider.Initialized)
        {
            callback?.Invoke(false, false);
            _loadInterstitialTimer.Start();
            return;
        }
        if (IsInterstitialAvailable)
        {
            callback?.Invoke(true, false);
            _loadInterstitialTimer.Stop();
            return;
        }
        _adsProvider.LoadInterstitial((loaded, alreadyLoading) =>
        {
            callback?.Invoke(loaded, alreadyLoading);
            if (loaded || alreadyLoading) _loadInterstitialTimer.Stop();
            else _loadInterstitialTimer.Start();
        });
    }

    /// <summary>
    /// Shows an interstitial when the gate is open and one is loaded (without a gate: always hands it to the provider).
    /// Otherwise the callback is answered at once. True when the show went to the provider, which answers the callback
    /// when the interstitial ends.
    /// </summary>
    public bool ShowInterstitialdAd(string placementId, OnInterstitialEnd? callback, string? placementName)
    {
        if (_interstitialController is null || (_interstitialController.ShouldShowInterstitial() && IsInterstitialAvailable))
        {
            _adsProvider.ShowInterstitial(placementId, callback, placementName);
            return true;
        }
        callback?.Invoke();
        return false;
    }

    public void TryLoadRewardedOnce() => LoadRewardedAd((loaded, _) => TellAvailability(loaded));

    public void LoadRewardedAd(OnRewardedAdLoaded callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_adsProvider.Initialized && !IsRewardedAdAvailable)
        {
            _adsProvider.LoadRewardedAd((loaded, alreadyLoading) => callback(loaded, alreadyLoading));
            return;
        }
        callback(_adsProvider.Initialized, false);
    }

    public void ShowRewardedAd(string placementId, OnRewardedAdResult? callback, string? placementName) =>
        _adsProvider.ShowRewardedAd(placementId, result => callback?.Invoke(result), placementName);

    /// <summary>Adds a rewarded-availability callback (once; the same object and method again changes nothing), then tells every registered callback the current availability.</summary>
    public void RegisterAdPlacement(Action<bool> rewardedAdAvailableCallback)
    {
        ArgumentNullException.ThrowIfNull(rewardedAdAvailableCallback);
        if (!_rewardedAdAvailableCallback.Contains(rewardedAdAvailableCallback)) _rewardedAdAvailableCallback.Add(rewardedAdAvailableCallback);
        NotifyRewardedAdPlacementsAboutFill();
    }

    /// <summary>Tells the callback false, then removes it (also when it was never registered).</summary>
    public void UnregisterAdPlacement(Action<bool> rewardedAdAvailableCallback)
    {
        ArgumentNullException.ThrowIfNull(rewardedAdAvailableCallback);
        rewardedAdAvailableCallback(false);
        _rewardedAdAvailableCallback.Remove(rewardedAdAvailableCallback);
    }

    private void OnAdEventHappened(AdInfo info)
    {
        ShowDebugInfo("onAdEventHappened", info.AdType + " " + info.EventType);
        _adEventInterpreter.SendAdEvent(info);
        switch (info.EventType)
        {
            case AdEventType.INTERSTITIAL_AD_CLOSED:
                RestartCooldown(info.PlacementId);
                break;
            case AdEventType.REWARDED_AD_CLOSED:
                RestartCooldown(info.PlacementId);
                NotifyRewardedAdPlacementsAboutFill();
                break;
            case AdEventType.REWARDED_AD_FAILED:
            case AdEventType.REWARDED_AD_EXPIRED:
                NotifyRewardedAdPlacementsAboutFill();
                break;
        }
    }

    private void RestartCooldown(string placementId)
    {
        if (_interstitialController is null) return;
        var placement = _adsConfig?.GetAdPlacement(placementId) ?? AdsConfig.Fallback;
        _interstitialController.ResetInterstitialCooldown(placement.InterstitialCooldown);
    }

    private void OnAdImpressionEvent(ImpressionData data)
    {
        ShowDebugInfo("onAdImpressionEventHappened", data.ToString());
        _adEventInterpreter.SendImpressionEvent(data);
    }

    private void NotifyRewardedAdPlacementsAboutFill()
    {
        if (_rewardedAdAvailableCallback.Count == 0) return;
        TellAvailability(IsRewardedAdAvailable);
        if (!IsRewardedAdAvailable) LoadRewardedUntilSucceeded();
    }

    private void LoadRewardedUntilSucceeded() => LoadRewardedAd((loaded, alreadyLoading) =>
    {
        TellAvailability(loaded);
        if (loaded || alreadyLoading) _loadRewardedTimer.Stop();
        else _loadRewardedTimer.Start();
    });

    private void TellAvailability(bool available)
    {
        if (_rewardedAdAvailableCallback.Count == 0) return;
        foreach (var callback in _rewardedAdAvailableCallback.ToArray()) callback(available);
    }

    // The three expiry handlers run on worker threads and only hand their retry to the main thread.
    private void ShowBannerUntilSucceeded(long generation) => _mainThreadDispatcher.Enqueue(() =>
    {
        if (_showBannerTimer.IsCurrent(generation) && _bannerShownCallback is { } waiting) ShowBanner(waiting);
    });

    private void LoadInterstialUntilSucceeded(long generation) => _mainThreadDispatcher.Enqueue(() =>
    {
        if (_loadInterstitialTimer.IsCurrent(generation)) LoadInterstitialAd(null);
    });

    private void LoadRewardedUntilSucceeded(long generation) => _mainThreadDispatcher.Enqueue(() =>
    {
        if (_loadRewardedTimer.IsCurrent(generation)) LoadRewardedUntilSucceeded();
    });

    private void ShowDebugInfo(string method, string info)
    {
        if (_enableDebug) Log.Info("[AdsManager] " + method + " " + info);
    }
}
