using Platform.Diagnostics;
using Platform.Sdk;
using Platform.Threading;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// Turns rewarded-video requests into mediation SDK calls and the SDK's rewarded events into ad events, and answers
/// the pending result callback. A close after the reward is answered rewarded at once; a close before it waits 200 ms
/// (a worker-thread timer whose expiry is handed to the main thread) for a late reward, then answers with what has
/// arrived. The wait carries its timer's generation and a new show stops it, so a wait still queued from an earlier
/// video never answers a later one. Main thread only, apart from the timer's expiry.
/// </summary>
public sealed class IronSourceRewardAdsManager
{
    /// <summary>The name of the 200 ms wait timer.</summary>
    public const string WaitTimerName = "IronSourceRewardAdsManager.RewardWait";

    private const double RewardWaitMilliseconds = 200;

    private readonly IAdMediationSdk _sdk;
    private readonly MainThreadDispatcher _mainThreadDispatcher;
    private OnRewardedAdResult? _onRewardedAdResultCallback;
    private string _latestPlacementId = "";
    private readonly bool _enableDebug;
    private bool _rewardedEarned;
    private readonly ICountdownTimer _rewardedCallbackWaitTimer;

    public IronSourceRewardAdsManager(OnAdEventCallback onAdEventInfo, bool enableDebug, MainThreadDispatcher mainThreadDispatcher, IAdMediationSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(onAdEventInfo);
        ArgumentNullException.ThrowIfNull(mainThreadDispatcher);
        ArgumentNullException.ThrowIfNull(sdk);
        _mainThreadDispatcher = mainThreadDispatcher;
        OnAdEventInfo += onAdEventInfo;
        _enableDebug = enableDebug;
        _sdk = sdk;
        _rewardedCallbackWaitTimer = TimerFactory.For(mainThreadDispatcher.Engine).Create(WaitTimerName, RewardWaitMilliseconds, WaitElapsed);
        sdk.RewardedClosed += Closed;
        sdk.RewardedAvailabilityChanged += available =>
            Report(AdUserEvent.none, available ? AdEventType.REWARDED_AD_LOADED : AdEventType.REWARDED_AD_EXPIRED, "");
        sdk.RewardedStarted += () =>
        {
            _rewardedEarned = false;
            Report(AdUserEvent.start, AdEventType.REWARDED_AD_STARTED, _latestPlacementId);
        };
        sdk.Rewarded += _ =>
        {
            Report(AdUserEvent.none, AdEventType.REWARDED_AD_REWARDED, _latestPlacementId);
            _rewardedEarned = true;
        };
        sdk.RewardedShowFailed += ShowFailed;
        sdk.RewardedClicked += _ => Report(AdUserEvent.click, AdEventType.REWARDED_AD_CLICKED, _latestPlacementId);
    }

    public event OnAdEventCallback? OnAdEventInfo;

    public bool IsRewardedAdReady => _sdk.IsRewardedVideoAvailable();

    public void ShowRewardedAd(string placementId, OnRewardedAdResult? callback, string? placementName)
    {
        _rewardedCallbackWaitTimer.Stop();
        _onRewardedAdResultCallback = callback;
        Report(AdUserEvent.none, AdEventType.REWARDED_AD_SHOW_REQUEST, placementId ?? "");
        _latestPlacementId = placementId ?? "";
        if (string.IsNullOrEmpty(placementName)) _sdk.ShowRewardedVideo();
        else _sdk.ShowRewardedVideo(placementName);
    }

    private void Closed()
    {
        Report(AdUserEvent.complete, AdEventType.REWARDED_AD_CLOSED, _latestPlacementId);
        if (_rewardedEarned)
        {
            Answer(true);
            _rewardedEarned = false;
            return;
        }
        _rewardedCallbackWaitTimer.Start();
    }

    private void ShowFailed(AdNetworkError error)
    {
        if (_enableDebug) Log.Error(error.ToString());
        Report(AdUserEvent.none, AdEventType.REWARDED_AD_FAILED, _latestPlacementId);
        Answer(false);
    }

    // Worker thread: only hands the answer to the main thread.
    private void WaitElapsed(long generation) => _mainThreadDispatcher.Enqueue(() =>
    {
        if (!_rewardedCallbackWaitTimer.IsCurrent(generation)) return;
        Answer(_rewardedEarned);
        _rewardedEarned = false;
    });

    private void Answer(bool rewarded)
    {
        var pending = _onRewardedAdResultCallback;
        _onRewardedAdResultCallback = null;
        pending?.Invoke(new RewardedAdResultData(rewarded));
    }

    private void Report(AdUserEvent userEvent, AdEventType eventType, string placementId) =>
        OnAdEventInfo?.Invoke(new AdInfo(AdType.rewarded, eventType, placementId, userEvent));
}
