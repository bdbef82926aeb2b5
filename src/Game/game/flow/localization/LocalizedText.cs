using Platform.Core;
using Platform.UI;

/// <summary>A label whose text is the localized value of <see cref="key"/>, drawn in the locale's font.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    private TextLabel? label;

    protected override void OnStart()
    {
        var manager = LocalizationManager.instance;
        label = GetComponent<TextLabel>();
        if (manager is null || label is null) return;
        label.text = manager.GetLocalizedValue(key);
        manager.GetFontAsset(font =>
        {
            if (!Engine.IsAlive(label)) return;
            label.font = font;
            label.text = manager.GetLocalizedValue(key);
        });
    }
}
