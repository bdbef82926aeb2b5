using Platform.Diagnostics;
using Platform.Threading;

namespace Morrowfen.Framework.Ads;

/// <summary>
/// The interstitial cooldown gate. Its countdown starts at construction; when it runs out (on a worker thread) the
/// expiry is handed to the main thread, where the gate opens and the completion actions run in the order added. Each
/// countdown carries its generation, so an expiry still queued when a reset started a new countdown is dropped instead
/// of opening the gate early. Main thread only, apart from the timer's expiry.
/// </summary>
public sealed class InterstitialController : IInterstitialController
{
    /// <summary>The name of the cooldown timer.</summary>
    public const string TimerName = "InterstitialController.Cooldown";

    // A countdown needs a length above zero; a cooldown of zero or less runs out as soon as the timer can fire.
    private const float MinimumMilliseconds = 1f;

    private readonly IAdsConfig? _adsConfig;
    private readonly MainThreadDispatcher _mainThreadDispatcher;
    private readonly bool _enableDebug;
    private readonly ICountdownTimer _interstitialTimer;
    private bool _interstitialCooldownCompleted;
    private readonly List<Action> _interstitialCooldownCompletedCallback = new();

    public InterstitialController(MainThreadDispatcher mainThreadDispatcher, float firstCooldown, bool enableDebug, IAdsConfig? adsConfig)
    {
        ArgumentNullException.ThrowIfNull(mainThreadDispatcher);
        _adsConfig = adsConfig;
        _mainThreadDispatcher = mainThreadDispatcher;
        _enableDebug = enableDebug;
        _interstitialCooldownCompleted = false;
        _interstitialTimer = TimerFactory.For(mainThreadDispatcher.Engine).Create(TimerName, Milliseconds(firstCooldown), InterstialTimerElapsed);
        _interstitialTimer.Start();
    }

    /// <summary>Whether the current countdown has run out (the gate is open).</summary>
    public bool CooldownCompleted => _interstitialCooldownCompleted;

    public void AddToInterstialCooldownCompletedCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _interstitialCooldownCompletedCallback.Add(action);
    }

    public void ResetInterstitialCooldown(float seconds)
    {
        _interstitialCooldownCompleted = false;
        _interstitialTimer.Interval = Milliseconds(seconds);
        _interstitialTimer.Start();
    }

    public bool ShouldShowInterstitial()
    {
        if (_adsConfig is { TimedAdsEnabled: false })
        {
            LogWrapper("Skip interstitial: Interstitials not enabled");
            return false;
        }
        if (_interstitialCooldownCompleted) return true;
        LogWrapper("Skip interstitial: Timer not completed");
        return false;
    }

    // Worker thread: only hands the expiry to the main thread.
    private void InterstialTimerElapsed(long generation) => _mainThreadDispatcher.Enqueue(() => CooldownElapsed(generation));

    private void CooldownElapsed(long generation)
    {
        if (!_interstitialTimer.IsCurrent(generation)) return;
        _interstitialCooldownCompleted = true;
        foreach (var action in _interstitialCooldownCompletedCallback.ToArray()) action();
    }

    private static double Milliseconds(float seconds)
    {
        var milliseconds = seconds * 1000f;
        return milliseconds >= MinimumMilliseconds ? milliseconds : MinimumMilliseconds;
    }

    private void LogWrapper(string message)
    {
        if (_enableDebug) Log.Info("[InterstitialController]: " + message);
    }
}
