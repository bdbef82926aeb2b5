using Platform.Core;
using Platform.UI;

namespace KestrelGap.UI.Layout;

/// <summary>A label with links whose marked text is the localized value of <see cref="key"/>, drawn in the locale's font.</summary>
public sealed class LocalizedLinkText : Component
{
    public string key = "";

    protected override void OnStart()
    {
        var manager = LocalizationManager.instance;
        var links = GetComponent<TextLinks>();
        var label = GetComponent<TextLabel>();
        if (manager is null || links is null || label is null) return;
        links.SetMarkedText(manager.GetLocalizedValue(key));
        manager.GetFontAsset(font =>
        {
            if (!Engine.IsAlive(label)) return;
            label.font = font;
            links.SetMarkedText(manager.GetLocalizedValue(key));
        });
    }
}
