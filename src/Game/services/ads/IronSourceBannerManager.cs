/*
 * Sits between IronSourceIntegration and the mediation SDK for banners. ShowBanner stores the
 * caller's callback and asks the SDK to load; the SDK's loaded or failed event later reports an ad
 * event and then answers that callback through Answer. The stored callback doubles as the busy
 * flag, so a new show is accepted only after one of those two events.
 */
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// Turns banner requests into mediation SDK calls and the SDK's banner events into ad events. Holds at most one
/// pending show: a second request while one is pending is refused (logged with debug on) and never answered. The
/// SDK's banner-loaded event counts as the banner being shown. Main thread only.
/// </summary>
public sealed class IronSourceBannerManager
{
    private readonly IAdMediationSdk _sdk;
    private OnBannerShown? _onBannerShownCallback;
    private readonly bool _enableDebug;
    private readonly AdBannerPosition _bannerPosition;
    private readonly AdBannerSize _size = AdBannerSize.Smart;

    public IronSourceBannerManager(OnAdEventCallback onAdEventInfo, bool enableDebug, AdBannerPosition bannerPosition, IAdMediationSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(onAdEventInfo);
        ArgumentNullException.ThrowIfNull(sdk);
        OnAdEventInfo += onAdEventInfo;
        _enableDebug = enableDebug;
        _bannerPosition = bannerPosition;
        _sdk = sdk;
        // These handlers are never removed, so a second manager on the same SDK would report each
        // banner event twice; Init's Initialized check keeps it to one.
        sdk.BannerLoaded += BannerLoaded;
        sdk.BannerLoadFailed += BannerLoadFailed;
        sdk.BannerClicked += () => Report(AdUserEvent.click, AdEventType.BANNER_AD_CLICKED);
        sdk.BannerScreenPresented += () => Report(AdUserEvent.none, AdEventType.BANNER_AD_SCREEN_PRESENTED);
        sdk.BannerScreenDismissed += () => Report(AdUserEvent.none, AdEventType.BANNER_AD_SCREEN_DISMISSED);
        sdk.BannerLeftApplication += () => Report(AdUserEvent.none, AdEventType.BANNER_AD_LEFT_APPLICATION);
    }

    public event OnAdEventCallback? OnAdEventInfo;

    public void ShowBanner(OnBannerShown callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_onBannerShownCallback is not null)
        {
            if (_enableDebug) Log.Info("[MoPubBannerManager]: " + "Cancel Load, already loading...");
            return;
        }
        // Stored before LoadBanner so that a load event raised during that call would already find
        // the callback to answer.
        _onBannerShownCallback = callback;
        Report(AdUserEvent.none, AdEventType.BANNER_AD_SHOW_REQUEST);
        _sdk.LoadBanner(_size, _bannerPosition);
    }

    public void HideBanner()
    {
        Report(AdUserEvent.none, AdEventType.BANNER_AD_HIDE_REQUEST);
        _sdk.HideBanner();
        _sdk.DestroyBanner();
    }

    private void BannerLoaded()
    {
        Report(AdUserEvent.start, AdEventType.BANNER_AD_LOADED);
        Answer(true);
    }

    private void BannerLoadFailed(AdNetworkError error)
    {
        if (_enableDebug) Log.Error(error.ToString());
        Report(AdUserEvent.none, AdEventType.BANNER_AD_LOAD_FAILED);
        Answer(false);
    }

    private void Answer(bool shown)
    {
        // Cleared before the call so that the callback can request a new banner at once without
        // being refused. A load event with nothing pending answers nobody.
        var pending = _onBannerShownCallback;
        _onBannerShownCallback = null;
        pending?.Invoke(shown);
    }

    private void Report(AdUserEvent userEvent, AdEventType eventType) => OnAdEventInfo?.Invoke(new AdInfo(AdType.banner, eventType, "", userEvent));
}
