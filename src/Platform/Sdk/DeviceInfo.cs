using System.Globalization;
using System.Reflection;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Sdk;

/// <summary>
/// What the desktop can say about the device without touching hardware or network identity: a random identifier made
/// once and kept in the data folder, the application's version, and the player's locale.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>The file in the data folder that keeps the identifier.</summary>
    public const string IdentifierFileName = "device-id";

    private readonly DataFolder folder;
    private string? uniqueIdentifier;

    /// <param name="folder">The data folder the identifier is kept in (normally the engine's).</param>
    public DeviceInfo(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
    }

    /// <summary>
    /// 32 lower-case hexadecimal digits, random, made on the first read on this data folder and read back from
    /// <see cref="IdentifierFileName"/> ever after. A damaged file is kept aside (logged) and a new identifier is made;
    /// when the file cannot be written the identifier is logged as lasting for this run only. Never throws.
    /// </summary>
    public string UniqueIdentifier => uniqueIdentifier ??= LoadOrCreateIdentifier();

    /// <summary>
    /// The entry assembly's informational version without its build metadata ("1.4.0" of "1.4.0+abc123"), else its
    /// assembly version, else "0.0.0".
    /// </summary>
    public static string ApplicationVersion { get; } = ReadApplicationVersion();

    /// <summary>
    /// The player's locale as language, "-" and region ("zh-CN", "en-US"): the operating system's culture, or, when
    /// that is the invariant culture, the LANG variable ("zh_TW.UTF-8" gives "zh-TW"), else "en-US".
    /// </summary>
    public static string Locale => LocaleFrom(CultureInfo.CurrentCulture, Environment.GetEnvironmentVariable("LANG"));

    /// <summary>The rule of <see cref="Locale"/> over a given culture and LANG value.</summary>
    public static string LocaleFrom(CultureInfo culture, string? lang)
    {
        if (!string.IsNullOrEmpty(culture.Name)) return culture.Name;
        if (!string.IsNullOrWhiteSpace(lang))
        {
            // "language_REGION.charset@modifier": only the part before the charset names the locale.
            var name = lang.Split('.', '@')[0].Replace('_', '-');
            if (name.Length > 0 && name != "C" && name != "POSIX") return name;
        }
        return "en-US";
    }

    private string LoadOrCreateIdentifier()
    {
        var path = folder.Combine(IdentifierFileName);
        if (File.Exists(path))
        {
            try
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsIdentifier(stored)) return stored;
                FileQuarantine.KeepAside(path, "it holds no device identifier; a new one is made");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileQuarantine.KeepAside(path, "it could not be read (" + e.Message + "); a new device identifier is made");
            }
        }

        var made = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep the device identifier in \"" + path + "\" (" + e.Message + "); it lasts for this run only");
        }
        return made;
    }

    private static bool IsIdentifier(string text)
    {
        if (text.Length != 32) return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    private static string ReadApplicationVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
