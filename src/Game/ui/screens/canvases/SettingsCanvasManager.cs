using Morrowfen.Framework.Gdpr;
using Morrowfen.Framework.Native;
using Morrowfen.Framework.Sound;
using Platform.Core;

namespace Morrowfen.Framework.Settings.UI;

/// <summary>The settings canvas's toggles: each is hidden while the service it switches is missing.</summary>
public sealed class SettingsCanvasManager : Component
{
    public SceneObject? soundToggle;
    public SceneObject? vibrationToggle;
    public SceneObject? dataConsentOff;

    /// <summary>Hides the toggles whose service is missing (haptics also when unsupported) and tells whether any is left.</summary>
    public bool SettingsEnabled()
    {
        var locator = ServiceLocator.For(Engine);
        var left = 3;
        if (!locator.TryGetService<IGdprManager>(out _)) Hide(dataConsentOff, ref left);
        if (!locator.TryGetService<ISoundManager>(out _)) Hide(soundToggle, ref left);
        if (!locator.TryGetService<NativePlugin>(out var haptics) || !haptics.HapticsSupported) Hide(vibrationToggle, ref left);
        return left > 0;
    }

    private static void Hide(SceneObject? toggle, ref int left)
    {
        toggle?.SetActive(false);
        left--;
    }
}
