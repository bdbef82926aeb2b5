namespace Platform.Sdk;

/// <summary>
/// The ad-mediation SDK as the game uses it: one shared agent for banners, interstitials and rewarded videos. It is
/// started by the publisher's SDK, never by the game. Every event is raised on the main thread; operations are called
/// on the main thread and never raise an event before they return.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The banner asked for by <see cref="LoadBanner"/> has loaded and shows.</summary>
    event Action? BannerLoaded;

    /// <summary>The banner could not be loaded.</summary>
    event Action<AdNetworkError>? BannerLoadFailed;

    /// <summary>The player clicked the banner.</summary>
    event Action? BannerClicked;

    /// <summary>The banner opened a full-screen view.</summary>
    event Action? BannerScreenPresented;

    /// <summary>The banner's full-screen view closed.</summary>
    event Action? BannerScreenDismissed;

    /// <summary>A banner click left the application.</summary>
    event Action? BannerLeftApplication;

    /// <summary>An interstitial has loaded and can be shown.</summary>
    event Action? InterstitialReady;

    /// <summary>An interstitial could not be loaded.</summary>
    event Action<AdNetworkError>? InterstitialLoadFailed;

    /// <summary>An interstitial could not be shown.</summary>
    event Action<AdNetworkError>? InterstitialShowFailed;

    /// <summary>The player clicked the interstitial.</summary>
    event Action? InterstitialClicked;

    /// <summary>The interstitial opened.</summary>
    event Action? InterstitialOpened;

    /// <summary>The interstitial closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>An interstitial of the given instance id has loaded.</summary>
    event Action<string>? InterstitialReadyWithId;

    /// <summary>An interstitial of the given instance id closed.</summary>
    event Action<string>? InterstitialClosedWithId;

    /// <summary>An interstitial of the given instance id could not be loaded.</summary>
    event Action<string, AdNetworkError>? InterstitialLoadFailedWithId;

    /// <summary>An interstitial of the given instance id could not be shown.</summary>
    event Action<string, AdNetworkError>? InterstitialShowFailedWithId;

    /// <summary>The rewarded video closed.</summary>
    event Action? RewardedClosed;

    /// <summary>Whether a rewarded video can be shown has changed to the value given.</summary>
    event Action<bool>? RewardedAvailabilityChanged;

    /// <summary>The rewarded video started playing.</summary>
    event Action? RewardedStarted;

    /// <summary>The player earned the reward of the video shown under the given placement.</summary>
    event Action<string>? Rewarded;

    /// <summary>The rewarded video could not be shown.</summary>
    event Action<AdNetworkError>? RewardedShowFailed;

    /// <summary>The player clicked the rewarded video shown under the given placement.</summary>
    event Action<string>? RewardedClicked;

    /// <summary>Tells the SDK the application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Loads a banner of <paramref name="size"/> at <paramref name="position"/>; <see cref="BannerLoaded"/> or <see cref="BannerLoadFailed"/> follows.</summary>
    void LoadBanner(AdBannerSize size, AdBannerPosition position);

    /// <summary>Hides the banner.</summary>
    void HideBanner();

    /// <summary>Destroys the banner; a later banner needs a new <see cref="LoadBanner"/>.</summary>
    void DestroyBanner();

    /// <summary>Loads an interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> follows.</summary>
    void LoadInterstitial();

    /// <summary>Whether an interstitial is loaded and can be shown.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial under the default placement.</summary>
    void ShowInterstitial();

    /// <summary>Shows the loaded interstitial under <paramref name="placementName"/>.</summary>
    void ShowInterstitial(string placementName);

    /// <summary>Whether a rewarded video can be shown.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video under the default placement.</summary>
    void ShowRewardedVideo();

    /// <summary>Shows a rewarded video under <paramref name="placementName"/>.</summary>
    void ShowRewardedVideo(string placementName);
}
