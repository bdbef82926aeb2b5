using Platform.Core;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// Desktop stand-in for the ad-mediation SDK: a component on a persistent object with its own canvas above the game's
/// screens. Every event comes from its own per-frame update on the main thread (an operation or a click only queues
/// it), with countdowns on unscaled time that stand still while the application is paused.
/// <list type="bullet">
/// <item>Banner: <see cref="LoadBanner"/> loads after <see cref="BannerLoadDelay"/> seconds and draws a strip
/// "MEDIATION BANNER (test)" at the asked position, or fails with (1, "simulated no fill") without
/// <see cref="Fill"/>. A click raises clicked, then left-application. Hiding or destroying removes it.</item>
/// <item>Interstitial: <see cref="LoadInterstitial"/> is ready after <see cref="InterstitialLoadDelay"/> seconds (or
/// fails without fill). Showing it raises opened in the next frame and covers the screen, taking every click; its close
/// button works after <see cref="InterstitialCloseDelay"/> seconds. A click on the body raises clicked, the close
/// raises closed. Showing while not ready raises show-failed (2, "not ready").</item>
/// <item>Rewarded video: available <see cref="RewardedAvailabilityDelay"/> seconds after <see cref="Start"/> and after
/// each close (while <see cref="Fill"/> holds; fill going away withdraws it). Showing raises availability false and
/// started, and covers the screen with a <see cref="RewardedLength"/>-second countdown and an ever-present X. At zero it
/// shows "Reward earned"; the reward is raised as <see cref="RewardTiming"/> says. Closing raises closed; a close before
/// zero earns nothing.</item>
/// <item><see cref="FailToShow"/> makes every show fail with (3, "simulated show failure").</item>
/// <item>Another ad source (the edition's activity) plays its videos and interstitials in the same overlays with
/// <see cref="PlayRewarded"/> and <see cref="PlayInterstitial"/>: same countdowns and closes, no network event.</item>
/// </list>
/// In manual mode (<see cref="Create"/> with manual true, for tests) the operations only record themselves in
/// <see cref="Calls"/> and nothing happens by itself: the test raises each event with the Raise methods, which raise it
/// before they return. Main thread only.
/// </summary>
public sealed partial class SimulatedAdNetwork : Component, IAdMediationSdk
{
    /// <summary>Above the game's screens, below the debug panel.</summary>
    public const int SortingOrder = 29000;

    /// <summary>The placement an interstitial is shown under when none is named.</summary>
    public const string DefaultInterstitialPlacement = "DefaultInterstitial";

    /// <summary>The placement a rewarded video is shown under when none is named.</summary>
    public const string DefaultRewardedPlacement = "DefaultRewardedVideo";

    /// <summary>The banner strip's label.</summary>
    public const string BannerLabel = "MEDIATION BANNER (test)";

    private static readonly PerEngine<SimulatedAdNetwork> Networks = new(static e => Build(e, manual: false));

    private static readonly AdNetworkError NoFill = new(1, "simulated no fill");
    private static readonly AdNetworkError NotReady = new(2, "not ready");
    private static readonly AdNetworkError ShowFailure = new(3, "simulated show failure");

    private readonly List<string> calls = new();
    private bool manual;
    private bool paused;
    private double bannerLoadIn = -1;
    private double interstitialLoadIn = -1;
    private double rewardedAvailableIn = -1;
    private double rewardDueIn = -1;
    private bool interstitialReady;
    private bool rewardedAvailable;
    private int openedDueFrame = -1;
    private bool rewardEarned;
    private string placement = "";
    private Action<bool>? rewardedFor;
    private Action? interstitialFor;
    private SimulatedAdOverlay? overlay;

    /// <summary>Whether loads fill; off, banner and interstitial loads fail and no rewarded video becomes available.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Whether every show fails (the "Fail to show" switch).</summary>
    public bool FailToShow { get; set; }

    /// <summary>When the reward of a rewarded video is reported.</summary>
    public RewardTiming RewardTiming { get; set; } = RewardTiming.BeforeClose;

