using Platform.Core;
using Platform.UI;

/// <summary>Gives a label with a fixed text the locale's font.</summary>
public sealed class LocalizationFontAssetApplier : Component
{
    private TextLabel? label;

    protected override void OnStart()
    {
        label = GetComponent<TextLabel>();
        if (label is null) return;
        LocalizationManager.instance?.GetFontAsset(font =>
        {
            if (Engine.IsAlive(label)) label.font = font;
        });
    }
}
