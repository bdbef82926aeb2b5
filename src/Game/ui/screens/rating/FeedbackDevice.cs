using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Sdk;

namespace Larkvane.Resources.Scripts;

/// <summary>What a feedback mail tells about the game and the machine it runs on.</summary>
public sealed record FeedbackDevice(
    string CompanyName,
    string ProductName,
    string Identifier,
    string ApplicationVersion,
    string EngineVersion,
    string Language,
    string Platform)
{
    /// <summary>This process: the entry assembly's company, product and name, the versions, the locale's language and the operating system.</summary>
    public static FeedbackDevice Current()
    {
        var entry = Assembly.GetEntryAssembly();
        return new FeedbackDevice(
            entry?.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "",
            entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "",
            entry?.GetName().Name ?? "",
            DeviceInfo.ApplicationVersion,
            typeof(Engine).Assembly.GetName().Version?.ToString() ?? "0.0.0",
            LanguageName(DeviceInfo.Locale),
            PlatformName());
    }

    private static string LanguageName(string locale)
    {
        try
        {
            return CultureInfo.GetCultureInfo(locale).EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return locale;
        }
    }

    private static string PlatformName() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : RuntimeInformation.OSDescription;
}
