using Platform.Sdk;
using Platform.Threading;

namespace Morrowfen.Framework.Native;

/// <summary>
/// The bridge to the developer's native Android library, calling static methods of its haptics and screen classes
/// (on the desktop, <see cref="NativeLibrary"/>). Impacts and selections share one gate: a pulse that finds it open
/// closes it, vibrates, and a 200 ms timer opens it again on a worker thread; pulses meanwhile are dropped.
/// Notifications bypass the gate. The gate is the only state the timer's thread touches, an atomic flag; the rest is
/// main thread only.
/// </summary>
public sealed class AndroidNative : INativeBase
{
    /// <summary>The name of the cooldown timer.</summary>
    public const string CooldownTimerName = "AndroidNative.Cooldown";

    private const double CooldownMilliseconds = 200;

    private static readonly HapticProfile[] notificationProfiles = [new(10, 85), new(50, 170), new(100, 255)];
    private static readonly HapticProfile[] impactProfiles = [new(50, 10), new(100, 100), new(150, 255)];
    private static readonly HapticProfile selectionProfile = new(1, 1);

    private readonly NativeLibrary _library;
    private readonly ITimerFactory _timers;
    private string? _nativeHaptic;
    private string? _nativeScreenProperties;
    private ICountdownTimer? _cooldownTimer;
    private int _cooldownCompleted = 1;
    private bool _initialized;
    private bool _hapticSupport;

    public AndroidNative(NativeLibrary library, ITimerFactory timers)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(timers);
        _library = library;
        _timers = timers;
    }

    /// <summary>Whether the pulse gate is open.</summary>
    public bool CooldownCompleted => Volatile.Read(ref _cooldownCompleted) == 1;

    public void Initialize()
    {
        _nativeHaptic = NativeLibrary.HapticClass;
        _nativeScreenProperties = NativeLibrary.ScreenClass;
        _cooldownTimer = _timers.Create(CooldownTimerName, CooldownMilliseconds, CooldownTimerElapsed);
    }

    public int GetScreenScaleFactor() => (int)MathF.Round((float)Screen("getScreenScaleFactor")!, MidpointRounding.ToEven);

    public int GetScreenWidth() => (int)Screen("getScreenWidth")!;

    public int GetScreenHeight() => (int)Screen("getScreenHeight")!;

    public void HapticNotification(HapticNotificationFeedback type) => Vibrate(notificationProfiles[(int)type]);

    public void HapticImpact(HapticImpactFeedback type) => Pulse(impactProfiles[(int)type]);

    public void HapticSelection() => Pulse(selectionProfile);

    public bool HapticSupport()
    {
        if (_initialized) return _hapticSupport;
        _hapticSupport = (bool)Haptic("hapticSupported")!;
        _initialized = true;
        return _hapticSupport;
    }

    public void HapticCancel() => Haptic("hapticCancel");

    private void Pulse(HapticProfile profile)
    {
        // The gate is closed before the timer starts, so an expiry can never be overwritten by the close and leave
        // the gate shut for good.
        if (Interlocked.CompareExchange(ref _cooldownCompleted, 0, 1) != 1) return;
        Timer().Start();
        Vibrate(profile);
    }

    // Worker thread.
    private void CooldownTimerElapsed(long generation)
    {
        Timer().Stop();
        Volatile.Write(ref _cooldownCompleted, 1);
    }

    private void Vibrate(HapticProfile profile) => Haptic("vibrate", profile.milliseconds, profile.amplitude);

    private ICountdownTimer Timer() => _cooldownTimer ?? throw new InvalidOperationException("AndroidNative was used before Initialize.");

    private object? Haptic(string method, params object?[] arguments) =>
        _library.CallStatic(_nativeHaptic ?? throw new InvalidOperationException("AndroidNative was used before Initialize."), method, arguments);

    private object? Screen(string method) =>
        _library.CallStatic(_nativeScreenProperties ?? throw new InvalidOperationException("AndroidNative was used before Initialize."), method);
}
