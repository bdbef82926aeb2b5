using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>The settings screen's vibration switch: shows and flips the "Vibration" preference (0 = on).</summary>
public sealed class VibrateBtn : Component
{
    public Sprite? _settingOnIcon;
    public Sprite? _settingOffIcon;
    public SceneObject? ImageOn;

    protected override void OnEnable() => Show(PlayerPrefMgr.inst.GetVibration() == 0);

    /// <summary>Bound to the button: off when it was on, on otherwise (any stored value but 0 counts as off).</summary>
    public void OnClickVibrate()
    {
        var wasOn = PlayerPrefMgr.inst.GetVibration() == 0;
        Show(!wasOn);
        PlayerPrefMgr.inst.SetVibration(wasOn ? 1 : 0);
    }

    private void Show(bool on)
    {
        var image = ImageOn?.GetComponent<Image>();
        if (image is not null) image.sprite = on ? _settingOnIcon : _settingOffIcon;
    }
}
