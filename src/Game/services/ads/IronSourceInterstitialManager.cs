/*
 * Links callers to the SDK in both directions. A load stores the caller's callback and calls the
 * SDK, and the answer comes through Ready or LoadFailed, which end in AnswerLoad. A show stores
 * the placement and the end callback, and is finished by Closed or ShowFailed through AnswerEnd.
 * Each of these four handlers reports its ad event before it answers the callback, so event
 * listeners hear of the outcome first.
 */
using System.Globalization;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// Turns interstitial requests into mediation SDK calls and the SDK's interstitial events into ad events. Holds at
/// most one pending load (a second is answered at once with already-loading) and one pending end callback (a new show
/// replaces it). The SDK's per-instance events go to the same handlers, their id ignored. Main thread only.
/// </summary>
public sealed class IronSourceInterstitialManager
{
    private readonly IAdMediationSdk _sdk;
    private OnInterstitialLoaded? _onInterstitialLoadedCallback;
    private OnInterstitialEnd? _onInterstitialEndCallback;
    private readonly bool _enableDebug;
    private string _latestPlacementId = "";

    public IronSourceInterstitialManager(OnAdEventCallback onAdEventInfo, bool enableDebug, IAdMediationSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(onAdEventInfo);
        ArgumentNullException.ThrowIfNull(sdk);
        OnAdEventInfo += onAdEventInfo;
        _enableDebug = enableDebug;
        _sdk = sdk;
        sdk.InterstitialReady += Ready;
        sdk.InterstitialLoadFailed += LoadFailed;
        sdk.InterstitialShowFailed += ShowFailed;
        // The SDK's click and open events carry no placement, so the lambda reads the field when
        // the event fires and reports the placement of the latest show request.
        sdk.InterstitialClicked += () => Report(AdUserEvent.click, AdEventType.INTERSTITIAL_AD_CLICKED, _latestPlacementId);
        sdk.InterstitialOpened += () => Report(AdUserEvent.start, AdEventType.INTERSTITIAL_AD_STARTED, _latestPlacementId);
        sdk.InterstitialClosed += Closed;
        sdk.InterstitialReadyWithId += _ => Ready();
        sdk.InterstitialClosedWithId += _ => Closed();
        sdk.InterstitialLoadFailedWithId += (_, error) => LoadFailed(error);
        sdk.InterstitialShowFailedWithId += (_, error) => ShowFailed(error);
    }

    public event OnAdEventCallback? OnAdEventInfo;

    public bool IsInterstitialReady => _sdk.IsInterstitialReady();

    public void LoadInterstitial(OnInterstitialLoaded callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A non-null field is the only mark of a running load. A second call gets (false, true)
        // without an event or an SDK call, and the first caller's callback stays pending.
        if (_onInterstitialLoadedCallback is not null)
        {
            if (_enableDebug) Log.Info("[MoPubInterstitialManager]: " + "Cancel Load, already loading...");
            callback(false, true);
            return;
        }
        Report(AdUserEvent.none, AdEventType.INTERSTITIAL_AD_LOAD_REQUEST, "");
        // Stored before the SDK call, so a result raised from inside that call still finds its
        // callback.
        _onInterstitialLoadedCallback = callback;
        _sdk.LoadInterstitial();
    }

    public void ShowInterstitial(string placementId, OnInterstitialEnd? callback, string? placementName)
    {
        // Both fields are set before the report and the SDK call, because the handlers for
        // opening, clicking, closing and failure read them. A null placement becomes an empty
        // string.
        _latestPlacementId = placementId ?? "";
        _onInterstitialEndCallback = callback;
        Report(AdUserEvent.none, AdEventType.INTERSTITIAL_AD_SHOW_REQUEST, _latestPlacementId);
        if (string.IsNullOrEmpty(placementName)) _sdk.ShowInterstitial();
        else _sdk.ShowInterstitial(placementName);
    }

    private void Ready()
    {
        Report(AdUserEvent.none, AdEventType.INTERSTITIAL_AD_LOADED, "");
        AnswerLoad(true);
    }

    private void LoadFailed(AdNetworkError error)
    {
        if (_enableDebug) Log.Error(ErrorLine(error));
        Report(AdUserEvent.none, AdEventType.INTERSTITIAL_AD_LOAD_FAILED, "");
        AnswerLoad(false);
    }

    private void ShowFailed(AdNetworkError error)
    {
        if (_enableDebug) Log.Error(ErrorLine(error));
        Report(AdUserEvent.none, AdEventType.INTERSTITIAL_AD_SHOW_FAILED, _latestPlacementId);
        AnswerEnd();
    }

    private void Closed()
    {
        Report(AdUserEvent.complete, AdEventType.INTERSTITIAL_AD_CLOSED, _latestPlacementId);
        AnswerEnd();
    }

    private void AnswerLoad(bool loaded)
    {
        var pending = _onInterstitialLoadedCallback;
        // Cleared before the call, so the callback may itself start a new load. Clearing
        // afterwards would refuse that load as already loading and then wipe the field. With
        // nothing pending, the result is only reported as an event.
        _onInterstitialLoadedCallback = null;
        pending?.Invoke(loaded, false);
    }

    private void AnswerEnd()
    {
        var pending = _onInterstitialEndCallback;
        // The same order as in AnswerLoad: a callback that shows the next interstitial stores a
        // new end callback, which a later clearing would lose.
        _onInterstitialEndCallback = null;
        pending?.Invoke();
    }

    /// <summary>
    /// Code 7 with the description "No fill" gives "7: No fill", whatever the machine's culture.
    /// </summary>
    private static string ErrorLine(AdNetworkError error) => error.Code.ToString(CultureInfo.InvariantCulture) + ": " + error.Description;

    private void Report(AdUserEvent userEvent, AdEventType eventType, string placementId) =>
        OnAdEventInfo?.Invoke(new AdInfo(AdType.interstitial, eventType, placementId, userEvent));
}
