/// <summary>Toasts whose text comes from the localization table.</summary>
public static class LocalizedToast
{
    /// <summary>Shows the player's-language text of <paramref name="key"/>, or <paramref name="fallback"/> when there is no table for it.</summary>
    public static void ShowLocalized(string key, string fallback) =>
        ToastManager.Show(LocalizationManager.instance?.GetLocalizedValue(key, fallback) ?? fallback);
}
