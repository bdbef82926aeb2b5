using Platform.Core;

namespace Morrowfen.Framework.Native;

/// <summary>The bridge where the native library is absent: no pulses, a scale factor of 1, the engine's screen size, and haptics reported as supported.</summary>
public sealed class EditorNative : INativeBase
{
    private readonly Engine _engine;

    public EditorNative(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public void Initialize()
    {
    }

    public int GetScreenScaleFactor() => 1;

    public int GetScreenWidth() => _engine.Input.ScreenWidth;

    public int GetScreenHeight() => _engine.Input.ScreenHeight;

    public void HapticNotification(HapticNotificationFeedback type)
    {
    }

    public void HapticSelection()
    {
    }

    public void HapticImpact(HapticImpactFeedback type)
    {
    }

    public bool HapticSupport() => true;

    public void HapticCancel()
    {
    }
}
