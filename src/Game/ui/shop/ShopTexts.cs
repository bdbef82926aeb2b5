using Platform.UI;

/// <summary>Puts a localized text on a shop label.</summary>
public static class ShopTexts
{
    /// <summary>The label shows the table's text for <paramref name="key"/> ("[" + key + "]" when missing), upper-cased on demand.</summary>
    public static void Show(TextLabel label, string? key, bool upperCase = false)
    {
        var text = LocalizationManager.instance?.GetLocalizedValue(key ?? "") ?? "[" + key + "]";
        label.text = upperCase ? text.ToUpperInvariant() : text;
    }
}