    /// <summary>Seconds from a banner load to its result.</summary>
    public float BannerLoadDelay { get; set; } = 0.5f;

    /// <summary>Seconds from an interstitial load to its result.</summary>
    public float InterstitialLoadDelay { get; set; } = 1f;

    /// <summary>Seconds from the start, and from each rewarded close, until a rewarded video is available.</summary>
    public float RewardedAvailabilityDelay { get; set; } = 2f;

    /// <summary>Seconds an interstitial shows before its close button works.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>True in manual mode: nothing happens unless a test raises it.</summary>
    public bool Manual => manual;

    /// <summary>True once the publisher's SDK started the network.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while the application is paused: countdowns stand still.</summary>
    public bool IsPaused => paused;

    /// <summary>Whether the banner strip shows.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The position of the last banner loaded.</summary>
    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Bottom;

    /// <summary>
    /// Screen pixels the banner strip takes at its edge of the screen (<see cref="BannerPosition"/>) while it shows, 0
    /// while it does not, so an interface can lay itself out clear of it. Read after the UI step of the frame.
    /// </summary>
    public float BannerStripHeight => BannerShown && overlay is not null ? overlay.BannerHeight : 0f;

    /// <summary>Whether the interstitial overlay shows.</summary>
    public bool InterstitialShowing { get; private set; }

    /// <summary>Whether the rewarded video overlay shows.</summary>
    public bool RewardedShowing { get; private set; }

    /// <summary>Seconds left on the countdown of the overlay that shows (0 when none).</summary>
    public double CountdownRemaining { get; private set; }

    /// <summary>Every operation called, oldest first, as "Name(arguments)".</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>The network of <paramref name="engine"/>, made (automatic) on first use.</summary>
    public static SimulatedAdNetwork For(Engine engine) => Networks.For(engine);

    /// <summary>
    /// Makes a network on a persistent object of <paramref name="engine"/> and makes it the engine's
    /// (<see cref="For"/>); <paramref name="manual"/> picks manual mode (tests).
    /// </summary>
    public static SimulatedAdNetwork Create(Engine engine, bool manual)
    {
        var network = Build(engine, manual);
        Networks.Set(engine, network);
        return network;
    }

