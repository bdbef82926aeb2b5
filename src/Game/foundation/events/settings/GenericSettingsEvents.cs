namespace Morrowfen.Framework.Settings.Events;

/// <summary>Requests of the framework's settings buttons, sent as simple events.</summary>
public enum GenericSettingsEvents
{
    VibrationToggleRequest = 0,
    SoundToggleRequest = 1,
    GdprWithdrawConsentRequest = 2,
}
