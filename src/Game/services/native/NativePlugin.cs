using Morrowfen.Framework.Settings.Events;
using Platform.Core;
using Platform.Sdk;
using Platform.Threading;

namespace Morrowfen.Framework.Native;

/// <summary>
/// The haptics and screen facade, looked up in the service locator under its own type. This build never makes or
/// registers one, so every look-up finds nothing and the caller skips its pulse. Pulses reach the native bridge only
/// while the player's haptics switch (saved under "hapticsEnabled") is on and the device supports haptics; the
/// settings request <see cref="GenericSettingsEvents.VibrationToggleRequest"/> flips and saves the switch. The bridge is
/// an <see cref="AndroidNative"/> made once per engine on the first use. Main thread only.
/// </summary>
public sealed class NativePlugin
{
    private const string _hapticsEnabledKey = "hapticsEnabled";

    private static readonly PerEngine<INativeBase> Bridges = new(static engine =>
    {
        var bridge = new AndroidNative(NativeLibrary.For(engine), TimerFactory.For(engine));
        bridge.Initialize();
        return bridge;
    });

    private readonly INativeBase _nativeBase;
    private readonly ISaveSystem _saveSystem;

    public NativePlugin(IEventManager eventManager, ISaveSystem saveSystem, bool defaultIsOn)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(saveSystem);
        _nativeBase = Bridges.ForCurrent();
        _saveSystem = saveSystem;
        HapticsEnabled = true;
        HapticsSupported = _nativeBase.HapticSupport();
        HapticsEnabled = saveSystem.GetValue(_hapticsEnabledKey, defaultIsOn);
        eventManager.Connect(GenericSettingsEvents.VibrationToggleRequest, ToggleHaptics);
    }

    public bool HapticsEnabled { get; set; }

    public bool HapticsSupported { get; }

    private bool Pulses => HapticsEnabled && HapticsSupported;

    public int GetScreenScaleFactor() => _nativeBase.GetScreenScaleFactor();

    public int GetScreenWidth() => _nativeBase.GetScreenWidth();

    public int GetScreenHeight() => _nativeBase.GetScreenHeight();

    public void HapticNotification(HapticNotificationFeedback feedbackType)
    {
        if (Pulses) _nativeBase.HapticNotification(feedbackType);
    }

    public void HapticSelection()
    {
        if (Pulses) _nativeBase.HapticSelection();
    }

    /// <summary>Asks for one haptic impact of <paramref name="feedbackType"/>.</summary>
    public void HapticImpact(HapticImpactFeedback feedbackType)
    {
        if (Pulses) _nativeBase.HapticImpact(feedbackType);
    }

    public void HapticCancel()
    {
        if (Pulses) _nativeBase.HapticCancel();
    }

    private void ToggleHaptics()
    {
        HapticsEnabled = !HapticsEnabled;
        _saveSystem.SetValue(_hapticsEnabledKey, HapticsEnabled);
    }
}