    /// <summary>Starts the network (the publisher's SDK does this): the first rewarded video is on its way. A second start does nothing.</summary>
    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        calls.Add("Start()");
        if (!manual) rewardedAvailableIn = RewardedAvailabilityDelay;
    }

    void IAdMediationSdk.OnApplicationPause(bool paused)
    {
        calls.Add("OnApplicationPause(" + paused + ")");
        this.paused = paused;
    }

    /// <inheritdoc/>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        calls.Add("LoadBanner(" + size + ", " + position + ")");
        if (manual) return;
        BannerPosition = position;
        bannerLoadIn = BannerLoadDelay;
    }

    /// <inheritdoc/>
    public void HideBanner()
    {
        calls.Add("HideBanner()");
        BannerShown = false;
    }

    /// <inheritdoc/>
    public void DestroyBanner()
    {
        calls.Add("DestroyBanner()");
        BannerShown = false;
        bannerLoadIn = -1;
    }

    /// <inheritdoc/>
    public void LoadInterstitial()
    {
        calls.Add("LoadInterstitial()");
        if (manual || interstitialLoadIn >= 0) return;
        interstitialLoadIn = InterstitialLoadDelay;
    }

    /// <inheritdoc/>
    public bool IsInterstitialReady() => interstitialReady;

    /// <inheritdoc/>
    public void ShowInterstitial() => ShowInterstitialAs(null);

    /// <inheritdoc/>
    public void ShowInterstitial(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ShowInterstitialAs(placementName);
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    /// <inheritdoc/>
    public void ShowRewardedVideo() => ShowRewardedAs(null);

    /// <inheritdoc/>
    public void ShowRewardedVideo(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ShowRewardedAs(placementName);
    }

    /// <summary>
    /// Plays another source's rewarded video in the rewarded overlay, titled <paramref name="name"/>: the same countdown
    /// of <see cref="RewardedLength"/> seconds, "Reward earned" at zero and the close. <paramref name="finished"/>
    /// hears, in the update after the close, whether the video ran to its end; when it cannot show
    /// (<see cref="FailToShow"/>, or another ad shows), it hears false in the next update. No network event is
    /// raised and the network's own rewarded availability stays as it is. In manual mode the call is only recorded.
    /// </summary>
    public void PlayRewarded(string name, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(finished);
        calls.Add("PlayRewarded(" + name + ")");
        if (manual) return;
        if (FailToShow || RewardedShowing || InterstitialShowing)
        {
            Post(() => finished(false));
            return;
        }
        rewardedFor = finished;
        BeginRewarded(name);
    }

    /// <summary>
    /// Plays another source's interstitial in the interstitial overlay, titled <paramref name="name"/>: its close works
    /// after <see cref="InterstitialCloseDelay"/> seconds, and <paramref name="finished"/> hears of the close in the
    /// next update, or at once (in the next update) when it cannot show (<see cref="FailToShow"/>, or another ad
    /// shows). No network event is raised. In manual mode the call is only recorded.
    /// </summary>
    public void PlayInterstitial(string name, Action finished)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(finished);
        calls.Add("PlayInterstitial(" + name + ")");
        if (manual) return;
        if (FailToShow || RewardedShowing || InterstitialShowing)
        {
            Post(finished);
            return;
        }
        interstitialFor = finished;
        placement = name;
        InterstitialShowing = true;
        CountdownRemaining = InterstitialCloseDelay;
    }

    /// <summary>What a click on the banner strip does: clicked, then left-application, in the next update. Nothing without a banner.</summary>
    public void ClickBanner()
    {
        if (!BannerShown) return;
        Post(() => BannerClicked?.Invoke());
        Post(() => BannerLeftApplication?.Invoke());
    }

    /// <summary>What a click on the interstitial's body does: clicked, in the next update (nothing for another source's).</summary>
    public void ClickInterstitial()
    {
        if (InterstitialShowing && interstitialFor is null) Post(() => InterstitialClicked?.Invoke());
    }

    /// <summary>What the interstitial's close button does: once its countdown is over, the overlay goes and closed follows in the next update. False while the button is still locked.</summary>
    public bool CloseInterstitial()
    {
        if (!InterstitialShowing || CountdownRemaining > 0) return false;
        InterstitialShowing = false;
        CountdownRemaining = 0;
        var owner = interstitialFor;
        interstitialFor = null;
        Post(owner ?? (() => InterstitialClosed?.Invoke()));
        return true;
    }

    /// <summary>What the rewarded video's X does: the overlay goes and closed follows in the next update; a reward not yet earned is lost.</summary>
    public void CloseRewarded()
    {
        if (!RewardedShowing) return;
        RewardedShowing = false;
        CountdownRemaining = 0;
        if (rewardedFor is { } owner)
        {
            rewardedFor = null;
            var watched = rewardEarned;
            rewardEarned = false;
            Post(() => owner(watched));
            return;
        }
        var lateReward = !rewardEarned ? -1 : RewardTiming switch
        {
            RewardTiming.After100Ms => 0.1,
            RewardTiming.After300Ms => 0.3,
            _ => -1,
        };
        // The late reward is timed from the close event itself, which goes out in the next update.
        Post(() =>
        {
            RewardedClosed?.Invoke();
            rewardDueIn = lateReward;
        });
        rewardEarned = false;
        rewardedAvailableIn = RewardedAvailabilityDelay;
    }

    /// <summary>The placement of the ad on screen, or of the last one shown.</summary>
    internal string Placement => placement;

    /// <summary>Whether the rewarded video on screen has reached its reward.</summary>
    internal bool RewardEarned => rewardEarned;

    protected override void OnCreate() => overlay = new SimulatedAdOverlay(this, RectTransform.Of(Object));

    protected override void OnApplicationPause(bool paused) => this.paused = paused;

    protected override void OnUpdate()
    {
        if (!manual && !paused) Advance(Engine.Time.UnscaledDeltaTime);
        if (openedDueFrame >= 0 && Engine.Time.FrameCount >= openedDueFrame)
        {
            openedDueFrame = -1;
            InterstitialOpened?.Invoke();
        }
        Deliver();
        overlay?.Refresh();
    }

    private static SimulatedAdNetwork Build(Engine engine, bool manual)
    {
        var o = engine.CreateObject("Simulated Ad Network");
        engine.DontDestroyOnLoad(o);
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var network = o.AddComponent<SimulatedAdNetwork>();
        network.manual = manual;
        return network;
    }

    private void ShowInterstitialAs(string? placementName)
    {
        calls.Add(placementName is null ? "ShowInterstitial()" : "ShowInterstitial(" + placementName + ")");
        if (manual) return;
        if (FailToShow || !interstitialReady || InterstitialShowing)
        {
            var error = FailToShow ? ShowFailure : NotReady;
            Post(() => InterstitialShowFailed?.Invoke(error));
            return;
        }
        interstitialReady = false;
        placement = placementName ?? DefaultInterstitialPlacement;
        InterstitialShowing = true;
        CountdownRemaining = InterstitialCloseDelay;
        openedDueFrame = Engine.Time.FrameCount + 1;
    }

    private void ShowRewardedAs(string? placementName)
    {
        calls.Add(placementName is null ? "ShowRewardedVideo()" : "ShowRewardedVideo(" + placementName + ")");
        if (manual) return;
        if (FailToShow || !rewardedAvailable || RewardedShowing)
        {
            var error = FailToShow ? ShowFailure : NotReady;
            Post(() => RewardedShowFailed?.Invoke(error));
            return;
        }
        rewardedAvailable = false;
        BeginRewarded(placementName ?? DefaultRewardedPlacement);
        Post(() => RewardedAvailabilityChanged?.Invoke(false));
        Post(() => RewardedStarted?.Invoke());
    }

    private void BeginRewarded(string shownPlacement)
    {
        placement = shownPlacement;
        rewardEarned = false;
        rewardDueIn = -1;
        RewardedShowing = true;
        CountdownRemaining = RewardedLength;
    }

    private void Advance(double dt)
    {
        if (Countdown(ref bannerLoadIn, dt))
        {
            if (Fill)
            {
                BannerShown = true;
                Post(() => BannerLoaded?.Invoke());
            }
            else
            {
                Post(() => BannerLoadFailed?.Invoke(NoFill));
            }
        }
        if (Countdown(ref interstitialLoadIn, dt))
        {
            interstitialReady = Fill;
            if (Fill) Post(() => InterstitialReady?.Invoke());
            else Post(() => InterstitialLoadFailed?.Invoke(NoFill));
        }
        if (rewardedAvailable && !Fill)
        {
            rewardedAvailable = false;
            Post(() => RewardedAvailabilityChanged?.Invoke(false));
            rewardedAvailableIn = RewardedAvailabilityDelay;
        }
        if (Countdown(ref rewardedAvailableIn, dt))
        {
            if (Fill && !RewardedShowing)
            {
                rewardedAvailable = true;
                Post(() => RewardedAvailabilityChanged?.Invoke(true));
            }
            else
            {
                rewardedAvailableIn = RewardedAvailabilityDelay;
            }
        }
        if (InterstitialShowing || RewardedShowing) CountdownRemaining = Math.Max(0, CountdownRemaining - dt);
        if (RewardedShowing && !rewardEarned && CountdownRemaining <= 0)
        {
            rewardEarned = true;
            if (rewardedFor is null && RewardTiming == RewardTiming.BeforeClose) PostReward();
        }
        if (Countdown(ref rewardDueIn, dt)) PostReward();
    }

    private void PostReward()
    {
        var earnedFor = placement;
        Post(() => Rewarded?.Invoke(earnedFor));
    }

    // A countdown below zero is idle; true once, in the update it reaches zero.
    private static bool Countdown(ref double remaining, double dt)
    {
        if (remaining < 0) return false;
        remaining -= dt;
        if (remaining > 1e-9) return false;
        remaining = -1;
        return true;
    }
}
