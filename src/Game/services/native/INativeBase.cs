namespace Morrowfen.Framework.Native;

/// <summary>The platform bridge behind the haptics facade: screen properties and haptic pulses.</summary>
public interface INativeBase
{
    void Initialize();

    int GetScreenScaleFactor();

    int GetScreenWidth();

    int GetScreenHeight();

    void HapticNotification(HapticNotificationFeedback type);

    void HapticSelection();

    void HapticImpact(HapticImpactFeedback type);

    bool HapticSupport();

    void HapticCancel();
}
