namespace Morrowfen.Framework.Native;

/// <summary>The kind of one haptic notification.</summary>
public enum HapticNotificationFeedback
{
    Success = 0,
    Warning = 1,
    Error = 2,
}
