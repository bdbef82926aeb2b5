using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

/// <summary>Reads the device's locale for <see cref="LocalizationManager"/>.</summary>
public sealed class LanguageDetector : Component
{
    /// <summary>The device locale as language + "-" + country ("zh-CN"), from the operating system's culture, else LANG.</summary>
    public string GetSystemLanguage()
    {
        var answer = DeviceInfo.Locale;
        Log.Info("locale: " + answer);
        return answer;
    }
}
