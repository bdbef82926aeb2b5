/*
 * Draws a switch from one flag, _settingOn, and asks for the change over the bus instead of
 * calling the service itself. Enabling reads the flag from the service that matches the command; a
 * click sends the command and flips the flag locally. Both then redraw through Look, so a flag
 * that differs from the service is corrected at the next enable.
 */
using System.Numerics;
using Morrowfen.Framework.Native;
using Morrowfen.Framework.Settings.Events;
using Morrowfen.Framework.Sound;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Settings.UI;

/// <summary>
/// A settings switch of the framework: a click sends <see cref="_settingsCommand"/> on the bus and flips the switch's
/// look. Shown, it takes the state of the service it switches (haptics, sound); the consent switch always shows on,
/// since a click withdraws consent rather than flipping anything.
/// </summary>
public sealed class SettingsButton : Component, IPointerClickHandler
{
    public Image? _settingIcon;
    public Image? _settingLineGraphics;
    public RectTransform? _settingSwitch;
    public Sprite? _settingOnIcon;
    public Sprite? _settingOffIcon;
    public Color _settingOnColor = new(122f / 255f, 235f / 255f, 76f / 255f, 1f);
    public Color _settingOffColor = Color.White;
    public GenericSettingsEvents _settingsCommand;

    [NonSerialized] public bool _settingOn;

    private IEventManager? _eventManager;

    protected override void OnStart()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) _eventManager = bus;
    }

    /// <summary>
    /// When the matching service is not registered, no case applies and the flag keeps its last
    /// value, which is false at first.
    /// </summary>
    protected override void OnEnable()
    {
        var locator = ServiceLocator.For(Engine);
        switch (_settingsCommand)
        {
            case GenericSettingsEvents.VibrationToggleRequest when locator.TryGetService<NativePlugin>(out var haptics):
                _settingOn = haptics.HapticsEnabled;
                break;
            case GenericSettingsEvents.SoundToggleRequest when locator.TryGetService<ISoundManager>(out var sound):
                _settingOn = sound.Enabled;
                break;
            case GenericSettingsEvents.GdprWithdrawConsentRequest:
                _settingOn = true;
                break;
        }
        Look();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        _eventManager?.SendEnum(_settingsCommand);
        // The command has already gone out; returning here keeps the consent switch showing on.
        if (_settingsCommand == GenericSettingsEvents.GdprWithdrawConsentRequest) return;
        _settingOn = !_settingOn;
        Look();
    }

    private void Look()
    {
        if (_settingIcon is not null) _settingIcon.sprite = _settingOn ? _settingOnIcon : _settingOffIcon;
        // The knob's travel is measured on the line, so without the line the knob is not moved
        // either.
        if (_settingLineGraphics is null) return;
        _settingLineGraphics.color = _settingOn ? _settingOnColor : _settingOffColor;
        if (_settingSwitch is null) return;
        // On, the knob moves by the line's width less its own: a line of 100 and a knob of 40 give
        // x = 60. Off is 0.
        var x = _settingOn ? _settingLineGraphics.rectTransform.rect.width - _settingSwitch.rect.width : 0f;
        _settingSwitch.anchoredPosition = new Vector2(x, _settingSwitch.anchoredPosition.Y);
    }
}
