namespace Platform.Sdk;

// The network's events: queued by operations and clicks, delivered in its next update; raised at once in manual mode.
public sealed partial class SimulatedAdNetwork
{
    private readonly List<Action> outbox = new();

    /// <inheritdoc/>
    public event Action? BannerLoaded;

    /// <inheritdoc/>
    public event Action<AdNetworkError>? BannerLoadFailed;

    /// <inheritdoc/>
    public event Action? BannerClicked;

    /// <inheritdoc/>
    public event Action? BannerScreenPresented;

    /// <inheritdoc/>
    public event Action? BannerScreenDismissed;

    /// <inheritdoc/>
    public event Action? BannerLeftApplication;

    /// <inheritdoc/>
    public event Action? InterstitialReady;

    /// <inheritdoc/>
    public event Action<AdNetworkError>? InterstitialLoadFailed;

    /// <inheritdoc/>
    public event Action<AdNetworkError>? InterstitialShowFailed;

    /// <inheritdoc/>
    public event Action? InterstitialClicked;

    /// <inheritdoc/>
    public event Action? InterstitialOpened;

    /// <inheritdoc/>
    public event Action? InterstitialClosed;

    /// <inheritdoc/>
    public event Action<string>? InterstitialReadyWithId;

    /// <inheritdoc/>
    public event Action<string>? InterstitialClosedWithId;

    /// <inheritdoc/>
    public event Action<string, AdNetworkError>? InterstitialLoadFailedWithId;

    /// <inheritdoc/>
    public event Action<string, AdNetworkError>? InterstitialShowFailedWithId;

    /// <inheritdoc/>
    public event Action? RewardedClosed;

    /// <inheritdoc/>
    public event Action<bool>? RewardedAvailabilityChanged;

    /// <inheritdoc/>
    public event Action? RewardedStarted;

    /// <inheritdoc/>
    public event Action<string>? Rewarded;

    /// <inheritdoc/>
    public event Action<AdNetworkError>? RewardedShowFailed;

    /// <inheritdoc/>
    public event Action<string>? RewardedClicked;

    /// <summary>Raises banner loaded now and shows the strip.</summary>
    public void RaiseBannerLoaded()
    {
        BannerShown = true;
        BannerLoaded?.Invoke();
    }

    /// <summary>Raises banner load failed now.</summary>
    public void RaiseBannerLoadFailed(AdNetworkError error) => BannerLoadFailed?.Invoke(error);

    /// <summary>Raises banner clicked now.</summary>
    public void RaiseBannerClicked() => BannerClicked?.Invoke();

    /// <summary>Raises banner screen presented now.</summary>
    public void RaiseBannerScreenPresented() => BannerScreenPresented?.Invoke();

    /// <summary>Raises banner screen dismissed now.</summary>
    public void RaiseBannerScreenDismissed() => BannerScreenDismissed?.Invoke();

    /// <summary>Raises banner left application now.</summary>
    public void RaiseBannerLeftApplication() => BannerLeftApplication?.Invoke();

    /// <summary>Makes an interstitial ready and raises ready now; with <paramref name="instanceId"/> its per-instance form.</summary>
    public void RaiseInterstitialReady(string? instanceId = null)
    {
        interstitialReady = true;
        if (instanceId is null) InterstitialReady?.Invoke();
        else InterstitialReadyWithId?.Invoke(instanceId);
    }

    /// <summary>Raises interstitial load failed now; with <paramref name="instanceId"/> its per-instance form.</summary>
    public void RaiseInterstitialLoadFailed(AdNetworkError error, string? instanceId = null)
    {
        if (instanceId is null) InterstitialLoadFailed?.Invoke(error);
        else InterstitialLoadFailedWithId?.Invoke(instanceId, error);
    }

    /// <summary>Raises interstitial show failed now; with <paramref name="instanceId"/> its per-instance form.</summary>
    public void RaiseInterstitialShowFailed(AdNetworkError error, string? instanceId = null)
    {
        if (instanceId is null) InterstitialShowFailed?.Invoke(error);
        else InterstitialShowFailedWithId?.Invoke(instanceId, error);
    }

    /// <summary>Uses up the ready interstitial and raises opened now.</summary>
    public void RaiseInterstitialOpened()
    {
        interstitialReady = false;
        InterstitialOpened?.Invoke();
    }

    /// <summary>Raises interstitial clicked now.</summary>
    public void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();

    /// <summary>Raises interstitial closed now; with <paramref name="instanceId"/> its per-instance form.</summary>
    public void RaiseInterstitialClosed(string? instanceId = null)
    {
        if (instanceId is null) InterstitialClosed?.Invoke();
        else InterstitialClosedWithId?.Invoke(instanceId);
    }

    /// <summary>Sets whether a rewarded video is available and raises availability changed now.</summary>
    public void RaiseRewardedAvailability(bool available)
    {
        rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }

    /// <summary>Raises rewarded started now.</summary>
    public void RaiseRewardedStarted() => RewardedStarted?.Invoke();

    /// <summary>Raises the reward now, under <paramref name="placementName"/> (the last shown placement when none).</summary>
    public void RaiseRewarded(string? placementName = null) => Rewarded?.Invoke(placementName ?? placement);

    /// <summary>Raises rewarded clicked now.</summary>
    public void RaiseRewardedClicked() => RewardedClicked?.Invoke(placement);

    /// <summary>Raises rewarded closed now.</summary>
    public void RaiseClosed() => RewardedClosed?.Invoke();

    /// <summary>Raises rewarded show failed now.</summary>
    public void RaiseRewardedShowFailed(AdNetworkError error) => RewardedShowFailed?.Invoke(error);

    private void Post(Action raise) => outbox.Add(raise);

    private void Deliver()
    {
        if (outbox.Count == 0) return;
        var batch = outbox.ToArray();
        outbox.Clear();
        foreach (var raise in batch) raise();
    }
}
